/*
 * Paints the picture for a sprite name into a painter the caller supplies, by layering
 * distance-function shapes: a later fill covers an earlier one, so the order of calls is the
 * drawing order. TryPaint picks the picture by name, leaves both chests to one helper, and turns
 * names starting with pattern_ into a PatternArt tile that it copies across. Its result tells
 * whether the name was known; on false the painter is left as it came. No state is kept between
 * calls.
 */
using System.Numerics;
using Tessel.Engine;
using Tessel.Game;
using Tessel.Game.Ui.Look;
using static Tessel.Desktop.IconPainter;

namespace Tessel.Desktop;

/// <summary>The pictures of the daily, shop, ranking and settings screens, and the backdrop motifs for previews.</summary>
internal static class MoreArt
{
    /// <summary>
    /// Side of the grid the coordinates below are written on. Nothing scales them to the painter,
    /// so it has to be 128 pixels square for a picture to fill it.
    /// </summary>
    private const float S = 128f;

    public static bool TryPaint(string name, IconPainter p)
    {
        var c = new Vector2(S / 2f);
        var one = Vector3.One;
        switch (name)
        {
            case SpriteNames.Triangle:
                p.Fill(Polygon([new(0, 0), new(S, S / 2), new(0, S)]), one);
                return true;
            case SpriteNames.WhiteStar:
                // The centre sits 5 lower because the top tip reaches 64 up while the lower tips
                // reach only 64 · cos 36° = 51.8 down; the star then spans about y 5 to 121,
                // nearly centred.
                p.Fill(Polygon(Regular(c + new Vector2(0, 5f), 5, 64f, 26f, -90f)), one);
                return true;
            case SpriteNames.Diamond:
                p.Fill(Polygon([new(S / 2, 0), new(S, S / 2), new(S / 2, S), new(0, S / 2)]), one);
                return true;
            case SpriteNames.Chest:
            case SpriteNames.ChestOpen:
                Chest(p, name == SpriteNames.ChestOpen);
                return true;
            case SpriteNames.Calendar:
                p.Fill(RoundBox(new Vector2(64, 70), new Vector2(52, 48), 12f), Hex(0xE6E9F0));
                // FillVertical blends over the whole picture's height, not the shape's: this band
                // covers y 20 to 56, so it shows only about 16 % to 44 % of the way between the
                // two colours.
                p.FillVertical(RoundBox(new Vector2(64, 38), new Vector2(52, 18), 10f), Hex(0xFF7A6B), Hex(0xE0453A));
                // Six day cells in three columns and two rows, centred on x 36, 64, 92 and y 78,
                // 100, which keeps them clear of the band ending at y 56.
                for (var i = 0; i < 3; i++)
                    for (var j = 0; j < 2; j++)
                        p.Fill(RoundBox(new Vector2(36 + i * 28, 78 + j * 22), new Vector2(9, 7), 2f), Hex(0x8A94A8));
                p.Fill(Capsule(new Vector2(40, 14), new Vector2(40, 30), 6f), Hex(0x5A6478));
                p.Fill(Capsule(new Vector2(88, 14), new Vector2(88, 30), 6f), Hex(0x5A6478));
                return true;
            case SpriteNames.Trophy:
                p.FillVertical(Polygon([new(28, 18), new(100, 18), new(92, 62), new(64, 80), new(36, 62)]), Hex(0xFFE16B), Hex(0xF2A516));
                // Angles run clockwise from the right with y down, so 90 to 270 passes through 180
                // and gives the left half of the ring, bulging away from the cup.
                p.Fill(Arc(new Vector2(28, 40), 16f, 7f, 90f, 270f), Hex(0xF2B12A));
                p.Fill(Arc(new Vector2(100, 40), 16f, 7f, -90f, 90f), Hex(0xF2B12A));
                p.Fill(RoundBox(new Vector2(64, 92), new Vector2(8, 14), 2f), Hex(0xE09A10));
                p.Fill(RoundBox(new Vector2(64, 112), new Vector2(30, 9), 4f), Hex(0x8A5523));
                return true;
            case SpriteNames.Music:
                p.Fill(Circle(new Vector2(40, 98), 18f), one);
                p.Fill(Circle(new Vector2(96, 86), 18f), one);
                // The stem's right edge is flush with its note head: 54 + 8 / 2 equals 40 + 18.
                // The second pair meets at 114 likewise, and the beam runs between the stems'
                // outer edges, 50 to 114; move one and the others must follow.
                p.Fill(Capsule(new Vector2(54, 98), new Vector2(54, 26), 8f), one);
                p.Fill(Capsule(new Vector2(110, 86), new Vector2(110, 16), 8f), one);
                p.Fill(Polygon([new(50, 22), new(114, 10), new(114, 32), new(50, 44)]), one);
                return true;
            case SpriteNames.Sound:
                p.Fill(Polygon([new(16, 48), new(44, 48), new(76, 20), new(76, 108), new(44, 80), new(16, 80)]), one);
                p.Fill(Arc(new Vector2(76, 64), 24f, 8f, -50f, 50f), one);
                p.Fill(Arc(new Vector2(76, 64), 44f, 8f, -50f, 50f), one);
                return true;
            case SpriteNames.Vibration:
                p.Fill(RoundBox(c, new Vector2(24, 44), 8f), one);
                // Erase lowers the alpha of whatever is already painted, so it must follow the
                // body. It leaves a frame 8 wide at the sides and 10 at top and bottom.
                p.Erase(RoundBox(c, new Vector2(16, 34), 4f));
                p.Fill(Capsule(new Vector2(22, 44), new Vector2(22, 84), 5f), one);
                p.Fill(Capsule(new Vector2(106, 44), new Vector2(106, 84), 5f), one);
                p.Fill(Capsule(new Vector2(8, 54), new Vector2(8, 74), 5f), one);
                p.Fill(Capsule(new Vector2(120, 54), new Vector2(120, 74), 5f), one);
                return true;
            case SpriteNames.Chevron:
                // A thick rounded chevron with a soft dark edge, so it reads on any button colour.
                {
                    var chevron = Union(Capsule(new Vector2(44, 22), new Vector2(88, 64), 15f), Capsule(new Vector2(88, 64), new Vector2(44, 106), 15f));
                    // Subtracting 5 from a distance grows the shape by 5 pixels all round, here
                    // from a half-width of 7.5 to 12.5. Painted first, so only the rim stays
                    // visible around the white.
                    p.Fill(q => chevron(q) - 5f, Hex(0x1B2233), 0.3f);
                    p.Fill(chevron, one);
                    return true;
                }
            case SpriteNames.Rays:
                // Twelve soft wedges, fading towards the rim and clear at the very middle.
                p.Fill(_ => -1f, q =>
                {
                    var d = q - c;
                    var r = d.Length() / (S / 2f);
                    if (r >= 1f) return Vector4.Zero;
                    // The cosine peaks twelve times a turn, once every 30 degrees. The next line
                    // cuts it off below 0.45 and reaches full strength at 0.7, which leaves clear
                    // gaps between rays with soft flanks.
                    var wedge = MathF.Cos(MathF.Atan2(d.Y, d.X) * 12f) * 0.5f + 0.5f;
                    var ray = Math.Clamp((wedge - 0.45f) * 4f, 0f, 1f);
                    // Rises from 0 at the centre to 0.8 at a fifth of the radius, then falls
                    // evenly to 0 at the rim.
                    var fade = (1f - r) * Math.Clamp(r * 5f, 0f, 1f);
                    return new Vector4(1f, 1f, 1f, ray * fade);
                });
                return true;
            case SpriteNames.Pin:
                {
                    // A teardrop pin with a hole, on a soft shadow at its tip.
                    var head = Circle(new Vector2(64, 50), 38f);
                    // The triangle starts at y 70, where the head's circle is 32.3 wide to each
                    // side (√(38² − 20²)), so its 32 meets the outline almost without a step.
                    var tip = Polygon([new(32, 70), new(96, 70), new(64, 120)]);
                    var pin = Union(head, tip);
                    p.Fill(RoundBox(new Vector2(64, 118), new Vector2(22, 5), 5f), Hex(0x1B2233), 0.3f);
                    p.FillVertical(pin, Hex(0xFF7A6B), Hex(0xD93A35));
                    // A white disc laid on top, not a cut: the middle of the pin stays opaque.
                    p.Fill(Circle(new Vector2(64, 50), 15f), one);
                    return true;
                }
            case SpriteNames.NoWifi:
                // Both arcs are centred on 270 degrees, straight up, and share the dot's centre,
                // so they open upwards from it.
                p.Fill(Arc(new Vector2(64, 100), 80f, 12f, 225f, 315f), Hex(0x9AA3AE));
                p.Fill(Arc(new Vector2(64, 100), 52f, 12f, 225f, 315f), Hex(0x9AA3AE));
                p.Fill(Circle(new Vector2(64, 100), 12f), Hex(0x9AA3AE));
                p.Fill(Capsule(new Vector2(22, 22), new Vector2(106, 106), 9f), Hex(0xE23B3B));
                return true;
        }
        // The rest of the name must match a PatternKind member, case included. TryParse takes
        // numbers too, so an undefined kind can get through; Paint answers null for it and the
        // result is false.
        if (!name.StartsWith("pattern_", StringComparison.Ordinal) || !Enum.TryParse<PatternKind>(name["pattern_".Length..], out var kind)) return false;
        var art = PatternArt.Paint(kind);
        if (art == null) return false;
        // A distance of -1 everywhere means full coverage, so each pixel takes the tile's colour
        // and alpha. Pixel centres end in .5, and truncating them gives the tile's own pixel: 10.5
        // reads column 10.
        p.Fill(_ => -1f, q => art.At((int)q.X, (int)q.Y));
        return true;
    }

    private static void Chest(IconPainter p, bool open)
    {
        var wood = Hex(0xB8692E);
        var dark = Hex(0x7A3F16);
        var gold = Hex(0xFFC93C);
        p.Fill(RoundBox(new Vector2(64, 84), new Vector2(52, 32), 8f), dark);
        p.FillVertical(RoundBox(new Vector2(64, 84), new Vector2(46, 27), 6f), Hex(0xD9843F), wood);
        if (open)
        {
            p.Fill(Polygon([new(14, 56), new(114, 56), new(100, 14), new(28, 14)]), dark);
            p.FillVertical(Polygon([new(20, 52), new(108, 52), new(96, 20), new(32, 20)]), Hex(0xFFF2A8), Hex(0xFFC93C));
            p.Fill(Polygon(Regular(new Vector2(64, 40), 4, 14f, 5f, -90f)), Vector3.One);
        }
        else
        {
            p.Fill(RoundBox(new Vector2(64, 44), new Vector2(54, 22), 14f), dark);
            p.FillVertical(RoundBox(new Vector2(64, 44), new Vector2(48, 17), 11f), Hex(0xE49250), wood);
        }
        // The lock comes after either lid because it spans y 50 to 78, across the seam between lid
        // and box.
        p.Fill(RoundBox(new Vector2(64, 64), new Vector2(12, 14), 3f), gold);
        p.Fill(Circle(new Vector2(64, 62), 4f), dark);
        p.Fill(RoundBox(new Vector2(30, 84), new Vector2(5, 30), 1f), gold, 0.9f);
        p.Fill(RoundBox(new Vector2(98, 84), new Vector2(5, 30), 1f), gold, 0.9f);
    }

    /// <summary>
    /// Splits 0xRRGGBB into parts from 0 to 1: 0xFF7A6B gives about (1, 0.48, 0.42).
    /// </summary>
    private static Vector3 Hex(int rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);
}
