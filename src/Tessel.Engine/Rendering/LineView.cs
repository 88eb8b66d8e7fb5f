using System.Numerics;

namespace Tessel.Engine;

/// <summary>
/// A line through world points, drawn over the world (never hidden by it): solid, or as a row of round
/// dots when <see cref="DotSpacing"/> is above 0. Pure data for the renderer; the points are copied in
/// when set and kept until set again, so a line that does not change costs nothing per frame.
/// </summary>
public sealed class LineView : Component
{
    private Vector3[] _points = [];
    private int _count;

    public Color Color { get; set; } = Color.White;

    /// <summary>Thickness of a solid line or diameter of a dot, in world units.</summary>
    public float Width { get; set; } = 0.1f;

    /// <summary>World units between dot centres along the line; 0 draws a solid line.</summary>
    public float DotSpacing { get; set; }

    /// <summary>Rim drawn around the line or each dot so it reads on any ground; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    public bool Visible { get; set; } = true;

    public int PositionCount => _count;

    public Vector3 GetPosition(int index) => _points[index];

    /// <summary>Replaces the line's points (world space), in order. Reuses its store when it is large enough.</summary>
    public void SetPositions(IReadOnlyList<Vector3> points)
    {
        if (_points.Length < points.Count) _points = new Vector3[points.Count];
        for (var i = 0; i < points.Count; i++) _points[i] = points[i];
        _count = points.Count;
    }
}
