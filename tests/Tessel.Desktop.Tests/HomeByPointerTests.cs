using System.Diagnostics;
using System.Text;
using System.Text.Json;
using static Tessel.Desktop.Tests.LevelFlowByPointerTests;
using static Tessel.Desktop.Tests.PlayByPointerTests;

namespace Tessel.Desktop.Tests;

/// <summary>
/// The home scene with a real pointer: Build pressed, the build button held until the points run
/// out, the progress kept across a restart, Play into the stored level, and Play without a network.
/// </summary>
public class HomeByPointerTests
{
    // A player past level 1 starts on the home screen, through the loading cover.
    private static readonly string[] Home = [];

    [XdotoolFact]
    public void Holding_the_build_button_spends_every_point_and_the_island_keeps_its_progress_across_a_restart()
    {
        var dir = Directory.CreateTempSubdirectory("tessel-home-");
        try
        {
            Session(dir, [.. Home, "--set", "level=3", "--set", "hexaPoint=400"], (x, window, state, game, log) =>
            {
                var s = WaitForState(state, v => v.GetProperty("scene").GetInt32() == 1 && HasButton(v, "BuildButton"), "the home screen", game, log);
                Assert.Equal("home", s.GetProperty("home").GetProperty("screen").GetString());
                Click(x, window, ButtonCentre(s, "BuildButton"));
                s = WaitForState(state, v => v.GetProperty("home").GetProperty("screen").GetString() == "build" && HasButton(v, "BuildHoldButton"),
                    "the build screen with its build button", game, log);
                Move(x, window, ButtonCentre(s, "BuildHoldButton"));
                GameInput.Down(x);
                s = WaitForState(state, v => v.GetProperty("currencies").GetProperty("hexaPoint").GetInt32() == 0, "every point spent", game, log);
                GameInput.Up(x);
                var home = s.GetProperty("home");
                Assert.Equal((0, 1, 200, 1), (home.GetProperty("island").GetInt32(), home.GetProperty("building").GetInt32(),
                    home.GetProperty("invested").GetInt32(), home.GetProperty("finished").GetInt32()));
                Assert.InRange(home.GetProperty("progress").GetDouble(), 0.66, 0.67);
                Assert.DoesNotContain(s.GetProperty("buttons").EnumerateArray(), b => b.GetProperty("name").GetString() == "BuildHoldButton");
            });

            Session(dir, Home, (x, window, state, game, log) =>
            {
                var s = WaitForState(state, v => v.GetProperty("scene").GetInt32() == 1 && HasButton(v, "PlayButton"), "the home screen again", game, log);
                var home = s.GetProperty("home");
                Assert.Equal((0, 1, 200, 0), (home.GetProperty("island").GetInt32(), home.GetProperty("building").GetInt32(),
                    home.GetProperty("invested").GetInt32(), s.GetProperty("currencies").GetProperty("hexaPoint").GetInt32()));
                Click(x, window, ButtonCentre(s, "PlayButton"));
                s = WaitForState(state, v => v.GetProperty("scene").GetInt32() == 2 && v.GetProperty("hasBoard").GetBoolean(), "the board after Play", game, log);
                Assert.Equal((3, 3), (s.GetProperty("level").GetInt32(), s.GetProperty("template").GetInt32()));
            });
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [XdotoolFact]
    public void Without_a_network_Play_opens_the_no_connection_popup()
    {
        var dir = Directory.CreateTempSubdirectory("tessel-offline-");
        try
        {
            Session(dir, [.. Home, "--offline", "--set", "level=3"], (x, window, state, game, log) =>
            {
                var s = WaitForState(state, v => v.GetProperty("scene").GetInt32() == 1 && HasButton(v, "PlayButton"), "the home screen", game, log);
                Click(x, window, ButtonCentre(s, "PlayButton"));
                s = WaitForState(state, v => v.GetProperty("topPopup").ValueKind == JsonValueKind.String, "a popup after Play", game, log);
                Assert.Equal("ConnectInternetPopup", s.GetProperty("topPopup").GetString());
                Assert.Equal(1, s.GetProperty("scene").GetInt32());
            });
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    private delegate void Play(XSession x, string window, string state, Process game, StringBuilder log);

    // One run of the game on its own screen, sharing the save folder of the test.
    private static void Session(DirectoryInfo dir, string[] extra, Play play) =>
        PointerRun.In(dir, extra, r => play(r.X, r.Window, r.State, r.Game, r.Log));
}
