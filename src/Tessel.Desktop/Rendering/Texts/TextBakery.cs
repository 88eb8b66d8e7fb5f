using System.Numerics;
using Raylib_cs;
using Tessel.Engine;
using Color = Raylib_cs.Color;

namespace Tessel.Desktop;

/// <summary>
/// Texts that stay the same are drawn as one picture each. An outlined line costs a full draw of its
/// glyphs per outline copy (13 to 37 of them); once a line has looked the same for a few frames, its
/// whole stack is drawn once onto a page and from then on laid down as a single quad. Pictures are
/// kept premultiplied (the stack drawn over a clear page with the alpha accumulated as over the
/// surface), so laying one down gives the pixels the stack itself would have given. A line that
/// changes, moves within a pixel, grows or turns is drawn as glyphs until it settles again.
/// </summary>
/// <remarks>
/// Memory stays bounded: a few 1024 × 256 pages (a megabyte each), opened as screens need them and
/// emptied whole when full (<see cref="BakeShelves"/>). Pages have no depth buffer. Baking happens
/// once the frame's surface is ended (<see cref="Bake"/>): raylib draws into one target at a time.
/// </remarks>
internal sealed unsafe class TextBakery : IDisposable
{
    private const int PageWidth = 1024;
    private const int PageHeight = 256;
    private const int MaxPages = 6;

    // Blend factors and equations as OpenGL numbers them.
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly BakeSchedule _schedule = new(new BakeShelves(PageWidth, PageHeight, MaxPages));
    private readonly RenderTexture2D[] _pages = new RenderTexture2D[MaxPages];
    private readonly RuntimeLog _log;
    private bool _glyphsOnly;

    /// <param name="enabled">False draws every text as glyphs, as when the driver gives no page.</param>
    public TextBakery(RuntimeLog log, bool enabled)
    {
        _log = log;
        _glyphsOnly = !enabled;
    }

    public void BeginFrame() => _schedule.BeginFrame();

    /// <summary>The blending every drawer but the bakery's pictures uses; cheap when already on.</summary>
    public static void UseAlpha() => Rlgl.SetBlendMode(BlendMode.Alpha);

    /// <summary>
    /// Draws <paramref name="line"/> from its picture when one is baked for this look and returns true;
    /// otherwise notes the look (queuing a bake once it has held steady) and returns false, and the
    /// caller draws the glyphs itself.
    /// </summary>
    /// <param name="at">Top-left corner of the line's glyph box on the surface.</param>
    /// <param name="box">Size of the glyph box in surface pixels.</param>
    public bool TryDraw(BakedLine line, ITextStack drawer, byte[] bytes, in TextLook look, Vector2 at, Vector2 box, DrawCounts counts)
    {
        if (_schedule.UseBaked(line, look))
        {
            DrawBaked(line, at);
            counts.AddBaked((double)line.Width * line.Height);
            return true;
        }
        if (!_glyphsOnly) _schedule.DrawnAsGlyphs(line, look, drawer, bytes, box);
        return false;
    }

    /// <summary>Bakes the lines queued this frame; call after the frame's surface is ended, before anything else draws into a target.</summary>
    public void Bake()
    {
        var requests = _schedule.Place();
        if (requests.Length == 0) return;
        for (var page = 0; page < _schedule.Shelves.Pages; page++)
        {
            if (!HasPlaced(requests, page) || !EnsurePage(page)) continue;
            Raylib.BeginTextureMode(_pages[page]);
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            Rlgl.SetBlendMode(BlendMode.CustomSeparate);
            for (var i = 0; i < requests.Length; i++)
            {
                ref var r = ref requests[i];
                if (!r.Placed || r.Line.Spot.Page != page) continue;
                var line = r.Line;
                Raylib.BeginScissorMode(line.Spot.X, line.Spot.Y, line.Width, line.Height);
                Raylib.ClearBackground(new Color(0, 0, 0, 0));
                var at = new Vector2(line.Spot.X + line.Margin, line.Spot.Y + line.Margin) + line.Look.Phase;
                r.Drawer.DrawStack(r.Bytes, at, line.Look);
                Raylib.EndScissorMode();
                line.Baked = true;
            }
            UseAlpha();
            Raylib.EndTextureMode();
        }
        _schedule.Done();
    }

    private static bool HasPlaced(ReadOnlySpan<BakeSchedule.Request> requests, int page)
    {
        for (var i = 0; i < requests.Length; i++)
            if (requests[i].Placed && requests[i].Line.Spot.Page == page) return true;
        return false;
    }

    private void DrawBaked(BakedLine line, Vector2 at)
    {
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        // Pages are stored bottom-up, as every render texture: the source runs upwards.
        var source = new Rectangle(line.Spot.X, PageHeight - line.Spot.Y - line.Height, line.Width, -line.Height);
        var target = new Rectangle(MathF.Floor(at.X) - line.Margin, MathF.Floor(at.Y) - line.Margin, line.Width, line.Height);
        Raylib.DrawTexturePro(_pages[line.Spot.Page].Texture, source, target, Vector2.Zero, 0f, Color.White);
    }

    // A page is a colour texture on a framebuffer of its own, without the depth buffer raylib's render textures carry.
    private bool EnsurePage(int page)
    {
        if (_pages[page].Id != 0) return true;
        if (_glyphsOnly) return false;
        var fbo = Rlgl.LoadFramebuffer();
        var texture = Rlgl.LoadTexture(null, PageWidth, PageHeight, PixelFormat.UncompressedR8G8B8A8, 1);
        if (fbo != 0 && texture != 0)
        {
            Rlgl.FramebufferAttach(fbo, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            if (Rlgl.FramebufferComplete(fbo))
            {
                _pages[page] = new RenderTexture2D
                {
                    Id = fbo,
                    Texture = new Texture2D { Id = texture, Width = PageWidth, Height = PageHeight, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
                };
                Raylib.SetTextureFilter(_pages[page].Texture, TextureFilter.Point);
                return true;
            }
        }
        if (texture != 0) Rlgl.UnloadTexture(texture);
        if (fbo != 0) Rlgl.UnloadFramebuffer(fbo);
        _glyphsOnly = true;
        _log.Warning("texts are drawn as glyphs: the graphics driver gave no off-screen page to keep them on");
        return false;
    }

    public void Dispose()
    {
        for (var i = 0; i < _pages.Length; i++)
        {
            if (_pages[i].Id == 0) continue;
            Rlgl.UnloadTexture(_pages[i].Texture.Id);
            Rlgl.UnloadFramebuffer(_pages[i].Id);
            _pages[i] = default;
        }
    }
}
