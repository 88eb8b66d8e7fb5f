namespace Tessel.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// The debug log of a runtime. Lines go to the sink the host sets (the desktop writes them to standard
/// error) and the most recent ones are kept so tests can read what was said.
/// </summary>
public sealed class RuntimeLog
{
    private const int Kept = 256;
    private readonly Queue<(LogLevel Level, string Message)> _recent = new();

    public Action<LogLevel, string>? Sink { get; set; }

    public IEnumerable<(LogLevel Level, string Message)> Recent => _recent;

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        if (_recent.Count == Kept) _recent.Dequeue();
        _recent.Enqueue((level, message));
        Sink?.Invoke(level, message);
    }

    public bool Contains(LogLevel level, string fragment)
    {
        foreach (var (l, m) in _recent)
            if (l == level && m.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }
}
