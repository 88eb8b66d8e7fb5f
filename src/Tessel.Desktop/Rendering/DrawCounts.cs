namespace Tessel.Desktop;

/// <summary>
/// What one frame put on the surface, counted as it is drawn: mesh instances of the world, textured
/// quads and plain (untextured) rectangles with the surface pixels they cover, glyphs of text
/// with their pixel sizes, and texts laid down whole from their baked pictures with the pixels those cover. The measuring baseline draws the same numbers with plain raylib calls, so
/// a screen is compared with a floor that draws as much as it does. The backdrop is not counted: it
/// stands where the baseline clears its surface.
/// </summary>
internal sealed class DrawCounts
{
    public int Meshes;
    public int Quads;

    /// <summary>Surface pixels the quads cover, overlaps counted as often as they are drawn.</summary>
    public double QuadPixels;

    public int Rects;

    /// <summary>Surface pixels the plain rectangles cover.</summary>
    public double RectPixels;

    public int Glyphs;

    /// <summary>Lines of text drawn as one baked picture each.</summary>
    public int Baked;

    /// <summary>Surface pixels the baked pictures cover.</summary>
    public double BakedPixels;

    /// <summary>Sum of the glyphs' heights in surface pixels.</summary>
    public double GlyphPixels;

    public void Clear()
    {
        Meshes = 0;
        Quads = 0;
        QuadPixels = 0;
        Rects = 0;
        RectPixels = 0;
        Glyphs = 0;
        GlyphPixels = 0;
        Baked = 0;
        BakedPixels = 0;
    }

    public void AddQuad(double pixels)
    {
        Quads++;
        QuadPixels += pixels;
    }

    public void AddRect(double pixels)
    {
        Rects++;
        RectPixels += pixels;
    }

    public void AddBaked(double pixels)
    {
        Baked++;
        BakedPixels += pixels;
    }

    public void AddGlyphs(int count, float size)
    {
        Glyphs += count;
        GlyphPixels += (double)count * size;
    }

    /// <summary>Glyphs a line of UTF-8 text draws: raylib skips spaces and tabs, and a trailing zero ends it.</summary>
    public static int GlyphsIn(ReadOnlySpan<byte> utf8)
    {
        var n = 0;
        for (var i = 0; i < utf8.Length; i++)
        {
            var b = utf8[i];
            if (b == 0) break;
            // Continuation bytes belong to the code point before them.
            if ((b & 0xC0) == 0x80 || b == (byte)' ' || b == (byte)'\t' || b == (byte)'\n') continue;
            n++;
        }
        return n;
    }
}
