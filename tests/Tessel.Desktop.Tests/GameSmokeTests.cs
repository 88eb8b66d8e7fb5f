/*
 * Runs the built game as a separate process and judges it from outside, by its exit code, its
 * terminal output and the files it leaves. GameProcess.Run starts each run, on a virtual screen
 * where frames must be drawn, and throws if the game outlives its timeout. Tests that need a data
 * folder create a temporary one and delete it in a finally block, after the process has ended.
 * ReadPng gives the screenshot test a rough measure of whether anything was drawn.
 */
using Raylib_cs;
using Tessel.Engine;

namespace Tessel.Desktop.Tests;

public class GameSmokeTests
{
    [XvfbFact]
    public void The_game_runs_its_frames_and_leaves_a_screenshot_with_a_picture_in_it()
    {
        var dir = Directory.CreateTempSubdirectory("tessel-smoke-");
        try
        {
            // The screenshot sits beside the data folder, not in it, so the store opened below
            // holds only what the game saved there.
            var shot = Path.Combine(dir.FullName, "shot.png");
            var data = Path.Combine(dir.FullName, "data");
            // The value 41 parses as an int and `4 1` does not, because of its space, so the pair
            // covers both ways --set can store a value.
            var outcome = GameProcess.Run(
                ["--frames", "120", "--screenshot", shot, "--data-dir", data, "--seed", "3",
                    "--set", "smoke_count=41", "--set", "smoke_name=4 1"],
                underXvfb: true, TimeSpan.FromMinutes(2));

            // The exit code is checked first, with stderr in the message, so a failed start is
            // reported by its own words and not as a missing screenshot.
            Assert.True(outcome.ExitCode == 0, $"exit {outcome.ExitCode}: {outcome.Error}");
            Assert.True(File.Exists(shot), "no screenshot was written");
            var (width, height, colours) = ReadPng(shot);
            Assert.Equal((540, 960), (width, height));
            // A blank or single-colour frame would give a count of 1, so the threshold of 8 tells
            // a drawn scene from an empty window.
            Assert.True(colours >= 8, $"the screenshot has only {colours} distinct colours");

            // --set wrote through to the save file in the data folder, typed by whether it parses as an int.
            var opened = SqliteKeyValueStore.Open(UserDataFolder.StorePath(data));
            // Declared inside the try block, the store is disposed before the finally block
            // deletes the folder that holds its file.
            using var store = (SqliteKeyValueStore)opened.Store;
            Assert.Equal(StoreOpenOutcome.Opened, opened.Outcome);
            Assert.Equal(41, store.GetInt("smoke_count"));
            Assert.Equal("4 1", store.GetString("smoke_name"));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [XvfbFact]
    public void Without_a_sound_device_one_plain_warning_is_all_the_terminal_sees()
    {
        var dir = Directory.CreateTempSubdirectory("tessel-nosound-");
        try
        {
            var outcome = GameProcess.Run(["--frames", "20", "--data-dir", dir.FullName], underXvfb: true, TimeSpan.FromMinutes(1), start =>
            {
                // No sound server to reach, and ALSA pointed at a card that is not there.
                start.Environment["PULSE_SERVER"] = "unix:" + Path.Combine(dir.FullName, "no-such-socket");
                start.Environment["ALSA_CARD"] = "99";
            });
            Assert.True(outcome.ExitCode == 0, $"exit {outcome.ExitCode}: {outcome.Error}");
            // Both streams are joined so that the checks hold whichever one a line was written to.
            var all = outcome.Output + outcome.Error;
            Assert.DoesNotContain("ALSA lib", all);
            Assert.DoesNotContain("AUDIO:", all);
            // Assert.Single fails on no match as well as on two, so the warning must appear and
            // must not repeat.
            Assert.Single(all.Split('\n'), l => l.Contains("sound", StringComparison.OrdinalIgnoreCase));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [XvfbFact]
    public void The_services_progress_reaches_the_terminal_only_with_verbose()
    {
        var dir = Directory.CreateTempSubdirectory("tessel-verbose-");
        try
        {
            // Each call gets a data folder named after the number of extra arguments, `0` for the
            // quiet run and `1` for the verbose one, so the second does not start from the first
            // one's save.
            string Terminal(params string[] extra)
            {
                var outcome = GameProcess.Run(["--frames", "90", "--data-dir", Path.Combine(dir.FullName, extra.Length.ToString()), .. extra],
                    underXvfb: true, TimeSpan.FromMinutes(2));
                Assert.True(outcome.ExitCode == 0, $"exit {outcome.ExitCode}: {outcome.Error}");
                return outcome.Output + outcome.Error;
            }

            // No remote source set is the normal case: the services start quietly.
            var quiet = Terminal();
            // Empty entries are dropped because the piece after a final newline would otherwise
            // fail the prefix check.
            Assert.All(quiet.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => Assert.StartsWith("warning: ", l));
            Assert.DoesNotContain("Korvana SDK", quiet);
            var verbose = Terminal("--verbose");
            Assert.Contains("Check QC Done, value t", verbose);
            Assert.Contains("Remote values not fetched: no remote-config source is set", verbose);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [XvfbFact]
    public void A_state_file_or_frame_statistics_that_cannot_be_written_are_reported_once_and_the_game_plays_on()
    {
        var dir = Directory.CreateTempSubdirectory("tessel-nostate-");
        try
        {
            // An ordinary file stands where both output paths need a folder, so neither can be
            // created below it, while the data folder beside it stays usable.
            var blocker = Path.Combine(dir.FullName, "a-file");
            File.WriteAllText(blocker, "");
            var outcome = GameProcess.Run(["--frames", "60", "--data-dir", Path.Combine(dir.FullName, "data"),
                "--state-out", Path.Combine(blocker, "state.json"), "--frame-stats", Path.Combine(blocker, "frames.csv")],
                underXvfb: true, TimeSpan.FromMinutes(1));
            // Exit code 0 shows that the failed writes did not end the 60-frame run.
            Assert.True(outcome.ExitCode == 0, $"exit {outcome.ExitCode}: {outcome.Error}");
            // Writing is asked for throughout the run, so exactly one matching line shows that the
            // failure is not repeated for later frames.
            Assert.Single(outcome.Error.Split('\n'), l => l.Contains("state file"));
            Assert.Single(outcome.Error.Split('\n'), l => l.Contains("frame statistics"));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void Without_a_display_the_game_says_how_to_run_it_and_exits_1()
    {
        var outcome = GameProcess.Run(["--frames", "1"], underXvfb: false, TimeSpan.FromMinutes(1), start =>
        {
            // GameProcess applies this callback last, just before the start, so a display
            // inherited from the machine running the tests is removed for the child process only.
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        });

        Assert.Equal(1, outcome.ExitCode);
        Assert.Contains("xvfb-run -a", outcome.Error);
    }

    [Theory]
    [InlineData(new[] { "--frames", "x" }, 2, "--frames needs a whole number")]
    [InlineData(new[] { "--bogus" }, 2, "unknown option '--bogus'")]
    [InlineData(new[] { "--help" }, 0, "")]
    public void The_command_line_decides_the_exit_code_before_any_window(string[] args, int code, string message)
    {
        // No virtual screen is requested, so these cases also pass on a machine without a display,
        // as long as the arguments are settled before a window is opened.
        var outcome = GameProcess.Run(args, underXvfb: false, TimeSpan.FromMinutes(1));
        Assert.Equal(code, outcome.ExitCode);
        Assert.Contains(message, outcome.Error);
        // Only the help case exits with 0, and its usage text is expected on stdout while errors
        // go to stderr.
        if (code == 0) Assert.Contains("--screenshot PATH", outcome.Output);
    }

    /// <summary>Size and number of distinct colours on a sampling grid (raylib decodes; no window needed).</summary>
    private static (int Width, int Height, int Colours) ReadPng(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            // Red, green and blue are packed into one int, a byte each, so equal colours collapse
            // to one entry; alpha is ignored. At 540 by 960, a step of 8 gives 68 columns and 120
            // rows, or 8160 samples.
            var seen = new HashSet<int>();
            for (var y = 0; y < image.Height; y += 8)
                for (var x = 0; x < image.Width; x += 8)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    seen.Add(c.R | c.G << 8 | c.B << 16);
                }
            return (image.Width, image.Height, seen.Count);
        }
        finally
        {
            // The image lives in raylib's native memory, which the garbage collector does not
            // free, so it is released even when sampling throws.
            Raylib.UnloadImage(image);
        }
    }
}
