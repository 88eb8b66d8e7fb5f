/*
 * Checks the geometry of the built-in meshes from `ShapeBuilder` and of the tile symbols from
 * `MarkBuilder`. The meshes are plain triangle lists, three vertices per triangle, so the tests
 * step through the positions in threes. They verify winding and normals, the size and orientation
 * of the hexagonal prisms, and that a symbol looks the same on both sides of a tile.
 */
using System.Numerics;
using Tessel.Desktop;
using Tessel.Engine;
using Tessel.Game;
using Tessel.Game.Board.Looks;

namespace Tessel.Desktop.Tests;

public class ShapeTests
{
    public static TheoryData<string> Shapes => new() { "tile", "plate", "box", "sphere" };

    private static MeshData Build(string name) => name switch
    {
        "tile" => ShapeBuilder.Tile(),
        "plate" => ShapeBuilder.Plate(),
        "box" => ShapeBuilder.Box(),
        _ => ShapeBuilder.Sphere(),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_winds_the_same_way_seen_from_outside(string name)
    {
        var mesh = Build(name);
        Assert.True(mesh.VertexCount > 0 && mesh.VertexCount % 3 == 0);
        var centre = Vector3.Zero;
        foreach (var p in mesh.Positions) centre += p;
        centre /= mesh.VertexCount;
        for (var i = 0; i < mesh.VertexCount; i += 3)
        {
            var (a, b, c) = (mesh.Positions[i], mesh.Positions[i + 1], mesh.Positions[i + 2]);
            var cross = Vector3.Cross(b - a, c - a);
            // A triangle without area has a zero cross product and would fail the winding check
            // below with a misleading message, so it is reported here first.
            Assert.True(cross.Length() > 1e-7f, $"degenerate triangle at {i}");
            // The shapes are convex: outward means away from the centre.
            var outward = (a + b + c) / 3 - centre;
            // On an upward face, (0,0,0), (1,0,0), (0,0,1) passes: its cross product is (0,-1,0),
            // opposite to outward.
            Assert.True(Vector3.Dot(cross, outward) < 0, $"triangle {i} of {name} winds the other way");
            Assert.True(Vector3.Dot(mesh.Normals[i], outward) > 0, $"normal {i} of {name} points inward");
        }
    }

    [Theory]
    [InlineData("tile", 0.5f, 0.075f)]
    [InlineData("plate", 0.52f, 0.07f)]
    public void Hex_prisms_stand_on_their_base_with_corners_on_the_x_axis(string name, float radius, float height)
    {
        var mesh = Build(name);
        // The X and Z maxima can start at 0 because they compare absolute values; the Y limits
        // need the extremes of the type.
        float minY = float.MaxValue, maxY = float.MinValue, maxX = 0, maxZ = 0;
        foreach (var p in mesh.Positions)
        {
            minY = Math.Min(minY, p.Y);
            maxY = Math.Max(maxY, p.Y);
            maxX = Math.Max(maxX, Math.Abs(p.X));
            maxZ = Math.Max(maxZ, Math.Abs(p.Z));
        }
        Assert.Equal(0f, minY, 5);
        Assert.Equal(height, maxY, 5);
        Assert.Equal(radius, maxX, 5);                      // a corner on ±x
        // For radius 0.5 this is about 0.433. A hexagon turned by 30 degrees would swap the X and
        // Z extents and fail both checks.
        Assert.Equal(radius * MathF.Sqrt(3) / 2, maxZ, 5);  // a flat side facing ±z
    }

    [Fact]
    public void Every_mark_lies_on_both_caps_and_reads_the_same_once_the_tile_has_flipped()
    {
        const float h = ShapeBuilder.TileHeight;
        // Walks the enum by value, so a mark declared after `Chevron` is not covered until this
        // bound moves.
        for (var mark = TileMark.Dot; mark <= TileMark.Chevron; mark++)
        {
            var mesh = MarkBuilder.Build(mark, h);
            Assert.True(mesh.VertexCount >= 6 && mesh.VertexCount % 6 == 0, $"{mark} is empty or one-sided");
            // The builder must put the top copy in the first half of the list and the bottom copy
            // in the second. A count divisible by 6 gives each half whole triangles.
            var half = mesh.VertexCount / 2;
            for (var i = 0; i < mesh.VertexCount; i += 3)
            {
                var top = i < half;
                var cross = Vector3.Cross(mesh.Positions[i + 1] - mesh.Positions[i], mesh.Positions[i + 2] - mesh.Positions[i]);
                // Each copy faces away from its cap: the top one up, the bottom one down.
                Assert.True(top ? cross.Y < 0 : cross.Y > 0, $"{mark} triangle {i} faces into the tile");
                foreach (var p in new[] { mesh.Positions[i], mesh.Positions[i + 1], mesh.Positions[i + 2] })
                {
                    if (top) Assert.InRange(p.Y, h, h + 0.01f);
                    else Assert.InRange(p.Y, -0.01f, 0f);
                    Assert.True(new Vector2(p.X, p.Z).Length() < 0.3f, $"{mark} reaches past the face");
                }
            }
            // Half a turn about x brings every bottom vertex onto a top one: the flipped tile shows the same symbol.
            for (var i = half; i < mesh.VertexCount; i++)
            {
                var p = mesh.Positions[i];
                // The half turn negates Y and Z, and adding `h` lifts the tile back onto its base:
                // a bottom vertex at Y = -0.005 lands at `h` + 0.005, just above the top cap.
                var flipped = new Vector3(p.X, -p.Y + h, -p.Z);
                Assert.Contains(mesh.Positions.Take(half), q => Vector3.Distance(q, flipped) < 1e-4f);
            }
        }
        Assert.Equal(0, MarkBuilder.Build(TileMark.None, 0.075f).VertexCount);
    }
}
