using System.Numerics;

namespace Tessel.Engine;

/// <summary>
/// Between world points of interface nodes and screen pixels (origin bottom-left). Overlay canvases
/// use screen pixels as world units; camera and world canvases go through their canvas's camera.
/// </summary>
public static class UiProjection
{
    /// <summary>The camera a canvas is seen through, or null when its world units are screen pixels.</summary>
    public static Camera? CameraOf(Canvas? canvas)
    {
        var root = canvas?.RootCanvas;
        if (root == null || root.RenderMode == CanvasRenderMode.ScreenSpaceOverlay) return null;
        var camera = root.WorldCamera;
        if (camera == null && root.RenderMode == CanvasRenderMode.WorldSpace) camera = Camera.Main;
        return camera != null && !camera.IsDestroyed && camera.Enabled ? camera : null;
    }

    /// <summary>The screen pixel of a world point of an element on <paramref name="canvas"/>.</summary>
    public static Vector2 WorldToScreen(Canvas? canvas, Vector3 world)
    {
        var camera = CameraOf(canvas);
        if (camera == null) return new Vector2(world.X, world.Y);
        var screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>The view ray through a screen pixel for elements of <paramref name="canvas"/>.</summary>
    public static Ray RayThrough(Canvas? canvas, Vector2 screen)
    {
        var camera = CameraOf(canvas);
        return camera == null
            ? new Ray(new Vector3(screen, -1f), Vector3.UnitZ)
            : camera.ScreenPointToRay(screen);
    }

    /// <summary>Where the view ray through <paramref name="screen"/> meets the plane z = 0 of a node's space.</summary>
    public static bool ScreenToLocal(Canvas? canvas, in Matrix4x4 localToWorld, Vector2 screen, out Vector2 local) =>
        RayToLocal(RayThrough(canvas, screen), localToWorld, out local);

    /// <summary>Where a world ray meets the plane z = 0 of a node's space; false when parallel or degenerate.</summary>
    public static bool RayToLocal(in Ray ray, in Matrix4x4 localToWorld, out Vector2 local)
    {
        local = default;
        if (!Matrix4x4.Invert(localToWorld, out var toLocal)) return false;
        var origin = Vector3.Transform(ray.Origin, toLocal);
        var through = Vector3.Transform(ray.Origin + ray.Direction, toLocal);
        var direction = through - origin;
        if (MathF.Abs(direction.Z) < 1e-9f) return false;
        var t = -origin.Z / direction.Z;
        var hit = origin + direction * t;
        local = new Vector2(hit.X, hit.Y);
        return true;
    }
}
