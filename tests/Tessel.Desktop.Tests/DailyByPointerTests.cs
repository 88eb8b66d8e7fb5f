/*
 * Clicks through a running game and judges each result from the JSON state the game reports. A
 * test creates a Save and calls Launch once or more; the body it passes gets the pointer session,
 * window, state file, process and log. Inside a body the pattern is the same: wait for a state
 * with Steady, take a button's position from that state, click, and wait for the state the click
 * should cause. Rows, Has and the flag helpers pick the wanted parts out of a state. Launches on
 * one Save share its folder, so what one run stored is there for the next.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using static Tessel.Desktop.Tests.LevelFlowByPointerTests;
using static Tessel.Desktop.Tests.PlayByPointerTests;

namespace Tessel.Desktop.Tests;

/// <summary>
/// The home screen's daily calendar, ranking, settings and theme shop driven with a real pointer, with
/// the game restarted on the same save where a result must outlast the run.
/// </summary>
public class DailyByPointerTests
{
    /// <summary>
    /// The first run claims day 1 and the second reads the stored result: the flags move from
    /// "next" on day 1 to "claimed" on day 1 and "next" on day 2.
    /// </summary>
    [XdotoolFact]
    public void Day_1_is_claimed_by_pointer_and_a_second_run_the_same_day_offers_no_claim()
    {
        using var save = new Save();
        save.Launch(["--scene", "1"], (x, window, state, game, log) =>
        {
            var home = Steady(state, v => HasButton(v, "DailyButton"), "the home screen", game, log);
            Assert.Equal(0, Coin(home));
            // The tab is first checked to be a string, so a state without an open tab does not
            // satisfy the wait.
            var open = Open(x, window, state, home, "DailyButton", v => v.GetProperty("tab").ValueKind == JsonValueKind.String && HasButton(v, "ClaimButton"), "the calendar with its claim", game, log);
            Assert.Equal("login", open.GetProperty("tab").GetString());
            Assert.Equal(new[] { "next", "-", "-", "-", "-", "-", "-" }, DayFlags(open));
            // The expected state has already been checked, so no assertion depends on this pause;
            // it only delays the picture and the click.
            Thread.Sleep(600);
            x.Capture(window, "calendar");
            Click(x, window, ButtonCentre(open, "ClaimButton"));
            // The coins are the sign that the claim was taken, and the missing button is then
            // checked in that very state.
            var claimed = WaitForState(state, v => Coin(v) == 100, "100 coins from day 1", game, log);
            Assert.False(HasButton(claimed, "ClaimButton"));
            WaitForState(state, v => v.GetProperty("topPopup").ValueKind == JsonValueKind.Null, "the calendar closing itself", game, log);
        });
        save.Launch(["--scene", "1"], (x, window, state, game, log) =>
        {
            var home = Steady(state, v => HasButton(v, "DailyButton"), "the home screen again", game, log);
            Assert.Equal(100, Coin(home));
            // The wait rests on the seven day rows and the last day's text, not on a claim button,
            // because the absence of that button is what is tested here.
            var open = Open(x, window, state, home, "DailyButton", v => DayFlags(v).Length == 7 && Texts(v).Contains("Day 7"), "the calendar again", game, log);
            Assert.Equal(new[] { "claimed", "next", "-", "-", "-", "-", "-" }, DayFlags(open));
            Assert.False(HasButton(open, "ClaimButton") || HasButton(open, "ClaimX2Button"));
            Assert.Contains("Come back tomorrow!", Texts(open));
        });
    }

    /// <summary>
    /// The save starts with Win3Game at 2, so the single level won by autoplay brings the task to 3
    /// of 3 and makes it claimable.
    /// </summary>
    [XdotoolFact]
    public void A_won_level_lets_the_win_task_be_claimed_by_pointer_and_its_points_open_the_first_chest()
    {
        using var save = new Save();
        save.Launch(["--scene", "2", "--set", "level=3", "--set", "Win3Game=2", "--autoplay", "80"], (x, window, state, game, log) =>
        {
            var won = Steady(state, v => HasButton(v, "NextButton"), "the won level's Next button", game, log);
            Click(x, window, ButtonCentre(won, "NextButton"));
            var home = Steady(state, v => v.GetProperty("scene").GetInt32() == 1 && HasButton(v, "DailyButton"), "the home screen after the win", game, log);
            var login = Open(x, window, state, home, "DailyButton", v => HasButton(v, "TaskTab"), "the daily popup", game, log);
            var tasks = Open(x, window, state, login, "TaskTab", v => v.GetProperty("tab").GetString() == "tasks" && HasButton(v, "ClaimTask1"), "the win task ready to claim", game, log);
            // Position 1 in the task rows and the button ClaimTask1 belong to the same task; if
            // the order of tasks changes, both must change together.
            var win = Rows(tasks, "task")[1];
            Assert.Equal((3, 3), (win.GetProperty("value").GetInt32(), win.GetProperty("target").GetInt32()));
            Assert.True(Has(win, "claimable"));
            Click(x, window, ButtonCentre(tasks, "ClaimTask1"));
            // Checking the count first keeps the index from throwing on a state that lists no
            // chest yet.
            var filled = Steady(state, v => Rows(v, "chest").Count > 0 && Has(Rows(v, "chest")[0], "claimable"), "the first chest claimable", game, log);
            Assert.True(Has(Rows(filled, "task")[1], "claimed"));
            // Claiming the win task is worth two points here, and those two already make the first
            // chest claimable.
            Assert.Equal(2, Rows(filled, "points").Single().GetProperty("value").GetInt32());
            // The balance is read just before the chest is opened, so the payment is checked as a
            // difference of 50 and coins earned earlier do not matter.
            var coins = Coin(filled);
            Click(x, window, ButtonCentre(filled, "Chest0"));
            var congrats = Steady(state, v => v.GetProperty("topPopup").GetString() == "CongratsPopup" && HasButton(v, "ClaimButton"), "the chest's congratulation", game, log);
            Click(x, window, ButtonCentre(congrats, "ClaimButton"));
            // The congratulation lies over the daily popup, so the wait also asks for DailyPopup
            // to be on top again before the chest's row is read.
            var paid = WaitForState(state, v => Coin(v) == coins + 50 && v.GetProperty("topPopup").GetString() == "DailyPopup", "the chest's 50 coins", game, log);
            Assert.True(Has(Rows(paid, "chest")[0], "opened"));
            Thread.Sleep(400);
            x.Capture(window, "tasks-chest-open");
        });
    }

    /// <summary>
    /// The first launch photographs a level in theme 0. The second draws a theme, selects it and
    /// photographs the next level, and the two pictures must differ in background colour. Which
    /// theme is won is not fixed, so its index is read from the state.
    /// </summary>
    [XdotoolFact]
    public void A_theme_drawn_for_200_coins_and_selected_paints_the_next_levels_background()
    {
        using var save = new Save();
        // Both are set inside the launch bodies and read after them, so they need a starting value
        // to compile.
        string before = "", after = "";
        save.Launch(["--scene", "2", "--set", "level=3"], (x, window, state, game, log) =>
        {
            var board = WaitForState(state, v => v.GetProperty("trayInPlace").GetBoolean(), "a board in the first theme", game, log);
            Assert.Equal(0, board.GetProperty("theme").GetInt32());
            before = x.Capture(window, "level-theme-0");
        });
        save.Launch(["--scene", "1", "--set", "coin=200"], (x, window, state, game, log) =>
        {
            var home = Steady(state, v => HasButton(v, "ShopTab"), "the home screen", game, log);
            // The page slides in; aim once the draw button stands in the middle.
            var shop = Open(x, window, state, home, "ShopTab", v => v.GetProperty("tab").GetString() == "shop" && Centred(v, "DrawButton"), "the theme shop in place", game, log);
            Assert.Equal(new[] { "owned", "selected" }, Flags(shop, "theme", 0));
            Click(x, window, ButtonCentre(shop, "DrawButton"));
            // The price must be gone while a highlight is still showing, so this state has to be
            // caught before the draw ends.
            var drawing = WaitForState(state, v => Coin(v) == 0 && Rows(v, "theme").Any(r => Has(r, "highlighted")), "the draw's highlight running", game, log);
            x.Capture(window, "shop-mid-draw");
            // Theme 0 is owned from the start, so two owned themes mean one was won; no highlight
            // left means the draw is over and the buttons can be used.
            var done = Steady(state, v => Rows(v, "theme").Count(r => Has(r, "owned")) == 2 && !Rows(v, "theme").Any(r => Has(r, "highlighted")), "one theme won", game, log);
            var won = Rows(done, "theme").Single(r => Has(r, "owned") && r.GetProperty("index").GetInt32() != 0).GetProperty("index").GetInt32();
            // Winning a theme must not select it: theme 0 stays selected until the new one is
            // clicked.
            Assert.Equal(new[] { "owned", "selected" }, Flags(done, "theme", 0));
            Click(x, window, ButtonCentre(done, "Theme" + won));
            // Here the theme's index is used as a position in the list, so theme rows must be
            // listed in index order from 0.
            var chosen = Steady(state, v => Has(Rows(v, "theme")[won], "selected"), "the won theme selected", game, log);
            Click(x, window, ButtonCentre(chosen, "HomeTab"));
            // The page slides, so Play is clicked only when it is centred. In a window 540 wide
            // the middle is 270: a centre at 268 passes and one at 267 does not.
            var back = Steady(state, v => Centred(v, "PlayButton"), "the home screen's Play in place", game, log);
            Click(x, window, ButtonCentre(back, "PlayButton"));
            var board = WaitForState(state, v => v.GetProperty("scene").GetInt32() == 2 && v.GetProperty("trayInPlace").GetBoolean(), "the next level", game, log);
            Assert.Equal(won, board.GetProperty("theme").GetInt32());
            Thread.Sleep(300);
            after = x.Capture(window, "level-theme-" + won);
        });
        Assert.NotEqual(CornerColour(before), CornerColour(after));
    }

    /// <summary>
    /// Each launch opens the ranking twice and records place and score. The first launch must show
    /// the same pair both times. In the second, each opening adds 30000 to 39999 points: from
    /// 500000 the score goes to between 530000 and 539999, then to at most 579998. A smaller place
    /// number is a better place.
    /// </summary>
    [XdotoolFact]
    public void The_ranking_stands_still_in_the_first_launch_and_in_the_second_the_players_country_climbs()
    {
        using var save = new Save();
        // Past level 1 the loading screen leads home, and each start from it counts as a launch.
        var first = new List<(int Place, int Score)>();
        // The null means that no picture is taken in this launch.
        save.Launch(["--set", "level=3"], (x, window, state, game, log) => OpenRankingTwice(x, window, state, game, log, first, null));
        Assert.Equal(first[0], first[1]);
        var second = new List<(int Place, int Score)>();
        save.Launch([], (x, window, state, game, log) => OpenRankingTwice(x, window, state, game, log, second, "ranking"));
        Assert.InRange(second[0].Score - first[1].Score, 30000, 39999);
        Assert.InRange(second[1].Score - second[0].Score, 30000, 39999);
        Assert.True(second[1].Place < first[1].Place, $"the player's place went from {first[1].Place} to {second[0].Place} and {second[1].Place}");
    }

    /// <summary>
    /// Appends one pair of pinned place and score to the caller's list for each opening, in order,
    /// which is why the caller can compare entries 0 and 1. It also checks that three country rows
    /// are framed on each opening. A picture is taken on the second opening only if a name is
    /// given.
    /// </summary>
    private static void OpenRankingTwice(XSession x, string window, string state, Process game, StringBuilder log, List<(int, int)> seen, string? shot)
    {
        for (var opening = 0; opening < 2; opening++)
        {
            // No popup may be on top, so the second pass waits until the ranking closed by the
            // first one is gone before it clicks again.
            var home = Steady(state, v => v.GetProperty("scene").GetInt32() == 1 && HasButton(v, "RankButton")
                && v.GetProperty("topPopup").ValueKind == JsonValueKind.Null, "the home screen", game, log);
            var open = Open(x, window, state, home, "RankButton", v => v.GetProperty("topPopup").GetString() == "RankingPopup" && HasButton(v, "CloseButton"), "the ranking", game, log);
            var pinned = Rows(open, "pinned").Single();
            seen.Add((pinned.GetProperty("index").GetInt32(), pinned.GetProperty("value").GetInt32()));
            Assert.Equal(3, Rows(open, "country").Count(r => Has(r, "framed")));
            Assert.Equal("United States", pinned.GetProperty("text").GetString());
            if (opening == 1 && shot != null) x.Capture(window, shot);
            Click(x, window, ButtonCentre(open, "CloseButton"));
        }
    }

    /// <summary>
    /// The settings are switched on the home screen and read back from a level in a new run, so the
    /// choice must be stored and shown by both ways into the popup.
    /// </summary>
    [XdotoolFact]
    public void Sound_switched_off_by_pointer_stays_off_after_a_restart()
    {
        using var save = new Save();
        save.Launch(["--scene", "1"], (x, window, state, game, log) =>
        {
            var home = Steady(state, v => HasButton(v, "SettingButton"), "the home screen", game, log);
            var open = Open(x, window, state, home, "SettingButton", v => v.GetProperty("topPopup").GetString() == "SettingPopup" && HasButton(v, "SoundButton"), "the settings", game, log);
            Assert.DoesNotContain("OFF", Texts(open));
            Click(x, window, ButtonCentre(open, "SoundButton"));
            // Exactly one marker is expected, so a click that also switched off another setting
            // would fail.
            WaitForState(state, v => Texts(v).Count(t => t == "OFF") == 1, "the sound's off marker", game, log);
            Thread.Sleep(300);
            x.Capture(window, "settings");
        });
        save.Launch(["--scene", "2", "--set", "level=3"], (x, window, state, game, log) =>
        {
            // The board's button is named SettingsButton while the home screen's is SettingButton;
            // both lead to the same SettingPopup.
            var board = Steady(state, v => HasButton(v, "SettingsButton") && v.GetProperty("trayInPlace").GetBoolean(), "the board's settings button", game, log);
            var open = Open(x, window, state, board, "SettingsButton", v => v.GetProperty("topPopup").GetString() == "SettingPopup" && HasButton(v, "SoundButton"), "the settings from the board", game, log);
            Assert.Equal(1, Texts(open).Count(t => t == "OFF"));
        });
    }

    /// <summary>Taps a button that opens something (a popup, a tab) and waits for it to be open.</summary>
    private static JsonElement Open(XSession x, string window, string state, JsonElement seen, string button,
        Func<JsonElement, bool> wanted, string what, Process game, StringBuilder log)
    {
        // The click goes where the button stood in the state passed in, so that state must list
        // the button and still match the screen.
        Click(x, window, ButtonCentre(seen, button));
        return Steady(state, wanted, what, game, log);
    }

    /// <summary>
    /// Waits for a state. A popup lists its buttons only once its entrance is over and a tap follows a
    /// button that still moves, so the state that first holds is one to act on.
    /// </summary>
    private static JsonElement Steady(string state, Func<JsonElement, bool> wanted, string what, Process game, StringBuilder log) =>
        WaitForState(state, wanted, what, game, log);

    /// <summary>The button is listed and stands in the middle of the window (a sliding tab page has arrived).</summary>
    private static bool Centred(JsonElement s, string name) =>
        HasButton(s, name) && Math.Abs(ButtonCentre(s, name).X - s.GetProperty("window").GetProperty("width").GetInt32() / 2) < 3;

    private static int Coin(JsonElement s) => s.GetProperty("currencies").GetProperty("coin").GetInt32();

    /// <summary>
    /// The texts come from the popup part of the state, so counts such as that of "OFF" do not take
    /// in the rest of the screen.
    /// </summary>
    private static string[] Texts(JsonElement s) => s.GetProperty("popupTexts").EnumerateArray().Select(t => t.GetString()!).ToArray();

    /// <summary>
    /// The state keeps rows of different kinds in one list; this filters by kind and keeps their
    /// order. A kind that is not listed gives an empty list, so callers that index the result
    /// inside a wait depend on the rows being there.
    /// </summary>
    internal static List<JsonElement> Rows(JsonElement s, string kind) =>
        s.GetProperty("rows").EnumerateArray().Where(r => r.GetProperty("kind").GetString() == kind).ToList();

    internal static bool Has(JsonElement row, string flag) => row.GetProperty("flags").EnumerateArray().Any(f => f.GetString() == flag);

    /// <summary>
    /// Finds the row by its index field, not by its position, and throws when no such row exists.
    /// The flags keep their reported order, which the comparisons with "owned", "selected" rely on.
    /// </summary>
    private static string[] Flags(JsonElement s, string kind, int index) =>
        Rows(s, kind).First(r => r.GetProperty("index").GetInt32() == index).GetProperty("flags").EnumerateArray().Select(f => f.GetString()!).ToArray();

    /// <summary>
    /// Gives one entry per day, in row order: the day's first flag, or "-" when it has none. Rows
    /// flagged ["claimed"], ["next"] and [] become "claimed", "next", "-".
    /// </summary>
    private static string[] DayFlags(JsonElement s) =>
        Rows(s, "day").Select(r => r.GetProperty("flags").EnumerateArray().Select(f => f.GetString()!).FirstOrDefault() ?? "-").ToArray();

    /// <summary>The colour of a pixel of the picture's background (near the bottom-left corner, under the tray's height).</summary>
    private static string CornerColour(string png)
    {
        // ImageMagick's convert cuts out the single pixel at x 12, y 700 and prints its colour as
        // text, so the program must be installed and the picture taller than 700 pixels.
        var start = new ProcessStartInfo("convert") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { png, "-crop", "1x1+12+700", "-format", "%[pixel:p{0,0}]", "info:-" }) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        // Output is read to its end before waiting for exit, so the child cannot get stuck on a
        // full pipe.
        var text = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return text.Trim();
    }

    /// <summary>
    /// The body of one launch: it gets the pointer session, the window, the state file, the game's
    /// process and its log.
    /// </summary>
    internal delegate void Play(XSession x, string window, string state, Process game, StringBuilder log);

    /// <summary>One save folder for several launches of the game, each on its own virtual screen and state file.</summary>
    internal sealed class Save : IDisposable
    {
        /// <summary>
        /// One folder for the life of the Save; it is what carries coins, progress and settings
        /// from one launch to the next.
        /// </summary>
        private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("tessel-daily-");

        /// <summary>
        /// Runs the body with the parts of the run unpacked. The extra arguments apply to this
        /// launch only, so a later one starts from what was saved.
        /// </summary>
        public void Launch(string[] extra, Play play) =>
            PointerRun.In(_dir, extra, r => play(r.X, r.Window, r.State, r.Game, r.Log));

        /// <summary>
        /// Deletes the save as well, so this must come after the last launch; the tests' using
        /// declarations see to that.
        /// </summary>
        public void Dispose() => _dir.Delete(recursive: true);
    }
}
