/*
 * Checks how a saved window rectangle is fitted to the monitors present, and how a moved window
 * reaches the key-value store and comes back. Fit is tested on its own; Track and Restore are
 * tested together through one in-memory store.
 */
using Tessel.Desktop;
using Tessel.Engine;
using Rect = Tessel.Desktop.WindowPlacement.Rect;

namespace Tessel.Desktop.Tests;

public class WindowPlacementTests
{
    private static readonly Rect[] TwoMonitors = { new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024) };

    /// <summary>
    /// The third row slides back inside the second monitor: x = 1920 + 1280 - 540 = 2660 and y =
    /// 1024 - 960 = 64.
    /// </summary>
    [Theory]
    [InlineData("kept as it was", 100, 50, 540, 960, 100, 50, 540, 960)]
    [InlineData("on the second monitor", 2000, 10, 540, 960, 2000, 10, 540, 960)]
    [InlineData("off the right edge of the last monitor", 3000, 100, 540, 960, 2660, 64, 540, 960)]
    [InlineData("taller than its monitor", 0, 0, 600, 2000, 0, 0, 600, 1080)]
    [InlineData("on a monitor that is gone", -5000, -5000, 540, 960, 0, 0, 540, 960)]
    [InlineData("nothing saved", int.MinValue, int.MinValue, 0, 0, 0, 0, 0, 0)]
    [InlineData("too small for a window", 10, 10, 100, 100, 0, 0, 0, 0)]
    public void A_saved_place_is_fitted_onto_a_monitor(string name, int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        var fitted = WindowPlacement.Fit(new Rect(x, y, w, h), TwoMonitors);
        // An expected width of 0 stands for null, meaning no usable place.
        Assert.True((ew == 0 ? null : new Rect(ex, ey, ew, eh)) == fitted, $"{name}: {fitted}");
    }

    [Fact]
    public void A_move_is_saved_once_it_has_held_still_for_half_a_second_and_read_back_next_run()
    {
        var store = new MemoryKeyValueStore();
        var placement = new WindowPlacement(store);
        Assert.Null(placement.Restore(TwoMonitors));
        var moved = new Rect(300, 40, 600, 900);
        placement.Track(moved, 1 / 60.0);
        // With the call above this makes 26 frames, about 0.43 s, so nothing is stored yet; ten
        // more reach 0.6 s.
        for (var i = 0; i < 25; i++) placement.Track(moved, 1 / 60.0);
        Assert.Equal(0, store.GetInt(WindowPlacement.WidthKey, 0));
        for (var i = 0; i < 10; i++) placement.Track(moved, 1 / 60.0);
        Assert.Equal(600, store.GetInt(WindowPlacement.WidthKey, 0));
        Assert.Equal(moved, new WindowPlacement(store).Restore(TwoMonitors));
    }
}
