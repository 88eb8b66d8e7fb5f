using System.Numerics;

namespace Tessel.Engine;

/// <summary>An axis-aligned box in its node's local frame.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Centre of the box in local units.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Full edge lengths in local units.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    protected override bool IntersectLocal(Vector3 origin, Vector3 direction, out float t, out Vector3 normal)
    {
        var half = Size * 0.5f;
        var slabs = RaySlabs.Start();
        slabs.Clip(origin, direction, Vector3.UnitX, Center.X, MathF.Abs(half.X));
        slabs.Clip(origin, direction, Vector3.UnitY, Center.Y, MathF.Abs(half.Y));
        slabs.Clip(origin, direction, Vector3.UnitZ, Center.Z, MathF.Abs(half.Z));
        return slabs.TryGetEntry(out t, out normal);
    }
}
