using System.Numerics;
using static Tessel.Desktop.IconPainter;

namespace Tessel.Desktop;

/// <summary>
/// The game's icon, painted in code like the other pictures: a stack of three hexagonal tiles (blue,
/// yellow and red, the first level's colours) seen a little from above, on a rounded sky-blue square.
/// Drawn on a 128-unit grid and scaled, so every size is painted sharp rather than resampled.
/// </summary>
internal static class GameIcon
{
    /// <summary>Paints the icon <paramref name="size"/> pixels square.</summary>
    public static IconPainter Paint(int size)
    {
        var painter = new IconPainter(size);
        var k = size / 128f;
        var c = new Vector2(size / 2f);

        painter.Fill(RoundBox(c + new Vector2(0, 1.5f * k), c - new Vector2(6f * k), 26f * k), Vector3.Zero, 0.25f);
        painter.FillVertical(RoundBox(c, c - new Vector2(6f * k), 26f * k), Hex(0xC6E2F8), Hex(0x5F97D6));

        // Bottom tile first; each tile is a flattened hexagon (its top) over a darker band (its side).
        var tops = new[] { (Hex(0x2357C9), Hex(0x173E94)), (Hex(0xF4CE3A), Hex(0xC79B16)), (Hex(0xD93A35), Hex(0x9E2420)) };
        for (var i = 0; i < tops.Length; i++)
        {
            var centre = new Vector2(64f, 86f - i * 17f) * k;
            var (face, side) = tops[i];
            var top = Tile(centre, 40f * k);
            var below = Tile(centre + new Vector2(0, 11f * k), 40f * k);
            painter.Fill(Union(Hull(centre, 40f * k, 11f * k), below), side);
            painter.FillVertical(top, Vector3.Lerp(face, Vector3.One, 0.25f), face);
            painter.Fill(Capsule(centre + new Vector2(-20f, -7f) * k, centre + new Vector2(-6f, -11f) * k, 4.5f * k), Vector3.One, 0.45f);
        }
        return painter;
    }

    // A hexagon with corners left and right, squashed to 55 % of its height: a tile's top seen from above at a slant.
    private static Func<Vector2, float> Tile(Vector2 centre, float radius) => Polygon(Corners(centre, radius));

    // The band between a tile's left and right corners and the same corners lowered by its thickness;
    // with the lowered outline it makes the tile's side.
    private static Func<Vector2, float> Hull(Vector2 centre, float radius, float thickness)
    {
        var v = Corners(centre, radius);
        var down = new Vector2(0, thickness);
        return Polygon([v[0], v[0] + down, v[3] + down, v[3]]);
    }

    // Right corner first, then clockwise on screen (y down): right, lower right, lower left, left, upper left, upper right.
    private static Vector2[] Corners(Vector2 centre, float radius)
    {
        var h = radius * MathF.Sqrt(3f) / 2f * 0.55f;
        return
        [
            centre + new Vector2(radius, 0), centre + new Vector2(radius / 2f, h), centre + new Vector2(-radius / 2f, h),
            centre + new Vector2(-radius, 0), centre + new Vector2(-radius / 2f, -h), centre + new Vector2(radius / 2f, -h),
        ];
    }

    private static Vector3 Hex(int rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);
}
