using System.Numerics;

namespace Tessel.Engine.Tests.UI;

public class CanvasScalerTests
{
    // Reference 720 x 1280. Match 0 keeps the width (w / 720), 1 the height (h / 1280), 0.5 their geometric mean.
    [Theory]
    [InlineData(720, 1280, 0f, 1f)]
    [InlineData(720, 1280, 1f, 1f)]
    [InlineData(720, 1280, 0.5f, 1f)]
    [InlineData(1080, 1920, 0f, 1.5f)]
    [InlineData(1080, 1920, 1f, 1.5f)]
    [InlineData(1080, 1920, 0.5f, 1.5f)]
    [InlineData(1080, 2340, 0f, 1.5f)]
    [InlineData(1080, 2340, 1f, 1.828125f)]
    [InlineData(1080, 2340, 0.5f, 1.655955f)]
    [InlineData(1536, 2048, 0f, 2.133333f)]
    [InlineData(1536, 2048, 1f, 1.6f)]
    [InlineData(1536, 2048, 0.5f, 1.847521f)]
    public void The_scale_factor_matches_width_height_or_their_log_blend(int width, int height, float match, float expected)
    {
        var ui = new UiFixture(width, height, match);

        Assert.Equal(expected, ui.Canvas.ScaleFactor, 4);
        // The canvas is the screen measured in canvas units, and its units map back onto whole pixels.
        var size = ui.Canvas.Size;
        Assert.Equal(width / expected, size.X, 2);
        Assert.Equal(height / expected, size.Y, 2);
        var corner = UiBuild.Rect(ui.Root, "corner", Vector2.One, Vector2.Zero, new Vector2(10, 10));
        corner.Pivot = Vector2.One;
        corner.AnchoredPosition = Vector2.Zero;
        UiFixture.Near(new Vector2(width, height), corner.LocalToScreen(new Vector2(0, 0)), 0.05f);
    }
}
