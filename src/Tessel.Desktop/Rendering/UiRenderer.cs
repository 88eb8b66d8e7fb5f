using System.Numerics;
using Raylib_cs;
using Tessel.Engine;

namespace Tessel.Desktop;

/// <summary>
/// Draws the interface over the world: every enabled root canvas in the toolkit's order (camera and
/// world canvases first, overlays last; lower sorting orders first), each tree depth first so later
/// siblings and children lie on top. Alpha groups multiply down the tree; clips become scissor
/// rectangles. Reads the toolkit and never changes it, apart from handing it the font's measurer.
/// </summary>
/// <remarks>
/// Call <see cref="Draw"/> inside the frame's drawing surface (between BeginTextureMode and
/// EndTextureMode, or BeginDrawing and EndDrawing), after the world. The surface must show the
/// game's screen (Platform.ScreenWidth × ScreenHeight) at any resolution; its pixels are mapped
/// from screen pixels by the ratio of the sizes.
/// </remarks>
internal sealed class UiRenderer : IDisposable
{
    private readonly SpriteAtlas _atlas;
    private readonly UiImageDrawer _images;
    private readonly UiTextDrawer _texts;
    private readonly UiTextMeasurer _measurer;
    private readonly List<(int X, int Y, int W, int H)> _scissors = new();

    // Per canvas while drawing it.
    private bool _throughCamera;
    private Matrix4x4 _viewProjection;
    private PixelRect _view;
    private float _screenHeight;
    private Vector2 _toSurface;
    private SurfaceBox _surface;

    private void SetVisible(SurfaceBox box)
    {
        _images.Visible = box;
        _texts.Visible = box;
    }

    /// <param name="font">The game's font; its owner unloads it.</param>
    public UiRenderer(Font font, DrawCounts counts, TextBakery bakery, Task<SpriteAtlas.Sheet> pictures)
    {
        _atlas = new SpriteAtlas(pictures);
        _atlas.Load();
        _images = new UiImageDrawer(_atlas, counts);
        _texts = new UiTextDrawer(font, counts, bakery);
        _measurer = _texts.Measure;
    }

    /// <summary>Draws every canvas of the runtime on a surface of the given size in pixels.</summary>
    public void Draw(Runtime runtime, int surfaceWidth, int surfaceHeight)
    {
        var ui = runtime.Ui;
        if (ui.TextMeasurer == null) ui.TextMeasurer = _measurer;
        var screenWidth = Math.Max(1, runtime.Platform.ScreenWidth);
        var screenHeight = Math.Max(1, runtime.Platform.ScreenHeight);
        _screenHeight = screenHeight;
        _toSurface = new Vector2((float)surfaceWidth / screenWidth, (float)surfaceHeight / screenHeight);
        _texts.BeginFrame();
        _surface = new SurfaceBox(0f, 0f, surfaceWidth, surfaceHeight);
        SetVisible(_surface);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var canvases = ui.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            var camera = UiProjection.CameraOf(canvas);
            _throughCamera = camera != null;
            if (camera != null)
            {
                _viewProjection = camera.ViewProjection;
                _view = camera.PixelRect;
            }
            var node = canvas.Node;
            var parentWorld = node.Parent?.LocalToWorld ?? Matrix4x4.Identity;
            Visit(node, parentWorld, 1f);
        }
        while (_scissors.Count > 0) PopScissor();
        TextBakery.UseAlpha();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void Visit(Node node, in Matrix4x4 parentWorld, float alpha)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is AlphaGroup group && !group.IsDestroyed) alpha *= group.Alpha;
        if (alpha <= 0.002f) return;

        var world = node.LocalMatrix * parentWorld;
        var rect = node.GetComponent<UiRect>();
        var clipped = false;
        if (rect != null && Affine(world, out var map))
        {
            var local = rect.Rect;
            for (var i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case { IsDestroyed: true }:
                        break;
                    case UiImage { Enabled: true } image:
                        TextBakery.UseAlpha();
                        _images.Draw(image, local, map, alpha);
                        break;
                    case UiText { Enabled: true } text:
                        _texts.Draw(text, local, map, alpha);
                        break;
                    case UiClip { Enabled: true }:
                        PushScissor(local, map);
                        clipped = true;
                        break;
                }
            }
        }
        for (var i = 0; i < node.ChildCount; i++) Visit(node.GetChild(i), world, alpha);
        if (clipped) PopScissor();
    }

    // The node's space mapped to the surface, from its origin and unit axes; false when it is edge-on, behind the camera or scaled to nothing.
    private bool Affine(in Matrix4x4 world, out UiAffine map)
    {
        var origin = ToSurface(Vector3.Transform(Vector3.Zero, world), out var ok0);
        var x = ToSurface(Vector3.Transform(Vector3.UnitX, world), out var ok1);
        var y = ToSurface(Vector3.Transform(Vector3.UnitY, world), out var ok2);
        map = new UiAffine(origin, x - origin, y - origin);
        return ok0 && ok1 && ok2 && !map.IsDegenerate;
    }

    private Vector2 ToSurface(Vector3 world, out bool visible)
    {
        visible = true;
        Vector2 screen;
        if (_throughCamera)
        {
            var clip = Vector4.Transform(new Vector4(world, 1f), _viewProjection);
            if (clip.W <= 1e-5f)
            {
                visible = false;
                return default;
            }
            screen = new Vector2(_view.X + (clip.X / clip.W + 1f) * 0.5f * _view.Width, _view.Y + (clip.Y / clip.W + 1f) * 0.5f * _view.Height);
        }
        else
        {
            screen = new Vector2(world.X, world.Y);
        }
        return new Vector2(screen.X * _toSurface.X, (_screenHeight - screen.Y) * _toSurface.Y);
    }

    private void PushScissor(RectF local, in UiAffine map)
    {
        var a = map.Map(local.X, local.Y);
        var b = map.Map(local.XMax, local.YMax);
        var c = map.Map(local.X, local.YMax);
        var d = map.Map(local.XMax, local.Y);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        var x0 = (int)MathF.Floor(min.X);
        var y0 = (int)MathF.Floor(min.Y);
        var x1 = (int)MathF.Ceiling(max.X);
        var y1 = (int)MathF.Ceiling(max.Y);
        if (_scissors.Count > 0)
        {
            var outer = _scissors[^1];
            x0 = Math.Max(x0, outer.X);
            y0 = Math.Max(y0, outer.Y);
            x1 = Math.Min(x1, outer.X + outer.W);
            y1 = Math.Min(y1, outer.Y + outer.H);
        }
        var box = (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        _scissors.Add(box);
        Raylib.BeginScissorMode(box.x0, box.y0, box.Item3, box.Item4);
        SetVisible(Clipped(box.x0, box.y0, box.Item3, box.Item4));
    }

    private void PopScissor()
    {
        _scissors.RemoveAt(_scissors.Count - 1);
        if (_scissors.Count == 0)
        {
            Raylib.EndScissorMode();
            SetVisible(_surface);
            return;
        }
        var box = _scissors[^1];
        Raylib.BeginScissorMode(box.X, box.Y, box.W, box.H);
        SetVisible(Clipped(box.X, box.Y, box.W, box.H));
    }

    private SurfaceBox Clipped(int x, int y, int w, int h) => new(
        MathF.Max(_surface.X0, x), MathF.Max(_surface.Y0, y), MathF.Min(_surface.X1, x + w), MathF.Min(_surface.Y1, y + h));

    public void Dispose()
    {
        _atlas.Dispose();
    }
}
