using System.Numerics;

namespace Tessel.Engine;

/// <summary>The curve formulas path tweens use, for code that needs a point on a curve itself.</summary>
public static class Curves
{
    /// <summary>The cubic Bézier from <paramref name="p0"/> to <paramref name="p1"/> with controls <paramref name="c0"/>, <paramref name="c1"/>.</summary>
    public static Vector3 CubicBezier(Vector3 p0, Vector3 c0, Vector3 c1, Vector3 p1, float t)
    {
        var u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * c0 + 3f * u * t * t * c1 + t * t * t * p1;
    }

    /// <summary>The uniform Catmull-Rom segment from <paramref name="p1"/> to <paramref name="p2"/>, shaped by its neighbours.</summary>
    public static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
