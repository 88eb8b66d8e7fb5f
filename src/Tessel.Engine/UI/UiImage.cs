using System.Numerics;

namespace Tessel.Engine;

/// <summary>
/// A tinted picture, a plain or rounded panel, or a partly filled bar or dial, drawn in its node's
/// rectangle. Without a sprite it is a plain rectangle of its colour (rounded when it has a corner radius).
/// </summary>
public sealed class UiImage : UiGraphic
{
    private float _fillAmount = 1f;

    /// <summary>The picture, or null for a plain shape.</summary>
    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>The edge or the side a fill starts from (see <see cref="Engine.FillMethod"/>).</summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial fills sweep clockwise when true.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>The part of a filled image shown, 0..1 (clamped).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>Corner radius in canvas units: rounds a plain shape, and sets the corner size of a sliced sprite.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Width of a rim drawn inside the edge, in canvas units; 0 draws none.</summary>
    public float BorderWidth { get; set; }

    public Color BorderColor { get; set; } = Color.Black;

    /// <summary>Colour of a soft drop shadow behind the image; fully transparent draws none.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>Offset of the shadow in canvas units (down is negative y).</summary>
    public Vector2 ShadowOffset { get; set; } = new(0f, -8f);

    /// <summary>How far the shadow's edge fades out, in canvas units.</summary>
    public float ShadowBlur { get; set; } = 14f;

    /// <summary>How much darker the bottom edge is than the top, 0..1: a gentle top light on panels and buttons.</summary>
    public float Gradient { get; set; }

    /// <summary>Keeps the sprite's shape inside the rectangle instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sizes the rectangle to the sprite's native size (anchors kept); nothing without a sprite.</summary>
    public void SetNativeSize()
    {
        if (Sprite == null) return;
        Rect.SetSize(Sprite.NativeSize);
    }
}
