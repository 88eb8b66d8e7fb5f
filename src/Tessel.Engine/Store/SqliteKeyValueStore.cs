using System.Text;
using Microsoft.Data.Sqlite;

namespace Tessel.Engine;

/// <summary>
/// The player's store on disk: one SQLite file, one row per key holding the value's kind and value,
/// with the whole save copied in memory when the file is opened. Reads come from the copy; every write
/// changes the copy and is committed to the file before the setter returns (WAL mode), so a game killed
/// at any moment reopens with every write whose setter had returned. Writes made inside a
/// <see cref="Batch"/> reach the file together in one transaction when the batch ends.
/// </summary>
/// <remarks>
/// <para>A write the disk refuses (full, read-only, locked) is kept in the copy, so the game goes on
/// with the player's values; one message says so, and the waiting writes go with the next write or
/// <see cref="Flush"/> that the disk takes. The file is never replaced while it reads.</para>
/// <para>Synchronous level: <see cref="SqliteSyncMode.Normal"/> unless asked otherwise. In WAL mode
/// NORMAL already survives a killed or crashed process, which is the failure a game meets; FULL adds
/// a flush to the device per write to also survive power loss, at several times the cost per write
/// (measure with the store writer's bench mode). A power cut in NORMAL loses at most the last writes
/// and never corrupts the file.</para>
/// <para>Main thread only: one connection, and prepared statements reused for every write; reading
/// or rewriting a known key allocates nothing.</para>
/// </remarks>
public sealed partial class SqliteKeyValueStore : IKeyValueStore, IDisposable
{
    /// <summary>Name of the store file in the data folder.</summary>
    public const string FileName = "tessel.db";

    private const long KindInt = 1;
    private const long KindFloat = 2;
    private const long KindString = 3;

    private const string UpsertSql =
        "INSERT INTO kv (key, kind, value) VALUES (?1, ?2, ?3) " +
        "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value;";

    private readonly StoreValues _values;
    // Keys whose value in memory the file does not hold yet: the writes of an open batch, and writes the disk refused.
    private readonly HashSet<string> _unsaved = new(StringComparer.Ordinal);
    private SqliteConnection _connection;
    private RawStatement? _upsert, _begin, _commit, _rollback;
    private byte[] _text = new byte[256];

    // The key of the row being written, in UTF-8: encoded at each write into this one buffer rather
    // than kept per key, so a key stored for the first time makes no garbage either.
    private byte[] _key = new byte[64];
    private int _batchDepth;
    private bool _readOnly;
    private bool _disposed;

    /// <summary>Where a refused write is reported (set by <see cref="Open"/>).</summary>
    public RuntimeLog? Log { get; set; }

    /// <summary>Writes that are in memory only: refused by the disk, or made in a batch still open.</summary>
    public int UnsavedCount => _unsaved.Count;

    /// <summary>True while the file is open for reading only (writes wait in memory until it can be written).</summary>
    public bool IsReadOnly => _readOnly;

    /// <inheritdoc/>
    public string? SaveProblem { get; private set; }

    private SqliteKeyValueStore(SqliteConnection connection, string path, SqliteSyncMode sync, StoreValues values, bool readOnly, string? readOnlyWhy)
    {
        _connection = connection;
        FilePath = path;
        SyncMode = sync;
        _values = values;
        _readOnly = readOnly;
        if (readOnly) SaveProblem = readOnlyWhy;
        else PrepareWrites();
    }

    /// <summary>Full path of the store file.</summary>
    public string FilePath { get; }

    /// <summary>The synchronous level the file was opened with.</summary>
    public SqliteSyncMode SyncMode { get; }

    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue = 0)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _values.GetInt(key, defaultValue);
    }

    /// <inheritdoc/>
    public void SetInt(string key, int value)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _values.SetInt(key, value);
        Written(key);
    }

    /// <inheritdoc/>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _values.GetFloat(key, defaultValue);
    }

    /// <inheritdoc/>
    public void SetFloat(string key, float value)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _values.SetFloat(key, value);
        Written(key);
    }

    /// <inheritdoc/>
    public string GetString(string key, string defaultValue = "")
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _values.GetString(key, defaultValue);
    }

    /// <inheritdoc/>
    public void SetString(string key, string value)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _values.SetString(key, value);
        Written(key);
    }

    /// <inheritdoc/>
    public bool HasKey(string key)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _values.Has(key);
    }

    /// <inheritdoc/>
    public StoreBatch Batch()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _batchDepth++;
        return new StoreBatch(this);
    }

    /// <inheritdoc/>
    public void EndBatch()
    {
        if (_disposed || _batchDepth == 0) return;
        _batchDepth--;
        if (_batchDepth == 0) Save();
    }

    /// <inheritdoc/>
    public bool Flush()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_unsaved.Count == 0) return true;
        if (_batchDepth > 0) return false;
        if (_readOnly) TryWritable();
        return Save();
    }

    /// <summary>Saves what still waits, then closes the file (SQLite folds the WAL back into it on the last close).</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _batchDepth = 0;
        if (_unsaved.Count > 0 && !Flush())
            Log?.Error($"{_unsaved.Count} changes could not be saved to '{FilePath}' before closing ({SaveProblem}); they are lost.");
        _disposed = true;
        CloseStatements();
        _connection.Dispose();
    }

    private void Written(string key)
    {
        _unsaved.Add(key);
        if (_batchDepth == 0) Save();
    }

    /// <summary>
    /// Commits every waiting write: one alone as a single upsert, several in one transaction, so a
    /// batch is on disk whole or not at all. False (and the writes still waiting) when the disk refused.
    /// </summary>
    private bool Save()
    {
        if (_unsaved.Count == 0) return true;
        if (_upsert == null) return Refused(FirstUnsaved(), SaveProblem ?? "the file is open for reading only");
        var failed = (string?)null;
        if (_unsaved.Count == 1)
        {
            foreach (var key in _unsaved)
                if (Upsert(key) != RawStatement.Done) failed = key;
        }
        else if (_begin!.Run() != RawStatement.Done)
        {
            failed = FirstUnsaved();
        }
        else
        {
            foreach (var key in _unsaved)
            {
                if (Upsert(key) == RawStatement.Done) continue;
                failed = key;
                break;
            }
            if (failed == null && _commit!.Run() != RawStatement.Done) failed = FirstUnsaved();
        }
        if (failed != null)
        {
            // The error text must be read before a rollback replaces it.
            var why = _upsert.LastError();
            if (_upsert.InTransaction) _rollback!.Run();
            return Refused(failed, why);
        }
        _unsaved.Clear();
        if (SaveProblem != null)
        {
            SaveProblem = null;
            Log?.Info($"Player data is saved to '{FilePath}' again.");
        }
        return true;
    }

    private int Upsert(string key)
    {
        ref var v = ref _values.Get(key);
        var s = _upsert!;
        s.BindText(1, Utf8(key, ref _key));
        switch (v.Kind)
        {
            case StoredValue.Integer:
                s.BindInt(2, KindInt);
                s.BindInt(3, v.Int);
                break;
            case StoredValue.Real:
                s.BindInt(2, KindFloat);
                // SQLite has no NaN: it is kept as NULL and read back as NaN.
                if (double.IsNaN(v.Double)) s.BindNull(3);
                else s.BindReal(3, v.Double);
                break;
            default:
                s.BindInt(2, KindString);
                s.BindText(3, Utf8(v.String ?? "", ref _text));
                break;
        }
        return s.Run();
    }

    /// <summary><paramref name="text"/> in UTF-8 in <paramref name="buffer"/>, which grows (and stays grown) when it is too small.</summary>
    private static ReadOnlySpan<byte> Utf8(string text, ref byte[] buffer)
    {
        var length = Encoding.UTF8.GetMaxByteCount(text.Length);
        if (length > buffer.Length) buffer = new byte[Math.Max(length, buffer.Length * 2)];
        return buffer.AsSpan(0, Encoding.UTF8.GetBytes(text, buffer));
    }

    // One message per spell of failures: the first refusal says what happened; the first success after it says so too.
    private bool Refused(string key, string why)
    {
        if (SaveProblem == null)
            Log?.Error($"Could not save '{key}' to '{FilePath}' ({why}); the player's values are kept in memory and saved as soon as the disk takes them.");
        SaveProblem = why;
        return false;
    }

    private string FirstUnsaved()
    {
        foreach (var key in _unsaved) return key;
        return "";
    }

    private void PrepareWrites()
    {
        var db = _connection.Handle!;
        _upsert = RawStatement.Prepare(db, UpsertSql, out var problem);
        _begin = RawStatement.Prepare(db, "BEGIN IMMEDIATE;", out _);
        _commit = RawStatement.Prepare(db, "COMMIT;", out _);
        _rollback = RawStatement.Prepare(db, "ROLLBACK;", out _);
        if (_upsert != null && _begin != null && _commit != null && _rollback != null) return;
        CloseStatements();
        _readOnly = true;
        SaveProblem = problem ?? "the file cannot take writes";
    }

    private void CloseStatements()
    {
        _upsert?.Dispose();
        _begin?.Dispose();
        _commit?.Dispose();
        _rollback?.Dispose();
        _upsert = _begin = _commit = _rollback = null;
    }

    /// <summary>A file that was open for reading only is opened again for writing, if it can be now.</summary>
    private void TryWritable()
    {
        if (OpenConnection(FilePath, SyncMode, SqliteOpenMode.ReadWrite, out var connection, out _) != Attempt.Opened) return;
        // SQLite quietly opens for reading a file it may not write.
        if (SQLitePCL.raw.sqlite3_db_readonly(connection!.Handle, "main") == 1)
        {
            connection.Dispose();
            return;
        }
        CloseStatements();
        _connection.Dispose();
        _connection = connection!;
        _readOnly = false;
        PrepareWrites();
    }
}
