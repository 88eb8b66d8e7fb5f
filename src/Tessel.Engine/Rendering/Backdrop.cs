namespace Tessel.Engine;

/// <summary>
/// The colours behind the world: a vertical gradient from <see cref="Top"/> to <see cref="Bottom"/>.
/// Optional; the renderer uses the first one it finds and a calm default without one.
/// </summary>
public sealed class Backdrop : Component
{
    public static readonly Color DefaultTop = Color.FromRgb255(255, 236, 214);
    public static readonly Color DefaultBottom = Color.FromRgb255(226, 205, 238);

    public Color Top { get; set; } = DefaultTop;
    public Color Bottom { get; set; } = DefaultBottom;

    /// <summary>A second gradient laid over the first at <see cref="FrontAlpha"/>, for cross-fades; off unless shown.</summary>
    public bool FrontVisible { get; set; }

    public Color FrontTop { get; set; } = DefaultTop;
    public Color FrontBottom { get; set; } = DefaultBottom;

    /// <summary>Opacity 0..1 of the front gradient.</summary>
    public float FrontAlpha { get; set; }
}
