using Tessel.Engine;

namespace Tessel.Desktop;

/// <summary>
/// What the backdrop shows this frame, as values, on a surface of a size: two equal looks paint the
/// same pixels, so a painted picture of one serves for as long as the look stays.
/// </summary>
internal readonly record struct BackdropLook(
    Tessel.Engine.Color Top,
    Tessel.Engine.Color Bottom,
    Tessel.Engine.Color FrontTop,
    Tessel.Engine.Color FrontBottom,
    float FrontAlpha,
    PatternLook Pattern,
    int Width,
    int Height)
{
    /// <summary>
    /// A backdrop in the scene wins; else a soft gradient around the camera's clear colour (lighter
    /// above, deeper below, as a sky would be); else the default gradient. A front gradient counts
    /// while it is shown at some opacity.
    /// </summary>
    public static BackdropLook Of(Backdrop? backdrop, Tessel.Engine.Color? clear, BackdropPattern? pattern, int width, int height)
    {
        Tessel.Engine.Color top, bottom;
        if (backdrop == null && clear is { } flat)
        {
            var solid = flat.WithAlpha(1f);
            top = Tessel.Engine.Color.Lerp(solid, Tessel.Engine.Color.White, 0.45f);
            bottom = solid.Scaled(0.9f).WithAlpha(1f);
        }
        else
        {
            top = backdrop?.Top ?? Backdrop.DefaultTop;
            bottom = backdrop?.Bottom ?? Backdrop.DefaultBottom;
        }
        var front = backdrop is { FrontVisible: true } && backdrop.FrontAlpha > 0.002f;
        return new BackdropLook(top, bottom,
            front ? backdrop!.FrontTop : default, front ? backdrop!.FrontBottom : default, front ? Math.Clamp(backdrop!.FrontAlpha, 0f, 1f) : 0f,
            PatternLook.Of(pattern), width, height);
    }
}
