using System.Numerics;

namespace Tessel.Engine;

/// <summary>
/// A model assembled in code from coloured solids (a cottage, a tree, a mill). The renderer turns it
/// into one mesh the first time it sees it and keeps that mesh, so a shape must not change once made;
/// share one instance between every node that shows it.
/// </summary>
public sealed class MeshShape
{
    private readonly ShapePart[] _parts;

    public MeshShape(string name, IEnumerable<ShapePart> parts)
    {
        Name = name;
        _parts = parts.ToArray();
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var part in _parts)
            for (var i = 0; i < 8; i++)
            {
                var corner = part.Corner(i & 1, (i >> 1) & 1, (i >> 2) & 1);
                min = Vector3.Min(min, corner);
                max = Vector3.Max(max, corner);
            }
        if (_parts.Length == 0) min = max = Vector3.Zero;
        BoundsMin = min;
        BoundsMax = max;
    }

    public string Name { get; }

    public IReadOnlyList<ShapePart> Parts => _parts;

    /// <summary>Lowest corner of the box holding every part, in the shape's own space.</summary>
    public Vector3 BoundsMin { get; }

    /// <summary>Highest corner of that box.</summary>
    public Vector3 BoundsMax { get; }

    /// <summary>Size of the holding box along each axis.</summary>
    public Vector3 BoundsSize => BoundsMax - BoundsMin;

    public override string ToString() => Name;
}
