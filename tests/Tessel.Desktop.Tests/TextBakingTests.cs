using System.Numerics;
using Raylib_cs;

namespace Tessel.Desktop.Tests;

/// <summary>
/// Still texts are baked once and laid down from their pictures: only a line that has held its look
/// is baked, a changed or moved line is never shown from an old picture, pages are reused without
/// throwing away what the screen is drawing, and a baked frame looks like the glyphs it replaces.
/// </summary>
public class TextBakingTests
{
    private sealed class NoStack : ITextStack
    {
        public void DrawStack(byte[] line, Vector2 at, in TextLook look) { }
    }

    private static readonly byte[] Line = "Day 7\0"u8.ToArray();

    private static TextLook Look(float x = 0.25f, int fillRed = 255, float pixels = 30f) =>
        new(pixels, 0f, new Color(fillRed, 255, 255, 255), new Color(60, 30, 20, 255), 3f, default, Vector2.Zero, new Vector2(x, 0f));

    // One frame of a drawer: the line is drawn from its picture or as glyphs, then the queue is baked.
    private static bool Frame(BakeSchedule schedule, BakedLine line, in TextLook look)
    {
        schedule.BeginFrame();
        var baked = schedule.UseBaked(line, look);
        if (!baked) schedule.DrawnAsGlyphs(line, look, new NoStack(), Line, new Vector2(80f, 30f));
        var requests = schedule.Place();
        for (var i = 0; i < requests.Length; i++)
            if (requests[i].Placed) requests[i].Line.Baked = true;
        schedule.Done();
        return baked;
    }

    private static BakeSchedule Schedule(int pages = 2) => new(new BakeShelves(256, 64, pages));

    [Fact]
    public void A_line_is_drawn_from_its_picture_from_the_fourth_frame_it_looks_the_same()
    {
        var schedule = Schedule();
        var line = new BakedLine();
        var drawn = Enumerable.Range(0, 6).Select(_ => Frame(schedule, line, Look())).ToArray();
        Assert.Equal([false, false, false, true, true, true], drawn);
        // The picture covers the glyph box, the outline's reach and the pad, on whole pixels.
        Assert.Equal((81 + 2 * 5, 30 + 2 * 5), (line.Width, line.Height));
    }

    [Theory]
    [InlineData("moved within a pixel")]
    [InlineData("recoloured")]
    [InlineData("resized")]
    [InlineData("new characters")]
    public void A_baked_line_that_changes_is_drawn_as_glyphs_until_it_holds_again(string change)
    {
        var schedule = Schedule();
        var line = new BakedLine();
        for (var i = 0; i < 4; i++) Frame(schedule, line, Look());
        var changed = change switch
        {
            "moved within a pixel" => Look(x: 0.5f),
            "recoloured" => Look(fillRed: 254),
            "resized" => Look(pixels: 31f),
            _ => Look(),
        };
        if (change == "new characters") line.Forget();
        var drawn = Enumerable.Range(0, 5).Select(_ => Frame(schedule, line, changed)).ToArray();
        Assert.Equal([false, false, false, true, true], drawn);
    }

    [Fact]
    public void A_line_that_changes_every_frame_or_is_turned_is_never_baked()
    {
        var schedule = Schedule();
        var counter = new BakedLine();
        var turned = new BakedLine();
        var turnedLook = new TextLook(30f, 12f, Color.White, default, 0f, default, Vector2.Zero, Vector2.Zero);
        for (var i = 0; i < 20; i++)
        {
            Assert.False(Frame(schedule, counter, Look(x: i * 0.01f)));
            Assert.False(Frame(schedule, turned, turnedLook));
        }
        Assert.False(counter.Baked || turned.Baked);
    }

    [Fact]
    public void A_line_whose_page_was_emptied_for_another_is_never_drawn_from_what_now_lies_there()
    {
        var schedule = new BakeSchedule(new BakeShelves(100, 40, 1));
        var title = new BakedLine();
        var other = new BakedLine();
        for (var i = 0; i < 4; i++) Frame(schedule, title, Look());
        Assert.True(title.Baked);
        // The title leaves the screen; another line takes its page once the title has been gone two frames.
        for (var i = 0; i < 4; i++) Frame(schedule, other, Look());
        Assert.True(other.Baked);
        Assert.Equal(title.Spot with { Generation = 1 }, other.Spot);

        Assert.False(Frame(schedule, title, Look()));
        Assert.False(Frame(schedule, title, Look()));
    }

    [Fact]
    public void Shelves_fill_a_page_row_by_row_then_open_the_next()
    {
        var shelves = new BakeShelves(100, 50, 2);
        var spots = new List<BakeShelves.Spot>();
        foreach (var (w, h) in new[] { (60, 20), (40, 18), (50, 20), (30, 30) })
        {
            Assert.True(shelves.TryPlace(w, h, frame: 1, out var spot));
            spots.Add(spot);
        }
        Assert.Equal([new(0, 0, 0, 0), new(0, 60, 0, 0), new(0, 0, 20, 0), new(1, 0, 0, 0)], spots);
        // Both pages got texts this frame: neither is emptied for one that does not fit.
        Assert.False(shelves.TryPlace(100, 50, 1, out _));
        Assert.False(shelves.TryPlace(101, 10, 5, out _));
        Assert.False(shelves.TryPlace(10, 51, 5, out _));
    }

    [Fact]
    public void A_full_bakery_empties_the_page_drawn_from_longest_ago_and_never_one_in_use()
    {
        var shelves = new BakeShelves(100, 50, 2);
        Assert.True(shelves.TryPlace(100, 50, frame: 1, out _));
        Assert.True(shelves.TryPlace(100, 50, frame: 1, out _));
        shelves.Drawn(0, 9);
        shelves.Drawn(1, 10);

        // Both pages were drawn from in this or the last frame: nothing is thrown away, the text stays glyphs.
        Assert.False(shelves.TryPlace(10, 10, frame: 10, out _));
        // Two frames on, page 0 is the one drawn from longest ago: it is emptied and its generation moves on.
        Assert.True(shelves.TryPlace(10, 10, frame: 12, out var emptied));
        Assert.Equal(new BakeShelves.Spot(0, 0, 0, 1), emptied);
        Assert.True(shelves.TryPlace(10, 10, frame: 12, out var next));
        Assert.Equal(new BakeShelves.Spot(0, 10, 0, 1), next);
        Assert.Equal((1, 0), (shelves.Generation(0), shelves.Generation(1)));
    }

    [XvfbFact]
    public void A_screen_drawn_from_baked_texts_looks_like_the_same_screen_drawn_glyph_by_glyph()
    {
        var dir = Directory.CreateTempSubdirectory("tessel-baked-");
        try
        {
            string Shot(string name, params string[] extra)
            {
                var path = Path.Combine(dir.FullName, name + ".png");
                var outcome = GameProcess.Run(
                    ["--data-dir", Path.Combine(dir.FullName, name), "--seed", "7", "--step", "0.0166667", "--frames", "200",
                        "--set", "level=12", "--scene", "1", "--open", "daily", "--screenshot", path,
                        "--frame-stats", Path.Combine(dir.FullName, name + ".csv"), .. extra],
                    underXvfb: true, TimeSpan.FromMinutes(2));
                Assert.True(outcome.ExitCode == 0, $"exit {outcome.ExitCode}: {outcome.Error}");
                var bench = outcome.Error.Split('\n').Single(l => l.StartsWith("bench: ", StringComparison.Ordinal));
                return bench;
            }
            var baked = Shot("baked");
            var glyphs = Shot("glyphs", "--glyph-texts");
            Assert.Matches(@"\bbaked=([2-9]\d|\d{3,})\b", baked);
            Assert.Contains(" baked=0 ", glyphs);

            var a = Raylib.LoadImage(Path.Combine(dir.FullName, "baked.png"));
            var b = Raylib.LoadImage(Path.Combine(dir.FullName, "glyphs.png"));
            try
            {
                Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
                var off = 0;
                for (var y = 0; y < a.Height; y++)
                    for (var x = 0; x < a.Width; x++)
                    {
                        var p = Raylib.GetImageColor(a, x, y);
                        var q = Raylib.GetImageColor(b, x, y);
                        var most = Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B)));
                        // Premultiplied pictures round an edge pixel's colour by a step or two, no more.
                        if (most > 6) off++;
                    }
                Assert.True(off <= 20, $"{off} pixels differ by more than rounding");
            }
            finally
            {
                Raylib.UnloadImage(a);
                Raylib.UnloadImage(b);
            }
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
