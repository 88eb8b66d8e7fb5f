namespace Tessel.Engine;

/// <summary>
/// A list of parameterless listeners called in the order they were added. Listeners added or removed
/// while it is being invoked take effect from the next invocation.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();
    // The listeners as the next invocation calls them: made again when they change, at once unless an
    // invocation is under way, so calling the event (a first call too) makes no garbage.
    private Action[] _snapshot = [];
    private bool _dirty;
    private int _invoking;

    public int Count => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        Changed();
    }

    public void RemoveListener(Action listener)
    {
        if (_listeners.Remove(listener)) Changed();
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        Changed();
    }

    private void Changed()
    {
        if (_invoking > 0)
        {
            _dirty = true;
            return;
        }
        _snapshot = _listeners.ToArray();
        _dirty = false;
    }

    /// <summary>Calls every listener; one that throws is logged and the rest still run.</summary>
    public void Invoke(RuntimeLog? log = null)
    {
        if (_dirty)
        {
            _snapshot = _listeners.ToArray();
            _dirty = false;
        }
        var listeners = _snapshot;
        _invoking++;
        try
        {
            for (var i = 0; i < listeners.Length; i++)
            {
                try
                {
                    listeners[i]();
                }
                catch (Exception e) when (log != null)
                {
                    log.Error($"UI listener failed: {e}");
                }
            }
        }
        finally
        {
            _invoking--;
        }
    }
}
