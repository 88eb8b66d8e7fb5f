using System.Numerics;
using Raylib_cs;
using Tessel.Engine;

namespace Tessel.Desktop;

/// <summary>
/// Draws trails as ribbons that face the camera: each point is pushed sideways across both the
/// path and the line of sight, so the ribbon keeps its width from any view. Opaque from the head for
/// the trail's solid part of its length, then fading to clear at the tail, narrowing to half its
/// width. Drawn after the opaque world with the world's matrices still set, tested against depth
/// but not written to it, so tiles hide the ribbon and the ribbon hides nothing.
/// </summary>
internal static class TrailRenderer
{
    private const float TailWidth = 0.5f;

    /// <summary>Draws every trail in view; call while the world's view-projection is on rlgl's stack.</summary>
    public static void Draw(List<SceneWalker.TrailEntry> trails, in CameraView view)
    {
        if (trails.Count == 0) return;
        Matrix4x4.Invert(view.ViewProjection, out var inverse);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        for (var i = 0; i < trails.Count; i++)
        {
            var entry = trails[i];
            if ((view.CullingMask & (1 << (entry.Layer & 31))) == 0) continue;
            DrawOne(entry.Trail, view.ViewProjection, inverse);
        }
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void DrawOne(TrailView trail, in Matrix4x4 viewProjection, in Matrix4x4 inverse)
    {
        var count = trail.Count;
        if (count < 2 || trail.Color.A <= 0.002f || trail.Width <= 0f) return;
        var length = 0f;
        for (var i = 1; i < count; i++) length += Vector3.Distance(trail.PointFromHead(i - 1), trail.PointFromHead(i));
        if (length <= 1e-5f) return;

        var solid = Math.Clamp(trail.SolidPart, 0f, 1f);
        var color = trail.Color;
        var r = ToByte(color.R);
        var g = ToByte(color.G);
        var b = ToByte(color.B);

        // Each segment is two triangles between the edge pairs of its ends: a strip, cut into the
        // triangles rlgl's immediate mode takes.
        Rlgl.CheckRenderBatchLimit((count - 1) * 6);
        Rlgl.Begin(DrawMode.Triangles);
        var travelled = 0f;
        var previous = trail.PointFromHead(0);
        Edges(trail, 0, 0f, viewProjection, inverse, out var leftA, out var rightA);
        var alphaA = Alpha(0f, solid) * color.A;
        for (var i = 1; i < count; i++)
        {
            var point = trail.PointFromHead(i);
            travelled += Vector3.Distance(previous, point);
            previous = point;
            var share = travelled / length;
            Edges(trail, i, share, viewProjection, inverse, out var leftB, out var rightB);
            var alphaB = Alpha(share, solid) * color.A;
            var a0 = ToByte(alphaA);
            var a1 = ToByte(alphaB);
            Vertex(leftA, r, g, b, a0);
            Vertex(rightA, r, g, b, a0);
            Vertex(rightB, r, g, b, a1);
            Vertex(leftA, r, g, b, a0);
            Vertex(rightB, r, g, b, a1);
            Vertex(leftB, r, g, b, a1);
            leftA = leftB;
            rightA = rightB;
            alphaA = alphaB;
        }
        Rlgl.End();
    }

    /// <summary>Full opacity up to <paramref name="solid"/> of the length from the head, then linear to none at the tail.</summary>
    public static float Alpha(float share, float solid)
    {
        if (share <= solid) return 1f;
        return solid >= 1f ? 1f : Math.Clamp(1f - (share - solid) / (1f - solid), 0f, 1f);
    }

    // The sideways offset at point i: across the path's direction there and the line of sight through
    // it (read from the inverse view-projection, so it holds for perspective and orthographic views).
    internal static void Edges(TrailView trail, int i, float share, in Matrix4x4 viewProjection,
        in Matrix4x4 inverse, out Vector3 left, out Vector3 right)
    {
        var count = trail.Count;
        var point = trail.PointFromHead(i);
        var ahead = trail.PointFromHead(Math.Max(0, i - 1));
        var behind = trail.PointFromHead(Math.Min(count - 1, i + 1));
        var along = ahead - behind;

        var clip = Vector4.Transform(new Vector4(point, 1f), viewProjection);
        var w = clip.W != 0 ? clip.W : 1f;
        var near = Unproject(new Vector3(clip.X / w, clip.Y / w, -1f), inverse);
        var far = Unproject(new Vector3(clip.X / w, clip.Y / w, 1f), inverse);
        var side = Vector3.Cross(along, far - near);
        var sideLength = side.Length();
        // A path straight along the line of sight has no sideways: draw nothing there rather than spikes.
        side = sideLength > 1e-8f ? side / sideLength : Vector3.Zero;

        var half = 0.5f * trail.Width * (1f + (TailWidth - 1f) * share);
        left = point + side * half;
        right = point - side * half;
    }

    private static Vector3 Unproject(Vector3 ndc, in Matrix4x4 inverse)
    {
        var p = Vector4.Transform(new Vector4(ndc, 1f), inverse);
        return p.W != 0 ? new Vector3(p.X, p.Y, p.Z) / p.W : new Vector3(p.X, p.Y, p.Z);
    }

    private static void Vertex(Vector3 p, byte r, byte g, byte b, byte a)
    {
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
