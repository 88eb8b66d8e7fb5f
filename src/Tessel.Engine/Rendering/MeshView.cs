namespace Tessel.Engine;

/// <summary>
/// Draws one procedural shape at its node's world transform. Pure data: the renderer reads it each
/// frame and never changes it, so game code and tweens own every field.
/// </summary>
/// <remarks>
/// The node must be active in the hierarchy and <see cref="Visible"/> true; cameras skip it when
/// the node's layer is not in their culling mask. Shapes with <see cref="Alpha"/> below 1 are drawn
/// after the opaque ones, farthest first.
/// </remarks>
public sealed class MeshView : Component
{
    /// <summary>Which shape to draw.</summary>
    public MeshId Kind { get; set; }

    /// <summary>Base colour; lighting darkens the sides.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Opacity 0..1, multiplied with <see cref="Color"/>'s own alpha.</summary>
    public float Alpha { get; set; } = 1f;

    public bool Visible { get; set; } = true;

    /// <summary>A model made of solids, drawn instead of <see cref="Kind"/> when set.</summary>
    public MeshShape? Shape { get; set; }

    /// <summary>How <see cref="Shape"/> is shaded; null draws its own colours, lit.</summary>
    public Material? Material { get; set; }

    /// <summary>Symbol on the top face (of the shapes the host marks), by the game's numbering; 0 draws none.</summary>
    public int Mark { get; set; }

    /// <summary>Colour and alpha together, as drawn.</summary>
    public Color EffectiveColor => Color.WithAlpha(Math.Clamp(Color.A * Alpha, 0f, 1f));
}
