using System.Buffers;
using System.Text.Json;

namespace KorvanaSDK;

/// <summary>
/// The local stand-in of the analytics, attribution and game-analytics services: one JSON line per
/// event (UTC time, run id, service, name, parameters) appended to a file. Each line goes out in one
/// write and is flushed at once, so a killed game loses at most a half-written last line; a run that
/// finds such a line first ends it, so it stays the only broken one. Past its size limit the file is
/// moved aside (the one older file is replaced) and a new one begun. The most recent events are also
/// kept in memory for the debug view and tests. A file that cannot be written (a full disk, a folder
/// made read-only) is said once; events meanwhile stay in memory only, the file is tried again every
/// few seconds, and nothing the log does ever throws, at exit included.
/// </summary>
public sealed class LocalEventLog : IDisposable
{
    public const string Analytics = "analytics";
    public const string Attribution = "attribution";
    public const string GameAnalytics = "game-analytics";

    /// <summary>How long a log that failed waits before it tries its file again.</summary>
    public static readonly TimeSpan RetryAfter = TimeSpan.FromSeconds(5);

    private readonly string? _path;
    private readonly long _maxBytes;
    private readonly Func<DateTime> _utcNow;
    private readonly RuntimeLog _log;
    private readonly ArrayBufferWriter<byte> _buffer = new(256);
    private FileStream? _file;
    private bool _failed;
    private DateTime _retryAt;

    public LocalEventLog(string? path, long maxBytes, Func<DateTime> utcNow, RuntimeLog log)
    {
        _path = path;
        _maxBytes = Math.Max(1024, maxBytes);
        _utcNow = utcNow;
        _log = log;
        RunId = Guid.NewGuid().ToString("N")[..12];
    }

    /// <summary>Tells the lines of this run apart from earlier runs' lines.</summary>
    public string RunId { get; }

    /// <summary>The older file kept after a size roll-over.</summary>
    public static string OlderPath(string path) => path + ".1";

    /// <summary>Raised for every event handed to the log (service, name), whether or not the disk takes it.</summary>
    public event Action<string, string>? Written;

    public void Write(string service, string name, IReadOnlyList<KeyValuePair<string, object>>? parameters = null)
    {
        Written?.Invoke(service, name);
        if (_path == null || (_failed && _utcNow() < _retryAt)) return;
        try
        {
            _buffer.Clear();
            using (var json = new Utf8JsonWriter(_buffer))
            {
                json.WriteStartObject();
                json.WriteString("time", _utcNow().ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture));
                json.WriteString("run", RunId);
                json.WriteString("service", service);
                json.WriteString("name", name);
                if (parameters is { Count: > 0 })
                {
                    json.WriteStartObject("params");
                    foreach (var (key, value) in parameters) WriteValue(json, key, value);
                    json.WriteEndObject();
                }
                json.WriteEndObject();
            }
            _buffer.Write("\n"u8);
            var file = Open(_buffer.WrittenCount);
            var lineStart = file.Length;
            try
            {
                file.Write(_buffer.WrittenSpan);
            }
            catch (IOException)
            {
                // A disk that took part of the line gives it back: the file keeps whole lines only.
                TryTruncate(file, lineStart);
                throw;
            }
            if (!_failed) return;
            _failed = false;
            _log.Info($"The event log {_path} is written again.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game goes on without its file; said once per spell of failures.
            Close();
            _retryAt = _utcNow() + RetryAfter;
            if (_failed) return;
            _failed = true;
            _log.Warning($"The event log {_path} cannot be written ({e.Message}); events are kept in memory only until it can.");
        }
    }

    private static void WriteValue(Utf8JsonWriter json, string key, object value)
    {
        switch (value)
        {
            case double d: json.WriteNumber(key, d); break;
            case float f: json.WriteNumber(key, f); break;
            case int i: json.WriteNumber(key, i); break;
            case long l: json.WriteNumber(key, l); break;
            case bool b: json.WriteBoolean(key, b); break;
            default: json.WriteString(key, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)); break;
        }
    }

    private FileStream Open(int nextLine)
    {
        if (_file != null && _file.Length + nextLine > _maxBytes)
        {
            _file.Dispose();
            _file = null;
            File.Move(_path!, OlderPath(_path!), overwrite: true);
        }
        if (_file != null) return _file;
        var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(_path!));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        // Unbuffered: each line goes to the system in its one write, and nothing is left to fail at close.
        _file = new FileStream(_path!, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
        if (_file.Length > 0 && LastByte(_path!) != (byte)'\n')
        {
            _file.Write("\n"u8);
        }
        return _file;
    }

    private static int LastByte(string path)
    {
        using var read = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (read.Length == 0) return -1;
        read.Seek(-1, SeekOrigin.End);
        return read.ReadByte();
    }

    public void Dispose() => Close();

    private static void TryTruncate(FileStream file, long length)
    {
        try
        {
            file.SetLength(length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private void Close()
    {
        try
        {
            _file?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        _file = null;
    }
}
