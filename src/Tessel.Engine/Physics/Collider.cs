using System.Numerics;

namespace Tessel.Engine;

/// <summary>
/// A solid shape in its node's local frame that ray casts can hit. The node's whole transform applies
/// (parents, rotation, non-uniform scale); distances come back in world units along the world ray.
/// </summary>
/// <remarks>
/// A collider takes part in <see cref="PhysicsWorld"/> queries while it is enabled and its node is
/// active in the hierarchy and not destroyed; its node's <see cref="Node.Layer"/> is matched against
/// the query's layer mask.
/// </remarks>
public abstract class Collider : Component
{
    /// <summary>Switched off, the collider is left out of world queries.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Enabled, attached, and on a live node that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled =>
        Enabled && IsAttached && !IsDestroyed && !Node.IsDestroyed && Node.ActiveInHierarchy;

    /// <summary>
    /// Casts against this collider alone, whatever its enabled state. A ray that starts inside the
    /// shape does not hit it.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (ray.Direction == Vector3.Zero) return false;
        if (!Matrix4x4.Invert(Node.LocalToWorld, out var toLocal)) return false; // scaled flat to nothing

        var origin = Vector3.Transform(ray.Origin, toLocal);
        var direction = Vector3.TransformNormal(ray.Direction, toLocal);
        if (!IntersectLocal(origin, direction, out var t, out var localNormal) || t > maxDistance) return false;

        // Normals go through the inverse transpose so they stay perpendicular under uneven scale.
        var normal = Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(toLocal));
        var length = normal.Length();
        hit = new RaycastHit(this, ray.GetPoint(t), t, length > 0 ? normal / length : normal);
        return true;
    }

    /// <summary>
    /// Entry parameter and outward unit normal of the local ray origin + t * direction, where the
    /// direction is the world ray's unit direction brought into the local frame.
    /// </summary>
    protected abstract bool IntersectLocal(Vector3 origin, Vector3 direction, out float t, out Vector3 normal);
}
