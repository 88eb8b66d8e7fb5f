using System.Numerics;
using Tessel.Engine;

namespace Tessel.Desktop;

/// <summary>
/// Turns a <see cref="MeshShape"/> into one flat-shaded triangle list whose vertices carry their part's
/// colour, so a whole model draws in one call. Faces are flat on purpose: the models are low-poly art.
/// Each part's sides darken a little towards its foot, as the tiles do, so stacked parts read apart.
/// </summary>
internal static class ShapeMesher
{
    private const float FootShade = 0.86f;

    public static MeshData Build(MeshShape shape) => Build(shape, new MeshData());

    /// <summary>Builds into <paramref name="mesh"/>, emptied first: a renderer meshing shapes as they appear reuses one.</summary>
    public static MeshData Build(MeshShape shape, MeshData mesh)
    {
        mesh.Clear();
        // By index: a foreach over the read-only list would box its enumerator.
        var parts = shape.Parts;
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            mesh.Tint = new Vector3(part.Color.R, part.Color.G, part.Color.B);
            switch (part.Primitive)
            {
                case ShapePrimitive.Box: Box(mesh, part); break;
                case ShapePrimitive.Prism: Prism(mesh, part); break;
                case ShapePrimitive.Sphere: Sphere(mesh, part); break;
                case ShapePrimitive.Roof: Roof(mesh, part); break;
            }
        }
        mesh.Tint = Vector3.One;
        return mesh;
    }

    // A face's outward direction from its own corners and a point inside the part.
    private static void Face(MeshData mesh, Vector3 a, Vector3 b, Vector3 c, Vector3 inside, float sa = 1f, float sb = 1f, float sc = 1f)
    {
        var normal = Vector3.Cross(b - a, c - a);
        if (normal.LengthSquared() < 1e-12f) return;
        if (Vector3.Dot(normal, (a + b + c) / 3f - inside) < 0) normal = -normal;
        mesh.Triangle(a, b, c, normal, sa, sb, sc);
    }

    private static void Box(MeshData mesh, ShapePart p)
    {
        var centre = p.Corner(0.5f, 0.5f, 0.5f);
        Vector3 C(int x, int y, int z) => p.Corner(x, y, z);
        Quad(mesh, C(0, 1, 0), C(1, 1, 0), C(1, 1, 1), C(0, 1, 1), centre, 1f, 1f);
        Quad(mesh, C(0, 0, 0), C(1, 0, 0), C(1, 0, 1), C(0, 0, 1), centre, FootShade, FootShade);
        Quad(mesh, C(0, 1, 0), C(1, 1, 0), C(1, 0, 0), C(0, 0, 0), centre, 1f, FootShade);
        Quad(mesh, C(0, 1, 1), C(1, 1, 1), C(1, 0, 1), C(0, 0, 1), centre, 1f, FootShade);
        Quad(mesh, C(0, 1, 0), C(0, 1, 1), C(0, 0, 1), C(0, 0, 0), centre, 1f, FootShade);
        Quad(mesh, C(1, 1, 0), C(1, 1, 1), C(1, 0, 1), C(1, 0, 0), centre, 1f, FootShade);
    }

    // a-b along the top edge, c-d along the bottom (c under b, d under a).
    private static void Quad(MeshData mesh, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inside, float top, float foot)
    {
        Face(mesh, a, b, c, inside, top, top, foot);
        Face(mesh, a, c, d, inside, top, foot, foot);
    }

    private static void Prism(MeshData mesh, ShapePart p)
    {
        var sides = Math.Max(3, p.Sides);
        var inside = p.Corner(0.5f, 0.4f, 0.5f);
        var bottomCentre = p.Corner(0.5f, 0f, 0.5f);
        var topCentre = p.Corner(0.5f, 1f, 0.5f);
        var taper = Math.Max(0f, p.Taper);
        for (var k = 0; k < sides; k++)
        {
            var a0 = MathF.Tau * k / sides;
            var a1 = MathF.Tau * (k + 1) / sides;
            var b0 = Ring(p, a0, 1f, 0f);
            var b1 = Ring(p, a1, 1f, 0f);
            var t0 = Ring(p, a0, taper, 1f);
            var t1 = Ring(p, a1, taper, 1f);
            Face(mesh, bottomCentre, b0, b1, inside, FootShade, FootShade, FootShade);
            if (taper > 0.001f)
            {
                Face(mesh, topCentre, t0, t1, inside);
                Quad(mesh, t0, t1, b1, b0, inside, 1f, FootShade);
            }
            else
            {
                Face(mesh, topCentre, b1, b0, inside, 1f, FootShade, FootShade);
            }
        }
    }

    private static Vector3 Ring(ShapePart p, float angle, float scale, float y) =>
        p.Corner(0.5f + 0.5f * scale * MathF.Cos(angle), y, 0.5f + 0.5f * scale * MathF.Sin(angle));

    private static void Sphere(MeshData mesh, ShapePart p)
    {
        const int slices = 8, stacks = 5;
        var inside = p.Corner(0.5f, 0.5f, 0.5f);
        Vector3 At(int i, int j)
        {
            var theta = MathF.PI * j / stacks;
            var phi = MathF.Tau * i / slices;
            return p.Corner(0.5f + 0.5f * MathF.Sin(theta) * MathF.Cos(phi), 0.5f + 0.5f * MathF.Cos(theta), 0.5f + 0.5f * MathF.Sin(theta) * MathF.Sin(phi));
        }
        for (var j = 0; j < stacks; j++)
            for (var i = 0; i < slices; i++)
            {
                var shadeTop = Lerp(1f, FootShade, (float)j / stacks);
                var shadeFoot = Lerp(1f, FootShade, (float)(j + 1) / stacks);
                var a = At(i, j);
                var b = At(i + 1, j);
                var c = At(i + 1, j + 1);
                var d = At(i, j + 1);
                if (j > 0) Face(mesh, a, b, c, inside, shadeTop, shadeTop, shadeFoot);
                if (j < stacks - 1) Face(mesh, a, c, d, inside, shadeTop, shadeFoot, shadeFoot);
            }
    }

    private static void Roof(MeshData mesh, ShapePart p)
    {
        var inside = p.Corner(0.5f, 0.3f, 0.5f);
        var r0 = p.Corner(0f, 1f, 0.5f);
        var r1 = p.Corner(1f, 1f, 0.5f);
        var f0 = p.Corner(0f, 0f, 0f);
        var f1 = p.Corner(1f, 0f, 0f);
        var k0 = p.Corner(0f, 0f, 1f);
        var k1 = p.Corner(1f, 0f, 1f);
        Quad(mesh, r0, r1, f1, f0, inside, 1f, FootShade);
        Quad(mesh, r0, r1, k1, k0, inside, 1f, FootShade);
        Face(mesh, r0, f0, k0, inside, 1f, FootShade, FootShade);
        Face(mesh, r1, f1, k1, inside, 1f, FootShade, FootShade);
        Quad(mesh, f0, f1, k1, k0, inside, FootShade, FootShade);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
