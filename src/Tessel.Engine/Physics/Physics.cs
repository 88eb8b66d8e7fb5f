namespace Tessel.Engine;

/// <summary>Ray casts in the current runtime's <see cref="PhysicsWorld"/>.</summary>
public static class Physics
{
    /// <inheritdoc cref="PhysicsWorld.AllLayers"/>
    public const int AllLayers = PhysicsWorld.AllLayers;

    /// <inheritdoc cref="PhysicsWorld.Raycast"/>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers) => Runtime.Current.Physics.Raycast(ray, out hit, maxDistance, layerMask);

    /// <inheritdoc cref="PhysicsWorld.RaycastAll(Ray, List{RaycastHit}, float, int)"/>
    public static int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers) => Runtime.Current.Physics.RaycastAll(ray, results, maxDistance, layerMask);

    /// <inheritdoc cref="PhysicsWorld.RaycastAll(Ray, float, int)"/>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        Runtime.Current.Physics.RaycastAll(ray, maxDistance, layerMask);
}
