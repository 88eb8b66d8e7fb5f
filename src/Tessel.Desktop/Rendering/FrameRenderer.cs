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

    private readonly SceneWalker _walker = new();
    private readonly WorldRenderer _world;
    private readonly TextRenderer _text;
    private RenderTexture2D _surface;
    private int _surfaceWidth;
    private int _surfaceHeight;

    public FrameRenderer(RuntimeLog log)
    {
        _world = new WorldRenderer(log);
        _text = new TextRenderer(log);
    }

    public string FontSource => _text.FontSource;
    public bool IsLit => _world.IsLit;

    /// <summary>Supersampling factor the last frame was drawn with.</summary>
    public int Supersampling { get; private set; } = 2;

    /// <summary>Draws the runtime's scenes into <paramref name="viewport"/> of the window (between BeginDrawing and EndDrawing).</summary>
    public void Draw(Runtime runtime, Letterbox.Viewport viewport)
    {
        EnsureSurface(viewport.Width, viewport.Height);
        _walker.Walk(runtime);

        var view = CameraAdapter.TryPick(_walker.Cameras, out var picked)
            ? picked
            : CameraAdapter.Fallback(viewport.Width, viewport.Height);
        Raylib.BeginTextureMode(_surface);
        DrawBackdrop(_walker.Backdrop, view.ClearColor);
        _world.Draw(_walker.Meshes, view, _walker.Light);
        _text.Draw(_walker.Texts, _surfaceWidth, _surfaceHeight);
        Raylib.EndTextureMode();

        Raylib.ClearBackground(BarColor);
        // Render textures are stored bottom-up: a negative source height flips them upright.
        var source = new Rectangle(0, 0, _surfaceWidth, -_surfaceHeight);
        var target = new Rectangle(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        Raylib.DrawTexturePro(_surface.Texture, source, target, Vector2.Zero, 0f, Raylib_cs.Color.White);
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

    /// <summary>A backdrop in the scene wins; else the camera's clear colour; else the default gradient.</summary>
    private void DrawBackdrop(Backdrop? backdrop, Tessel.Engine.Color? clear)
    {
        if (backdrop == null && clear is { } flat)
        {
            Raylib.ClearBackground(WorldRenderer.ToRaylib(flat.WithAlpha(1f)));
            return;
        }
        var top = WorldRenderer.ToRaylib(backdrop?.Top ?? Backdrop.DefaultTop);
        var bottom = WorldRenderer.ToRaylib(backdrop?.Bottom ?? Backdrop.DefaultBottom);
        Raylib.ClearBackground(top);
        Raylib.DrawRectangleGradientV(0, 0, _surfaceWidth, _surfaceHeight, top, bottom);
    }

    public void Dispose()
    {
        if (_surface.Id != 0) Raylib.UnloadRenderTexture(_surface);
        _text.Dispose();
        _world.Dispose();
    }
}
