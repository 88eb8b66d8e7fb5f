using System.Numerics;

namespace Tessel.Engine;

/// <summary>
/// Sets how many screen pixels one canvas unit covers on the canvas of its node, so that screens are
/// authored once on a reference resolution and fit any phone.
/// </summary>
public sealed class CanvasScaler : Component
{
    /// <summary>The portrait phone screen the interface is authored on.</summary>
    public static readonly Vector2 DefaultReferenceResolution = new(720f, 1280f);

    public UiScaleMode ScaleMode { get; set; } = UiScaleMode.ScaleWithScreenSize;

    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    /// <summary>0 keeps the reference width across the screen, 1 keeps its height; values between blend the two.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>Pixels per canvas unit in <see cref="UiScaleMode.ConstantPixelSize"/>.</summary>
    public float ConstantScaleFactor { get; set; } = 1f;

    /// <summary>Pixels per canvas unit on a screen (or camera view) of this size.</summary>
    public float ScaleFor(Vector2 screen) =>
        ScaleMode == UiScaleMode.ConstantPixelSize
            ? ConstantScaleFactor
            : MatchScale(screen, ReferenceResolution, MatchWidthOrHeight);

    /// <summary>
    /// The width-or-height rule: the two ratios screen / reference are blended in log2 space, so a
    /// half-way match gives their geometric mean (a screen twice as wide and half as tall keeps scale 1).
    /// </summary>
    public static float MatchScale(Vector2 screen, Vector2 reference, float match)
    {
        if (screen.X <= 0 || screen.Y <= 0 || reference.X <= 0 || reference.Y <= 0) return 1f;
        var logWidth = MathF.Log2(screen.X / reference.X);
        var logHeight = MathF.Log2(screen.Y / reference.Y);
        var blended = logWidth + (logHeight - logWidth) * Math.Clamp(match, 0f, 1f);
        return MathF.Pow(2f, blended);
    }
}
