using System.Numerics;
using Raylib_cs;
using Tessel.Engine;

namespace Tessel.Desktop;

/// <summary>
/// Draws one frame of the game: backdrop, world, screen texts (the UI canvases will go after the
/// texts) into an off-screen surface larger than the game's screen, then shrinks it into the
/// letterboxed viewport of the window. The shrink is the anti-aliasing: render textures are never
/// multisampled, and unlike MSAA the result shows in screenshots.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    /// <summary>Longest side of the off-screen surface; beyond it the supersampling factor drops.</summary>
    private const int MaxSurfaceSide = 2560;

    private static readonly Raylib_cs.Color BarColor = new(34, 30, 44, 255);

    /// <summary>Glyph height of board labels in world units at scale 1 (a cell is about one unit across).</summary>
    private const float LabelHeight = 0.4f;

    private static readonly Tessel.Engine.Color LabelOutline = new(0.1f, 0.1f, 0.16f, 0.6f);

    private readonly SceneWalker _walker = new();
    private readonly WorldRenderer _world;
    private readonly TextRenderer _text;
    private readonly UiRenderer _ui;
    private readonly PatternDrawer _pattern = new();
    private RenderTexture2D _surface;
    private int _surfaceWidth;
    private int _surfaceHeight;

    public FrameRenderer(RuntimeLog log)
    {
        _world = new WorldRenderer(log);
        _text = new TextRenderer(log);
        _ui = new UiRenderer(log);
    }

    public string FontSource => _text.FontSource;

    /// <summary>Milliseconds the last frame spent walking the scene graph and sorting shapes into batches.</summary>
    public double LastSceneMs => LastWalkMs + _world.LastGatherMs;

    private double LastWalkMs { get; set; }

    /// <summary>Mesh views gathered in the last frame.</summary>
    public int LastMeshCount => _walker.Meshes.Count;

    /// <summary>Instanced and single draws the world took in the last frame.</summary>
    public int LastDrawCalls => _world.LastDrawCalls;
    public bool IsLit => _world.IsLit;

    /// <summary>Supersampling factor the last frame was drawn with.</summary>
    public int Supersampling { get; private set; } = 2;

    /// <summary>Draws the runtime's scenes into <paramref name="viewport"/> of the window (between BeginDrawing and EndDrawing).</summary>
    public void Draw(Runtime runtime, Letterbox.Viewport viewport)
    {
        EnsureSurface(viewport.Width, viewport.Height);
        var walkStart = System.Diagnostics.Stopwatch.GetTimestamp();
        _walker.Walk(runtime);
        LastWalkMs = System.Diagnostics.Stopwatch.GetElapsedTime(walkStart).TotalMilliseconds;

        var view = CameraAdapter.TryPick(_walker.Cameras, out var picked)
            ? picked
            : CameraAdapter.Fallback(viewport.Width, viewport.Height);
        Raylib.BeginTextureMode(_surface);
        var (backTop, backBottom) = DrawBackdrop(_walker.Backdrop, view.ClearColor);
        _pattern.Draw(_walker.Pattern, _surfaceWidth, _surfaceHeight, backTop, backBottom);
        _world.Draw(_walker.Meshes, _walker.Trails, view, _walker.Light);
        LineRenderer.Draw(_walker.Lines, view, _surfaceWidth, _surfaceHeight);
        DrawLabels(view);
        _text.Draw(_walker.Texts, _surfaceWidth, _surfaceHeight);
        _ui.Draw(runtime, _surfaceWidth, _surfaceHeight);
        Raylib.EndTextureMode();

        Raylib.ClearBackground(BarColor);
        // Render textures are stored bottom-up: a negative source height flips them upright.
        var source = new Rectangle(0, 0, _surfaceWidth, -_surfaceHeight);
        var target = new Rectangle(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        // The surface is laid on as it is, not blended: its colours are final, while its alpha has been
        // lowered by every translucent thing drawn into it (a glow, a dimmed backdrop, a pill), and
        // blending by that alpha over the letterbox colour would darken those places.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(_surface.Texture, source, target, Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    // Board labels stand upright on the screen over their node, sized by how large one world unit
    // looks, so a count keeps its share of its cell whatever the board's size.
    private void DrawLabels(in CameraView view)
    {
        var labels = _walker.Labels;
        if (labels.Count == 0) return;
        var unit = ToSurface(view, new Vector3(1f, 0, 0)) - ToSurface(view, Vector3.Zero);
        var pixelsPerUnit = unit.Length();
        for (var i = 0; i < labels.Count; i++)
        {
            var entry = labels[i];
            if ((view.CullingMask & (1 << (entry.Layer & 31))) == 0) continue;
            var label = entry.Label;
            var size = pixelsPerUnit * LabelHeight * entry.Scale;
            _text.DrawCentred(label, label.Text, ToSurface(view, entry.Position), size, label.Color, size * 0.06f, LabelOutline);
        }
    }

    private Vector2 ToSurface(in CameraView view, Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), view.ViewProjection);
        var w = clip.W != 0 ? clip.W : 1f;
        return new Vector2((clip.X / w + 1f) * 0.5f * _surfaceWidth, (1f - clip.Y / w) * 0.5f * _surfaceHeight);
    }

    private void EnsureSurface(int width, int height)
    {
        var factor = Math.Max(1, Math.Min(2, MaxSurfaceSide / Math.Max(width, height)));
        var w = width * factor;
        var h = height * factor;
        if (w == _surfaceWidth && h == _surfaceHeight && _surface.Id != 0) return;
        if (_surface.Id != 0) Raylib.UnloadRenderTexture(_surface);
        _surface = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(_surface.Texture, TextureFilter.Bilinear);
        _surfaceWidth = w;
        _surfaceHeight = h;
        Supersampling = factor;
    }

    /// <summary>
    /// A backdrop in the scene wins; else a soft gradient around the camera's clear colour (lighter
    /// above, deeper below, as a sky would be); else the default gradient. Answers the gradient's colours.
    /// </summary>
    private (Tessel.Engine.Color Top, Tessel.Engine.Color Bottom) DrawBackdrop(Backdrop? backdrop, Tessel.Engine.Color? clear)
    {
        Tessel.Engine.Color topColor, bottomColor;
        if (backdrop == null && clear is { } flat)
        {
            var solid = flat.WithAlpha(1f);
            topColor = Tessel.Engine.Color.Lerp(solid, Tessel.Engine.Color.White, 0.45f);
            bottomColor = solid.Scaled(0.9f).WithAlpha(1f);
        }
        else
        {
            topColor = backdrop?.Top ?? Backdrop.DefaultTop;
            bottomColor = backdrop?.Bottom ?? Backdrop.DefaultBottom;
        }
        var top = WorldRenderer.ToRaylib(topColor);
        var bottom = WorldRenderer.ToRaylib(bottomColor);
        Raylib.ClearBackground(top);
        Raylib.DrawRectangleGradientV(0, 0, _surfaceWidth, _surfaceHeight, top, bottom);
        if (backdrop is not { FrontVisible: true } || backdrop.FrontAlpha <= 0.002f) return (topColor, bottomColor);
        // The front gradient of a cross-fade, over the back one at its own opacity.
        var alpha = Math.Clamp(backdrop.FrontAlpha, 0f, 1f);
        Raylib.DrawRectangleGradientV(0, 0, _surfaceWidth, _surfaceHeight,
            WorldRenderer.ToRaylib(backdrop.FrontTop.WithAlpha(alpha)), WorldRenderer.ToRaylib(backdrop.FrontBottom.WithAlpha(alpha)));
        return (Tessel.Engine.Color.Lerp(topColor, backdrop.FrontTop, alpha), Tessel.Engine.Color.Lerp(bottomColor, backdrop.FrontBottom, alpha));
    }

    public void Dispose()
    {
        if (_surface.Id != 0) Raylib.UnloadRenderTexture(_surface);
        _text.Dispose();
        _pattern.Dispose();
        _ui.Dispose();
        _world.Dispose();
    }
}
