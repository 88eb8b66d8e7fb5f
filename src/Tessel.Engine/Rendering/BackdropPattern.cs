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
}
