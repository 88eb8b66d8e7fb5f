namespace Tessel.Engine;

/// <summary>How a <see cref="CanvasScaler"/> chooses its scale factor.</summary>
public enum UiScaleMode
{
    /// <summary>A fixed factor: one canvas unit is <see cref="CanvasScaler.ConstantScaleFactor"/> pixels.</summary>
    ConstantPixelSize = 0,

    /// <summary>Scales the reference resolution to the screen, matching its width, its height or a blend.</summary>
    ScaleWithScreenSize = 1,
}
