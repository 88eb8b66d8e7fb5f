using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Tessel.Engine;

// Opening the file: a save that reads is always used as it is (for reading only when it cannot be
// written now); only a file that is not a database at all is moved aside.
public sealed partial class SqliteKeyValueStore
{
    // The value column has no declared type on purpose: no affinity, so "007" stays text and 1.0 stays real.
    private const string CreateTableSql =
        "CREATE TABLE kv (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID;";

    // SQLite primary result codes that say "this file is not a database". Every other failure (busy,
    // locked, read-only, full, I/O error, cannot open) says "not now" and leaves the file alone.
    private const int SqliteCorrupt = 11, SqliteNotADatabase = 26;

    // Another program holds the file: reading it past its locks could meet a half-written page.
    private const int SqliteBusy = 5, SqliteLocked = 6;

    /// <summary>
    /// Opens the store at <paramref name="path"/>, making its folder and file when absent, and reads
    /// every value into memory. Never throws, and never gives up a save that reads:
    /// <list type="bullet">
    /// <item>a file that is not a database, fails its integrity check or holds other tables is closed
    /// and moved aside (with its -wal and -shm) to <c>&lt;name&gt;.damaged-&lt;UTC stamp&gt;</c>, a
    /// warning naming both paths is logged, and a new empty store starts at <paramref name="path"/>;</item>
    /// <item>a save that reads but cannot be written now (read-only file or folder, full disk) is
    /// opened for reading: the game plays with its values, changes wait in memory and are saved once
    /// the file can be written (<see cref="Flush"/>);</item>
    /// <item>when no file can be read or made (file locked by another process, unreadable, no folder),
    /// the result holds a <see cref="MemoryKeyValueStore"/>, a warning is logged, and the file is left
    /// as it is for the next start.</item>
    /// </list>
    /// </summary>
    /// <param name="path">Store file, usually <see cref="UserDataFolder.StorePath"/>.</param>
    /// <param name="log">Where warnings go; null to say nothing.</param>
    /// <param name="sync">Synchronous level for every write.</param>
    /// <param name="utcNow">Time stamped on a moved-aside file; the system clock when null.</param>
    public static StoreOpenResult Open(string path, RuntimeLog? log = null,
        SqliteSyncMode sync = SqliteSyncMode.Normal, DateTime? utcNow = null)
    {
        string fullPath;
        try
        {
            fullPath = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(fullPath);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return InMemory(path, $"its folder cannot be made ({e.Message})", null, log);
        }

        var existed = AnyFileAt(fullPath);
        // A file that is plainly not a database is never handed to SQLite: on close it would drop the
        // -wal beside it, which may hold the player's latest writes.
        var problem = NotADatabase(fullPath, out var unreadable);
        SqliteConnection? connection = null;
        var attempt = problem != null
            ? unreadable ? Attempt.Unavailable : Attempt.Damaged
            : OpenConnection(fullPath, sync, SqliteOpenMode.ReadWriteCreate, out connection, out problem);
        if (attempt == Attempt.Opened)
        {
            var store = FromConnection(connection!, fullPath, sync, log, out var loadProblem);
            if (store != null)
                return new StoreOpenResult(store,
                    store.IsReadOnly ? StoreOpenOutcome.OpenedReadOnly : existed ? StoreOpenOutcome.Opened : StoreOpenOutcome.Created,
                    fullPath, null, store.IsReadOnly ? store.SaveProblem : null);
            attempt = Attempt.Unavailable;
            problem = loadProblem;
        }
        if (attempt == Attempt.Unavailable || !existed)
        {
            if (!existed) return InMemory(fullPath, problem!, null, log);
            var readOnly = OpenForReading(fullPath, sync, problem!, log);
            return readOnly != null
                ? new StoreOpenResult(readOnly, StoreOpenOutcome.OpenedReadOnly, fullPath, null, problem)
                : InMemory(fullPath, $"{problem}; it is left as it is for the next start", null, log);
        }

        var aside = MoveAside(fullPath, utcNow ?? DateTime.UtcNow, out var moveProblem);
        if (aside == null)
            return InMemory(fullPath, $"{problem}; moving it aside failed ({moveProblem})", null, log);

        log?.Warning($"Player data at '{fullPath}' could not be read ({problem}). Kept it as '{aside}' and started a new store at '{fullPath}'.");
        if (OpenConnection(fullPath, sync, SqliteOpenMode.ReadWriteCreate, out connection, out var freshProblem) != Attempt.Opened
            || FromConnection(connection!, fullPath, sync, log, out freshProblem) is not { } fresh)
            return InMemory(fullPath, $"a new store cannot be made either ({freshProblem})", aside, log);
        return new StoreOpenResult(fresh, StoreOpenOutcome.Recovered, fullPath, aside, problem);
    }

    /// <summary>The store over an opened connection with every value read, or null (connection closed) when reading failed.</summary>
    private static SqliteKeyValueStore? FromConnection(SqliteConnection connection, string path, SqliteSyncMode sync, RuntimeLog? log, out string? problem)
    {
        var values = ReadValues(connection, out problem);
        if (values == null)
        {
            connection.Dispose();
            return null;
        }
        var readOnly = raw.sqlite3_db_readonly(connection.Handle, "main") == 1;
        var store = new SqliteKeyValueStore(connection, path, sync, values, readOnly, readOnly ? "the file is open for reading only" : null) { Log = log };
        if (store.IsReadOnly)
            log?.Warning($"Player data at '{path}' can be read but not written ({store.SaveProblem}). The game goes on with it and saves changes once the file can be written.");
        return store;
    }

    /// <summary>
    /// A save that cannot be opened for writing, opened for reading: as a read-only connection, or, when
    /// even that needs to write (a WAL file's shared memory on a full disk), as an immutable file, which
    /// is safe only while no -wal holds writes not yet folded into it.
    /// </summary>
    private static SqliteKeyValueStore? OpenForReading(string path, SqliteSyncMode sync, string why, RuntimeLog? log)
    {
        var attempt = OpenConnection(path, sync, SqliteOpenMode.ReadOnly, out var connection, out _, out var code);
        if (attempt != Attempt.Opened && code is not (SqliteBusy or SqliteLocked) && !HasPendingWal(path))
            attempt = OpenConnection(path, sync, SqliteOpenMode.ReadOnly, out connection, out _, out _, immutable: true);
        if (attempt != Attempt.Opened) return null;
        var values = ReadValues(connection!, out _);
        if (values == null)
        {
            connection!.Dispose();
            return null;
        }
        log?.Warning($"Player data at '{path}' can be read but not written ({why}). The game goes on with it and saves changes once the file can be written.");
        return new SqliteKeyValueStore(connection!, path, sync, values, readOnly: true, why) { Log = log };
    }

    private static bool HasPendingWal(string path)
    {
        try
        {
            var wal = new FileInfo(path + "-wal");
            return wal.Exists && wal.Length > 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    private static StoreValues? ReadValues(SqliteConnection connection, out string? problem)
    {
        problem = null;
        var values = new StoreValues();
        try
        {
            if (!HasTable(connection)) return values;
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT key, kind, value FROM kv;";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                var key = reader.GetString(0);
                var value = reader.GetValue(2);
                switch (reader.GetInt64(1), value)
                {
                    case (KindInt, long i):
                        values.SetInt(key, i);
                        break;
                    case (KindFloat, double d):
                        values.SetFloat(key, d);
                        break;
                    case (KindFloat, DBNull):
                        values.SetFloat(key, double.NaN);
                        break;
                    case (KindString, string s):
                        values.SetString(key, s);
                        break;
                    default:
                        values.SetUnreadable(key);
                        break;
                }
            }
            return values;
        }
        catch (SqliteException e)
        {
            problem = e.Message;
            return null;
        }
    }

    private static bool HasTable(SqliteConnection connection) =>
        Convert.ToInt64(Scalar(connection, "SELECT count(*) FROM sqlite_schema WHERE name = 'kv';"), CultureInfo.InvariantCulture) > 0;

    private enum Attempt
    {
        Opened,
        Damaged,
        Unavailable,
    }

    private static Attempt OpenConnection(string path, SqliteSyncMode sync, SqliteOpenMode mode,
        out SqliteConnection? opened, out string? problem) => OpenConnection(path, sync, mode, out opened, out problem, out _);

    private static Attempt OpenConnection(string path, SqliteSyncMode sync, SqliteOpenMode mode,
        out SqliteConnection? opened, out string? problem, out int errorCode, bool immutable = false)
    {
        opened = null;
        problem = null;
        errorCode = 0;
        SqliteConnection? connection = null;
        try
        {
            // No pooling: Dispose must really close the file, or it could not be moved aside.
            var settings = new SqliteConnectionStringBuilder
            {
                DataSource = immutable ? new Uri(path).AbsoluteUri + "?immutable=1" : path,
                Mode = mode,
                Pooling = false,
                // A busy file (another copy of the game mid-write) is retried this long, not the 30 s default.
                DefaultTimeout = 2,
            };
            connection = new SqliteConnection(settings.ToString());
            connection.Open();

            var check = Scalar(connection, "PRAGMA quick_check;") as string;
            if (check != "ok")
            {
                problem = $"integrity check says '{check}'";
                connection.Dispose();
                return Attempt.Damaged;
            }
            problem = CheckOrCreateSchema(connection, create: mode != SqliteOpenMode.ReadOnly);
            if (problem != null)
            {
                connection.Dispose();
                return Attempt.Damaged;
            }
            if (mode != SqliteOpenMode.ReadOnly)
            {
                Scalar(connection, "PRAGMA journal_mode = WAL;");
                Scalar(connection, sync == SqliteSyncMode.Full ? "PRAGMA synchronous = FULL;" : "PRAGMA synchronous = NORMAL;");
            }
            opened = connection;
            return Attempt.Opened;
        }
        catch (SqliteException e)
        {
            connection?.Dispose();
            problem = e.Message;
            errorCode = e.SqliteErrorCode;
            return e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase ? Attempt.Damaged : Attempt.Unavailable;
        }
        catch (Exception e)
        {
            // Not the file's fault (the native library failed to load, say): leave the file alone.
            connection?.Dispose();
            problem = $"{e.GetType().Name}: {e.Message}";
            return Attempt.Unavailable;
        }
    }

    /// <summary>Null when the file holds our table (made here if the file is empty and may be written), else what is wrong.</summary>
    private static string? CheckOrCreateSchema(SqliteConnection connection, bool create)
    {
        var columns = new List<string>();
        using (var info = connection.CreateCommand())
        {
            info.CommandText = "SELECT name, type, pk FROM pragma_table_info('kv');";
            using var reader = info.ExecuteReader();
            while (reader.Read())
                columns.Add($"{reader.GetString(0)}:{reader.GetString(1).ToUpperInvariant()}:{reader.GetInt64(2)}");
        }
        if (columns.Count == 0)
        {
            var tables = Convert.ToInt64(Scalar(connection, "SELECT count(*) FROM sqlite_schema;"), CultureInfo.InvariantCulture);
            if (tables != 0) return "it holds other tables and no 'kv' table";
            if (create) Scalar(connection, CreateTableSql);
            return null;
        }
        var found = string.Join(", ", columns);
        return found == "key:TEXT:1, kind:INTEGER:0, value::0" ? null : $"its 'kv' table has columns {found}";
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static readonly byte[] Magic = "SQLite format 3\0"u8.ToArray();

    /// <summary>
    /// Why the file at <paramref name="path"/> is surely not a database, or null when it may be one.
    /// <paramref name="unreadable"/> is set when the file could not be looked at, which says nothing
    /// about what it holds.
    /// </summary>
    private static string? NotADatabase(string path, out bool unreadable)
    {
        unreadable = false;
        switch (FileKinds.Of(path))
        {
            case FileKind.Missing:
                return null;
            case FileKind.Folder:
                return "a folder is in its place";
            case FileKind.Other:
                return "it is not a regular file";
        }
        try
        {
            using var file = File.OpenRead(path);
            if (file.Length == 0) return null; // SQLite takes an empty file as an empty database
            Span<byte> header = stackalloc byte[16];
            return file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) == header.Length && header.SequenceEqual(Magic)
                ? null
                : "it is not a database file";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unreadable = true;
            return $"it cannot be read ({e.Message})";
        }
    }

    private static bool AnyFileAt(string path) =>
        File.Exists(path) || Directory.Exists(path) || File.Exists(path + "-wal") || File.Exists(path + "-shm");

    /// <summary>Renames the file and its -wal/-shm to a free "damaged" name; null (and why) if it could not.</summary>
    private static string? MoveAside(string path, DateTime utcNow, out string? problem)
    {
        problem = null;
        var stamp = utcNow.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.damaged-{stamp}";
        for (var n = 2; AnyFileAt(aside); n++) aside = $"{path}.damaged-{stamp}-{n}";
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, aside);
            else if (File.Exists(path)) File.Move(path, aside);
            // The WAL must go too: left behind it would be replayed into the new file.
            foreach (var suffix in new[] { "-wal", "-shm" })
                if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    private static StoreOpenResult InMemory(string path, string problem, string? aside, RuntimeLog? log)
    {
        log?.Warning($"Player data cannot be kept at '{path}' ({problem}). This run keeps it in memory only; it is lost at quit.");
        return new StoreOpenResult(new MemoryKeyValueStore(), StoreOpenOutcome.InMemory, path, aside, problem);
    }
}
