/*
 * Checks the small interface widgets on a headless host: hold-to-repeat buttons, counting texts
 * and the scaler that fits the interface to the screen. Each test builds its nodes in code, acts
 * on the widget directly and advances the simulated clock, so times and written values can be
 * compared with worked-out numbers. Starting a host comes first in each test that creates nodes.
 */
using Tessel.Game;
using Tessel.Game.Ui.Widgets;

namespace Tessel.Game.Tests.Ui.Widgets;

public class WidgetTests
{
    private const double Step = 1 / 600.0;

    /// <summary>
    /// Observed is attached before any widget exists, so that the text writes counted later are all
    /// seen.
    /// </summary>
    private static (TestHost Host, Node Node) Host()
    {
        var host = TestHost.Start(step: Step);
        Observed.Attach(host.Runtime);
        var canvas = UiBuild.Canvas("Canvas");
        return (host, canvas.Node);
    }

    [Fact]
    public void Holding_for_a_second_fires_hold_events_sooner_and_sooner()
    {
        var (host, root) = Host();
        var button = new Node("Hold", root).AddComponent<HoldableButton>();
        // Needed before Press: a button that was never switched on fires nothing, as a later test
        // shows.
        button.ToggleInteractable(true);
        var times = new List<double>();
        var t0 = host.Clock.UnscaledTime;
        button.OnButtonHold.AddListener(() => times.Add(host.Clock.UnscaledTime - t0));
        button.Press();
        host.Advance(1.0);
        button.Release();
        // The first two gaps are 0.15 s, then each is 0.006 s shorter: 0.144, 0.138, down to 0.12.
        // The next event would fall at 1.074 s, after the release, which leaves seven.
        var expected = new[] { 0.15, 0.30, 0.444, 0.582, 0.714, 0.84, 0.96 };
        Assert.Equal(expected.Length, times.Count);
        for (var i = 0; i < expected.Length; i++) Assert.True(Math.Abs(expected[i] - times[i]) <= 1.5 * Step, $"event {i} at {times[i]:0.0000}");
    }

    [Fact]
    public void Repeats_of_a_held_button_allocate_nothing()
    {
        var (host, root) = Host();
        var button = new Node("Hold", root).AddComponent<HoldableButton>();
        button.ToggleInteractable(true);
        var holds = 0;
        button.OnButtonHold.AddListener(() => holds++);
        button.Press();
        // The first second is a warm-up, so one-time allocations fall outside the measurement.
        host.Advance(1.0);
        var firstSecond = holds;
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Advance(1.0);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The repeats kept coming, faster than in the first second.
        Assert.True(holds - firstSecond > firstSecond, $"{holds - firstSecond} repeats in the second second");
    }

    /// <summary>
    /// ToggleInteractable is left out on purpose. Half a second would otherwise bring the press and
    /// three holds, at 0.15, 0.30 and 0.444 s.
    /// </summary>
    [Fact]
    public void A_hold_button_that_is_not_interactable_fires_nothing()
    {
        var (host, root) = Host();
        var button = new Node("Hold", root).AddComponent<HoldableButton>();
        var fired = 0;
        button.OnButtonPressed.AddListener(() => fired++);
        button.OnButtonHold.AddListener(() => fired++);
        button.Press();
        host.Advance(0.5);
        Assert.Equal(0, fired);
    }

    /// <summary>
    /// 0 to 1000 in 0.5 s gives 15 writes, the first being 1000 / 15 rounded up to 67. From 10 to 3
    /// there are only seven whole numbers to pass, so it takes seven writes of -1 and not 30.
    /// </summary>
    [Theory]
    [InlineData(0, 1000, 0.5f, 15, 67, "1,000")]
    [InlineData(10, 3, 1f, 7, -1, "3")]
    public void A_counting_text_steps_at_30_a_second(int from, int to, float duration, int writes, int firstStep, string last)
    {
        var (host, root) = Host();
        var text = UiBuild.Text(root, "Count", "", 40, Color.White, new System.Numerics.Vector2(200, 50));
        var effect = text.Node.AddComponent<TextEffect>();
        effect._text = text;
        // Brings the text to its starting value with a very short count, finished before the
        // writes are counted.
        if (from != 0)
        {
            effect.ShowEffect(from, 0.01f);
            host.Advance(0.1);
        }
        var before = Observed.Writes(effect.Node.Name);
        var seen = new List<string>();
        effect.ShowEffect(to, duration);
        // Read before any frame runs, because ShowEffect itself writes the first step.
        seen.Add(text.Text);
        // Forty steps last 1.33 s, longer than either duration, so a write after the end would
        // spoil the count.
        for (var i = 0; i < 40; i++)
        {
            host.Advance(1 / 30.0);
            if (seen[^1] != text.Text) seen.Add(text.Text);
        }
        Assert.Equal(writes, Observed.Writes(effect.Node.Name) - before);
        Assert.Equal((from + firstStep).ToString("N0", System.Globalization.CultureInfo.InvariantCulture), seen[0]);
        Assert.Equal(last, text.Text);
    }

    [Theory]
    [InlineData(0, "", "0")]
    [InlineData(1234567, "", "1,234,567")]
    [InlineData(50, " pts", "50 pts")]
    public void Counters_write_zero_plainly_and_group_thousands(int value, string suffix, string shown)
    {
        TestHost.Start();
        var node = new Node("Counter");
        var text = node.AddComponent<UiText>();
        var counter = node.AddComponent<AnimateText>();
        counter._addOnText = suffix;
        counter.SetText(value, false);
        Assert.Equal(shown, text.Text);
    }

    [Fact]
    public void A_counter_counts_from_the_frame_after_it_is_given_over_one_second_and_a_new_value_counts_on_from_where_it_is()
    {
        // An eighth of a second is exact in binary, so a one-second count to 1000 moves by exactly
        // 125 a frame.
        var host = TestHost.Start(step: 0.125);
        var node = new Node("Counter");
        var text = node.AddComponent<UiText>();
        var counter = node.AddComponent<AnimateText>();
        host.Frame();
        counter.SetText(0, false);
        counter.SetText(1000, true);
        var shown = new List<string>();
        for (var i = 0; i < 10; i++)
        {
            // Read before the frame runs, so the first entry is the old value and the ninth is the
            // target; the tenth shows that it stays.
            shown.Add(text.Text);
            host.Frame();
        }
        Assert.Equal(new[] { "0", "125", "250", "375", "500", "625", "750", "875", "1,000", "1,000" }, shown);
        counter.SetText(0, true);
        // Four of eight frames down from 1,000 leave 500, and the new target must start there with
        // a full second of its own.
        host.RunFrames(4);
        counter.SetText(1000, true);
        Assert.Equal("500", text.Text);
        host.Frame();
        Assert.Equal("563", text.Text); // 500 + 500 / 8, rounded up
    }

    /// <summary>
    /// Width divided by height is 0.5625, 0.75 and about 0.46; a match of 0 follows the width and 1
    /// the height.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f)]
    [InlineData(1536, 2048, 1f)]
    [InlineData(1080, 2340, 0f)]
    public void The_interface_matches_width_on_tall_screens_and_height_on_wide_ones(int w, int h, float match) =>
        Assert.Equal(match, UIScaler.Match(w, h));

    [Fact]
    public void A_window_that_changes_shape_rematches_the_interface()
    {
        var (host, root) = Host();
        host.Runtime.Platform.ScreenWidth = 1080;
        host.Runtime.Platform.ScreenHeight = 1920;
        // Reuses a scaler the canvas may already carry, so the test reads the same one that
        // UIScaler drives.
        var scaler = root.GetComponent<CanvasScaler>() ?? root.AddComponent<CanvasScaler>();
        root.AddComponent<UIScaler>();
        host.Advance(Step);
        Assert.Equal(0f, scaler.MatchWidthOrHeight);
        // Widened to 3:4, a popup authored for a phone's height must scale to the height again.
        host.Runtime.Platform.ScreenWidth = 1536;
        host.Runtime.Platform.ScreenHeight = 2048;
        host.Advance(Step);
        Assert.Equal(1f, scaler.MatchWidthOrHeight);
    }
}
