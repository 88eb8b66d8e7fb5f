namespace Tessel.Desktop;

/// <summary>
/// Which part of the window is the game's screen. Inside the portrait range of phones and tablets
/// (width / height from 9:21 to 3:4) the whole window is used; beyond it the nearest allowed shape is
/// centred and the rest is left as bars.
/// </summary>
internal static class Letterbox
{
    public const float TallestAspect = 9f / 21f;
    public const float WidestAspect = 3f / 4f;

    public readonly record struct Viewport(int X, int Y, int Width, int Height);

    /// <summary>The game's screen in window pixels (top-left origin, as the window counts them).</summary>
    public static Viewport Fit(int windowWidth, int windowHeight)
    {
        var w = Math.Max(1, windowWidth);
        var h = Math.Max(1, windowHeight);
        var aspect = (float)w / h;
        if (aspect > WidestAspect)
        {
            var width = Math.Clamp((int)MathF.Round(h * WidestAspect), 1, w);
            return new Viewport((w - width) / 2, 0, width, h);
        }
        if (aspect < TallestAspect)
        {
            var height = Math.Clamp((int)MathF.Round(w / TallestAspect), 1, h);
            return new Viewport(0, (h - height) / 2, w, height);
        }
        return new Viewport(0, 0, w, h);
    }
}
