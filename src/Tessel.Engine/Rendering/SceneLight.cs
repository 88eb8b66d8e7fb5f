using System.Numerics;

namespace Tessel.Engine;

/// <summary>
/// The scene's one directional light and its ambient term. Optional: without one the renderer uses
/// <see cref="DefaultDirection"/>, <see cref="DefaultColor"/> and <see cref="DefaultAmbient"/>, which
/// light tile tops from above and leave the sides a step darker.
/// </summary>
public sealed class SceneLight : Component
{
    /// <summary>From above, a little from the left and from behind the viewer.</summary>
    public static readonly Vector3 DefaultDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));

    public static readonly Color DefaultColor = new(0.62f, 0.61f, 0.58f);
    public static readonly Color DefaultAmbient = new(0.48f, 0.49f, 0.53f);

    /// <summary>Direction the light travels in (world space); need not be normalized.</summary>
    public Vector3 Direction { get; set; } = DefaultDirection;

    /// <summary>Colour of the directional light (channels may exceed 1 for brightness).</summary>
    public Color Color { get; set; } = DefaultColor;

    /// <summary>Light that reaches every face regardless of direction.</summary>
    public Color Ambient { get; set; } = DefaultAmbient;
}
