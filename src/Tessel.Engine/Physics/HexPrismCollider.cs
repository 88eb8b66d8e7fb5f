using System.Numerics;

namespace Tessel.Engine;

/// <summary>
/// An upright hexagonal prism in its node's local frame: the hexagon lies in the x-z plane and the
/// prism stands along y, <see cref="Height"/> tall, centred on <see cref="Center"/>.
/// </summary>
public sealed class HexPrismCollider : Collider
{
    private static readonly float Cos30 = MathF.Sqrt(3f) / 2f;

    // Side normals of each orientation; the opposite sides share the slab.
    private static readonly Vector3[] SidesCornersOnX =
    {
        new(Cos30, 0, 0.5f), Vector3.UnitZ, new(-Cos30, 0, 0.5f),
    };

    private static readonly Vector3[] SidesCornersOnZ =
    {
        Vector3.UnitX, new(0.5f, 0, Cos30), new(-0.5f, 0, Cos30),
    };

    /// <summary>Centre-to-corner distance in local units (the inner radius is Radius × cos 30°).</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Full height along local y.</summary>
    public float Height { get; set; } = 1f;

    /// <summary>Centre of the prism in local units.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Corners along ±x (the default) or turned 30 degrees to point along ±z.</summary>
    public HexOrientation Orientation { get; set; } = HexOrientation.CornersOnX;

    protected override bool IntersectLocal(Vector3 origin, Vector3 direction, out float t, out Vector3 normal)
    {
        var sides = Orientation == HexOrientation.CornersOnX ? SidesCornersOnX : SidesCornersOnZ;
        var apothem = MathF.Abs(Radius) * Cos30;
        var slabs = RaySlabs.Start();
        slabs.Clip(origin, direction, Vector3.UnitY, Center.Y, MathF.Abs(Height) * 0.5f);
        for (var i = 0; i < sides.Length; i++)
            slabs.Clip(origin, direction, sides[i], Vector3.Dot(sides[i], Center), apothem);
        return slabs.TryGetEntry(out t, out normal);
    }
}
