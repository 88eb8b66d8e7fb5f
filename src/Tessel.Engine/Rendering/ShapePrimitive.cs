namespace Tessel.Engine;

/// <summary>
/// The solids a <see cref="MeshShape"/> is assembled from. Each fills the unit box centred on x and z
/// and standing on y = 0 (x and z from -0.5 to 0.5, y from 0 to 1) before its part's size scales it.
/// </summary>
public enum ShapePrimitive
{
    /// <summary>A cube.</summary>
    Box = 0,

    /// <summary>
    /// An upright prism with <see cref="ShapePart.Sides"/> flat sides (a cylinder when they are many);
    /// its top is <see cref="ShapePart.Taper"/> times as wide as its base (0 makes a cone or pyramid).
    /// </summary>
    Prism = 1,

    /// <summary>A faceted ball.</summary>
    Sphere = 2,

    /// <summary>A gable roof: a triangular prism whose ridge runs along x at the top.</summary>
    Roof = 3,
}
