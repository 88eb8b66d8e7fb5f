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
    private readonly TextBakery _bakery;
    private readonly TextRenderer _text;
    private readonly UiRenderer _ui;
    private readonly BackdropDrawer _backdrop;
    private RenderTexture2D _surface;
    private int _surfaceWidth;
    private int _surfaceHeight;

    /// <param name="pictures">The interface's pictures being painted (<see cref="SpriteAtlas.PaintAll"/>); laid into their atlas here.</param>
    /// <param name="font">The game's font being rasterized (<see cref="FontLibrary.BeginLoad"/>); uploaded here.</param>
    /// <param name="bakeTexts">Whether texts that hold still are drawn from baked pictures (<see cref="TextBakery"/>) rather than glyph by glyph.</param>
    public FrameRenderer(RuntimeLog log, Task<SpriteAtlas.Sheet> pictures, Task<FontLibrary.Rasterized> font, bool bakeTexts)
    {
        (_font, FontSource) = FontLibrary.Upload(font.Result, log);
        _world = new WorldRenderer(log, Counts);
        _bakery = new TextBakery(log, bakeTexts);
        _text = new TextRenderer(_font, Counts, _bakery);
        _ui = new UiRenderer(_font, Counts, _bakery, pictures);
        _backdrop = new BackdropDrawer(Counts);
    }

    /// <summary>What the last frame drew.</summary>
    public DrawCounts Counts { get; } = new();

    /// <summary>Path of the font in use, or "raylib default".</summary>
    public string FontSource { get; }

    private readonly Raylib_cs.Font _font;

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
        Counts.Clear();
        _bakery.BeginFrame();
        EnsureSurface(viewport.Width, viewport.Height);
        var walkStart = System.Diagnostics.Stopwatch.GetTimestamp();
        _walker.Walk(runtime);
        LastWalkMs = System.Diagnostics.Stopwatch.GetElapsedTime(walkStart).TotalMilliseconds;

        var view = CameraAdapter.TryPick(_walker.Cameras, out var picked)
            ? picked
            : CameraAdapter.Fallback(viewport.Width, viewport.Height);
        _backdrop.Prepare(_walker.Backdrop, view.ClearColor, _walker.Pattern, _surfaceWidth, _surfaceHeight);
        Raylib.BeginTextureMode(_surface);
        _backdrop.Draw(_surface.Id);
        _world.Draw(_walker.Meshes, _walker.Trails, view, _walker.Light);
        LineRenderer.Draw(_walker.Lines, view, _surfaceWidth, _surfaceHeight);
        DrawLabels(view);
        _text.Draw(_walker.Texts, _surfaceWidth, _surfaceHeight);
        _ui.Draw(runtime, _surfaceWidth, _surfaceHeight);
        Raylib.EndTextureMode();
        _bakery.Bake();

        // The surface covers the window but for letterbox bars: only those need a colour of their own.
        if (viewport.X > 0 || viewport.Y > 0 || viewport.Width < Raylib.GetScreenWidth() || viewport.Height < Raylib.GetScreenHeight())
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

    public void Dispose()
    {
        if (_surface.Id != 0) Raylib.UnloadRenderTexture(_surface);
        if (FontSource != "raylib default") Raylib.UnloadFont(_font);
        _backdrop.Dispose();
        _bakery.Dispose();
        _ui.Dispose();
        _world.Dispose();
    }
}
