/*
 * Drives the real game process with pointer clicks and checks that progress survives closing and
 * restarting. `Launch` owns one run: it starts a virtual screen, a window manager and the game,
 * hands a `Run` to the test's callback, then kills whatever is still alive. Inside the callback a
 * test waits on the game's state JSON, clicks button centres read from it and closes the window.
 * Once `Launch` returns the process has ended, so `Saved` can open the store directly and compare
 * it with what the game showed. The first test class saves to a temporary folder, the second to a
 * `SmallDisk` that can be filled, freed or made read-only.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Tessel.Engine;
using static Tessel.Desktop.Tests.DailyByPointerTests;
using static Tessel.Desktop.Tests.LevelFlowByPointerTests;
using static Tessel.Desktop.Tests.PlayByPointerTests;

namespace Tessel.Desktop.Tests;

/// <summary>
/// What a player earned survives the window closed at an ordinary moment, and a disk that fills up or
/// cannot be written: the real game, driven by the real pointer, closed the way a window manager closes
/// it, restarted on the same save.
/// </summary>
[Collection("one game at a time")]
public class SaveByPointerTests
{
    /// <summary>One launch of the game: its screen (with a window manager), state file and log.</summary>
    internal sealed record Run(XSession X, string Window, string State, Process Game, StringBuilder Log)
    {
        public JsonElement Wait(Func<JsonElement, bool> wanted, string what) => WaitForState(State, wanted, what, Game, Log);

        /// <summary>Waits for the state, lets an entrance settle, and takes the latest state that still holds.</summary>
        public JsonElement Steady(Func<JsonElement, bool> wanted, string what)
        {
            // The second wait returns a newer state than the first match, so a click aimed from
            // the result uses button positions from after the pause, not from the middle of an
            // entrance.
            Wait(wanted, what);
            Thread.Sleep(600);
            return Wait(wanted, what);
        }

        /// <summary>
        /// The click point comes from the state passed in, not from a fresh read, so pass one taken
        /// after the layout came to rest, as `Steady` returns.
        /// </summary>
        public void Tap(JsonElement state, string button) => Click(X, Window, ButtonCentre(state, button));

        /// <summary>Closes the window as its title bar's close does (the window manager asks it to close) and returns the exit code.</summary>
        public int Close()
        {
            // `--sync` makes xdotool wait until the window is active before the next command sends
            // it the key.
            X.Xdo("windowactivate", "--sync", Window);
            X.Xdo("key", "--window", Window, "alt+F4");
            Assert.True(Game.WaitForExit(60_000), "the game did not exit after its window was closed");
            // The overload with a timeout can return while redirected output is still being
            // delivered; this one waits for the end of it, so `Output` is complete when read after
            // `Close`.
            Game.WaitForExit(); // drains the output
            return Game.ExitCode;
        }

        public string Output()
        {
            // `StringBuilder` is not thread-safe, and output may still arrive on another thread
            // while a test reads it, so reads hold the lock on the builder itself.
            lock (Log) return Log.ToString();
        }
    }

    /// <summary>Starts the game with its save folder in <paramref name="saveParent"/>/save and runs <paramref name="play"/>.</summary>
    internal static void Launch(string saveParent, string[] extra, Action<Run> play)
    {
        // Disposal runs in reverse order of declaration: the game is released before the screen it
        // draws on. The state folder is new for each launch, so a restart cannot match a state
        // left by the previous run; only `saveParent`, which the caller owns, carries over.
        using var x = XSession.Start();
        x.StartWindowManager();
        var stateDir = Directory.CreateTempSubdirectory("tessel-savestate-");
        var log = new StringBuilder();
        using var game = StartGame(x.Display, saveParent, Path.Combine(stateDir.FullName, "state.json"), log, extra);
        try
        {
            // `--sync` blocks until a window with exactly this title exists. xdotool prints one id
            // per line, and the first is taken if several match.
            var window = x.Xdo("search", "--sync", "--name", "^Tessel$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim();
            play(new Run(x, window, Path.Combine(stateDir.FullName, "state.json"), game, log));
        }
        finally
        {
            // After a normal `Close` the process has already exited and nothing is killed. When an
            // assertion in `play` throws, this ends the game and its children before the state
            // folder they write to is deleted.
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit(10_000);
            stateDir.Delete(recursive: true);
        }
    }

    internal static string StorePath(string saveParent) => Path.Combine(saveParent, "save", SqliteKeyValueStore.FileName);

    /// <summary>The save as the next start reads it.</summary>
    internal static (int Level, int Coin, int Points, int[] Themes) Saved(string saveParent)
    {
        // `IsType` demands this exact class, so a test fails here if `Open` hands back some other
        // kind of store, instead of comparing that store's values. Disposing it closes the file
        // before the next launch opens it.
        using var store = Assert.IsType<SqliteKeyValueStore>(SqliteKeyValueStore.Open(StorePath(saveParent)).Store);
        // Theme indexes 0 to 8 are probed, and the result is in ascending order; a theme stored at
        // 9 or above would not be counted.
        var themes = Enumerable.Range(0, 9).Where(i => store.GetInt("theme" + i) == 1).ToArray();
        return (store.GetInt("level", 1), store.GetInt("coin"), store.GetInt("hexaPoint"), themes);
    }

    internal static int Coins(JsonElement s) => s.GetProperty("currencies").GetProperty("coin").GetInt32();

    /// <summary>
    /// Keeps the order of the state's rows. The comparison with `Saved`'s themes is
    /// order-sensitive, so it relies on the rows being listed by ascending index.
    /// </summary>
    internal static int[] Owned(JsonElement s) =>
        Rows(s, "theme").Where(r => Has(r, "owned")).Select(r => r.GetProperty("index").GetInt32()).ToArray();

    /// <summary>
    /// The tab's name alone does not show that the page has arrived, so the draw button must also
    /// be less than 3 pixels from the window's middle: with a width of 720, its X must lie between
    /// 357 and 363. A tab that is not a string counts as not ready.
    /// </summary>
    internal static bool ShopInPlace(JsonElement s) =>
        s.GetProperty("tab").ValueKind == JsonValueKind.String && s.GetProperty("tab").GetString() == "shop" && HasButton(s, "DrawButton")
        && Math.Abs(ButtonCentre(s, "DrawButton").X - s.GetProperty("window").GetProperty("width").GetInt32() / 2) < 3;

    /// <summary>
    /// Expects the home screen to be showing or on its way; the state returned is settled and can
    /// be passed straight to `Tap`.
    /// </summary>
    internal static JsonElement OpenShop(Run run)
    {
        var home = run.Steady(v => HasButton(v, "ShopTab"), "the home screen");
        run.Tap(home, "ShopTab");
        return run.Steady(ShopInPlace, "the theme shop in place");
    }

    /// <summary>
    /// The draw costs 200, so 500 coins become 300 while the highlight is still running. Closing at
    /// that point shows that payment and theme are both stored before the animation ends: the file
    /// must already hold 300 coins and two themes.
    /// </summary>
    [XdotoolFact]
    public void The_window_closed_one_second_into_a_theme_draw_keeps_the_theme_the_coins_bought()
    {
        var dir = Directory.CreateTempSubdirectory("tessel-closedraw-");
        try
        {
            Launch(dir.FullName, ["--scene", "1", "--set", "coin=500"], run =>
            {
                var shop = OpenShop(run);
                run.Tap(shop, "DrawButton");
                run.Wait(v => Coins(v) == 300 && Rows(v, "theme").Any(r => Has(r, "highlighted")), "the draw's highlight running");
                Thread.Sleep(1000); // the moment to close at: a second into the highlight, well before its end
                // Accepting any state simply fetches the current one. The assertion after it keeps
                // the test meaningful: had the highlight already ended, the close would no longer
                // interrupt a draw.
                var during = run.Wait(v => true, "the last state");
                Assert.Contains(Rows(during, "theme"), r => Has(r, "highlighted"));
                Assert.Equal(0, run.Close());
            });
            var saved = Saved(dir.FullName);
            Assert.Equal(300, saved.Coin);
            Assert.Equal(2, saved.Themes.Length);

            // No `--set` here, so the coins and themes on screen have to come from the save.
            Launch(dir.FullName, ["--scene", "1"], run =>
            {
                var shop = OpenShop(run);
                Assert.Equal(300, Coins(shop));
                Assert.Equal(saved.Themes, Owned(shop));
                run.X.Capture(run.Window, "after-close-mid-draw");
                Assert.Equal(0, run.Close());
            });
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Winning raises level 3 to 4 and 10 coins to 30. The points won are not fixed in the test, so
    /// they are read from the popup and then expected unchanged in the file and after the restart.
    /// </summary>
    [XdotoolFact]
    public void The_window_closed_on_a_won_levels_popup_keeps_the_level_with_its_coins_and_points()
    {
        var dir = Directory.CreateTempSubdirectory("tessel-closewin-");
        try
        {
            var points = 0;
            Launch(dir.FullName, ["--scene", "2", "--set", "level=3", "--set", "coin=10", "--autoplay", "80"], run =>
            {
                var popup = run.Wait(v => v.GetProperty("topPopup").ValueKind == JsonValueKind.String
                    && v.GetProperty("topPopup").GetString() == "LevelCompletedPopup", "the won level's popup");
                // Stored with the raised level before the popup opened: no Next press is needed to keep them.
                points = popup.GetProperty("currencies").GetProperty("hexaPoint").GetInt32();
                Assert.Equal(4, popup.GetProperty("level").GetInt32());
                Assert.Equal(30, Coins(popup));
                Assert.Equal(0, run.Close());
            });
            // With zero points, the comparisons below could pass without any points having been
            // saved.
            Assert.True(points > 0);
            var saved = Saved(dir.FullName);
            Assert.Equal((4, 30, points), (saved.Level, saved.Coin, saved.Points));

            Launch(dir.FullName, ["--scene", "1"], run =>
            {
                var home = run.Steady(v => HasButton(v, "PlayButton"), "the home screen");
                Assert.Equal(4, home.GetProperty("level").GetInt32());
                Assert.Equal(30, Coins(home));
                Assert.Equal(points, home.GetProperty("currencies").GetProperty("hexaPoint").GetInt32());
                Assert.Equal(0, run.Close());
            });
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}

/// <summary>
/// A pointer test whose save lives on a <see cref="SmallDisk"/>: skipped where mounting or a virtual
/// screen is not possible, except under CI (CI=true), which runs as root with both and must run it.
/// </summary>
public sealed class SmallDiskScreenFactAttribute : FactAttribute
{
    /// <summary>
    /// Leaving `Skip` unset makes xUnit run the test. Under CI the constructor returns before
    /// probing anything, so a missing tool or a failed mount shows up as a failure, not as a skip.
    /// </summary>
    public SmallDiskScreenFactAttribute()
    {
        var ci = string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
        if (ci) return;
        if (!XSession.CanRun) Skip = "Xvfb or xdotool is not installed; set CI=true to make this a failure.";
        else if (SmallDisk.CannotMount is { } why) Skip = $"a small disk cannot be mounted here ({why}); set CI=true to make this a failure.";
    }
}

/// <summary>The game on a disk that fills up or cannot be written: it plays on with the player's values and loses nothing once the disk takes them.</summary>
[Collection("one game at a time")]
public class UnfriendlyDiskTests
{
    /// <summary>
    /// `saveProblem` holds a string while the game reports that it cannot save, and another JSON
    /// kind otherwise.
    /// </summary>
    private static bool Failing(JsonElement s) => s.GetProperty("saveProblem").ValueKind == JsonValueKind.String;

    /// <summary>
    /// A full or read-only disk must not be mistaken for a corrupt save: no file may be set aside
    /// under a `.damaged-` name, and the store must still be at its usual path. Call it while the
    /// disk is still mounted.
    /// </summary>
    private static void NeverRenamed(SmallDisk disk)
    {
        Assert.Empty(Directory.GetFiles(Path.Combine(disk.Path, "save"), "*.damaged-*"));
        Assert.True(File.Exists(SaveByPointerTests.StorePath(disk.Path)));
    }

    private static void ExitedCleanly(SaveByPointerTests.Run run, int code)
    {
        // Call this with the code from `run.Close()`, which has drained the output, so the message
        // and the search below see the last lines too.
        Assert.True(code == 0, $"exit code {code}: {run.Output()}");
        Assert.DoesNotContain("Unhandled", run.Output());
    }

    [SmallDiskScreenFact]
    public void A_disk_that_fills_mid_play_keeps_the_draw_in_memory_and_saves_it_once_space_returns()
    {
        using var disk = new SmallDisk(4096);
        SaveByPointerTests.Launch(disk.Path, ["--scene", "1", "--set", "coin=500"], run =>
        {
            // The home screen is reached before the disk is filled, so the start itself has room
            // to write and only the draw meets the full disk.
            run.Steady(v => HasButton(v, "ShopTab"), "the home screen");
            disk.Fill();
            var shop = SaveByPointerTests.OpenShop(run);
            run.Tap(shop, "DrawButton");
            // Both conditions must hold in one state: the coins are already spent on screen while
            // the save is reported as failing.
            var refused = run.Wait(v => SaveByPointerTests.Coins(v) == 300 && Failing(v), "the draw, kept in memory on the full disk");
            Thread.Sleep(300);
            run.X.Capture(run.Window, "full-disk-draw");
            Assert.Equal(300, SaveByPointerTests.Coins(refused));
            disk.Free();
            // No input is sent after the space is freed, so this wait succeeds only if the game
            // writes the save again by itself.
            run.Wait(v => !Failing(v), "the save written once space returned");
            ExitedCleanly(run, run.Close());
        });
        NeverRenamed(disk);
        var saved = SaveByPointerTests.Saved(disk.Path);
        Assert.Equal(300, saved.Coin);
        Assert.Equal(2, saved.Themes.Length);
    }

    [SmallDiskScreenFact]
    public void A_save_on_a_disk_full_at_start_plays_with_its_progress_and_is_saved_when_space_returns()
    {
        using var disk = new SmallDisk(4096);
        SaveByPointerTests.Launch(disk.Path, ["--scene", "1", "--set", "level=7", "--set", "coin=340"], run =>
        {
            run.Steady(v => HasButton(v, "ShopTab"), "the home screen");
            ExitedCleanly(run, run.Close());
        });
        // Filled between the two launches, so the second one has to open the existing save with no
        // space left. It must still show level 7 and 340 coins, and a draw must then leave 340 -
        // 200 = 140.
        disk.Fill();
        SaveByPointerTests.Launch(disk.Path, ["--scene", "1"], run =>
        {
            var home = run.Steady(v => HasButton(v, "ShopTab"), "the home screen on the full disk");
            Assert.Equal((7, 340), (home.GetProperty("level").GetInt32(), SaveByPointerTests.Coins(home)));
            Assert.True(Failing(home));
            var shop = SaveByPointerTests.OpenShop(run);
            run.Tap(shop, "DrawButton");
            run.Wait(v => SaveByPointerTests.Coins(v) == 140, "the draw paid from the real coins");
            disk.Free();
            run.Wait(v => !Failing(v), "the save written once space returned");
            ExitedCleanly(run, run.Close());
        });
        NeverRenamed(disk);
        var saved = SaveByPointerTests.Saved(disk.Path);
        Assert.Equal((7, 140, 2), (saved.Level, saved.Coin, saved.Themes.Length));
    }

    [SmallDiskScreenFact]
    public void A_read_only_save_plays_with_its_real_progress()
    {
        using var disk = new SmallDisk(4096);
        SaveByPointerTests.Launch(disk.Path, ["--scene", "1", "--set", "level=7", "--set", "coin=340"], run =>
        {
            run.Steady(v => HasButton(v, "ShopTab"), "the home screen");
            ExitedCleanly(run, run.Close());
        });
        // Taken after the first game has exited and before the disk turns read-only; the final
        // assertion compares the file with these bytes, so even a rewrite with equal values could
        // fail it.
        var before = File.ReadAllBytes(SaveByPointerTests.StorePath(disk.Path));
        disk.MakeReadOnly();
        try
        {
            SaveByPointerTests.Launch(disk.Path, [], run =>
            {
                // Through the loading screen, as a player starts it.
                var home = run.Steady(v => v.GetProperty("scene").GetInt32() == 1 && HasButton(v, "ShopTab"), "the home screen from a read-only save");
                Assert.Equal((7, 340), (home.GetProperty("level").GetInt32(), SaveByPointerTests.Coins(home)));
                Assert.True(Failing(home));
                Thread.Sleep(300);
                run.X.Capture(run.Window, "read-only-save-home");
                ExitedCleanly(run, run.Close());
            });
        }
        finally
        {
            // Runs even when an assertion throws, so the disk is writable again before it is
            // disposed.
            disk.MakeWritable();
        }
        NeverRenamed(disk);
        Assert.Equal(before, File.ReadAllBytes(SaveByPointerTests.StorePath(disk.Path)));
    }
}
