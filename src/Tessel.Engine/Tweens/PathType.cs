namespace Tessel.Engine;

/// <summary>The curve a path tween draws through its points.</summary>
public enum PathType
{
    /// <summary>Straight segments from point to point.</summary>
    Linear,

    /// <summary>A smooth curve through every point (uniform Catmull-Rom).</summary>
    CatmullRom,

    /// <summary>
    /// Cubic Bézier segments. Points come in groups of three: the segment's end point, the control point
    /// after the segment's start, then the control point before its end.
    /// </summary>
    CubicBezier,
}
