using System.Numerics;

namespace Tessel.Desktop;

/// <summary>
/// Paints pictures on the CPU from signed distance functions (negative inside, in pixels), so every
/// edge is anti-aliased. Colours are straight alpha; a transparent pixel keeps the colour of the first
/// paint that touched it, which keeps bilinear filtering from darkening the edges. Used once per
/// picture at start-up, never per frame.
/// </summary>
internal sealed class IconPainter
{
    private readonly float[] _r, _g, _b, _a;

    public IconPainter(int size)
    {
        Size = size;
        _r = new float[size * size];
        _g = new float[size * size];
        _b = new float[size * size];
        _a = new float[size * size];
    }

    public int Size { get; }

    /// <summary>Paints a shape in one colour over what is there.</summary>
    public void Fill(Func<Vector2, float> distance, Vector3 rgb, float alpha = 1f) => Fill(distance, _ => new Vector4(rgb, alpha));

    /// <summary>Paints a shape from a colour at the top to one at the bottom of the picture.</summary>
    public void FillVertical(Func<Vector2, float> distance, Vector3 top, Vector3 bottom, float alpha = 1f) =>
        Fill(distance, p => new Vector4(Vector3.Lerp(top, bottom, p.Y / Size), alpha));

    /// <summary>Side of the blocks of pixels a shape's distance is first asked for at their middle.</summary>
    private const int Block = 8;

    /// <summary>From a block's middle to its farthest pixel centre.</summary>
    private static readonly float BlockReach = (Block - 1) * 0.5f * MathF.Sqrt(2f);

    /// <summary>
    /// Whether a block may hold a pixel the shape covers. A distance changes no faster than the point
    /// it is asked for moves, so a block whose middle lies farther outside than its own reach holds
    /// none: its pixels would all come out uncovered, and are not asked for one by one.
    /// </summary>
    private static bool MayCover(Func<Vector2, float> distance, int bx, int by) =>
        distance(new Vector2(bx + Block * 0.5f, by + Block * 0.5f)) < 0.5f + BlockReach;

    /// <summary>Paints a shape, each pixel's colour (with alpha) from a function of its centre.</summary>
    public void Fill(Func<Vector2, float> distance, Func<Vector2, Vector4> color)
    {
        for (var by = 0; by < Size; by += Block)
            for (var bx = 0; bx < Size; bx += Block)
                if (MayCover(distance, bx, by))
                    FillBlock(distance, color, bx, by);
    }

    private void FillBlock(Func<Vector2, float> distance, Func<Vector2, Vector4> color, int bx, int by)
    {
        for (var y = by; y < Math.Min(Size, by + Block); y++)
            for (var x = bx; x < Math.Min(Size, bx + Block); x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var coverage = Math.Clamp(0.5f - distance(p), 0f, 1f);
                if (coverage <= 0f) continue;
                var c = color(p);
                var sa = c.W * coverage;
                var i = y * Size + x;
                var da = _a[i];
                var oa = sa + da * (1f - sa);
                if (da <= 0f)
                {
                    _r[i] = c.X; _g[i] = c.Y; _b[i] = c.Z;
                }
                else if (oa > 0f)
                {
                    _r[i] = (c.X * sa + _r[i] * da * (1f - sa)) / oa;
                    _g[i] = (c.Y * sa + _g[i] * da * (1f - sa)) / oa;
                    _b[i] = (c.Z * sa + _b[i] * da * (1f - sa)) / oa;
                }
                _a[i] = oa;
            }
    }

    /// <summary>Cuts a shape out (lowers the alpha under it).</summary>
    public void Erase(Func<Vector2, float> distance)
    {
        for (var by = 0; by < Size; by += Block)
            for (var bx = 0; bx < Size; bx += Block)
            {
                if (!MayCover(distance, bx, by)) continue;
                for (var y = by; y < Math.Min(Size, by + Block); y++)
                    for (var x = bx; x < Math.Min(Size, bx + Block); x++)
                    {
                        var coverage = Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                        _a[y * Size + x] *= 1f - coverage;
                    }
            }
    }

    /// <summary>The painted colour and coverage of one pixel (clear outside the picture).</summary>
    public Vector4 At(int x, int y)
    {
        if (x < 0 || y < 0 || x >= Size || y >= Size) return Vector4.Zero;
        var i = y * Size + x;
        return new Vector4(_r[i], _g[i], _b[i], _a[i]);
    }

    /// <summary>Writes RGBA8 pixels, top row first.</summary>
    public unsafe void CopyTo(byte* rgba)
    {
        for (var i = 0; i < _a.Length; i++)
        {
            rgba[i * 4] = To255(_r[i]);
            rgba[i * 4 + 1] = To255(_g[i]);
            rgba[i * 4 + 2] = To255(_b[i]);
            rgba[i * 4 + 3] = To255(_a[i]);
        }
    }

    /// <summary>The picture as RGBA bytes, row by row from the top.</summary>
    public unsafe byte[] ToRgba()
    {
        var bytes = new byte[Size * Size * 4];
        fixed (byte* b = bytes) CopyTo(b);
        return bytes;
    }

    private static byte To255(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    // ---- shapes (pixel space, y down) ----

    public static Func<Vector2, float> Circle(Vector2 centre, float radius) => p => Vector2.Distance(p, centre) - radius;

    public static Func<Vector2, float> Ring(Vector2 centre, float radius, float thickness) =>
        p => MathF.Abs(Vector2.Distance(p, centre) - radius) - thickness * 0.5f;

    public static Func<Vector2, float> RoundBox(Vector2 centre, Vector2 half, float radius) => p =>
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    };

    /// <summary>A thick line with round ends.</summary>
    public static Func<Vector2, float> Capsule(Vector2 a, Vector2 b, float thickness) => p =>
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - thickness * 0.5f;
    };

    /// <summary>Any simple polygon (convex or not), points in order.</summary>
    public static Func<Vector2, float> Polygon(Vector2[] v) => p =>
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            var c1 = p.Y >= v[i].Y;
            var c2 = p.Y < v[j].Y;
            var c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    };

    /// <summary>A regular polygon or star: <paramref name="points"/> corners, alternating radii for a star.</summary>
    public static Vector2[] Regular(Vector2 centre, int points, float outer, float inner, float startDegrees)
    {
        var star = inner > 0f;
        var count = star ? points * 2 : points;
        var v = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var angle = (startDegrees + 360f * i / count) * MathF.PI / 180f;
            var r = star && (i & 1) == 1 ? inner : outer;
            v[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        return v;
    }

    /// <summary>Part of a ring between two angles (degrees, clockwise on screen from +x).</summary>
    public static Func<Vector2, float> Arc(Vector2 centre, float radius, float thickness, float fromDegrees, float toDegrees)
    {
        var ring = Ring(centre, radius, thickness);
        return p =>
        {
            var angle = MathF.Atan2(p.Y - centre.Y, p.X - centre.X) * 180f / MathF.PI;
            if (angle < 0) angle += 360f;
            var inside = fromDegrees <= toDegrees ? angle >= fromDegrees && angle <= toDegrees : angle >= fromDegrees || angle <= toDegrees;
            return inside ? ring(p) : 4f;
        };
    }

    public static Func<Vector2, float> Union(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Min(a(p), b(p));
}
