/*
 * Builds one square tile per pattern kind in a fresh painter, drawing white shapes at full alpha.
 * Single motifs go through Wrapped, which repeats them around the tile; stripes, waves and checks
 * are placed by hand so that their own coordinates continue across the edges. A kind without a
 * case gives null, which callers must handle.
 */
using System.Numerics;
using Tessel.Engine;
using static Tessel.Desktop.IconPainter;

namespace Tessel.Desktop;

/// <summary>
/// The backdrop motifs, painted white on clear so a colour tints them. Each picture repeats seamlessly
/// when laid edge to edge: a motif crossing an edge is painted again on the far side.
/// </summary>
internal static class PatternArt
{
    public const int Side = 128;

    public static IconPainter? Paint(PatternKind kind)
    {
        var p = new IconPainter(Side);
        var one = Vector3.One;
        const float s = Side;
        switch (kind)
        {
            case PatternKind.DOTS:
                Wrapped(p, c => Circle(c, 10f), new Vector2(32, 32));
                Wrapped(p, c => Circle(c, 10f), new Vector2(96, 96));
                break;
            case PatternKind.STRIPES:
                // Two diagonal bands per tile; each is repeated one tile along so the ends meet.
                for (var k = -1; k <= 1; k++)
                {
                    var o = k * s;
                    // The centre line holds x + y = o + 128: corner to corner for k = 0, and just
                    // clipping the top-left and bottom-right corners for k = -1 and 1. Moving one
                    // tile changes the sum by 128, so bands meet at the seams. The ends overshoot
                    // by 20, which keeps the round caps out of sight.
                    p.Fill(Capsule(new Vector2(o - 20, s + 20), new Vector2(o + s + 20, -20), 14f), one);
                    p.Fill(Capsule(new Vector2(o + s / 2 - 20, s + 20 + s / 2), new Vector2(o + s + s / 2 + 20, -20 + s / 2), 14f), one);
                }
                break;
            case PatternKind.WAVES:
                for (var row = 0; row < 2; row++)
                {
                    var y = 32f + row * 64f;
                    // An upper arc here and a lower one on the right make a crest and a trough.
                    // The centres' offset of 10 cancels 30 · sin 20° = 10.3, so both arcs end
                    // within a pixel of height y.
                    p.Fill(Arc(new Vector2(32, y + 10), 30f, 7f, 200f, 340f), one);
                    p.Fill(Arc(new Vector2(96, y - 10), 30f, 7f, 20f, 160f), one);
                    p.Fill(Arc(new Vector2(-32, y - 10), 30f, 7f, 20f, 160f), one);
                    p.Fill(Arc(new Vector2(160, y + 10), 30f, 7f, 200f, 340f), one);
                }
                break;
            case PatternKind.HEXAGONS:
                Wrapped(p, c => Ring2(c), new Vector2(32, 32));
                Wrapped(p, c => Ring2(c), new Vector2(96, 96));
                break;
            case PatternKind.STARS:
                Wrapped(p, c => Polygon(Regular(c, 5, 13f, 5.5f, -90f)), new Vector2(30, 36));
                Wrapped(p, c => Polygon(Regular(c, 5, 8f, 3.5f, -90f)), new Vector2(98, 20));
                Wrapped(p, c => Circle(c, 3.5f), new Vector2(70, 80));
                Wrapped(p, c => Polygon(Regular(c, 5, 10f, 4.2f, -90f)), new Vector2(104, 104));
                Wrapped(p, c => Circle(c, 2.5f), new Vector2(20, 110));
                break;
            case PatternKind.CHECKS:
                // Squares from 0 to 64 and 64 to 128. Their edges fall between pixels, so centres
                // at 63.5 and 64.5 get coverage 1 and 0, and the tile repeats without wrapping.
                p.Fill(RoundBox(new Vector2(32, 32), new Vector2(32), 0f), one);
                p.Fill(RoundBox(new Vector2(96, 96), new Vector2(32), 0f), one);
                break;
            case PatternKind.BUBBLES:
                Wrapped(p, c => Ring(c, 22f, 5f), new Vector2(36, 40));
                Wrapped(p, c => Ring(c, 12f, 4f), new Vector2(100, 24));
                Wrapped(p, c => Ring(c, 16f, 4f), new Vector2(92, 100));
                break;
            case PatternKind.DIAMONDS:
                Wrapped(p, c => Polygon([c + new Vector2(0, -18), c + new Vector2(12, 0), c + new Vector2(0, 18), c + new Vector2(-12, 0)]), new Vector2(32, 32));
                Wrapped(p, c => Polygon([c + new Vector2(0, -18), c + new Vector2(12, 0), c + new Vector2(0, 18), c + new Vector2(-12, 0)]), new Vector2(96, 96));
                break;
            default:
                return null;
        }
        return p;
    }

    /// <summary>
    /// A hexagon outline with a corner up: the larger of the outer distance and the negated inner
    /// one is negative only between the two. At the centre that is max(-20.8, 14.7), so the middle
    /// stays clear; the wall is about 6 pixels thick.
    /// </summary>
    private static Func<Vector2, float> Ring2(Vector2 c)
    {
        var outer = Polygon(Regular(c, 6, 24f, 0f, -90f));
        var inner = Polygon(Regular(c, 6, 17f, 0f, -90f));
        return q => MathF.Max(outer(q), -inner(q));
    }

    // Paints a motif at its place and at the eight places one tile away, so it wraps at the edges.
    private static void Wrapped(IconPainter p, Func<Vector2, Func<Vector2, float>> motif, Vector2 at)
    {
        for (var dx = -1; dx <= 1; dx++)
            for (var dy = -1; dy <= 1; dy++)
            {
                var c = at + new Vector2(dx * Side, dy * Side);
                // Skips copies centred more than 40 pixels outside, so a motif must reach no
                // farther than 40 from its centre. One at x 120 keeps its copy at -8 and drops the
                // one at 248.
                if (c.X < -40 || c.X > Side + 40 || c.Y < -40 || c.Y > Side + 40) continue;
                p.Fill(motif(c), Vector3.One);
            }
    }
}
