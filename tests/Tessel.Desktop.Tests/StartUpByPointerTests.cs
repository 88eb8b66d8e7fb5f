using System.Text;
using System.Text.Json;
using static Tessel.Desktop.Tests.LevelFlowByPointerTests;
using static Tessel.Desktop.Tests.PlayByPointerTests;

namespace Tessel.Desktop.Tests;

/// <summary>
/// The game started as a player starts it, through the loading screen, and moved between screens
/// with a real pointer and the Escape key.
/// </summary>
public class StartUpByPointerTests
{
    private static bool Playable(JsonElement s) =>
        s.GetProperty("scene").GetInt32() == 2 && s.GetProperty("isPlaying").GetBoolean() && !s.GetProperty("splash").GetProperty("showing").GetBoolean();

    private static bool OnHome(JsonElement s) =>
        s.GetProperty("scene").GetInt32() == 1 && !s.GetProperty("splash").GetProperty("showing").GetBoolean() && HasButton(s, "PlayButton");

    [XdotoolFact]
    public void A_fresh_start_reaches_level_1_through_the_loading_cover_escape_pauses_and_a_kill_leaves_a_readable_event_log()
    {
        Run([], (x, window, state, dir, game, log) =>
        {
            var board = WaitForState(state, Playable, "level 1's board after the loading screen", game, log);
            Assert.Equal(1, board.GetProperty("level").GetInt32());
            Assert.True(board.GetProperty("isDoneLoad").GetBoolean());
            // The last cover shown was the loading one: no other screen came between.
            Assert.Equal("LOADING", board.GetProperty("splash").GetProperty("mode").GetString());

            x.Xdo("windowfocus", "--sync", window);
            PressEscape(x);
            // Back presses its close, which the popup refuses until its entrance is over (its buttons are listed from then on).
            WaitForState(state, s => s.GetProperty("topPopup").GetString() == "SettingPopup" && HasButton(s, "CloseButton"), "the settings popup at rest after Escape", game, log);
            PressEscape(x);
            WaitForState(state, s => s.GetProperty("topPopup").ValueKind == JsonValueKind.Null, "the settings popup closed by Escape", game, log);

            game.Kill(entireProcessTree: true);
            game.WaitForExit(10_000);
            var lines = File.ReadAllLines(Path.Combine(dir, "save", "events.jsonl"));
            Assert.Contains(lines, l => l.Contains("\"start_level_1\""));
            foreach (var line in lines.Take(lines.Length - 1)) JsonDocument.Parse(line).Dispose();
        });
    }

    [XdotoolFact]
    public void From_home_play_opens_the_board_behind_the_splash_and_the_failed_popups_home_button_returns()
    {
        Run(["--set", "level=3", "--popup", "failed"], (x, window, state, dir, game, log) =>
        {
            var home = WaitForState(state, OnHome, "the home screen after the loading screen", game, log);
            Assert.Equal(3, home.GetProperty("level").GetInt32());
            Click(x, window, ButtonCentre(home, "PlayButton"));
            var covering = WaitForState(state, s => s.GetProperty("splash").GetProperty("showing").GetBoolean(), "the splash over the home screen", game, log);
            Assert.Equal("SPLASH_SCREEN", covering.GetProperty("splash").GetProperty("mode").GetString());
            var failed = WaitForState(state, s => s.GetProperty("scene").GetInt32() == 2 && HasButton(s, "HomeButton"),
                "the board with the level-failed popup's home button", game, log);
            Assert.Equal("LevelFaildPopup", failed.GetProperty("topPopup").GetString());
            Click(x, window, ButtonCentre(failed, "HomeButton"));
            WaitForState(state, OnHome, "the home screen again", game, log);
        });
    }

    // Held until a frame took it: a key that goes down and up between two frames is missed.
    private static void PressEscape(XSession x) => GameInput.Back(x);

    private delegate void Play(XSession x, string window, string state, string dir, System.Diagnostics.Process game, StringBuilder log);

    private static void Run(string[] extra, Play play) =>
        PointerRun.Fresh("tessel-start-", extra, r => play(r.X, r.Window, r.State, r.Dir, r.Game, r.Log));
}
