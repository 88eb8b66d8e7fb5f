/*
 * Pins down what OptionParser.Parse makes of the command line. A result carries either Options,
 * with Error null, or an Error with Options null, and the tests check both sides of that. One test
 * passes a long valid line and reads back the values, one passes nothing to fix the defaults, and
 * a theory pairs each bad line with the start of its message. Parsing is called directly with
 * string arrays, so no game process or window is involved.
 */
using Tessel.Desktop;

namespace Tessel.Desktop.Tests;

public class OptionParserTests
{
    [Fact]
    public void Every_option_is_read_in_both_spellings()
    {
        // A value may follow as the next word or after an equals sign. In the joined form the
        // option's name ends at the first equals sign, so "--set=name=Ann" is option --set with
        // the text "name=Ann", which then splits again into key and value. "--seed=-7" and
        // "--yaw=-60" show that a joined value may start with a minus.
        var result = OptionParser.Parse([
            "--data-dir", "/tmp/save", "--seed=-7", "--frames", "120", "--screenshot=/tmp/a.png",
            "--set", "level=12", "--set=name=Ann", "--set", "big=99999999999", "--set", "empty=",
            "--frame-stats", "s.csv", "--uncapped", "--scene", "2",
            "--state-out", "st.json", "--yaw=-60", "--autoplay", "4", "--fill", "--bare-prisms", "600",
            "--screenshot-at", "2.25", "--offline", "--build-screen", "--browse=5", "--hold", "2.5",
            "--remote-config", "https://example.org/tessel.json", "--exit-when-playable",
            "--ads", "interstitial=fill,banner=nofill", "--ads=rewarded=fail", "--consent", "required",
            "--verbose", "--bare-quads", "40:90.5", "--bare-glyphs=300", "--bare-rects", "5", "--open", "shop-draw",
            "--stats-from", "4.5", "--stats-frames", "300", "--step=0.02",
        ]);

        // Checked first, so that a rejected line fails here with the parser's message instead of
        // as a null reference on Options below.
        Assert.Null(result.Error);
        var o = result.Options!;
        Assert.Equal("/tmp/save", o.DataDir);
        Assert.Equal(-7, o.Seed);
        Assert.Equal(120, o.Frames);
        Assert.Equal("/tmp/a.png", o.ScreenshotPath);
        Assert.Equal(2.25, o.ScreenshotAtSeconds);
        Assert.Equal("s.csv", o.FrameStatsPath);
        Assert.True(o.Uncapped);
        Assert.Equal(2, o.Scene);
        Assert.Equal("st.json", o.StateOutPath);
        Assert.Equal(-60f, o.Yaw);
        Assert.Equal(4, o.Autoplay);
        Assert.True(o.Fill);
        Assert.Equal(600, o.BarePrisms);
        // A drawing count may carry a size after a colon. "40:90.5" gives 40 quads with side 90.5,
        // while "5" and "300" give only counts and leave the sizes at their defaults, 64 for
        // rectangles and 40 for glyphs.
        Assert.Equal((40, 90.5f, 5, 64f, 300, 40f), (o.BareQuads, o.BareQuadSide, o.BareRects, o.BareRectSide, o.BareGlyphs, o.BareGlyphSize));
        Assert.True(o.IsBare);
        Assert.Equal("shop-draw", o.Open);
        Assert.Equal((4.5, 300, 0.02f), (o.StatsFromSeconds, o.StatsFrames, o.Step));
        Assert.Equal((true, true, 5, 2.5f), (o.Offline, o.BuildScreen, o.Browse, o.Hold));
        Assert.Equal("https://example.org/tessel.json", o.RemoteConfig);
        Assert.True(o.ExitWhenPlayable);
        // Pairs separated by commas and pairs from a repeated --ads end up in one list, in the
        // order given: two from the first use, then one from the second.
        Assert.Equal([new("interstitial", "fill"), new("banner", "nofill"), new("rewarded", "fail")], o.AdFills.ToArray());
        Assert.True(o.ConsentRequired);
        Assert.True(o.Verbose);
        Assert.False(o.ShowHelp);
        // Values that parse as int are ints; anything else (including too-large numbers) stays text.
        Assert.Equal(
            [new("level", 12), new("name", "Ann"), new("big", "99999999999"), new("empty", "")],
            o.Settings.ToArray<KeyValuePair<string, object>>());
    }

    [Fact]
    public void No_arguments_mean_a_normal_session()
    {
        // Null means "not given" for the paths, the seed, the frame count and the scripted values,
        // which keeps a missing option distinct from one given as 0, such as "--yaw 0".
        var o = OptionParser.Parse([]).Options!;
        Assert.Null(o.DataDir);
        Assert.Null(o.Seed);
        Assert.Null(o.Frames);
        Assert.Null(o.ScreenshotPath);
        Assert.Null(o.ScreenshotAtSeconds);
        Assert.Empty(o.Settings);
        Assert.Null(o.StateOutPath);
        Assert.Null(o.Yaw);
        // Autoplay has no null state to check here: its off value is 0, which is also the lowest
        // value the parser accepts.
        Assert.Equal(0, o.Autoplay);
        Assert.False(o.Fill);
        Assert.Null(o.BarePrisms);
        Assert.False(o.IsBare);
        Assert.Null(o.Open);
        Assert.Empty(o.AdFills);
        Assert.False(o.ConsentRequired);
        Assert.False(o.Verbose);
        // Asking for help is a successful parse that sets a flag, not an error, so Options is
        // present.
        Assert.True(OptionParser.Parse(["--help"]).Options!.ShowHelp);
    }

    /// <summary>
    /// Rows cover a missing value, text that is not a number, a number out of range, an unknown
    /// choice and an unknown option. "--seed --frames 3" shows that a following word which starts
    /// with two dashes is not taken as the value, whereas "--scene -1" is read as a number and then
    /// refused by the range check.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "0" }, "--frames must be at least 1")]
    [InlineData(new[] { "--frames", "ten" }, "--frames needs a whole number")]
    [InlineData(new[] { "--seed", "1.5" }, "--seed needs a whole number")]
    [InlineData(new[] { "--seed", "--frames", "3" }, "--seed needs a value")]
    [InlineData(new[] { "--data-dir=" }, "--data-dir needs a folder path")]
    [InlineData(new[] { "--screenshot" }, "--screenshot needs a value")]
    [InlineData(new[] { "--screenshot-at", "0" }, "--screenshot-at needs a number of seconds above 0")]
    [InlineData(new[] { "--screenshot-at", "soon" }, "--screenshot-at needs a number of seconds above 0")]
    [InlineData(new[] { "--set", "level" }, "--set needs KEY=VALUE")]
    [InlineData(new[] { "--set", "=3" }, "--set needs KEY=VALUE")]
    [InlineData(new[] { "--scene", "-1" }, "--scene must be at least 0")]
    [InlineData(new[] { "--state-out" }, "--state-out needs a value")]
    [InlineData(new[] { "--yaw", "400" }, "--yaw must be at most 360")]
    [InlineData(new[] { "--autoplay", "-1" }, "--autoplay must be at least 0")]
    [InlineData(new[] { "--bare-prisms", "-1" }, "--bare-prisms must be at least 0")]
    [InlineData(new[] { "--bare-quads", "many" }, "--bare-quads needs a whole count from 0")]
    [InlineData(new[] { "--bare-glyphs", "-3" }, "--bare-glyphs needs a whole count from 0")]
    [InlineData(new[] { "--bare-glyphs", "30:0" }, "--bare-glyphs needs a size above 0 after the colon")]
    [InlineData(new[] { "--bare-rects", "2:x" }, "--bare-rects needs a size above 0 after the colon")]
    [InlineData(new[] { "--open", "store" }, "--open takes daily, tasks, ranking, settings, shop or shop-draw, not 'store'")]
    [InlineData(new[] { "--stats-from", "-1" }, "--stats-from needs a number of seconds")]
    [InlineData(new[] { "--stats-frames", "0" }, "--stats-frames must be at least 1")]
    [InlineData(new[] { "--step", "2" }, "--step needs a number of seconds above 0 and at most 1")]
    [InlineData(new[] { "--browse", "6" }, "--browse takes an island from 0 to 5")]
    [InlineData(new[] { "--hold", "0" }, "--hold needs a number of seconds above 0")]
    [InlineData(new[] { "--hold", "long" }, "--hold needs a number of seconds above 0")]
    [InlineData(new[] { "--remote-config=" }, "--remote-config needs a URL or a file path")]
    [InlineData(new[] { "--ads", "video=fill" }, "--ads formats are interstitial, rewarded, appopen and banner, not 'video'")]
    [InlineData(new[] { "--ads", "banner=always" }, "--ads fills are fill, nofill and fail, not 'always' (for banner)")]
    [InlineData(new[] { "--ads", "banner" }, "--ads fills are fill, nofill and fail, not '' (for banner)")]
    [InlineData(new[] { "--ads", "," }, "--ads needs FORMAT=FILL")]
    [InlineData(new[] { "--consent", "yes" }, "--consent takes required or notrequired, not 'yes'")]
    [InlineData(new[] { "--fullscreen" }, "unknown option '--fullscreen'")]
    [InlineData(new[] { "extra" }, "unknown option 'extra'")]
    public void Bad_options_are_named_in_the_error(string[] args, string expected)
    {
        var result = OptionParser.Parse(args);
        Assert.Null(result.Options);
        // Only the start is compared, so a message may go on after the expected text, but
        // rewording its beginning breaks these rows.
        Assert.StartsWith(expected, result.Error);
    }
}
