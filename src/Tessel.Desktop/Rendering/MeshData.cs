using System.Numerics;

namespace Tessel.Desktop;

/// <summary>
/// A triangle list under construction: positions, flat normals and a per-vertex shade (a grey that
/// the shader multiplies into the colour, used for the dark band at the foot of each tile).
/// </summary>
internal sealed class MeshData
{
    public List<Vector3> Positions { get; } = new();
    public List<Vector3> Normals { get; } = new();
    public List<byte> Shades { get; } = new();

    /// <summary>Per-vertex opacity multiplied into the draw's alpha (soft edges of shadows); 255 elsewhere.</summary>
    public List<byte> Alphas { get; } = new();

    /// <summary>Per-vertex colour the shade multiplies (white unless a part was coloured).</summary>
    public List<Vector3> Tints { get; } = new();

    /// <summary>Colour given to the vertices added from now on (models made of coloured parts).</summary>
    public Vector3 Tint { get; set; } = Vector3.One;

    public int VertexCount => Positions.Count;

    /// <summary>Empties the lists, keeping their room, and sets the tint back to white.</summary>
    public void Clear()
    {
        Positions.Clear();
        Normals.Clear();
        Shades.Clear();
        Alphas.Clear();
        Tints.Clear();
        Tint = Vector3.One;
    }

    /// <summary>Makes room for <paramref name="vertices"/> vertices in every list at once.</summary>
    public void Reserve(int vertices)
    {
        Positions.EnsureCapacity(vertices);
        Normals.EnsureCapacity(vertices);
        Shades.EnsureCapacity(vertices);
        Alphas.EnsureCapacity(vertices);
        Tints.EnsureCapacity(vertices);
    }

    /// <summary>
    /// Adds a triangle facing <paramref name="outward"/>. The winding is fixed here so that callers
    /// never think about it: seen from the outward side, the vertices run counter-clockwise on screen
    /// once the left-handed world is projected (the formula cross product points inward).
    /// </summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, float shadeA = 1f, float shadeB = 1f, float shadeC = 1f) =>
        FadedTriangle(a, b, c, outward, shadeA, shadeB, shadeC, 1f, 1f, 1f);

    /// <summary>A triangle as <see cref="Triangle"/> with an opacity per corner.</summary>
    public void FadedTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward,
        float shadeA, float shadeB, float shadeC, float alphaA, float alphaB, float alphaC)
    {
        var n = Vector3.Normalize(outward);
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), n) > 0)
        {
            (b, c) = (c, b);
            (shadeB, shadeC) = (shadeC, shadeB);
            (alphaB, alphaC) = (alphaC, alphaB);
        }
        Add(a, n, shadeA, alphaA);
        Add(b, n, shadeB, alphaB);
        Add(c, n, shadeC, alphaC);
    }

    /// <summary>A quad a-b-c-d (in order around its edge) as two triangles.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, float shadeA = 1f, float shadeB = 1f, float shadeC = 1f, float shadeD = 1f)
    {
        Triangle(a, b, c, outward, shadeA, shadeB, shadeC);
        Triangle(a, c, d, outward, shadeA, shadeC, shadeD);
    }

    private void Add(Vector3 p, Vector3 n, float shade, float alpha)
    {
        Positions.Add(p);
        Normals.Add(n);
        Shades.Add(ToByte(shade));
        Tints.Add(Tint);
        Alphas.Add(ToByte(alpha));
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
