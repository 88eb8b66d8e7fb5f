using System.Numerics;

namespace Tessel.Desktop;

/// <summary>
/// The part of the drawing surface a drawing can show through now: the surface itself, cut by the
/// innermost clip. What lies wholly outside it is not drawn at all.
/// </summary>
internal readonly record struct SurfaceBox(float X0, float Y0, float X1, float Y1)
{
    /// <summary>The box around a shape of a node's space, as the node's map lays it on the surface.</summary>
    public static (Vector2 Min, Vector2 Max) Around(float x, float y, float width, float height, in UiAffine map)
    {
        var a = map.Map(x, y);
        var b = map.Map(x + width, y);
        var c = map.Map(x, y + height);
        var d = map.Map(x + width, y + height);
        return (Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    public bool Overlaps(Vector2 min, Vector2 max) => max.X > X0 && min.X < X1 && max.Y > Y0 && min.Y < Y1;

    /// <summary>Share (0 to 1) of a box that lies inside this one.</summary>
    public float ShareInside(Vector2 min, Vector2 max)
    {
        var w = max.X - min.X;
        var h = max.Y - min.Y;
        if (w <= 0f || h <= 0f) return 0f;
        var iw = MathF.Min(max.X, X1) - MathF.Max(min.X, X0);
        var ih = MathF.Min(max.Y, Y1) - MathF.Max(min.Y, Y0);
        return iw <= 0f || ih <= 0f ? 0f : iw * ih / (w * h);
    }
}
