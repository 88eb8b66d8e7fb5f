using System.Numerics;
using Raylib_cs;
using Tessel.Engine;

namespace Tessel.Desktop;

/// <summary>
/// Draws lines over the finished world, flat on the surface (the world's depth does not hide them):
/// a dotted line as round dots evenly spaced along its world length, a solid one as thick segments
/// with round joints. Each line's rim is drawn under all of its body, so neighbouring dots never cut
/// into each other. Sizes are world units scaled by how large one unit looks at the line's start.
/// Allocates nothing.
/// </summary>
internal static class LineRenderer
{
    /// <summary>Draws every line in view; call after the world pass, inside the frame's surface.</summary>
    public static void Draw(List<SceneWalker.LineEntry> lines, in CameraView view, int surfaceWidth, int surfaceHeight)
    {
        if (lines.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        var size = new Vector2(surfaceWidth, surfaceHeight);
        for (var i = 0; i < lines.Count; i++)
        {
            var entry = lines[i];
            if ((view.CullingMask & (1 << (entry.Layer & 31))) == 0) continue;
            DrawOne(entry.Line, view.ViewProjection, size);
        }
        Rlgl.DrawRenderBatchActive();
    }

    private static void DrawOne(LineView line, in Matrix4x4 viewProjection, Vector2 size)
    {
        if (line.Color.A <= 0.002f || line.Width <= 0f) return;
        var first = line.GetPosition(0);
        // The board camera is orthographic and level: one world x unit measures the line's scale.
        var unit = Vector2.Distance(ToSurface(first + Vector3.UnitX, viewProjection, size), ToSurface(first, viewProjection, size));
        var half = line.Width * 0.5f * unit;
        if (line.OutlineWidth > 0f && line.OutlineColor.A > 0.002f)
            Body(line, viewProjection, size, half + line.OutlineWidth * unit, WorldRenderer.ToRaylib(line.OutlineColor));
        Body(line, viewProjection, size, half, WorldRenderer.ToRaylib(line.Color));
    }

    private static void Body(LineView line, in Matrix4x4 viewProjection, Vector2 size, float radius, Raylib_cs.Color color)
    {
        if (line.DotSpacing > 0f) Dots(line, viewProjection, size, radius, color);
        else Solid(line, viewProjection, size, radius, color);
    }

    private static void Dots(LineView line, in Matrix4x4 viewProjection, Vector2 size, float radius, Raylib_cs.Color color)
    {
        var spacing = line.DotSpacing;
        var next = 0f;
        var travelled = 0f;
        var a = line.GetPosition(0);
        for (var i = 1; i < line.PositionCount; i++)
        {
            var b = line.GetPosition(i);
            var length = Vector3.Distance(a, b);
            while (next <= travelled + length)
            {
                var t = length > 1e-6f ? (next - travelled) / length : 0f;
                Raylib.DrawCircleV(ToSurface(Vector3.Lerp(a, b, t), viewProjection, size), radius, color);
                next += spacing;
            }
            travelled += length;
            a = b;
        }
    }

    private static void Solid(LineView line, in Matrix4x4 viewProjection, Vector2 size, float radius, Raylib_cs.Color color)
    {
        var a = ToSurface(line.GetPosition(0), viewProjection, size);
        Raylib.DrawCircleV(a, radius, color);
        for (var i = 1; i < line.PositionCount; i++)
        {
            var b = ToSurface(line.GetPosition(i), viewProjection, size);
            Raylib.DrawLineEx(a, b, radius * 2f, color);
            Raylib.DrawCircleV(b, radius, color);
            a = b;
        }
    }

    /// <summary>A world point in surface pixels (origin top-left).</summary>
    internal static Vector2 ToSurface(Vector3 world, in Matrix4x4 viewProjection, Vector2 size)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        var w = clip.W != 0 ? clip.W : 1f;
        return new Vector2((clip.X / w + 1f) * 0.5f * size.X, (1f - clip.Y / w) * 0.5f * size.Y);
    }
}
