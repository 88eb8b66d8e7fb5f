using System.Numerics;
using Tessel.Engine;

namespace Tessel.Desktop;

/// <summary>
/// Picks the camera the world is drawn through and reads the few members the renderer needs, so the
/// renderer itself never depends on the camera's shape.
/// </summary>
internal static class CameraAdapter
{
    /// <summary>
    /// The first enabled camera tagged "MainCamera", else the first enabled camera, else false.
    /// </summary>
    public static bool TryPick(List<Camera> cameras, out CameraView view)
    {
        Camera? pick = null;
        for (var i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].Node.Tag == Camera.MainCameraTag)
            {
                pick = cameras[i];
                break;
            }
            pick ??= cameras[i];
        }
        view = pick == null ? default : new CameraView(pick.ViewProjection, pick.CullingMask, pick.ClearColor);
        return pick != null;
    }

    /// <summary>Board-style view used until a scene brings its own camera: orthographic, tilted 60° about x.</summary>
    public static CameraView Fallback(int screenWidth, int screenHeight)
    {
        const float size = 5f, near = 0.1f, far = 100f;
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 3f);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var world = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(-forward * 20f);
        Matrix4x4.Invert(world, out var view);
        return new CameraView(view * Orthographic(size, (float)screenWidth / Math.Max(1, screenHeight), near, far), -1);
    }

    /// <summary>Left-handed orthographic projection: camera +z goes into the screen, to GL clip depth -1..1.</summary>
    public static Matrix4x4 Orthographic(float size, float aspect, float near, float far)
    {
        var m = Matrix4x4.Identity;
        m.M11 = 1f / (size * aspect);
        m.M22 = 1f / size;
        m.M33 = 2f / (far - near);
        m.M43 = -(far + near) / (far - near);
        return m;
    }
}
