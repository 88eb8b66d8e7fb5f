using System.Numerics;

namespace Tessel.Desktop;

/// <summary>
/// The procedural shapes: hexagonal prisms with a bevelled top (tiles and cell plates), a box and a
/// low sphere. All stand on y = 0; hexagon corners point along ±x, so flat sides face ±z, which is
/// how the board grid packs its cells (columns along x, neighbours along z).
/// </summary>
internal static class ShapeBuilder
{
    public const float TileRadius = 0.5f;
    public const float TileHeight = 0.075f;
    public const float PlateRadius = 0.52f;
    public const float PlateHeight = 0.07f;

    /// <summary>
    /// A hexagonal prism: inner top, a 45° bevel ring, six sides shaded from <paramref name="footShade"/>
    /// at the base to 1 at the top, and a bottom.
    /// </summary>
    public static MeshData HexPrism(float radius, float height, float bevel, float footShade)
    {
        var mesh = new MeshData();
        var outer = new Vector3[6];
        var inner = new Vector3[6];
        for (var k = 0; k < 6; k++)
        {
            var angle = MathF.PI / 3f * k;
            var dir = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
            outer[k] = dir * radius;
            inner[k] = dir * (radius - bevel);
        }

        var up = Vector3.UnitY;
        var top = new Vector3(0, height, 0);
        var shoulder = new Vector3(0, height - bevel, 0);
        for (var k = 0; k < 6; k++)
        {
            var next = (k + 1) % 6;
            mesh.Triangle(top, inner[k] + top, inner[next] + top, up);

            // The bevel leans out halfway between up and the side's own normal.
            var sideNormal = Vector3.Normalize(outer[k] + outer[next]);
            mesh.Quad(inner[k] + top, inner[next] + top, outer[next] + shoulder, outer[k] + shoulder,
                Vector3.Normalize(sideNormal + up));

            mesh.Quad(outer[k] + shoulder, outer[next] + shoulder, outer[next], outer[k], sideNormal,
                1f, 1f, footShade, footShade);

            mesh.Triangle(Vector3.Zero, outer[next], outer[k], -up, footShade, footShade, footShade);
        }
        return mesh;
    }

    public static MeshData Tile() => HexPrism(TileRadius, TileHeight, 0.018f, 0.72f);

    public static MeshData Plate() => HexPrism(PlateRadius, PlateHeight, 0.02f, 0.8f);

    /// <summary>
    /// The soft shadow: an opaque hexagon of corner radius <paramref name="core"/> inside a ring that
    /// fades to clear at 0.5, lying on y = 0 and facing up.
    /// </summary>
    public static MeshData Shadow(float core = 0.3f)
    {
        var mesh = new MeshData();
        var up = Vector3.UnitY;
        for (var k = 0; k < 6; k++)
        {
            var a0 = MathF.PI / 3f * k;
            var a1 = MathF.PI / 3f * (k + 1);
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            mesh.Triangle(Vector3.Zero, d0 * core, d1 * core, up);
            mesh.FadedTriangle(d0 * core, d1 * core, d1 * 0.5f, up, 1f, 1f, 1f, 1f, 1f, 0f);
            mesh.FadedTriangle(d0 * core, d1 * 0.5f, d0 * 0.5f, up, 1f, 1f, 1f, 1f, 0f, 0f);
        }
        return mesh;
    }

    /// <summary>A unit cube standing on its base.</summary>
    public static MeshData Box()
    {
        var mesh = new MeshData();
        Vector3 P(float x, float y, float z) => new(x - 0.5f, y, z - 0.5f);
        mesh.Quad(P(0, 1, 0), P(1, 1, 0), P(1, 1, 1), P(0, 1, 1), Vector3.UnitY);
        mesh.Quad(P(0, 0, 0), P(1, 0, 0), P(1, 0, 1), P(0, 0, 1), -Vector3.UnitY);
        mesh.Quad(P(0, 0, 0), P(1, 0, 0), P(1, 1, 0), P(0, 1, 0), -Vector3.UnitZ);
        mesh.Quad(P(0, 0, 1), P(1, 0, 1), P(1, 1, 1), P(0, 1, 1), Vector3.UnitZ);
        mesh.Quad(P(0, 0, 0), P(0, 0, 1), P(0, 1, 1), P(0, 1, 0), -Vector3.UnitX);
        mesh.Quad(P(1, 0, 0), P(1, 0, 1), P(1, 1, 1), P(1, 1, 0), Vector3.UnitX);
        return mesh;
    }

    /// <summary>A faceted sphere of radius 0.5 resting on y = 0 (faceted on purpose: it reads as low-poly art).</summary>
    public static MeshData Sphere(int slices = 12, int stacks = 8)
    {
        var mesh = new MeshData();
        var centre = new Vector3(0, 0.5f, 0);
        Vector3 At(int i, int j)
        {
            var theta = MathF.PI * j / stacks;
            var phi = 2f * MathF.PI * i / slices;
            return centre + 0.5f * new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
        }
        for (var j = 0; j < stacks; j++)
            for (var i = 0; i < slices; i++)
            {
                var a = At(i, j);
                var b = At(i + 1, j);
                var c = At(i + 1, j + 1);
                var d = At(i, j + 1);
                var outward = (a + b + c + d) * 0.25f - centre;
                if (j == 0) mesh.Triangle(a, c, d, outward);
                else if (j == stacks - 1) mesh.Triangle(a, b, c, outward);
                else mesh.Quad(a, b, c, d, outward);
            }
        return mesh;
    }
}
