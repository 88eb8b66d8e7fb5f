using System.Collections;

namespace Tessel.Engine;

/// <summary>
/// A component with a lifecycle, run by the runtime in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the component is attached to an active node, or when its node first becomes active.</item>
/// <item><see cref="OnEnable"/> each time it becomes enabled while its node is active in the hierarchy.</item>
/// <item><see cref="Start"/> once, just before its first <see cref="Update"/>.</item>
/// <item><see cref="Update"/> every frame while enabled and active; <see cref="LateUpdate"/> after routines and tweens.</item>
/// <item><see cref="OnDisable"/> when disabled, deactivated or destroyed (its routines stop first).</item>
/// <item><see cref="OnDestroy"/> once, when destroyed (at the end of the frame, or at once with DestroyImmediate).</item>
/// </list>
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;

    /// <summary>Whether the behaviour wants to run; it actually runs when also active in the hierarchy.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsAttached) Runtime.Behaviours.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled and on a node that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && IsAttached && Node.ActiveInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Scaled seconds of the current frame.</summary>
    protected float DeltaTime => Runtime.Clock.DeltaTime;

    /// <summary>
    /// Starts a routine owned by this behaviour. It runs at once up to its first yield and stops when the
    /// behaviour is disabled, its node is deactivated, or either is destroyed. Starting on an inactive
    /// behaviour does nothing and returns an already finished handle.
    /// </summary>
    public Routine StartRoutine(IEnumerator body) => Runtime.Routines.Start(this, body);

    public void StopRoutine(Routine? routine)
    {
        if (routine != null) Runtime.Routines.Stop(routine);
    }

    public void StopAllRoutines() => Runtime.Routines.StopAllOf(this);
}
