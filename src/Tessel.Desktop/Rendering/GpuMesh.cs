/*
 * Flattens per-vertex data into raylib's native arrays, bakes the shade into the vertex colour and
 * uploads the result, which needs an open window's GL context.
 */
using Raylib_cs;

namespace Tessel.Desktop;

/// <summary>Uploads a <see cref="MeshData"/> as a raylib mesh (non-indexed, with normals and shade colours).</summary>
internal static class GpuMesh
{
    public static unsafe Mesh Upload(MeshData data)
    {
        // Without indices, three consecutive vertices form one triangle.
        var mesh = new Mesh(data.VertexCount, data.VertexCount / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        var vertices = mesh.VerticesAs<float>();
        var normals = mesh.NormalsAs<float>();
        var colors = mesh.ColorsAs<byte>();
        for (var i = 0; i < data.VertexCount; i++)
        {
            var p = data.Positions[i];
            var n = data.Normals[i];
            vertices[i * 3] = p.X;
            vertices[i * 3 + 1] = p.Y;
            vertices[i * 3 + 2] = p.Z;
            normals[i * 3] = n.X;
            normals[i * 3 + 1] = n.Y;
            normals[i * 3 + 2] = n.Z;
            // Shade darkens the tint but not the alpha: shade 128 with tint 0.5 stores 64.
            var s = data.Shades[i] / 255f;
            var tint = data.Tints[i];
            colors[i * 4] = Channel(tint.X * s);
            colors[i * 4 + 1] = Channel(tint.Y * s);
            colors[i * 4 + 2] = Channel(tint.Z * s);
            colors[i * 4 + 3] = data.Alphas[i];
        }
        // False requests static buffers; the arrays must be filled by now.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// Clamps before the cast, so 1.2 (306) becomes 255 instead of wrapping to 50.
    /// </summary>
    private static byte Channel(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
