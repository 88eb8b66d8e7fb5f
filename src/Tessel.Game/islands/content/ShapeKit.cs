using System.Numerics;

namespace Tessel.Game.Islands.Content;

/// <summary>
/// Shorthands for assembling island models from solids, in the islands' own units (a cottage is
/// about four across). Every solid stands on its base point; angles are degrees.
/// </summary>
public sealed class ShapeKit
{
    private readonly List<ShapePart> _parts = new();

    public static ShapeKit Start() => new();

    public ShapeKit Box(float x, float y, float z, float w, float h, float d, Color c, float yaw = 0f)
    {
        _parts.Add(new ShapePart(ShapePrimitive.Box, new Vector3(x, y, z), new Vector3(w, h, d), c) { Rotation = new Vector3(0, yaw, 0) });
        return this;
    }

    /// <summary>An upright prism of <paramref name="sides"/> sides, <paramref name="radius"/> at its base, its top <paramref name="taper"/> as wide.</summary>
    public ShapeKit Prism(float x, float y, float z, float radius, float h, int sides, Color c, float taper = 1f, float yaw = 0f)
    {
        _parts.Add(new ShapePart(ShapePrimitive.Prism, new Vector3(x, y, z), new Vector3(radius * 2, h, radius * 2), c)
        {
            Sides = sides,
            Taper = taper,
            Rotation = new Vector3(0, yaw, 0),
        });
        return this;
    }

    public ShapeKit Cone(float x, float y, float z, float radius, float h, int sides, Color c, float yaw = 0f) =>
        Prism(x, y, z, radius, h, sides, c, 0f, yaw);

    /// <summary>A prism hanging down from (x, y, z): the rock under a floating island.</summary>
    public ShapeKit Hanging(float x, float y, float z, float radius, float h, int sides, Color c, float taper, float yaw = 0f)
    {
        _parts.Add(new ShapePart(ShapePrimitive.Prism, new Vector3(x, y, z), new Vector3(radius * 2, h, radius * 2), c)
        {
            Sides = sides,
            Taper = taper,
            Rotation = new Vector3(180f, yaw, 0),
        });
        return this;
    }

    public ShapeKit Ball(float x, float y, float z, float size, Color c) => Ball(x, y, z, size, size, size, c);

    public ShapeKit Ball(float x, float y, float z, float w, float h, float d, Color c)
    {
        _parts.Add(new ShapePart(ShapePrimitive.Sphere, new Vector3(x, y, z), new Vector3(w, h, d), c));
        return this;
    }

    /// <summary>A gable roof <paramref name="w"/> along its ridge, <paramref name="d"/> deep, <paramref name="h"/> high.</summary>
    public ShapeKit Roof(float x, float y, float z, float w, float h, float d, Color c, float yaw = 0f)
    {
        _parts.Add(new ShapePart(ShapePrimitive.Roof, new Vector3(x, y, z), new Vector3(w, h, d), c) { Rotation = new Vector3(0, yaw, 0) });
        return this;
    }

    /// <summary>A solid turned freely (sails, beams, a leaning mast).</summary>
    public ShapeKit Turned(ShapePrimitive primitive, Vector3 position, Vector3 size, Vector3 rotation, Color c, int sides = 6, float taper = 1f)
    {
        _parts.Add(new ShapePart(primitive, position, size, c) { Rotation = rotation, Sides = sides, Taper = taper });
        return this;
    }

    public MeshShape Make(string name) => new(name, _parts);
}
