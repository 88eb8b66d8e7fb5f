using SQLitePCL;

namespace Tessel.Engine;

/// <summary>
/// One prepared statement on the store's connection, driven through SQLite's own calls: binding an
/// integer, a real or UTF-8 bytes and stepping allocate nothing, which the ADO.NET layer cannot promise.
/// </summary>
internal sealed class RawStatement : IDisposable
{
    public const int Ok = raw.SQLITE_OK, Done = raw.SQLITE_DONE;

    private readonly sqlite3 _db;
    private readonly sqlite3_stmt _statement;

    private RawStatement(sqlite3 db, sqlite3_stmt statement)
    {
        _db = db;
        _statement = statement;
    }

    /// <summary>The prepared statement, or null (with SQLite's message) when it does not prepare.</summary>
    public static RawStatement? Prepare(sqlite3 db, string sql, out string? problem)
    {
        var rc = raw.sqlite3_prepare_v2(db, sql, out var statement);
        if (rc != Ok)
        {
            problem = raw.sqlite3_errmsg(db).utf8_to_string();
            statement?.Dispose();
            return null;
        }
        problem = null;
        return new RawStatement(db, statement);
    }

    public void BindText(int index, ReadOnlySpan<byte> utf8) => raw.sqlite3_bind_text(_statement, index, utf8);
    public void BindInt(int index, long value) => raw.sqlite3_bind_int64(_statement, index, value);
    public void BindReal(int index, double value) => raw.sqlite3_bind_double(_statement, index, value);
    public void BindNull(int index) => raw.sqlite3_bind_null(_statement, index);

    /// <summary>Runs the statement to its end and readies it for the next run; SQLite's result code.</summary>
    public int Run()
    {
        var rc = raw.sqlite3_step(_statement);
        raw.sqlite3_reset(_statement);
        return rc;
    }

    /// <summary>SQLite's words for the last failure on the connection (allocates; failures only).</summary>
    public string LastError() => raw.sqlite3_errmsg(_db).utf8_to_string();

    /// <summary>True while a transaction begun on the connection is still open.</summary>
    public bool InTransaction => raw.sqlite3_get_autocommit(_db) == 0;

    public void Dispose() => _statement.Dispose();
}
