namespace Tessel.Engine;

/// <summary>
/// Something drawn in its node's <see cref="UiRect"/>: an image or a text. Graphics are also what the
/// pointer hits: a hit on a graphic reaches the handlers on its node and up the hierarchy.
/// </summary>
public abstract class UiGraphic : Component
{
    private UiRect? _rect;

    /// <summary>Switched off, the graphic is neither drawn nor hit.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Tint and opacity (alpha multiplies with the alpha groups above).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer hits this graphic (and so is blocked by it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The node's rectangle (added when missing).</summary>
    public UiRect Rect => _rect is { IsDestroyed: false } r ? r : _rect = Node.GetComponent<UiRect>() ?? Node.AddComponent<UiRect>();

    /// <summary>Opacity alone, for fades.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }
}
