using Raylib_cs;
using Tessel.Engine;

namespace Tessel.Desktop;

/// <summary>
/// The picture behind the world: the backdrop's gradient (with the front one of a cross-fade) and its
/// motif. A plain gradient is drawn opaque, straight onto the surface. A backdrop with a motif that
/// has stayed the same for two frames is painted once into a picture of the surface's size and copied
/// onto the surface from then on. Either way a steady frame neither clears the surface's colour nor
/// blends anything for its backdrop: what is drawn covers every pixel, and only depth is cleared.
/// While a backdrop changes (a theme cross-fading) it is painted as it comes. The picture is let go
/// as soon as no motif shows, so plain backdrops hold no memory for it.
/// </summary>
internal sealed class BackdropDrawer(DrawCounts counts) : IDisposable
{
    private readonly PatternDrawer _pattern = new(counts);
    private BakedPicture? _baked;
    private BackdropLook _bakedLook;
    private BackdropLook _lastLook;

    // This frame copies the painted picture instead of painting the backdrop.
    private bool _copy;

    /// <summary>
    /// Decides how this frame's backdrop is drawn and paints the picture when it has settled. Call
    /// before the surface is bound: painting the picture binds a drawing target of its own.
    /// </summary>
    public void Prepare(Backdrop? backdrop, Tessel.Engine.Color? clear, BackdropPattern? pattern, int width, int height)
    {
        var look = BackdropLook.Of(backdrop, clear, pattern, width, height);
        var settled = look == _lastLook;
        _lastLook = look;
        _copy = false;
        if (!look.Pattern.Shows)
        {
            _baked?.Dispose();
            _baked = null;
            return;
        }
        if (_baked != null && look == _bakedLook)
        {
            _copy = true;
            return;
        }
        if (!settled) return;
        if (_baked == null || _baked.Width != width || _baked.Height != height)
        {
            _baked?.Dispose();
            _baked = BakedPicture.TryCreate(width, height);
            if (_baked == null) return;
        }
        Raylib.BeginTextureMode(_baked.Target);
        Paint(look, width, height);
        Raylib.EndTextureMode();
        _bakedLook = look;
        _copy = true;
    }

    /// <summary>Draws the backdrop onto the bound drawing target <paramref name="surface"/>, covering all of it, and clears its depth.</summary>
    public void Draw(uint surface)
    {
        if (_copy && _baked != null)
        {
            _baked.CopyTo(surface);
            ClearDepth();
            return;
        }
        if (!_lastLook.Pattern.Shows && _lastLook.FrontAlpha <= 0f && _lastLook.Top.A >= 0.999f && _lastLook.Bottom.A >= 0.999f)
        {
            DrawOpaqueGradient(_lastLook);
            ClearDepth();
            return;
        }
        Paint(_lastLook, _lastLook.Width, _lastLook.Height);
    }

    // The gradient over a cleared surface (clearing depth with it), the front gradient of a
    // cross-fade over it at its own opacity, then the motif.
    private void Paint(in BackdropLook look, int width, int height)
    {
        var top = WorldRenderer.ToRaylib(look.Top);
        var bottom = WorldRenderer.ToRaylib(look.Bottom);
        Raylib.ClearBackground(top);
        Raylib.DrawRectangleGradientV(0, 0, width, height, top, bottom);
        var (topColor, bottomColor) = (look.Top, look.Bottom);
        if (look.FrontAlpha > 0f)
        {
            var alpha = look.FrontAlpha;
            Raylib.DrawRectangleGradientV(0, 0, width, height,
                WorldRenderer.ToRaylib(look.FrontTop.WithAlpha(alpha)), WorldRenderer.ToRaylib(look.FrontBottom.WithAlpha(alpha)));
            topColor = Tessel.Engine.Color.Lerp(topColor, look.FrontTop, alpha);
            bottomColor = Tessel.Engine.Color.Lerp(bottomColor, look.FrontBottom, alpha);
        }
        _pattern.Draw(look.Pattern, width, height, topColor, bottomColor);
    }

    // Laid on as it is: an opaque gradient over anything comes out the same, so nothing under it needs clearing.
    private static void DrawOpaqueGradient(in BackdropLook look)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawRectangleGradientV(0, 0, look.Width, look.Height, WorldRenderer.ToRaylib(look.Top), WorldRenderer.ToRaylib(look.Bottom));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private static void ClearDepth()
    {
        // Colour writes off, so the clear leaves the copied picture and resets only depth.
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    public void Dispose()
    {
        _baked?.Dispose();
        _pattern.Dispose();
    }
}
