using System.Numerics;

namespace Tessel.Engine;

/// <summary>
/// A line of text drawn over the world in screen space, sized on the 720 × 1280 reference canvas so
/// it keeps its share of the screen at any window size. Pure data read by the renderer.
/// </summary>
public sealed class ScreenText : Component
{
    /// <summary>Width and height of the canvas that <see cref="PixelSize"/> is measured on.</summary>
    public static readonly Vector2 ReferenceSize = new(720, 1280);

    public string Text { get; set; } = "";

    /// <summary>Glyph height in reference-canvas pixels.</summary>
    public float PixelSize { get; set; } = 48f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Where the text sits: normalized screen position, (0, 0) bottom-left, (1, 1) top-right.</summary>
    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);

    /// <summary>Which point of the text's box lands on the anchor: (0, 0) its bottom-left, (0.5, 0.5) its centre.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Outline thickness in reference-canvas pixels; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    public bool Visible { get; set; } = true;

    /// <summary>Draw order among screen texts: lower first.</summary>
    public int SortingOrder { get; set; }
}
