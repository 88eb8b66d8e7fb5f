namespace Tessel.Engine;

/// <summary>
/// Anything attached to a node: data for the renderer or physics (colliders, mesh views) or a
/// <see cref="Behaviour"/> with a lifecycle.
/// </summary>
public abstract class Component
{
    private Node? _node;

    /// <summary>The node this component is attached to.</summary>
    public Node Node => _node ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a node.");

    internal bool IsAttached => _node != null;
    public bool IsDestroyed { get; internal set; }

    public Runtime Runtime => Node.Runtime;
    public string Name => Node.Name;

    internal void Attach(Node node) => _node = node;

    /// <summary>Destroys only this component (at the end of the frame).</summary>
    public void DestroyComponent() => Node.Runtime.Behaviours.QueueDestroy(this);

    /// <summary>True when the reference is null or points at something destroyed.</summary>
    public static bool IsNullOrDestroyed(Component? c) => c == null || c.IsDestroyed || (c._node?.IsDestroyed ?? false);
}
