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
/// Memory stays bounded: a few 1024 × 256 pages (a megabyte each), filled as screens need them and
/// emptied whole when full (<see cref="BakeShelves"/>). The pages are bands of one texture, not a
/// texture each: a screen's lines alternate with its pictures, and on llvmpipe lines spread over
/// several textures made the rasterizer stop and restart every few lines (the ranking screen: about
/// 220 thread switches a frame, against 47 with one texture). The sheet gains a band when a page
/// opens, so a screen with few texts holds no more than its pages; it has no depth buffer. Baking
/// happens once the frame's surface is ended (<see cref="Bake"/>): raylib draws into one target at a time.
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
    private RenderTexture2D _sheet;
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
        if (!EnsureSheet(_schedule.Shelves.Pages))
        {
            _schedule.Done();
            return;
        }
        Raylib.BeginTextureMode(_sheet);
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        for (var i = 0; i < requests.Length; i++)
        {
            ref var r = ref requests[i];
            if (!r.Placed) continue;
            var line = r.Line;
            var top = Top(line);
            Raylib.BeginScissorMode(line.Spot.X, top, line.Width, line.Height);
            Raylib.ClearBackground(new Color(0, 0, 0, 0));
            var at = new Vector2(line.Spot.X + line.Margin, top + line.Margin) + line.Look.Phase;
            r.Drawer.DrawStack(r.Bytes, at, line.Look);
            Raylib.EndScissorMode();
            line.Baked = true;
        }
        UseAlpha();
        Raylib.EndTextureMode();
        _schedule.Done();
    }

    /// <summary>The sheet row, from the top, where the line's spot begins: its page's band, then its place on the page.</summary>
    private static int Top(BakedLine line) => line.Spot.Page * PageHeight + line.Spot.Y;

    private void DrawBaked(BakedLine line, Vector2 at)
    {
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        // The sheet is stored bottom-up, as every render texture: the source runs upwards.
        var source = new Rectangle(line.Spot.X, _sheet.Texture.Height - Top(line) - line.Height, line.Width, -line.Height);
        var target = new Rectangle(MathF.Floor(at.X) - line.Margin, MathF.Floor(at.Y) - line.Margin, line.Width, line.Height);
        Raylib.DrawTexturePro(_sheet.Texture, source, target, Vector2.Zero, 0f, Color.White);
    }

    // The sheet is a colour texture on a framebuffer of its own, without the depth buffer raylib's
    // render textures carry, with a band for each page opened so far. It grows as pages open, keeping
    // what its bands hold, so a screen with few texts never holds the room a busy one needed.
    private bool EnsureSheet(int pages)
    {
        if (_sheet.Id != 0 && pages * PageHeight <= _sheet.Texture.Height) return true;
        if (_glyphsOnly) return false;
        var height = pages * PageHeight;
        var fbo = Rlgl.LoadFramebuffer();
        var texture = Rlgl.LoadTexture(null, PageWidth, height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (fbo != 0 && texture != 0)
        {
            Rlgl.FramebufferAttach(fbo, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            if (Rlgl.FramebufferComplete(fbo))
            {
                var grown = new RenderTexture2D
                {
                    Id = fbo,
                    Texture = new Texture2D { Id = texture, Width = PageWidth, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
                };
                Raylib.SetTextureFilter(grown.Texture, TextureFilter.Point);
                if (_sheet.Id != 0) MoveBands(grown);
                _sheet = grown;
                return true;
            }
        }
        if (texture != 0) Rlgl.UnloadTexture(texture);
        if (fbo != 0) Rlgl.UnloadFramebuffer(fbo);
        _glyphsOnly = true;
        _log.Warning("texts are drawn as glyphs: the graphics driver gave no off-screen page to keep them on");
        return false;
    }

    // Bands count from the top and framebuffer rows from the bottom: the old bands land at the top of the taller sheet.
    private void MoveBands(RenderTexture2D grown)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(FramebufferBlit.ReadFramebuffer, _sheet.Id);
        Rlgl.BindFramebuffer(FramebufferBlit.DrawFramebuffer, grown.Id);
        FramebufferBlit.Colour(0, 0, PageWidth, _sheet.Texture.Height, grown.Texture.Height - _sheet.Texture.Height);
        Rlgl.DisableFramebuffer();
        Dispose();
    }

    public void Dispose()
    {
        if (_sheet.Id == 0) return;
        Rlgl.UnloadTexture(_sheet.Texture.Id);
        Rlgl.UnloadFramebuffer(_sheet.Id);
        _sheet = default;
    }
}
