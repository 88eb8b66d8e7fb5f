using System.Globalization;
using System.Text.RegularExpressions;

namespace Tessel.Desktop.Tests;

/// <summary>
/// The measuring tools report what the benchmark compares: the game counts what its frames drew, the
/// bare loop draws the counts it is given and reports its start-up, and neither crashes on a screen
/// that cannot give it a window.
/// </summary>
public class MeasuringTests
{
    private static Dictionary<string, double> Figures(string output)
    {
        var line = output.Split('\n').Single(l => l.StartsWith("bench: ", StringComparison.Ordinal));
        return Regex.Matches(line, @"(\w+)=([0-9.]+)")
            .ToDictionary(m => m.Groups[1].Value, m => double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
    }

    [XvfbFact]
    public void The_bare_loop_draws_the_counts_it_is_given_and_reports_its_start_up()
    {
        var outcome = GameProcess.Run(["--bare-prisms", "16", "--bare-quads", "5:32", "--bare-rects", "3", "--bare-glyphs", "40:20",
            "--bare-baked", "6:48", "--uncapped", "--frames", "80"], underXvfb: true, TimeSpan.FromMinutes(2));

        Assert.True(outcome.ExitCode == 0, $"exit {outcome.ExitCode}: {outcome.Error}");
        var f = Figures(outcome.Error);
        Assert.Equal((16, 5, 3, 40, 6), ((int)f["meshes"], (int)f["quads"], (int)f["rects"], (int)f["glyphs"], (int)f["baked"]));
        Assert.Equal((32, 64, 20, 48), (f["quad_side"], f["rect_side"], f["glyph_size"], f["baked_side"]));
        Assert.True(f["startup_ms"] > 0, "no start-up figure");
        Assert.True(f["peak_mb"] > 0, "no peak memory figure");
    }

    [XvfbFact]
    public void A_full_board_counts_the_meshes_pictures_and_glyphs_its_frames_drew()
    {
        var data = Directory.CreateTempSubdirectory("tessel-measure-");
        try
        {
            var outcome = GameProcess.Run(["--data-dir", data.FullName, "--set", "level=30", "--scene", "2", "--fill",
                "--uncapped", "--frames", "150", "--frame-stats", Path.Combine(data.FullName, "frames.csv")], underXvfb: true, TimeSpan.FromMinutes(2));

            Assert.True(outcome.ExitCode == 0, $"exit {outcome.ExitCode}: {outcome.Error}");
            var f = Figures(outcome.Error);
            // Every cell filled: hundreds of tiles, the HUD's pictures, and its texts and the stacks'
            // counts, which hold still and so are laid down from their baked pictures.
            Assert.True(f["meshes"] > 100, $"{f["meshes"]} meshes");
            Assert.True(f["quads"] > 20, $"{f["quads"]} quads");
            Assert.True(f["baked"] > 10, $"{f["baked"]} baked texts");
            Assert.True(f["startup_ms"] > 0, "no start-up figure");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [XvfbTheory]
    [InlineData("--frames", "1")]
    [InlineData("--bare-prisms", "8")]
    public void On_a_screen_without_OpenGL_the_game_and_the_bare_loop_say_so_and_exit_1(string option, string value)
    {
        var data = Directory.CreateTempSubdirectory("tessel-measure-");
        try
        {
            var outcome = GameProcess.Run([option, value, "--data-dir", data.FullName], underXvfb: true, TimeSpan.FromMinutes(1),
                screenArgs: ["-extension", "GLX"]);

            Assert.Equal(1, outcome.ExitCode);
            Assert.Contains("no OpenGL", outcome.Error);
            Assert.Contains("xvfb-run -a", outcome.Error);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
