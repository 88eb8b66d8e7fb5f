namespace Tessel.Engine;

/// <summary>
/// A motif repeated over the whole backdrop, behind the world. The host paints the motif in its
/// colour at <see cref="Alpha"/>; <see cref="TileSize"/> is the motif's repeat in canvas units of a
/// 1280-tall screen. The first active one in the scenes is drawn.
/// </summary>
public sealed class BackdropPattern : Component
{
    public PatternKind Kind { get; set; }
    public Color Color { get; set; } = Color.White;
    public float Alpha { get; set; } = 0.3f;
    public float TileSize { get; set; } = 160f;

    /// <summary>
    /// Interface units (of the 720 × 1280 reference, scaled as the interface is) from the top of the
    /// screen in which the motif is not drawn, so what the screen shows there stands on the plain
    /// backdrop; 0 draws it everywhere.
    /// </summary>
    public float ClearTop { get; set; }

    /// <summary>Interface units below <see cref="ClearTop"/> over which the motif fades in.</summary>
    public float ClearFade { get; set; }
}
