using Tessel.Desktop;

namespace Tessel.Desktop.Tests;

public class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]      // 9:16, inside the range
    [InlineData(720, 960, 0, 0, 720, 960)]      // exactly 3:4
    [InlineData(900, 2100, 0, 0, 900, 2100)]    // exactly 9:21
    [InlineData(1000, 1000, 125, 0, 750, 1000)] // too wide: bars left and right
    [InlineData(1920, 1080, 555, 0, 810, 1080)]
    [InlineData(300, 1000, 0, 150, 300, 700)]   // too tall: bars above and below
    [InlineData(301, 1000, 0, 149, 301, 702)]
    [InlineData(0, 0, 0, 0, 1, 1)]              // a minimized window still gives a usable screen
    public void The_game_screen_is_the_window_within_the_portrait_range(int w, int h, int x, int y, int vw, int vh)
    {
        Assert.Equal(new Letterbox.Viewport(x, y, vw, vh), Letterbox.Fit(w, h));
    }
}
