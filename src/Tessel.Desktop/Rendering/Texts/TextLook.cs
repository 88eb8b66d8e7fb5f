using System.Numerics;
using Raylib_cs;

namespace Tessel.Desktop;

/// <summary>
/// Everything that decides the pixels of one line of text besides its characters: size, turn,
/// colours, outline and shadow, and where inside a surface pixel it starts (<see cref="Phase"/>).
/// Two frames with equal looks draw the same pixels, one whole-pixel shift apart at most.
/// </summary>
internal readonly struct TextLook
{
    public TextLook(float pixels, float rotation, Color fill, Color outline, float outlineWidth, Color shadow, Vector2 shadowOffset, Vector2 phase)
    {
        Pixels = pixels;
        Rotation = rotation;
        Fill = fill;
        Outline = outline;
        OutlineWidth = outlineWidth;
        Shadow = shadow;
        ShadowOffset = shadowOffset;
        Phase = phase;
    }

    /// <summary>Glyph height in surface pixels.</summary>
    public float Pixels { get; }

    /// <summary>Clockwise turn in degrees, as raylib counts.</summary>
    public float Rotation { get; }

    public Color Fill { get; }

    /// <summary>Colour of each outline copy; only drawn when <see cref="HasOutline"/>.</summary>
    public Color Outline { get; }

    /// <summary>Outline width in surface pixels.</summary>
    public float OutlineWidth { get; }

    /// <summary>Colour of the drop shadow; none when its alpha is 0.</summary>
    public Color Shadow { get; }

    /// <summary>Where the shadow falls, in surface pixels.</summary>
    public Vector2 ShadowOffset { get; }

    /// <summary>The line's start within its surface pixel: its position less that position rounded down.</summary>
    public Vector2 Phase { get; }

    public bool HasOutline => OutlineWidth > 0.25f && Outline.A > 0;

    public bool HasShadow => Shadow.A > 0;

    /// <summary>Surface pixels the outline and the shadow reach beyond the glyphs' box.</summary>
    public float Reach => (HasOutline ? OutlineWidth : 0f) + (HasShadow ? ShadowOffset.Length() : 0f);

    // Field by field: raylib's colour has no equality of its own, and the default one would box.
    public bool Same(in TextLook other) =>
        Pixels == other.Pixels && Rotation == other.Rotation && OutlineWidth == other.OutlineWidth
        && ShadowOffset == other.ShadowOffset && Phase == other.Phase
        && Same(Fill, other.Fill) && Same(Outline, other.Outline) && Same(Shadow, other.Shadow);

    private static bool Same(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;
}
