using System.Numerics;

namespace Tessel.Engine;

/// <summary>
/// One solid of a <see cref="MeshShape"/>: which primitive, where its base centre sits, its size along
/// each axis, its turn (Euler degrees, about its base centre) and its colour.
/// </summary>
public readonly record struct ShapePart(ShapePrimitive Primitive, Vector3 Position, Vector3 Size, Color Color)
{
    /// <summary>Flat sides of a prism (3 or more).</summary>
    public int Sides { get; init; } = 6;

    /// <summary>Width of a prism's top as a share of its base.</summary>
    public float Taper { get; init; } = 1f;

    /// <summary>Turn of the part about its base centre, in Euler degrees.</summary>
    public Vector3 Rotation { get; init; }

    /// <summary>The part's own corner at the unit box's (x, y, z), each 0..1, in the shape's space.</summary>
    public Vector3 Corner(float x, float y, float z)
    {
        var local = new Vector3((x - 0.5f) * Size.X, y * Size.Y, (z - 0.5f) * Size.Z);
        return Position + Vector3.Transform(local, EulerMath.FromEuler(Rotation));
    }
}
