using System.Numerics;
using static Tessel.Desktop.IconPainter;

namespace Tessel.Desktop;

/// <summary>
/// Paints the tutorial's pointing hand: a white cartoon hand, index finger up and leaning left, the
/// other fingers folded, the thumb out to the side, a blue cuff, a dark rim and a soft shadow. Its
/// fingertip lands at (0.34, 0.95) of the picture from the lower-left, the point the game pins to
/// what the hand shows. Painted once, larger than the icons, because the hand is large on the screen.
/// </summary>
internal static class HandPicture
{
    public const int Side = 256;

    private const float Lean = 18f * MathF.PI / 180f;
    private const float Rim = 7f;

    // The fingertip in picture pixels (y down); the upright hand is drawn around it, then leaned.
    private static readonly Vector2 Tip = new(0.34f * Side, 0.05f * Side);

    public static IconPainter Paint()
    {
        var painter = new IconPainter(Side);
        var body = Field(Union(
            Capsule(new(87, 35), new(87, 120), 44f),           // index finger
            RoundBox(new(124, 172), new(54, 50), 32f),         // palm
            Capsule(new(124, 120), new(124, 150), 40f),        // folded middle finger
            Capsule(new(158, 126), new(158, 156), 38f),        // folded ring finger
            Capsule(new(188, 138), new(186, 162), 32f),        // folded little finger
            Capsule(new(74, 190), new(50, 148), 36f)));        // thumb
        var cuff = Field(Leaned(RoundBox(new(126, 236), new(52, 18), 8f)));
        var whole = Min(body, cuff);

        // Shadow, rim, then the hand and its cuff, then the creases between the folded fingers.
        painter.Fill(_ => -1f, p => new Vector4(0.08f, 0.1f, 0.2f, 0.28f * (1f - SmoothStep(-6f, 6f, Sample(whole, p - new Vector2(5f, 7f)) - Rim))));
        painter.Fill(p => Sample(whole, p) - Rim, Hex(0x262A40));
        painter.FillVertical(p => Sample(body, p), Vector3.One, Hex(0xDDE2EE));
        painter.FillVertical(p => Sample(cuff, p), Hex(0x5B97F7), Hex(0x2D5FCC));
        var crease = Hex(0xAEB6C8);
        painter.Fill(Leaned(Capsule(new(141, 108), new(141, 138), 4f)), crease);
        painter.Fill(Leaned(Capsule(new(173, 120), new(173, 146), 4f)), crease);
        painter.Fill(Leaned(Capsule(new(78, 96), new(92, 96), 3.5f)), crease);
        painter.Fill(Leaned(Capsule(new(96, 176), new(80, 200), 3.5f)), crease);
        painter.Fill(Leaned(Capsule(new(82, 30), new(82, 78), 7f)), Vector3.One, 0.9f);
        painter.Fill(Leaned(RoundBox(new(126, 236), new(52, 3f), 2f)), Hex(0x8FB8FF), 0.8f);
        return painter;
    }

    // Each shape is drawn upright and then turned about the fingertip so the palm swings right.
    private static Func<Vector2, float> Leaned(Func<Vector2, float> upright)
    {
        var cos = MathF.Cos(Lean);
        var sin = MathF.Sin(Lean);
        return p =>
        {
            var d = p - Tip;
            return upright(Tip + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos));
        };
    }

    private static Func<Vector2, float> Union(params Func<Vector2, float>[] shapes) => Leaned(p =>
    {
        var d = float.MaxValue;
        foreach (var shape in shapes) d = MathF.Min(d, shape(p));
        return d;
    });

    // The distance of a shape at every pixel centre, worked out once so later paints only look it up.
    private static float[] Field(Func<Vector2, float> shape)
    {
        var field = new float[Side * Side];
        for (var y = 0; y < Side; y++)
            for (var x = 0; x < Side; x++)
                field[y * Side + x] = shape(new Vector2(x + 0.5f, y + 0.5f));
        return field;
    }

    private static float[] Min(float[] a, float[] b)
    {
        var field = new float[a.Length];
        for (var i = 0; i < field.Length; i++) field[i] = MathF.Min(a[i], b[i]);
        return field;
    }

    // The field at a point, from the nearest pixel centre (offsets used for the shadow stay whole pixels).
    private static float Sample(float[] field, Vector2 p)
    {
        var x = (int)MathF.Floor(p.X);
        var y = (int)MathF.Floor(p.Y);
        if ((uint)x >= Side || (uint)y >= Side) return 64f;
        return field[y * Side + x];
    }

    private static Vector3 Hex(int rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);

    private static float SmoothStep(float a, float b, float x)
    {
        var t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
