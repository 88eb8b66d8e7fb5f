using System.Runtime.InteropServices;

namespace Tessel.Desktop;

/// <summary>
/// A request to stop from outside the window (SIGTERM from a session manager or `kill`, SIGINT from
/// Ctrl-C in the terminal) ends the game the way closing its window does: the frame loop finishes its
/// frame, the exit work runs (state file, frame statistics, the window's place) and the process exits 0.
/// </summary>
internal sealed class StopSignal : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private volatile bool _requested;

    public StopSignal()
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop),
        ];
    }

    public bool Requested => _requested;

    private void Stop(PosixSignalContext context)
    {
        // Keep the runtime from ending the process at once: the loop ends it at the end of its frame.
        context.Cancel = true;
        _requested = true;
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
    }
}
