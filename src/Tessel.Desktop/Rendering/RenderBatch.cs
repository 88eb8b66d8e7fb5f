using System.Numerics;
using Raylib_cs;

namespace Tessel.Desktop;

/// <summary>Every opaque instance of one mesh in one colour this frame; arrays are kept between frames.</summary>
internal sealed class RenderBatch(int meshSlot, Color color, bool silhouette = false)
{
    public int MeshSlot { get; } = meshSlot;
    public Color Color { get; } = color;

    /// <summary>Drawn in the one flat colour of a locked preview.</summary>
    public bool Silhouette { get; } = silhouette;

    /// <summary>Instance transforms in raylib's layout (transposed from System.Numerics).</summary>
    public Matrix4x4[] Transforms = new Matrix4x4[16];

    public int Count;

    /// <summary>Frame this batch last drew in; long-idle batches (a tweened colour's steps) are dropped.</summary>
    public int LastUsedFrame;

    public void Add(in Matrix4x4 rlTransform)
    {
        if (Count == Transforms.Length) Array.Resize(ref Transforms, Count * 2);
        Transforms[Count++] = rlTransform;
    }
}
