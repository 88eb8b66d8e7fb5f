using System.Numerics;
using Raylib_cs;

namespace Tessel.Desktop;

/// <summary>
/// Every opaque instance of one mesh in one colour this frame; arrays are kept between frames, and a
/// batch no longer used is given a new mesh and colour rather than made anew.
/// </summary>
internal sealed class RenderBatch
{
    public RenderBatch(int room) => Transforms = new Matrix4x4[room];

    public int MeshSlot { get; private set; }
    public Color Color { get; private set; }

    /// <summary>Drawn in the one flat colour of a locked preview.</summary>
    public bool Silhouette { get; private set; }

    /// <summary>Makes the batch one of <paramref name="meshSlot"/> in <paramref name="color"/>, empty.</summary>
    public RenderBatch For(int meshSlot, Color color, bool silhouette)
    {
        MeshSlot = meshSlot;
        Color = color;
        Silhouette = silhouette;
        Count = 0;
        return this;
    }

    /// <summary>Instance transforms in raylib's layout (transposed from System.Numerics).</summary>
    public Matrix4x4[] Transforms;

    public int Count;

    /// <summary>Frame this batch last drew in; long-idle batches (a tweened colour's steps) are dropped.</summary>
    public int LastUsedFrame;

    public void Add(in Matrix4x4 rlTransform)
    {
        if (Count == Transforms.Length) Array.Resize(ref Transforms, Count * 2);
        Transforms[Count++] = rlTransform;
    }
}
