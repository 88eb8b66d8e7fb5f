/*
 * Checks what StateSnapshot reports of a running game and what StateDumper writes of it to
 * state.json. The tests run the game in process on a TestHost, steer it with presses, taps and
 * advanced time, and compare the reported cells, buttons, tray and input with what the game then
 * does. StartLevel gives a test a board in play; Listed and TapListed find buttons by name in a
 * new snapshot each time. The game is reached through statics such as UserData and
 * GameController.Instance, so a test that needs a game starts a host before it captures anything.
 */
using System.Numerics;
using System.Text.Json;
using Tessel.Desktop;
using Tessel.Engine;
using Tessel.Game;
using Tessel.Game.Automation;
using Tessel.Game.Board.Gameplay;
using Tessel.Game.Core;
using Tessel.Game.Shell;
using Tessel.Game.Ui;

namespace Tessel.Desktop.Tests;

public class StateFileTests
{
    /// <summary>
    /// Starts a host with a fixed seed at 540 by 960 and returns once play has begun. The level is
    /// set before the scene is loaded, and the wait fails the test if play never begins, so callers
    /// may use the tray stacks at once.
    /// </summary>
    private static TestHost StartLevel(int level)
    {
        var host = TestHost.Start(seed: 5, configure: GameScenes.Configure);
        host.SetScreen(540, 960);
        UserData.Level = level;
        host.LoadScene(Configs.SCENE_INDEX.GAME_PLAY);
        Assert.True(host.RunUntil(() => UserData.IsPlaying, 5), "the first tray set never arrived");
        return host;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    [InlineData(30)]
    public void Releasing_at_a_cells_aim_point_drops_the_carried_stack_on_that_very_cell(int level)
    {
        // Every free cell, each on a fresh board, through the player's own press, drag and release.
        StartLevel(level);
        // Taken once from a board of its own; the names and aim points serve for the later boards
        // because StartLevel repeats the same seed, size and level.
        var free = StateSnapshot.Capture().Cells.Where(c => c.Type == "NORMAL" && c.Tiles.Length == 0).ToList();
        Assert.NotEmpty(free);
        foreach (var target in free)
        {
            var host = StartLevel(level);
            var gc = GameController.Instance;
            var stack = StateSnapshot.Capture().TrayStacks[0];
            host.Press(stack.Centre);
            // The last step has i / 8f equal to 1, so the drag ends exactly on the aim point
            // before the highlight is read.
            for (var i = 1; i <= 8; i++) host.MoveTo(Vector2.Lerp(stack.Centre, target.Aim, i / 8f));
            // The highlighted cell is the one the release drops on (the same ray decides both).
            Assert.True(gc.TouchController!.ChoosingPedestal?.Node.Name == target.Name,
                $"level {level}: aiming at {target.Name} highlights {gc.TouchController.ChoosingPedestal?.Node.Name ?? "nothing"}");
            host.Release(target.Aim);
            host.Advance(0.05);
            // A count of 1 shows that the release was taken as a move; the highlight check above
            // tells which cell it was for.
            Assert.Equal(1, gc.CurrentLevel!.MoveCount);
        }
    }

    /// <summary>
    /// Looks in a new snapshot, so the answer fits the present moment. The cast to the nullable
    /// type makes a name that is not there come back as null and not as a default value.
    /// </summary>
    private static StateSnapshot.Button? Listed(string name) =>
        StateSnapshot.Capture().Buttons.Where(b => b.Name == name).Select(b => (StateSnapshot.Button?)b).FirstOrDefault();

    /// <summary>
    /// Taps where the snapshot says the button is, so a wrong centre shows up as a tap without
    /// effect; a button that is not listed throws before anything is tapped.
    /// </summary>
    private static void TapListed(TestHost host, string name)
    {
        var button = Listed(name) ?? throw new InvalidOperationException($"{name} is not listed");
        host.Tap(button.Centre);
    }

    [Fact]
    public void Only_buttons_inside_the_screen_are_listed_and_the_shop_pages_come_in_once_the_page_has_slid_in()
    {
        var host = TestHost.Start(seed: 5, step: 1 / 60.0, configure: GameScenes.Configure);
        host.SetScreen(540, 960);
        UserData.Level = 3;
        host.LoadScene(Configs.SCENE_INDEX.HOME);
        host.Advance(1);
        // Half-open on both axes: x 0 counts as inside and x 540 does not.
        var inside = (StateSnapshot.Button b) => b.Centre.X is >= 0 and < 540 && b.Centre.Y is >= 0 and < 960;
        // The shop page waits beside the home page, beyond the right edge.
        Assert.NotNull(Listed("PlayButton"));
        Assert.Null(Listed("DrawButton"));
        Assert.Null(Listed("Theme0"));

        TapListed(host, "ShopTab");
        host.Advance(1);
        Assert.NotNull(Listed("DrawButton"));
        Assert.Null(Listed("PlayButton"));
        Assert.All(StateSnapshot.Capture().Buttons, b => Assert.True(inside(b), $"{b.Name} listed at {b.Centre}"));
    }

    /// <summary>
    /// All is also true for an empty tray, so this tells something only once a tray set has
    /// arrived, as StartLevel ensures.
    /// </summary>
    private static bool TrayReachable() => StateSnapshot.Capture().TrayStacks.All(t => t.Reachable);

    [Fact]
    public void A_popups_buttons_are_listed_only_while_it_stands_still_and_the_board_takes_presses_once_it_is_gone()
    {
        var host = StartLevel(3);
        Assert.True(TrayReachable());
        TapListed(host, "SettingsButton");
        // Coming in (0.4 s): its close would refuse a tap and its buttons still move.
        host.Advance(0.2);
        // TopPopup names the popup while it is still coming in, so the name alone does not mean
        // that its buttons can be tapped.
        Assert.Equal("SettingPopup", UIManager.Instance.TopPopup);
        Assert.Null(Listed("SoundButton"));
        Assert.Null(Listed("CloseButton"));
        // Brings the time since the tap to at least 0.5 s, past the 0.4 s entrance.
        host.Advance(0.3);
        Assert.NotNull(Listed("SoundButton"));

        Assert.False(TrayReachable());

        TapListed(host, "CloseButton");
        host.Advance(0.1);
        // On its way out: nothing of it, and nothing under its backdrop yet.
        Assert.Empty(StateSnapshot.Capture().Buttons);
        Assert.False(TrayReachable());
        host.Advance(0.5);
        Assert.NotNull(Listed("SettingsButton"));
        Assert.True(TrayReachable());
    }

    [Fact]
    public void A_resized_window_is_written_again_once_its_size_has_held_for_a_frame()
    {
        var host = StartLevel(3);
        var dir = Directory.CreateTempSubdirectory("tessel-resize-");
        try
        {
            var path = Path.Combine(dir.FullName, "state.json");
            var dumper = new StateDumper(path);
            // Fits the size, runs a game frame, then hands the dumper the same viewport, so the
            // state it looks at was laid out at the size it is told.
            void Frame(int width, int height)
            {
                var viewport = Letterbox.Fit(width, height);
                host.SetScreen(viewport.Width, viewport.Height);
                host.Frame();
                dumper.AfterStep(viewport);
            }
            JsonElement Written()
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(path));
                // Cloned because the document is disposed on return and its elements cannot be
                // read after that.
                return doc.RootElement.Clone();
            }
            double SettingsX(JsonElement s) =>
                s.GetProperty("buttons").EnumerateArray().Single(b => b.GetProperty("name").GetString() == "SettingsButton").GetProperty("centre").GetProperty("x").GetDouble();

            // Equal frames come first, so the file holds the 540 size before the resizing starts.
            for (var i = 0; i < 3; i++) Frame(540, 960);
            var before = Written();
            Assert.Equal(540, before.GetProperty("window").GetProperty("width").GetInt32());

            // Dragged wider over three frames, then held: one write at the size it settled on.
            Frame(600, 960);
            Frame(680, 960);
            Frame(720, 960);
            // 600, 680 and 720 each differ from the frame before, so the file still has the old
            // size; the next frame repeats 720 and is written.
            Assert.Equal(540, Written().GetProperty("window").GetProperty("width").GetInt32());
            Frame(720, 960);
            var after = Written();
            Assert.Equal(720, after.GetProperty("window").GetProperty("width").GetInt32());
            // The window's middle moves by 90 pixels (from 270 to 360), so a shift above 100 means
            // the button went with the right side and did not just stay centred.
            Assert.True(SettingsX(after) > SettingsX(before) + 100, $"the settings button stayed at x {SettingsX(after)}");
            Assert.True(SettingsX(after) < 720);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void Each_move_press_release_and_back_press_a_frame_takes_is_written_with_its_count()
    {
        var host = StartLevel(3);
        var dir = Directory.CreateTempSubdirectory("tessel-input-");
        try
        {
            var path = Path.Combine(dir.FullName, "state.json");
            var dumper = new StateDumper(path);
            // No bars, so the file's x is the game's x and its y is 960 minus the game's y: 100
            // becomes 860.
            var viewport = new Letterbox.Viewport(0, 0, 540, 960);
            // Runs the act, which brings any game frame it needs, then lets the dumper look once.
            // It returns the input part of whatever the file holds then, whether or not this step
            // wrote it.
            JsonElement After(Action act)
            {
                act();
                dumper.AfterStep(viewport);
                using var doc = JsonDocument.Parse(File.ReadAllText(path));
                return doc.RootElement.GetProperty("input").Clone();
            }
            // Puts the input into one line, as down x,y presses/releases/backs, so one comparison
            // covers them all.
            string Seen(JsonElement input) =>
                $"{input.GetProperty("down").GetBoolean()} {input.GetProperty("pointer").GetProperty("x").GetDouble()},{input.GetProperty("pointer").GetProperty("y").GetDouble()} " +
                $"{input.GetProperty("presses").GetInt32()}/{input.GetProperty("releases").GetInt32()}/{input.GetProperty("backs").GetInt32()}";

            After(host.Frame);
            // What a frame took, in window pixels (y counted from the top); a pointer no frame has run with yet is not in the file.
            host.Runtime.Pointer.SetRaw(false, new Vector2(100, 100));
            Assert.Equal("False 0,960 0/0/0", Seen(After(() => { })));
            Assert.Equal("False 100,860 0/0/0", Seen(After(host.Frame)));
            Assert.Equal("True 100,860 1/0/0", Seen(After(() => host.Press(new Vector2(100, 100)))));
            Assert.Equal("True 120,860 1/0/0", Seen(After(() => host.MoveTo(new Vector2(120, 100)))));
            // Released without a point, the pointer stays at 120,860; the press count stays at 1
            // because the counts add up over the run.
            Assert.Equal("False 120,860 1/1/0", Seen(After(() => host.Release())));
            Assert.Equal("False 120,860 1/1/1", Seen(After(host.PressBack)));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>
    /// A full turn is taken off above 180 and -180 itself becomes 180, so each direction has one
    /// value: 240 gives 240 - 360 = -120. 359.9996 would give -0.0004 but comes out as 0, so the
    /// result is rounded as well.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(60f, 60f)]
    [InlineData(180f, 180f)]
    [InlineData(-180f, 180f)]
    [InlineData(240f, -120f)]
    [InlineData(359.9996f, 0f)]
    [InlineData(-59.9999f, -60f)]
    [InlineData(185f, -175f)]
    public void Yaw_is_reported_in_the_half_open_turn_minus_180_to_180(float degrees, float expected) =>
        Assert.Equal(expected, StateSnapshot.SignedYaw(degrees));

    [Fact]
    public void The_file_has_window_pixels_with_the_origin_at_the_top_left_of_the_window()
    {
        StartLevel(1);
        var dir = Directory.CreateTempSubdirectory("tessel-state-");
        try
        {
            // A letterboxed window: bars on the left and right.
            var viewport = new Letterbox.Viewport(100, 0, 540, 960);
            var path = Path.Combine(dir.FullName, "state.json");
            var dumper = new StateDumper(path);
            dumper.Write(viewport);
            Assert.False(File.Exists(path + ".tmp"), "the temporary file was left behind");
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            Assert.Equal(2, root.GetProperty("scene").GetInt32());
            Assert.Equal(1, root.GetProperty("level").GetInt32());
            Assert.Equal(JsonValueKind.Null, root.GetProperty("topPopup").ValueKind);
            // Sorted, so the order of listing is left open while a missing or extra button still
            // fails.
            var buttons = root.GetProperty("buttons").EnumerateArray().Select(b => b.GetProperty("name").GetString()).Order().ToArray();
            Assert.Equal(new[] { "FreeTicketsButton", "ReplayButton", "SettingsButton" }, buttons);
            Assert.Equal(JsonValueKind.Null, root.GetProperty("ads").GetProperty("card").ValueKind);
            Assert.False(root.GetProperty("ads").GetProperty("consentForm").GetBoolean());
            Assert.Equal(3, root.GetProperty("tray").GetArrayLength());

            // No frame runs between the write and this capture, so both describe the same board.
            var snapshot = StateSnapshot.Capture();
            var cell = snapshot.Cells[0];
            var written = root.GetProperty("cells")[0].GetProperty("centre");
            // The left bar adds 100 to x, and y is turned over: a cell centred at (270, 600)
            // belongs at (370, 360). The file's numbers may be off by 0.06, while ToWindow below
            // is compared exactly.
            Assert.Equal(100 + cell.Centre.X, written.GetProperty("x").GetDouble(), 0.06);
            Assert.Equal(960 - cell.Centre.Y, written.GetProperty("y").GetDouble(), 0.06);
            Assert.Equal(new Vector2(100 + cell.Centre.X, 960 - cell.Centre.Y), StateDumper.ToWindow(cell.Centre, viewport));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
