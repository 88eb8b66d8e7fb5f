using System.Numerics;
using Raylib_cs;
using Tessel.Engine;

namespace Tessel.Desktop;

/// <summary>
/// Lays a backdrop's motif over the whole surface, tile by tile, behind the world. Each motif is
/// painted once, the first time it is shown; a frame allocates nothing.
/// </summary>
internal sealed unsafe class PatternDrawer : IDisposable
{
    /// <summary>Screen height, in canvas units, a motif's tile size is given against.</summary>
    private const float ReferenceHeight = 1280f;

    private const int GlZero = 0, GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private readonly Dictionary<PatternKind, Texture2D?> _textures = new();
    private readonly DrawCounts _counts;

    public PatternDrawer(DrawCounts counts) => _counts = counts;

    /// <summary>Lays the motif; <paramref name="top"/> and <paramref name="bottom"/> are the backdrop's colours, to clear the top band with.</summary>
    public void Draw(in PatternLook pattern, int width, int height, Tessel.Engine.Color top, Tessel.Engine.Color bottom)
    {
        if (!pattern.Shows) return;
        if (!_textures.TryGetValue(pattern.Kind, out var texture))
        {
            texture = Upload(PatternArt.Paint(pattern.Kind));
            _textures[pattern.Kind] = texture;
        }
        if (texture is not { } t) return;
        var tile = MathF.Max(8f, pattern.TileSize * height / ReferenceHeight);
        var tint = WorldRenderer.ToRaylib(pattern.Color.WithAlpha(pattern.Alpha));
        var source = new Rectangle(0, 0, t.Width, t.Height);
        // Colour blends as usual; the surface keeps its full opacity, so the backdrop stays opaque when
        // the surface is laid onto the window.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlZero, GlOne, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        for (var y = 0f; y < height; y += tile)
            for (var x = 0f; x < width; x += tile)
            {
                Raylib.DrawTexturePro(t, source, new Rectangle(x, y, tile, tile), Vector2.Zero, 0f, tint);
                _counts.AddQuad(tile * tile);
            }
        ClearBand(pattern, width, height, top, bottom, _counts);
        Raylib.EndBlendMode();
    }

    // The backdrop painted again over the top band, opaque down to ClearTop and fading out over
    // ClearFade: the band's colours are the backdrop gradient's own at those rows. Interface units are
    // scaled as the interface scales them (by width on tall screens, by height on wide ones).
    private static void ClearBand(in PatternLook pattern, int width, int height, Tessel.Engine.Color top, Tessel.Engine.Color bottom, DrawCounts counts)
    {
        if (pattern.ClearTop <= 0f && pattern.ClearFade <= 0f) return;
        var unit = MathF.Min(width / 720f, height / ReferenceHeight);
        var solid = Math.Clamp(pattern.ClearTop * unit, 0f, height);
        var fade = Math.Clamp(pattern.ClearFade * unit, 0f, height - solid);
        var atSolid = Tessel.Engine.Color.Lerp(top, bottom, solid / height).WithAlpha(1f);
        var atEnd = Tessel.Engine.Color.Lerp(top, bottom, (solid + fade) / height).WithAlpha(0f);
        if (solid >= 1f)
        {
            Raylib.DrawRectangleGradientV(0, 0, width, (int)MathF.Ceiling(solid), WorldRenderer.ToRaylib(top.WithAlpha(1f)), WorldRenderer.ToRaylib(atSolid));
            counts.AddRect(width * MathF.Ceiling(solid));
        }
        if (fade >= 1f)
        {
            Raylib.DrawRectangleGradientV(0, (int)solid, width, (int)MathF.Ceiling(fade), WorldRenderer.ToRaylib(atSolid), WorldRenderer.ToRaylib(atEnd));
            counts.AddRect(width * MathF.Ceiling(fade));
        }
    }

    private static Texture2D? Upload(IconPainter? painter)
    {
        if (painter == null) return null;
        var image = Raylib.GenImageColor(painter.Size, painter.Size, new Raylib_cs.Color(255, 255, 255, 0));
        painter.CopyTo((byte*)image.Data);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(&texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values)
            if (t is { } texture) Raylib.UnloadTexture(texture);
        _textures.Clear();
    }
}
