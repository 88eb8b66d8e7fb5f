/*
 * Builds each interface picture by stacking fills and erasures on a new IconPainter, so the order
 * of the calls decides what covers what. SpriteAtlas.PaintAll takes the list of names and calls
 * Paint for them from several threads at once, which works because each call has its own painter
 * and changes nothing shared. The border returned beside the painter tells UiImageDrawer where to
 * slice the picture. The name list and the painting switch are kept in step by hand: a name needs
 * both to reach the atlas.
 */
using System.Numerics;
using Tessel.Engine;
using Tessel.Game.Ui.Look;
using static Tessel.Desktop.IconPainter;

namespace Tessel.Desktop;

/// <summary>
/// The interface's pictures, painted in code from distance functions. Panels and buttons are white so
/// an image's colour tints them, and carry a slice border; icons are in colour.
/// </summary>
internal static class SpriteArt
{
    /// <summary>Side of a picture in pixels (the hand's is larger).</summary>
    public const int Side = 128;

    /// <summary>Every name a picture is painted for.</summary>
    public static IReadOnlyList<string> Names { get; } = AllNames();

    /// <summary>
    /// Runs once, when the class is initialised. A name left out here is never painted, so
    /// SpriteAtlas.TryGet answers false for it; a name listed twice would take two places in the
    /// atlas, with the later one looked up.
    /// </summary>
    private static string[] AllNames()
    {
        var names = new List<string>
        {
            SpriteAtlas.Round, SpriteAtlas.Shadow, SpriteNames.FocusRing, SpriteNames.Panel, SpriteNames.Button, SpriteNames.Circle, SpriteNames.Glow,
            SpriteNames.Coin, SpriteNames.Ticket, SpriteNames.Hexa, SpriteNames.Tile, SpriteNames.Star, SpriteNames.Close,
            SpriteNames.Check, SpriteNames.Hammer, SpriteNames.Glove, SpriteNames.Reroll, SpriteNames.Replay, SpriteNames.Bomb,
            SpriteNames.Lock, SpriteNames.Play, SpriteNames.Home, SpriteNames.Settings, SpriteNames.Video, SpriteNames.Ring,
            SpriteNames.Arrow, SpriteNames.Triangle, SpriteNames.WhiteStar, SpriteNames.Diamond, SpriteNames.Chest,
            SpriteNames.ChestOpen, SpriteNames.Calendar, SpriteNames.Trophy, SpriteNames.Music, SpriteNames.Sound,
            SpriteNames.Vibration, SpriteNames.Chevron, SpriteNames.Rays, SpriteNames.Pin, SpriteNames.NoWifi, SpriteNames.Hand,
        };
        // Going through the enum lists a new pattern kind without a change here. The switch in
        // Paint has no case for patterns, so MoreArt must paint them; any it refuses is left out
        // of the atlas.
        foreach (var kind in Enum.GetValues<PatternKind>())
            if (kind != PatternKind.NONE) names.Add(SpriteNames.Pattern(kind));
        return names.ToArray();
    }

    /// <summary>The picture of <paramref name="name"/> with its slice border in picture pixels, or null for a name it does not know.</summary>
    public static (IconPainter Painter, float Border)? Paint(string name)
    {
        // Returned early because its size differs from Side. UiImageDrawer divides borders by a
        // fixed 128, so a picture of another size has to keep a border of 0.
        if (name == SpriteNames.Hand) return (HandPicture.Paint(), 0f);
        var painter = new IconPainter(Side);
        // Zero means the picture is stretched whole, even for an image that asks for slicing or
        // has a corner radius.
        var border = 0f;
        // The middle, (64, 64), is also the half size of a box that fills the picture. Picture y
        // runs down, so subtracting from y moves a shape up.
        var c = new Vector2(Side / 2f);
        switch (name)
        {
            case SpriteAtlas.Round:
                // The border equals the radius, so each corner slice holds the whole curve and the
                // slices between hold only straight edge. UiImageDrawer then scales those 48
                // pixels to the wanted corner radius.
                painter.Fill(RoundBox(c, c, 48f), Vector3.One);
                border = 48f;
                break;
            case SpriteAtlas.Shadow:
                var box = RoundBox(c, new Vector2(Side / 2f - SpriteAtlas.ShadowEdge), 16f);
                // The constant -1 counts every pixel as inside, leaving the fade to the alpha
                // alone. The box's edge lies 32 pixels in: alpha is 1 at the centre, 0.5 on that
                // edge and 0 at the middle of each picture side. DrawShadow relies on that
                // half-way edge.
                painter.Fill(_ => -1f, p => new Vector4(0, 0, 0, 1f - SmoothStep(-SpriteAtlas.ShadowEdge, SpriteAtlas.ShadowEdge, box(p))));
                // At 64 the slices meet in the middle, so a wide shadow stretches only the centre
                // line of the picture.
                border = SpriteAtlas.ShadowHalf;
                break;
            case SpriteNames.FocusRing:
                {
                    // A dark halo under the bright line, so the ring reads on light panels and dark boards alike.
                    var edge = RoundBox(c, c - new Vector2(12f), 34f);
                    // The absolute distance turns the outline into a band, 9 pixels to each side
                    // here and 5 for the line above it, so 4 pixels of halo show on both sides.
                    painter.Fill(p => MathF.Abs(edge(p)) - 9f, Vector3.Zero, 0.55f);
                    painter.Fill(p => MathF.Abs(edge(p)) - 5f, Vector3.One);
                    // The outline is 12 pixels in with a radius of 34, so its curve ends at 46,
                    // within the corner slice.
                    border = 48f;
                    break;
                }
            case SpriteNames.Panel:
                painter.Fill(RoundBox(c, c, 44f), Hex(0xD9DEE8));
                painter.FillVertical(RoundBox(c, c - new Vector2(5f), 40f), Vector3.One, Hex(0xF1F3F7));
                border = 48f;
                break;
            case SpriteNames.Button:
                // A face over a darker lip: reads as a key that can be pressed.
                painter.Fill(RoundBox(c, c, 40f), Hex(0xB4B4B4));
                // Moving the centre up by 6 and cutting the half height by 6 keeps the top at 0
                // and ends the face at 116, which leaves 12 pixels of lip below.
                painter.FillVertical(RoundBox(c - new Vector2(0, 6f), c - new Vector2(0, 6f), 38f), Vector3.One, Hex(0xE6E6E6));
                painter.Fill(RoundBox(new Vector2(c.X, 24f), new Vector2(Side / 2f - 22f, 8f), 8f), Vector3.One, 0.45f);
                // Without a corner radius, UiImageDrawer draws this border at half its number, 22
                // canvas units.
                border = 44f;
                break;
            case SpriteNames.Circle:
                painter.Fill(Circle(c, 62f), Vector3.One);
                break;
            case SpriteNames.Glow:
                // The corners lie about 90 pixels from the centre, where the base would be
                // negative and the power NaN; the clamp makes them clear instead. Half way out,
                // alpha is 0.5^1.6, about 0.33.
                painter.Fill(_ => -1f, p => new Vector4(1, 1, 1, MathF.Pow(Math.Clamp(1f - Vector2.Distance(p, c) / 64f, 0f, 1f), 1.6f)));
                break;
            case SpriteNames.Coin:
                painter.Fill(Circle(c, 60f), Hex(0xC9820E));
                // Lifted by 3, the face leaves 2 pixels of rim above and 8 below, which gives the
                // coin its thickness.
                painter.FillVertical(Circle(c - new Vector2(0, 3f), 55f), Hex(0xFFE27A), Hex(0xF2A91C));
                painter.Fill(Ring(c - new Vector2(0, 3f), 40f, 5f), Hex(0xD48A0C), 0.8f);
                painter.Fill(Polygon(Regular(c - new Vector2(0, 3f), 5, 26f, 11f, -90f)), Hex(0xFFF4C2));
                painter.Fill(Capsule(new Vector2(38, 36), new Vector2(52, 26), 7f), Vector3.One, 0.7f);
                break;
            case SpriteNames.Ticket:
                {
                    var body = RoundBox(c, new Vector2(60f, 40f), 12f);
                    painter.FillVertical(body, Hex(0xFF8FB1), Hex(0xE0407A));
                    // The notches are centred on the body's side edges, x = 4 and 124, so each
                    // bites out a half circle. They have to follow the body, since erasing affects
                    // only what is already painted.
                    painter.Erase(Circle(new Vector2(4f, c.Y), 13f));
                    painter.Erase(Circle(new Vector2(Side - 4f, c.Y), 13f));
                    // Five dashes, starting at y = 34, 46, 58, 70 and 82.
                    for (var y = 34; y < 94; y += 12) painter.Fill(Capsule(new Vector2(86, y), new Vector2(86, y + 5), 4f), Vector3.One, 0.8f);
                    painter.Fill(Polygon(Regular(new Vector2(52, c.Y), 5, 20f, 8.5f, -90f)), Vector3.One);
                    break;
                }
            case SpriteNames.Hexa:
                painter.Fill(Polygon(Regular(c, 6, 62f, 0f, -90f)), Hex(0x3A58C9));
                painter.FillVertical(Polygon(Regular(c - new Vector2(0, 4f), 6, 52f, 0f, -90f)), Hex(0x8FB0FF), Hex(0x4F73E8));
                painter.Fill(Capsule(new Vector2(40, 40), new Vector2(58, 30), 7f), Vector3.One, 0.6f);
                break;
            case SpriteNames.Tile:
                painter.Fill(Polygon(Regular(c, 6, 62f, 0f, -90f)), Hex(0xB8B8B8));
                // Shifted down, unlike the other faces, so the darker rim shows mostly at the top.
                // The greys leave the colour to the image's tint.
                painter.FillVertical(Polygon(Regular(c + new Vector2(0, 5f), 6, 54f, 0f, -90f)), Vector3.One, Hex(0xE2E2E2));
                break;
            case SpriteNames.Star:
                // A five-pointed star reaches 62 up but only about 50 down, so its centre is
                // lowered by 4 to sit better in the square.
                painter.Fill(Polygon(Regular(c + new Vector2(0, 4f), 5, 62f, 27f, -90f)), Hex(0xC77D06));
                painter.FillVertical(Polygon(Regular(c + new Vector2(0, 4f), 5, 52f, 23f, -90f)), Hex(0xFFE873), Hex(0xFFB21F));
                break;
            case SpriteNames.Close:
                painter.Fill(Circle(c, 60f), Hex(0xA32727));
                painter.FillVertical(Circle(c - new Vector2(0, 3f), 55f), Hex(0xFF7171), Hex(0xE23B3B));
                painter.Fill(Capsule(new Vector2(42, 42), new Vector2(86, 86), 16f), Vector3.One);
                painter.Fill(Capsule(new Vector2(86, 42), new Vector2(42, 86), 16f), Vector3.One);
                break;
            case SpriteNames.Check:
                painter.Fill(Capsule(new Vector2(24, 66), new Vector2(52, 94), 20f), Vector3.One);
                painter.Fill(Capsule(new Vector2(52, 94), new Vector2(104, 34), 20f), Vector3.One);
                break;
            case SpriteNames.Hammer:
                painter.FillVertical(Capsule(new Vector2(40, 112), new Vector2(80, 52), 16f), Hex(0xC98A4B), Hex(0x8A5523));
                painter.Fill(Polygon([new(50, 30), new(92, 8), new(122, 50), new(80, 74)]), Hex(0x5E6773));
                painter.Fill(Polygon([new(56, 31), new(91, 13), new(112, 42), new(78, 61)]), Hex(0xA7B0BD));
                break;
            case SpriteNames.Glove:
                painter.FillVertical(RoundBox(new Vector2(66, 62), new Vector2(34, 40), 24f), Hex(0xFFFFFF), Hex(0xD7DCE6));
                painter.FillVertical(Capsule(new Vector2(30, 70), new Vector2(16, 42), 22f), Hex(0xFFFFFF), Hex(0xD7DCE6));
                painter.Fill(RoundBox(new Vector2(66, 108), new Vector2(36, 12), 6f), Hex(0xE0404F));
                for (var x = 54; x <= 82; x += 14) painter.Fill(Capsule(new Vector2(x, 26), new Vector2(x, 48), 3f), Hex(0xAEB6C4));
                break;
            case SpriteNames.Reroll:
            case SpriteNames.Replay:
                {
                    // Both share one arrow; the white one can be tinted, while the green one has
                    // its own colour and a dot in the middle.
                    var color = name == SpriteNames.Reroll ? Hex(0x37C26B) : Vector3.One;
                    painter.Fill(Arc(c, 42f, 16f, 200f, 150f), color);
                    painter.Fill(Polygon([new(62, 88), new(62, 124), new(30, 104)]), color);
                    if (name == SpriteNames.Reroll) painter.Fill(Circle(c, 12f), color);
                    break;
                }
            case SpriteNames.Bomb:
                painter.Fill(Capsule(new Vector2(82, 36), new Vector2(98, 20), 10f), Hex(0x6B5A4A));
                painter.Fill(Circle(c + new Vector2(-6, 10), 48f), Hex(0x20222B));
                // The shading spreads from a point up and left of the centre. The farthest pixel
                // of the circle is about 74 away, so the blend stays below 1 without a clamp.
                painter.Fill(Circle(c + new Vector2(-6, 10), 44f), p => new Vector4(Vector3.Lerp(Hex(0x59607A), Hex(0x2A2D3A), Vector2.Distance(p, new Vector2(40, 50)) / 80f), 1f));
                painter.Fill(Circle(new Vector2(42, 52), 9f), Vector3.One, 0.55f);
                painter.Fill(Polygon(Regular(new Vector2(104, 16), 5, 15f, 6f, -90f)), Hex(0xFFC83D));
                break;
            case SpriteNames.Lock:
                painter.Fill(Arc(new Vector2(c.X, 56), 28f, 14f, 180f, 360f), Hex(0xAEB6C4));
                // The legs carry on from the arc's ends at x = 36 and 92 down to y = 66. The body
                // starts at 54 and is painted afterwards, hiding where they stop.
                painter.Fill(Capsule(new Vector2(36, 56), new Vector2(36, 66), 14f), Hex(0xAEB6C4));
                painter.Fill(Capsule(new Vector2(92, 56), new Vector2(92, 66), 14f), Hex(0xAEB6C4));
                painter.FillVertical(RoundBox(new Vector2(c.X, 88), new Vector2(46, 34), 10f), Hex(0xFFD45C), Hex(0xE89B12));
                painter.Fill(Circle(new Vector2(c.X, 82), 9f), Hex(0x7A4A06));
                painter.Fill(Capsule(new Vector2(c.X, 84), new Vector2(c.X, 102), 7f), Hex(0x7A4A06));
                break;
            case SpriteNames.Play:
                painter.Fill(Polygon([new(36, 18), new(36, 110), new(112, 64)]), Vector3.One);
                break;
            case SpriteNames.Home:
                painter.Fill(Polygon([new(64, 14), new(122, 64), new(6, 64)]), Vector3.One);
                painter.Fill(RoundBox(new Vector2(64, 88), new Vector2(38, 30), 6f), Vector3.One);
                // The door reaches y = 119, just past the wall's end at 118, so no sliver is left
                // under it.
                painter.Erase(RoundBox(new Vector2(64, 100), new Vector2(11, 19), 4f));
                break;
            case SpriteNames.Settings:
                painter.Fill(Circle(c, 40f), Vector3.One);
                for (var i = 0; i < 8; i++)
                {
                    var a = i * MathF.PI / 4f;
                    var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    // Each tooth starts at 36, inside the disc of radius 40, so no gap opens
                    // between them.
                    painter.Fill(Capsule(c + dir * 36f, c + dir * 52f, 20f), Vector3.One);
                }
                painter.Erase(Circle(c, 17f));
                break;
            case SpriteNames.Video:
                painter.Fill(RoundBox(new Vector2(52, 64), new Vector2(42, 32), 10f), Vector3.One);
                painter.Fill(Polygon([new(92, 64), new(124, 38), new(124, 90)]), Vector3.One);
                break;
            case SpriteNames.Ring:
                painter.Fill(Ring(c, 54f, 9f), Vector3.One);
                break;
            case SpriteNames.Arrow:
                {
                    // A rounded arrow head pointing right, white on a dark rim like the hand.
                    var dart = Polygon([new(34, 26), new(104, 64), new(34, 102)]);
                    // Taking a number off the distance grows the triangle by that much and rounds
                    // its corners: 10 for the rim and 2 for the face leave 8 pixels of rim.
                    painter.Fill(p => dart(p) - 10f, Hex(0x262A40), 0.9f);
                    painter.FillVertical(p => dart(p) - 2f, Vector3.One, Hex(0xDDE2EE));
                    break;
                }
            default:
                // Pictures painted there keep the border of 0, so they are never sliced. On null,
                // PaintAll skips the name.
                if (!MoreArt.TryPaint(name, painter)) return null;
                break;
        }
        return (painter, border);
    }

    /// <summary>
    /// Splits 0xRRGGBB into parts from 0 to 1, with no gamma step: 0xC9820E gives about (0.79,
    /// 0.51, 0.05).
    /// </summary>
    private static Vector3 Hex(int rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);

    /// <summary>
    /// Eases from 0 at a to 1 at b, level at both ends so a fade shows no hard line. The two must
    /// differ, as their difference is the divisor. From -32 to 32, x = -16 gives t = 0.25 and a
    /// result of about 0.16.
    /// </summary>
    private static float SmoothStep(float a, float b, float x)
    {
        var t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
