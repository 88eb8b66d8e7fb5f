/*
 * Checks that `ShapeMesher.Build` turns shapes made with `ShapeKit` into sound triangle lists. One
 * test runs over a set of simple solids and verifies winding, normals, bounds and colour; the
 * other meshes the ground and buildings of each island in `IslandBook` and checks the ranges of
 * their figures.
 */
using System.Numerics;
using Tessel.Desktop;
using Tessel.Engine;
using Tessel.Game;
using Tessel.Game.Core;
using Tessel.Game.Islands.Content;

namespace Tessel.Desktop.Tests;

public class ShapeMesherTests
{
    public static TheoryData<string> Solids => new() { "box", "prism", "cone", "ball", "roof", "turned" };

    /// <summary>
    /// The last arm serves "turned" and also any name without an arm of its own, so a name added to
    /// `Solids` needs one here or it will test the hanging shape again.
    /// </summary>
    private static MeshShape Solid(string name) => name switch
    {
        "box" => ShapeKit.Start().Box(1, 0, 2, 2, 3, 1, Color.Red, yaw: 30).Make(name),
        "prism" => ShapeKit.Start().Prism(0, 1, 0, 2, 4, 8, Color.Red, 0.6f).Make(name),
        "cone" => ShapeKit.Start().Cone(0, 0, 0, 1.5f, 2, 5, Color.Red).Make(name),
        "ball" => ShapeKit.Start().Ball(0, 0, 0, 2, 1, 3, Color.Red).Make(name),
        "roof" => ShapeKit.Start().Roof(0, 2, 0, 4, 2, 3, Color.Red).Make(name),
        _ => ShapeKit.Start().Hanging(0, 0, 0, 3, 4, 7, Color.Red, 0.3f).Make(name),
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void Each_solid_faces_outward_and_lies_inside_the_shapes_bounds(string name)
    {
        var shape = Solid(name);
        var mesh = ShapeMesher.Build(shape);
        Assert.True(mesh.VertexCount > 0 && mesh.VertexCount % 3 == 0);
        // The mean of the vertices lies inside a convex solid, so the direction from it to a
        // triangle's middle points outward.
        var centre = Vector3.Zero;
        foreach (var p in mesh.Positions) centre += p;
        centre /= mesh.VertexCount;
        for (var i = 0; i < mesh.VertexCount; i += 3)
        {
            var (a, b, c) = (mesh.Positions[i], mesh.Positions[i + 1], mesh.Positions[i + 2]);
            var outward = (a + b + c) / 3 - centre;
            // The two signs differ on purpose: the cross product of the edges points inward, while
            // the stored normal points outward.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0, $"triangle {i} of {name} winds the other way");
            Assert.True(Vector3.Dot(mesh.Normals[i], outward) > 0, $"normal {i} of {name} points inward");
        }
        foreach (var p in mesh.Positions)
        {
            // `Min` returns the bound itself unless `p` falls below it on some axis; the distance
            // is then the overshoot, and up to 1e-4 is allowed for rounding.
            Assert.True(Vector3.Min(p, shape.BoundsMin) == shape.BoundsMin || Vector3.Distance(Vector3.Min(p, shape.BoundsMin), shape.BoundsMin) < 1e-4f, $"{name}: {p} below the bounds");
            Assert.True(Vector3.Distance(Vector3.Max(p, shape.BoundsMax), shape.BoundsMax) < 1e-4f, $"{name}: {p} above the bounds");
        }
        Assert.All(mesh.Tints, t => Assert.Equal(new Vector3(1, 0, 0), t));
    }

    [Fact]
    public void Every_island_model_meshes_and_every_building_has_a_height_for_the_construction_line()
    {
        Assert.Equal(BuildingConfigs.TOTAL_ISLAND, IslandBook.All.Count);
        foreach (var island in IslandBook.All)
        {
            Assert.InRange(island.Buildings.Count, 4, 6);
            Assert.True(ShapeMesher.Build(island.Ground).VertexCount > 0);
            foreach (var b in island.Buildings)
            {
                Assert.True(ShapeMesher.Build(b.Body).VertexCount > 0, b.Name);
                // A positive `Height` takes precedence; otherwise the body's vertical extent is
                // used.
                Assert.True((b.Height > 0 ? b.Height : b.Body.BoundsSize.Y) > 1f, $"{island.Name}/{b.Name} is too low to rise");
                Assert.InRange(b.Requirement, 200, 1000);
            }
        }
    }
}
