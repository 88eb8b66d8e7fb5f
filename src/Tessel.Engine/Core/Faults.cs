namespace Tessel.Engine;

/// <summary>
/// Where the runtime tells the game that a tween or a routine failed (and was killed or stopped), so the
/// owner of what it was animating can put things right instead of waiting for a completion that will
/// never come. <see cref="Raised"/> receives the tween's target or the routine's owning behaviour.
/// Tests can make a chosen tween or routine fail through <see cref="Inject"/>.
/// </summary>
public sealed class Faults
{
    private readonly RuntimeLog _log;

    internal Faults(RuntimeLog log) => _log = log;

    /// <summary>A tween's target, or a routine's owner (null for a routine of the runtime's own), after it failed.</summary>
    public event Action<object?>? Raised;

    /// <summary>Test seam: asked before each tween step and routine step with its target or owner; true makes that step fail.</summary>
    public Func<object?, bool>? Inject { get; set; }

    /// <summary>Failures reported so far.</summary>
    public int Count { get; private set; }

    internal void ThrowIfInjected(object? what)
    {
        if (Inject != null && Inject(what)) throw new InjectedFaultException(what);
    }

    internal void Report(object? what)
    {
        Count++;
        var handlers = Raised;
        if (handlers == null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<object?>)handler)(what);
            }
            catch (Exception e)
            {
                // A repair that fails is logged; it must not stop the others or the frame.
                _log.Error("Putting right after a failure failed too: " + e);
            }
        }
    }
}

/// <summary>The failure a test asked for through <see cref="Faults.Inject"/>.</summary>
public sealed class InjectedFaultException(object? what) : Exception($"injected fault in {what ?? "the runtime"}");
