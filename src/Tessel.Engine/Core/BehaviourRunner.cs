namespace Tessel.Engine;

/// <summary>
/// Keeps every live behaviour of a runtime, calls their lifecycle hooks in the documented order and
/// carries out deferred destruction at the end of the frame.
/// </summary>
/// <remarks>
/// Behaviours added during a frame join the update list at the next update pass, so nothing changes a
/// list while it is iterated. Iteration is in order of attachment, which keeps runs deterministic.
/// </remarks>
internal sealed class BehaviourRunner
{
    private readonly Runtime _runtime;
    private readonly List<Behaviour> _live = new();
    private readonly List<Behaviour> _pending = new();
    private readonly List<Node> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<(Node Node, float Remaining)> _timedDestroys = new();
    private bool _iterating;

    public BehaviourRunner(Runtime runtime) => _runtime = runtime;

    public int LiveCount => _live.Count + _pending.Count;

    public void OnComponentAdded(Component component)
    {
        if (component is not Behaviour b) return;
        (_iterating ? _pending : _live).Add(b);
        if (b.Node.ActiveInHierarchy) Wake(b);
    }

    private static void Wake(Behaviour b)
    {
        if (!b.Awoken)
        {
            b.Awoken = true;
            b.Awake();
        }
        if (b.Enabled && !b.EnabledCalled && !b.IsDestroyed && b.Node.ActiveInHierarchy)
        {
            b.EnabledCalled = true;
            b.OnEnable();
        }
    }

    private void Sleep(Behaviour b)
    {
        if (!b.EnabledCalled) return;
        b.EnabledCalled = false;
        _runtime.Routines.StopAllOf(b);
        b.OnDisable();
    }

    public void RefreshEnabled(Behaviour b)
    {
        if (b.IsDestroyed) return;
        if (b.Enabled && b.Node.ActiveInHierarchy) Wake(b);
        else if (!b.Enabled) Sleep(b);
    }

    /// <summary>Calls OnEnable/OnDisable down a subtree whose activity in the hierarchy changed.</summary>
    public void PropagateActivation(Node node, bool active)
    {
        // Take a snapshot: hooks may add or remove components and children. Snapshots are reused
        // (a hook may switch other nodes, so one is taken per level of nesting), so pooled objects
        // switched on and off every frame make nothing new.
        var list = _snapshots.Count > 0 ? _snapshots.Pop() : new List<Behaviour>();
        Collect(node, list);
        try
        {
            for (var i = 0; i < list.Count; i++)
            {
                var b = list[i];
                if (b.IsDestroyed) continue;
                if (active)
                {
                    if (b.Node.ActiveInHierarchy) Wake(b);
                }
                else
                {
                    Sleep(b);
                }
            }
        }
        finally
        {
            list.Clear();
            _snapshots.Push(list);
        }
    }

    private readonly Stack<List<Behaviour>> _snapshots = new();

    private static void Collect(Node node, List<Behaviour> into)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b) into.Add(b);
        for (var i = 0; i < node.ChildCount; i++)
            Collect(node.GetChild(i), into);
    }

    /// <summary>Start for behaviours that have not started, then Update for every running behaviour.</summary>
    public void RunUpdate()
    {
        CommitPending();
        _iterating = true;
        try
        {
            var count = _live.Count;
            for (var i = 0; i < count; i++)
            {
                var b = _live[i];
                if (!b.EnabledCalled || b.IsDestroyed) continue;
                if (!b.Started)
                {
                    b.Started = true;
                    Guard(b, static x => x.Start());
                    if (!b.EnabledCalled || b.IsDestroyed) continue;
                }
                Guard(b, static x => x.Update());
            }
        }
        finally
        {
            _iterating = false;
        }
    }

    public void RunLateUpdate()
    {
        CommitPending();
        _iterating = true;
        try
        {
            var count = _live.Count;
            for (var i = 0; i < count; i++)
            {
                var b = _live[i];
                if (b.EnabledCalled && b.Started && !b.IsDestroyed) Guard(b, static x => x.LateUpdate());
            }
        }
        finally
        {
            _iterating = false;
        }
    }

    // An exception in one behaviour's frame must not stop the others: log it and carry on.
    private void Guard(Behaviour b, Action<Behaviour> hook)
    {
        try
        {
            hook(b);
        }
        catch (Exception e)
        {
            _runtime.Log.Error($"{b.GetType().Name} on '{b.Node.Name}': {e}");
        }
    }

    private void CommitPending()
    {
        if (_pending.Count == 0) return;
        _live.AddRange(_pending);
        _pending.Clear();
    }

    public void QueueDestroy(Node node) => _destroyQueue.Add(node);

    public void QueueDestroy(Component component)
    {
        if (!component.IsDestroyed) _componentDestroyQueue.Add(component);
    }

    public void QueueDestroyAfter(Node node, float delay)
    {
        if (delay <= 0) Node.Destroy(node);
        else _timedDestroys.Add((node, delay));
    }

    /// <summary>Counts down delayed destroys on scaled time.</summary>
    public void TickTimedDestroys(float scaledDelta)
    {
        for (var i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            var (node, remaining) = _timedDestroys[i];
            remaining -= scaledDelta;
            if (node.IsDestroyed) _timedDestroys.RemoveAt(i);
            else if (remaining <= 0)
            {
                _timedDestroys.RemoveAt(i);
                Node.Destroy(node);
            }
            else _timedDestroys[i] = (node, remaining);
        }
    }

    /// <summary>End of frame: carry out the destroys queued during it.</summary>
    public void FlushDestroys()
    {
        while (_componentDestroyQueue.Count > 0 || _destroyQueue.Count > 0)
        {
            if (_componentDestroyQueue.Count > 0)
            {
                var comps = _componentDestroyQueue.ToArray();
                _componentDestroyQueue.Clear();
                foreach (var c in comps) DestroyComponentNow(c);
            }
            if (_destroyQueue.Count > 0)
            {
                var nodes = _destroyQueue.ToArray();
                _destroyQueue.Clear();
                foreach (var n in nodes)
                    if (!n.IsDestroyed) DestroyNow(n);
            }
        }
        if (_live.Count > 0) _live.RemoveAll(static b => b.IsDestroyed);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed || !c.IsAttached) return;
        if (c is Behaviour b)
        {
            Sleep(b);
            c.IsDestroyed = true;
            if (b.Awoken) Guard(b, static x => x.OnDestroy());
        }
        c.IsDestroyed = true;
        c.Node.RemoveComponent(c);
        _runtime.OnComponentDestroyed(c);
    }

    /// <summary>Disables the subtree, then destroys it from the leaves up, and detaches it.</summary>
    public void DestroyNow(Node node)
    {
        if (node.IsDestroyed) return;
        if (node.ActiveInHierarchy) PropagateActivation(node, false);
        DestroySubtree(node);
        node.DetachFromParent();
        if (!_iterating) _live.RemoveAll(static b => b.IsDestroyed);
    }

    private void DestroySubtree(Node node)
    {
        for (var i = node.ChildCount - 1; i >= 0; i--) DestroySubtree(node.GetChild(i));
        node.MarkDestroyed();
        foreach (var c in node.Components)
        {
            if (c.IsDestroyed) continue;
            c.IsDestroyed = true;
            if (c is Behaviour b)
            {
                _runtime.Routines.StopAllOf(b);
                if (b.Awoken) Guard(b, static x => x.OnDestroy());
            }
            _runtime.OnComponentDestroyed(c);
        }
        _runtime.OnNodeDestroyed(node);
    }

    /// <summary>Every live behaviour of type T, in attachment order (for look-ups, not per frame).</summary>
    public T? FindFirst<T>(Func<Behaviour, bool> filter) where T : class
    {
        foreach (var b in _live)
            if (b is T t && !b.IsDestroyed && filter(b)) return t;
        foreach (var b in _pending)
            if (b is T t && !b.IsDestroyed && filter(b)) return t;
        return null;
    }
}
