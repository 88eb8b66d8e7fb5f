namespace Tessel.Engine;

/// <summary>Ray casts against the colliders of a runtime. (Filled in with the physics library.)</summary>
public sealed class PhysicsWorld
{
    private readonly Runtime _runtime;

    internal PhysicsWorld(Runtime runtime) => _runtime = runtime;

    internal Runtime Runtime => _runtime;

    internal void OnComponentAdded(Component component)
    {
    }

    internal void OnComponentRemoved(Component component)
    {
    }
}
