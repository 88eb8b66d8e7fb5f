using System.Numerics;
using Tessel.Engine;
using Tessel.Game;
using Tessel.Game.Board.Looks;

namespace Tessel.Desktop;

/// <summary>
/// Flat symbols lying just above a tile's top face, in the tile's local units. Screen-up on the
/// tilted board is world +z, so shapes that point (triangle, chevron) point along +z. Each symbol
/// is printed on the bottom face too, turned so it reads the same once the tile has flipped over
/// its side axis (a merge jump lands tiles upside down).
/// </summary>
internal static class MarkBuilder
{
    private const float Lift = 0.0015f;

    public static MeshData Build(TileMark mark, float topHeight)
    {
        var top = BuildTop(mark, topHeight);
        var both = new MeshData();
        AppendCopy(top, both, topHeight, mirrored: false);
        AppendCopy(top, both, topHeight, mirrored: true);
        return both;
    }

    // The bottom copy is the top one turned half a turn about x and moved down onto the base:
    // (x, y, z) -> (x, topHeight - y, -z), so a tile flipped about x shows it where the top one was.
    private static void AppendCopy(MeshData from, MeshData to, float topHeight, bool mirrored)
    {
        for (var i = 0; i + 2 < from.VertexCount; i += 3)
        {
            var a = from.Positions[i];
            var b = from.Positions[i + 1];
            var c = from.Positions[i + 2];
            var n = from.Normals[i];
            if (mirrored)
            {
                a = new Vector3(a.X, topHeight - a.Y, -a.Z);
                b = new Vector3(b.X, topHeight - b.Y, -b.Z);
                c = new Vector3(c.X, topHeight - c.Y, -c.Z);
                n = new Vector3(n.X, -n.Y, -n.Z);
            }
            to.Triangle(a, b, c, n);
        }
    }

    private static MeshData BuildTop(TileMark mark, float topHeight)
    {
        var m = new MeshData();
        var y = topHeight + Lift;
        switch (mark)
        {
            case TileMark.Dot:
                Disc(m, y, 0f, 0.12f, 16);
                break;
            case TileMark.Ring:
                Disc(m, y, 0.095f, 0.165f, 20);
                break;
            case TileMark.Bar:
                Rect(m, y, 0, 0, 0.36f, 0.095f);
                break;
            case TileMark.Cross:
                Rect(m, y, 0, 0, 0.34f, 0.09f);
                // The upright arms start where the crossbar ends, so the pieces never overlap.
                Rect(m, y, 0, 0.1075f, 0.09f, 0.125f);
                Rect(m, y, 0, -0.1075f, 0.09f, 0.125f);
                break;
            case TileMark.Triangle:
                Polygon(m, y, 0.2f, 3, MathF.PI / 2f);
                break;
            case TileMark.Square:
                Rect(m, y, 0, 0, 0.25f, 0.25f);
                break;
            case TileMark.Diamond:
                Polygon(m, y, 0.19f, 4, MathF.PI / 2f, xScale: 0.72f);
                break;
            case TileMark.Star:
                Star(m, y, 0.21f, 0.09f);
                break;
            case TileMark.DoubleBar:
                Rect(m, y, 0, 0.07f, 0.36f, 0.075f);
                Rect(m, y, 0, -0.07f, 0.36f, 0.075f);
                break;
            case TileMark.Chevron:
                Chevron(m, y);
                break;
        }
        return m;
    }

    private static Vector3 P(float x, float y, float z) => new(x, y, z);

    private static void Rect(MeshData m, float y, float cx, float cz, float width, float depth)
    {
        float hx = width / 2, hz = depth / 2;
        m.Quad(P(cx - hx, y, cz - hz), P(cx + hx, y, cz - hz), P(cx + hx, y, cz + hz), P(cx - hx, y, cz + hz), Vector3.UnitY);
    }

    private static void Disc(MeshData m, float y, float innerRadius, float outerRadius, int segments)
    {
        for (var i = 0; i < segments; i++)
        {
            var a0 = 2f * MathF.PI * i / segments;
            var a1 = 2f * MathF.PI * (i + 1) / segments;
            var o0 = P(MathF.Cos(a0) * outerRadius, y, MathF.Sin(a0) * outerRadius);
            var o1 = P(MathF.Cos(a1) * outerRadius, y, MathF.Sin(a1) * outerRadius);
            if (innerRadius <= 0)
            {
                m.Triangle(P(0, y, 0), o0, o1, Vector3.UnitY);
                continue;
            }
            var i0 = P(MathF.Cos(a0) * innerRadius, y, MathF.Sin(a0) * innerRadius);
            var i1 = P(MathF.Cos(a1) * innerRadius, y, MathF.Sin(a1) * innerRadius);
            m.Quad(i0, o0, o1, i1, Vector3.UnitY);
        }
    }

    private static void Polygon(MeshData m, float y, float radius, int sides, float startAngle, float xScale = 1f)
    {
        // Centre the shape's bounding box so a triangle does not sit visibly low.
        var offset = sides == 3 ? radius * 0.25f : 0f;
        for (var i = 0; i < sides; i++)
        {
            var a0 = startAngle + 2f * MathF.PI * i / sides;
            var a1 = startAngle + 2f * MathF.PI * (i + 1) / sides;
            m.Triangle(P(0, y, -offset),
                P(MathF.Cos(a0) * radius * xScale, y, MathF.Sin(a0) * radius - offset),
                P(MathF.Cos(a1) * radius * xScale, y, MathF.Sin(a1) * radius - offset), Vector3.UnitY);
        }
    }

    private static void Star(MeshData m, float y, float outer, float inner)
    {
        for (var i = 0; i < 10; i++)
        {
            var a0 = MathF.PI / 2f + MathF.PI * i / 5f;
            var a1 = MathF.PI / 2f + MathF.PI * (i + 1) / 5f;
            var r0 = i % 2 == 0 ? outer : inner;
            var r1 = i % 2 == 0 ? inner : outer;
            m.Triangle(P(0, y, 0), P(MathF.Cos(a0) * r0, y, MathF.Sin(a0) * r0), P(MathF.Cos(a1) * r1, y, MathF.Sin(a1) * r1), Vector3.UnitY);
        }
    }

    private static void Chevron(MeshData m, float y)
    {
        // Two slanted strokes meeting at the top, like "^".
        const float half = 0.17f, rise = 0.15f, thick = 0.085f;
        var tip = P(0, y, rise / 2 + thick / 2);
        var tipLow = P(0, y, rise / 2 - thick / 2);
        var left = P(-half, y, -rise / 2 + thick / 2);
        var leftLow = P(-half, y, -rise / 2 - thick / 2);
        var right = P(half, y, -rise / 2 + thick / 2);
        var rightLow = P(half, y, -rise / 2 - thick / 2);
        m.Quad(leftLow, tipLow, tip, left, Vector3.UnitY);
        m.Quad(tipLow, rightLow, right, tip, Vector3.UnitY);
    }
}
