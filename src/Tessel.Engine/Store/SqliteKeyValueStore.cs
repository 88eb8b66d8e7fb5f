using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Tessel.Engine;

/// <summary>
/// The player's store on disk: one SQLite file, one row per key holding the value's kind and value.
/// Every setter is a single autocommitted upsert in WAL mode, so when it returns the write is in the
/// file: a game killed at any moment reopens with every write whose setter had returned. Reads go to
/// the file each time (no cache), so what the game reads is what a restart would read.
/// </summary>
/// <remarks>
/// <para>Synchronous level: <see cref="SqliteSyncMode.Normal"/> unless asked otherwise. In WAL mode
/// NORMAL already survives a killed or crashed process, which is the failure a game meets; FULL adds
/// a flush to the device per write to also survive power loss, at several times the cost per write
/// (measure with the store writer's bench mode). A power cut in NORMAL loses at most the last writes
/// and never corrupts the file.</para>
/// <para>Main thread only: one connection, and prepared commands reused for every call.</para>
/// </remarks>
public sealed class SqliteKeyValueStore : IKeyValueStore, IDisposable
{
    /// <summary>Name of the store file in the data folder.</summary>
    public const string FileName = "tessel.db";

    private const long KindInt = 1;
    private const long KindFloat = 2;
    private const long KindString = 3;

    // The value column has no declared type on purpose: no affinity, so "007" stays text and 1.0 stays real.
    private const string CreateTableSql =
        "CREATE TABLE kv (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID;";

    // SQLite primary result codes that say "not now" rather than "this file is bad".
    private const int SqliteBusy = 5, SqliteLocked = 6, SqliteReadOnly = 8, SqliteFull = 13;

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _get;
    private readonly SqliteParameter _getKey;
    private readonly SqliteParameter _getKind;
    private readonly SqliteCommand _has;
    private readonly SqliteParameter _hasKey;
    private readonly SqliteCommand _set;
    private readonly SqliteParameter _setKey;
    private readonly SqliteParameter _setKind;
    private readonly SqliteParameter _setValue;
    private readonly UnsavedWrites _unsaved = new();
    private bool _disposed;

    /// <summary>Where a refused write is reported (set by <see cref="Open"/>).</summary>
    public RuntimeLog? Log { get; set; }

    /// <summary>Writes the disk refused that are waiting, in memory, for the next successful write.</summary>
    public int UnsavedCount => _unsaved.Count;

    private SqliteKeyValueStore(SqliteConnection connection, string path, SqliteSyncMode sync)
    {
        _connection = connection;
        FilePath = path;
        SyncMode = sync;

        _get = Prepare("SELECT value FROM kv WHERE key = $key AND kind = $kind;", out _getKey, out _getKind);
        _has = Prepare("SELECT 1 FROM kv WHERE key = $key;", out _hasKey);
        _set = Prepare(
            "INSERT INTO kv (key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value;",
            out _setKey, out _setKind, out _setValue);
    }

    /// <summary>Full path of the store file.</summary>
    public string FilePath { get; }

    /// <summary>The synchronous level the file was opened with.</summary>
    public SqliteSyncMode SyncMode { get; }

    /// <summary>
    /// Opens the store at <paramref name="path"/>, making its folder and file when absent. Never
    /// throws: a file that is not a database, fails its integrity check or holds other tables is
    /// closed and moved aside (with its -wal and -shm) to <c>&lt;name&gt;.damaged-&lt;UTC stamp&gt;</c>,
    /// a warning naming both paths is logged, and a new empty store starts at <paramref name="path"/>.
    /// When no file can be used or made (read-only folder, full disk, file locked by another
    /// process), the result holds a <see cref="MemoryKeyValueStore"/> and a warning is logged.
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
        var problem = NotADatabase(fullPath);
        SqliteKeyValueStore? store = null;
        var attempt = problem != null ? Attempt.Damaged : TryOpen(fullPath, sync, out store, out problem);
        if (attempt == Attempt.Opened)
        {
            store!.Log = log;
            return new StoreOpenResult(store, existed ? StoreOpenOutcome.Opened : StoreOpenOutcome.Created, fullPath, null, null);
        }
        if (attempt == Attempt.Unavailable || !existed)
            return InMemory(fullPath, problem!, null, log);

        var aside = MoveAside(fullPath, utcNow ?? DateTime.UtcNow, out var moveProblem);
        if (aside == null)
            return InMemory(fullPath, $"{problem}; moving it aside failed ({moveProblem})", null, log);

        log?.Warning($"Player data at '{fullPath}' could not be read ({problem}). Kept it as '{aside}' and started a new store at '{fullPath}'.");
        if (TryOpen(fullPath, sync, out store, out var freshProblem) != Attempt.Opened)
            return InMemory(fullPath, $"a new store cannot be made either ({freshProblem})", aside, log);
        store!.Log = log;
        return new StoreOpenResult(store, StoreOpenOutcome.Recovered, fullPath, aside, problem);
    }

    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue = 0) =>
        Read(key, KindInt) is long value ? (int)value : defaultValue;

    /// <inheritdoc/>
    public void SetInt(string key, int value) => Write(key, KindInt, (long)value);

    /// <inheritdoc/>
    public float GetFloat(string key, float defaultValue = 0f) => Read(key, KindFloat) switch
    {
        double value => (float)value,
        DBNull => float.NaN, // SQLite has no NaN: SetFloat keeps it as NULL
        _ => defaultValue,
    };

    /// <inheritdoc/>
    public void SetFloat(string key, float value) =>
        Write(key, KindFloat, float.IsNaN(value) ? DBNull.Value : (double)value);

    /// <inheritdoc/>
    public string GetString(string key, string defaultValue = "") =>
        Read(key, KindString) is string value ? value : defaultValue;

    /// <inheritdoc/>
    public void SetString(string key, string value) => Write(key, KindString, value);

    /// <inheritdoc/>
    public bool HasKey(string key)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _hasKey.Value = key;
        return _has.ExecuteScalar() != null;
    }

    /// <summary>Closes the file (SQLite folds the WAL back into it on the last close).</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _get.Dispose();
        _has.Dispose();
        _set.Dispose();
        _connection.Dispose();
    }

    private object? Read(string key, long kind)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_unsaved.TryGet(key, kind, out var kept)) return kept;
        _getKey.Value = key;
        _getKind.Value = kind;
        return _get.ExecuteScalar();
    }

    // A refused write must not stop the game: the value is kept for this session and saved again with
    // the next write that succeeds.
    private void Write(string key, long kind, object value)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!TryWrite(key, kind, value))
        {
            _unsaved.Set(key, kind, value);
            return;
        }
        _unsaved.Remove(key);
        if (_unsaved.Count > 0) _unsaved.Retry(TryWrite);
    }

    private bool TryWrite(string key, long kind, object value)
    {
        _setKey.Value = key;
        _setKind.Value = kind;
        _setValue.Value = value;
        try
        {
            _set.ExecuteNonQuery();
            return true;
        }
        catch (SqliteException e)
        {
            Log?.Error($"Could not save '{key}' to '{FilePath}' ({e.Message}); keeping it in memory and trying again with the next save.");
            return false;
        }
    }

    private SqliteCommand Prepare(string sql, out SqliteParameter key)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        key = command.Parameters.Add("$key", SqliteType.Text);
        command.Prepare();
        return command;
    }

    private SqliteCommand Prepare(string sql, out SqliteParameter key, out SqliteParameter kind)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        key = command.Parameters.Add("$key", SqliteType.Text);
        kind = command.Parameters.Add("$kind", SqliteType.Integer);
        command.Prepare();
        return command;
    }

    private SqliteCommand Prepare(string sql, out SqliteParameter key, out SqliteParameter kind, out SqliteParameter value)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        key = command.Parameters.Add("$key", SqliteType.Text);
        kind = command.Parameters.Add("$kind", SqliteType.Integer);
        // Untyped: each value binds as what it is (integer, real or text).
        value = command.Parameters.Add(new SqliteParameter { ParameterName = "$value", Value = DBNull.Value });
        command.Prepare();
        return command;
    }

    private enum Attempt
    {
        Opened,
        Damaged,
        Unavailable,
    }

    private static Attempt TryOpen(string path, SqliteSyncMode sync, out SqliteKeyValueStore? store, out string? problem)
    {
        store = null;
        problem = null;
        SqliteConnection? connection = null;
        try
        {
            // No pooling: Dispose must really close the file, or it could not be moved aside.
            var settings = new SqliteConnectionStringBuilder
            {
                DataSource = path,
                Mode = SqliteOpenMode.ReadWriteCreate,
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
            problem = CheckOrCreateSchema(connection);
            if (problem != null)
            {
                connection.Dispose();
                return Attempt.Damaged;
            }
            Scalar(connection, "PRAGMA journal_mode = WAL;");
            Scalar(connection, sync == SqliteSyncMode.Full ? "PRAGMA synchronous = FULL;" : "PRAGMA synchronous = NORMAL;");
            store = new SqliteKeyValueStore(connection, path, sync);
            return Attempt.Opened;
        }
        catch (SqliteException e)
        {
            connection?.Dispose();
            problem = e.Message;
            return e.SqliteErrorCode is SqliteBusy or SqliteLocked or SqliteReadOnly or SqliteFull
                ? Attempt.Unavailable
                : Attempt.Damaged;
        }
        catch (Exception e)
        {
            // Not the file's fault (the native library failed to load, say): leave the file alone.
            connection?.Dispose();
            problem = $"{e.GetType().Name}: {e.Message}";
            return Attempt.Unavailable;
        }
    }

    /// <summary>Null when the file holds our table (made here if the file is empty), else what is wrong.</summary>
    private static string? CheckOrCreateSchema(SqliteConnection connection)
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
            Scalar(connection, CreateTableSql);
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

    /// <summary>Why the file at <paramref name="path"/> is surely not a database, or null when it may be one.</summary>
    private static string? NotADatabase(string path)
    {
        if (Directory.Exists(path)) return "a folder is in its place";
        try
        {
            if (!File.Exists(path)) return null;
            using var file = File.OpenRead(path);
            if (file.Length == 0) return null; // SQLite takes an empty file as an empty database
            Span<byte> header = stackalloc byte[16];
            return file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) == header.Length && header.SequenceEqual(Magic)
                ? null
                : "it is not a database file";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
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
