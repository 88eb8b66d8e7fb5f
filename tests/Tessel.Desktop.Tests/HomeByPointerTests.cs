/*
 * Drives the running game with clicks and key presses and follows it through its state file. Each
 * step waits for a snapshot that meets a condition, then takes the next click's position from that
 * same snapshot, so a button must be listed before it is pressed. Session runs the game once on a
 * folder owned by the test, which lets two runs share a save, while the theme shop test uses
 * PointerRun.Fresh. Helpers at the end read single facts out of a snapshot.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using static Tessel.Desktop.Tests.DailyByPointerTests;
using static Tessel.Desktop.Tests.LevelFlowByPointerTests;
using static Tessel.Desktop.Tests.PlayByPointerTests;

namespace Tessel.Desktop.Tests;

/// <summary>
/// The home scene with a real pointer: Build pressed, the build button held until the points run
/// out, the progress kept across a restart, Play into the stored level, Play without a network,
/// Home from the board's settings, and the theme shop's draw button and first card tapped where the
/// state file lists them.
/// </summary>
public class HomeByPointerTests
{
    // A player past level 1 starts on the home screen, through the loading cover.
    private static readonly string[] Home = [];

    /// <summary>
    /// The two sessions run one after the other on one folder, and the first must have ended before
    /// the second reads what it saved.
    /// </summary>
    [XdotoolFact]
    public void Holding_the_build_button_spends_every_point_and_the_island_keeps_its_progress_across_a_restart()
    {
        var dir = Directory.CreateTempSubdirectory("tessel-home-");
        try
        {
            // Level 3 and 400 points are seeded only here. The second session passes no --set, so
            // what it shows has come from the save.
            Session(dir, [.. Home, "--set", "level=3", "--set", "hexaPoint=400"], (x, window, state, game, log) =>
            {
                var s = WaitForState(state, v => v.GetProperty("scene").GetInt32() == 1 && HasButton(v, "BuildButton"), "the home screen", game, log);
                Assert.Equal("home", s.GetProperty("home").GetProperty("screen").GetString());
                Click(x, window, ButtonCentre(s, "BuildButton"));
                s = WaitForState(state, v => v.GetProperty("home").GetProperty("screen").GetString() == "build" && HasButton(v, "BuildHoldButton"),
                    "the build screen with its build button", game, log);
                // The pointer is moved first and pressed separately, because the button has to
                // stay down while the points drain; a click would release it at once.
                Move(x, window, ButtonCentre(s, "BuildHoldButton"));
                GameInput.Down(x);
                // The button is released only after the state shows 0 points, since letting go
                // earlier would leave some unspent.
                s = WaitForState(state, v => v.GetProperty("currencies").GetProperty("hexaPoint").GetInt32() == 0, "every point spent", game, log);
                GameInput.Up(x);
                var home = s.GetProperty("home");
                // Of the 400 points, 200 show as invested in building 1, and the count of finished
                // buildings has reached 1. Both have to fit for the spending to add up.
                Assert.Equal((0, 1, 200, 1), (home.GetProperty("island").GetInt32(), home.GetProperty("building").GetInt32(),
                    home.GetProperty("invested").GetInt32(), home.GetProperty("finished").GetInt32()));
                // A range is used because the progress is a fraction near two thirds, which has no
                // exact decimal form.
                Assert.InRange(home.GetProperty("progress").GetDouble(), 0.66, 0.67);
                // This looks at the snapshot that first showed 0 points, so the hold button must
                // be gone from that same state and not some frames later.
                Assert.DoesNotContain(s.GetProperty("buttons").EnumerateArray(), b => b.GetProperty("name").GetString() == "BuildHoldButton");
            });

            Session(dir, Home, (x, window, state, game, log) =>
            {
                var s = WaitForState(state, v => v.GetProperty("scene").GetInt32() == 1 && HasButton(v, "PlayButton"), "the home screen again", game, log);
                var home = s.GetProperty("home");
                // The last number here is the points left, not the finished count compared above:
                // 0 shows that the spent points did not come back with the restart.
                Assert.Equal((0, 1, 200, 0), (home.GetProperty("island").GetInt32(), home.GetProperty("building").GetInt32(),
                    home.GetProperty("invested").GetInt32(), s.GetProperty("currencies").GetProperty("hexaPoint").GetInt32()));
                Click(x, window, ButtonCentre(s, "PlayButton"));
                s = WaitForState(state, v => v.GetProperty("scene").GetInt32() == 2 && v.GetProperty("hasBoard").GetBoolean(), "the board after Play", game, log);
                // Both the player's level and the template of the board must be 3, so Play has to
                // open the stored level and not merely some board.
                Assert.Equal((3, 3), (s.GetProperty("level").GetInt32(), s.GetProperty("template").GetInt32()));
            });
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [XdotoolFact]
    public void Without_a_network_Play_opens_the_notice_whose_Retry_answers_and_which_closes_back_home()
    {
        var dir = Directory.CreateTempSubdirectory("tessel-offline-");
        try
        {
            Session(dir, [.. Home, "--offline", "--set", "level=3"], (x, window, state, game, log) =>
            {
                // The session starts with --offline, yet the home screen must still come up; the
                // missing network matters only once Play is pressed.
                var s = WaitForState(state, v => v.GetProperty("scene").GetInt32() == 1 && HasButton(v, "PlayButton"), "the home screen", game, log);
                Click(x, window, ButtonCentre(s, "PlayButton"));
                // The wait is for any popup, since topPopup is null while none is open. The name
                // is asserted afterwards, so a wrong popup fails at once by name and not by a
                // timeout.
                s = WaitForState(state, v => v.GetProperty("topPopup").ValueKind == JsonValueKind.String, "a popup after Play", game, log);
                Assert.Equal("ConnectInternetPopup", s.GetProperty("topPopup").GetString());
                // Still being in scene 1 shows that the notice came up instead of the board, not
                // on top of it.
                Assert.Equal(1, s.GetProperty("scene").GetInt32());

                // Retry says what came of it, and the notice stays.
                s = WaitForState(state, v => HasButton(v, "RetryButton") && HasButton(v, "CloseButton"), "the notice's buttons", game, log);
                Click(x, window, ButtonCentre(s, "RetryButton"));
                s = WaitForState(state, v => v.GetProperty("toasts").EnumerateArray().Any(t => t.GetString() == "Still no connection"),
                    "the toast after Retry", game, log);
                Assert.Equal("ConnectInternetPopup", s.GetProperty("topPopup").GetString());
                x.Capture(window, "offline-retry");

                // The close button takes the player back to the home screen.
                Click(x, window, ButtonCentre(s, "CloseButton"));
                // Waiting for the popup to be gone and for PlayButton to be listed together gives
                // a snapshot whose Play position can be clicked again below.
                s = WaitForState(state, v => v.GetProperty("topPopup").ValueKind == JsonValueKind.Null && HasButton(v, "PlayButton"), "the home screen again", game, log);
                Assert.Equal(1, s.GetProperty("scene").GetInt32());
                Assert.Equal("home", s.GetProperty("home").GetProperty("screen").GetString());

                // And so does Escape, as a phone's back button would.
                Click(x, window, ButtonCentre(s, "PlayButton"));
                WaitForState(state, v => HasButton(v, "CloseButton"), "the notice again", game, log);
                // Back holds Escape until a frame has counted it, so the wait below starts after
                // the game has seen the key.
                GameInput.Back(x);
                WaitForState(state, v => v.GetProperty("topPopup").ValueKind == JsonValueKind.Null && HasButton(v, "PlayButton"), "the home screen after Escape", game, log);
            });
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [XdotoolFact]
    public void Home_in_the_settings_opened_on_the_board_leads_to_the_home_screen()
    {
        var dir = Directory.CreateTempSubdirectory("tessel-board-home-");
        try
        {
            // The run starts directly in scene 2, the board, so the way home is tested without
            // going through Play first.
            Session(dir, ["--scene", "2", "--set", "level=3", "--set", "hexa_tool_0=1"], (x, window, state, game, log) =>
            {
                var s = WaitForState(state, v => v.GetProperty("isPlaying").GetBoolean() && HasButton(v, "SettingsButton"), "the board", game, log);
                Click(x, window, ButtonCentre(s, "SettingsButton"));
                // HomeButton is awaited along with the popup's name, because the settings must
                // offer it when opened from the board.
                s = WaitForState(state, v => v.GetProperty("topPopup").GetString() == "SettingPopup" && HasButton(v, "HomeButton"), "the settings with Home", game, log);
                Click(x, window, ButtonCentre(s, "HomeButton"));
                // The scene number alone is not enough: the home block must be present as an
                // object before it is read, and the splash must have gone.
                s = WaitForState(state, v => v.GetProperty("scene").GetInt32() == 1 && v.GetProperty("home").ValueKind == JsonValueKind.Object
                    && !v.GetProperty("splash").GetProperty("showing").GetBoolean(), "the home screen", game, log);
                Assert.Equal("home", s.GetProperty("home").GetProperty("screen").GetString());
                // Leaving the board in this way must not change the level the player had reached.
                Assert.Equal(3, s.GetProperty("level").GetInt32());
            });
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [XdotoolFact]
    public void The_theme_shops_draw_button_and_first_card_answer_taps_where_the_state_file_lists_them()
    {
        // Two themes owned and the second selected, so a tap on the first card has something to change.
        string[] start = [.. Home, "--set", "level=3", "--set", "coin=200", "--set", "theme0=1", "--set", "theme1=1", "--set", "current_themes=1"];
        // Fresh takes a folder name prefix instead of a folder, and this test needs only a single
        // run.
        PointerRun.Fresh("tessel-shop-", start, r =>
        {
            // The splash must have gone before ShopTab is tapped, since the button can be listed
            // while the cover is still showing.
            var s = r.Wait(v => v.GetProperty("scene").GetInt32() == 1 && HasButton(v, "ShopTab") && !Splash(v), "the home screen");
            Click(r.X, r.Window, ButtonCentre(s, "ShopTab"));
            // Being listed is not enough here, because the page slides in and a tap aimed at a
            // centre outside the window would miss.
            s = r.Wait(v => v.GetProperty("tab").GetString() == "shop" && InWindow(v, "DrawButton") && InWindow(v, "Theme0"), "the shop page in the window");
            Assert.False(HasButton(s, "RankButton"), "the home page's shortcuts have gone with it");

            Click(r.X, r.Window, ButtonCentre(s, "DrawButton"));
            // The draw takes the coins from 200 to 0 and the owned themes from 2 to 3. Waiting
            // until no card is highlighted lets the draw's animation finish before the next tap.
            s = r.Wait(v => Coins(v) == 0 && Owned(v) == 3 && !Rows(v, "theme").Any(t => Has(t, "highlighted")), "the draw paid and a third theme won");

            Click(r.X, r.Window, ButtonCentre(s, "Theme0"));
            // Theme 1 was selected at the start, so seeing theme 0 selected proves that the tap
            // had an effect; the check below makes sure the selection moved and was not added.
            s = r.Wait(v => Has(Rows(v, "theme").Single(t => t.GetProperty("index").GetInt32() == 0), "selected"), "the first card selected");
            Assert.False(Has(Rows(s, "theme").Single(t => t.GetProperty("index").GetInt32() == 1), "selected"));
        });
    }

    /// <summary>
    /// Only for snapshots that carry a splash block, as the property is read without a check.
    /// </summary>
    private static bool Splash(JsonElement s) => s.GetProperty("splash").GetProperty("showing").GetBoolean();

    private static int Coins(JsonElement s) => s.GetProperty("currencies").GetProperty("coin").GetInt32();

    /// <summary>
    /// Counts the rows flagged as owned, whichever themes they are, so the test does not depend on
    /// which one the draw gives.
    /// </summary>
    private static int Owned(JsonElement s) => Rows(s, "theme").Count(t => Has(t, "owned"));

    // Listed, and with its centre inside the window (not still sliding in from beside it).
    private static bool InWindow(JsonElement s, string name)
    {
        // The listing is checked first, so that the centre is asked for only when the button is
        // there.
        if (!HasButton(s, name)) return false;
        var (x, y) = ButtonCentre(s, name);
        var window = s.GetProperty("window");
        // The edges count as outside: in a window 540 wide, a centre at x = 540 is refused and one
        // at 539 is accepted.
        return x > 0 && y > 0 && x < window.GetProperty("width").GetInt32() && y < window.GetProperty("height").GetInt32();
    }

    /// <summary>
    /// Gives the test bodies the parts of a run as separate parameters; Session unpacks the run
    /// object into them.
    /// </summary>
    private delegate void Play(XSession x, string window, string state, Process game, StringBuilder log);

    // One run of the game on its own screen, sharing the save folder of the test.
    private static void Session(DirectoryInfo dir, string[] extra, Play play) =>
        PointerRun.In(dir, extra, r => play(r.X, r.Window, r.State, r.Game, r.Log));
}
