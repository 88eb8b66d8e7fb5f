using Tessel.Engine;

namespace Tessel.Desktop;

/// <summary>
/// What the terminal sees of the game's log. By default one line per real problem: warnings and
/// errors, each distinct one once however often it is said. The information lines (the services
/// starting up, events sent, the font chosen, an ad that did not fill) are for whoever debugs the
/// game: with <c>--verbose</c> every line is written as it is said.
/// </summary>
internal sealed class TerminalLog
{
    // A fault that names a changing value could be said in ever new words: past this many distinct
    // lines they are still written, but no longer remembered.
    private const int Remembered = 1024;

    private readonly TextWriter _err;
    private readonly bool _verbose;
    private readonly HashSet<string> _said = new(StringComparer.Ordinal);

    public TerminalLog(TextWriter err, bool verbose)
    {
        _err = err;
        _verbose = verbose;
    }

    public void Write(LogLevel level, string message)
    {
        if (!_verbose && level == LogLevel.Info) return;
        var prefix = level switch { LogLevel.Warning => "warning: ", LogLevel.Error => "error: ", _ => "" };
        // The graphics library may report from its own threads.
        lock (_said)
        {
            if (!_verbose)
            {
                if (_said.Contains(message)) return;
                if (_said.Count < Remembered) _said.Add(message);
            }
            _err.WriteLine(prefix + message);
        }
    }
}
