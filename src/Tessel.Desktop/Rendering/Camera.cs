/*
 * Derives the view and projection matrices from the node's pose and the lens settings on every
 * read, so a moved node shows in the next one.
 */
using System.Numerics;
using Tessel.Engine;

namespace Tessel.Desktop;

// Stand-in with the engine camera's member names, removed when the engine's camera is merged.
internal sealed class Camera : Component
{
    public bool Enabled { get; set; } = true;
    public bool Orthographic { get; set; } = true;
    /// <summary>
    /// Half the visible height in world units: 5 shows 10 units.
    /// </summary>
    public float OrthographicSize { get; set; } = 5f;
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public int CullingMask { get; set; } = -1;

    public Matrix4x4 ViewMatrix
    {
        get
        {
            // With row vectors the rotation applies before the translation; the node's scale stays
            // out, so it cannot stretch the view.
            var world = Matrix4x4.CreateFromQuaternion(Node.Rotation) * Matrix4x4.CreateTranslation(Node.Position);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    public Matrix4x4 ProjectionMatrix =>
        CameraAdapter.Orthographic(OrthographicSize, (float)Runtime.Platform.ScreenWidth / Runtime.Platform.ScreenHeight, NearClip, FarClip);

    public Matrix4x4 ViewProjection => ViewMatrix * ProjectionMatrix;
}
