/*
 * Plays the game through real pointer events and judges the outcome from the JSON state file the
 * game writes. A test body runs inside PointerRun, which calls StartGame here, finds the window
 * and stops the game afterwards. The body waits for a state, takes window pixels from it, sends a
 * drag or click there, then waits for the state that proves the effect. Drag turns two points into
 * a path, and DragAlong sends a path as press, moves and release. StartGame ties the screen to its
 * state file, so it must run before the pointer helpers.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Tessel.Desktop.Tests;

/// <summary>
/// The real game in a real window, played with a real pointer: xdotool presses, drags and releases
/// the mouse, and the game's state file tells where to aim and what came of it.
/// </summary>
public class PlayByPointerTests
{
    internal static readonly TimeSpan Patience = StateWatch.Patience;

    [XdotoolFact]
    public void A_tray_stack_dragged_onto_a_free_cell_lands_there_and_a_drag_over_empty_space_turns_the_board_to_a_rest_angle()
    {
        PointerRun.Fresh("tessel-play-", [], r =>
        {
            var (x, window, statePath, game, log) = (r.X, r.Window, r.State, r.Game, r.Log);

            // The first tray set is in place: the game says where everything is.
            var start = WaitForState(statePath, s => s.GetProperty("isPlaying").GetBoolean() && s.GetProperty("tray").GetArrayLength() == 3,
                "the first tray set in place", game, log);
            Assert.Equal(2, start.GetProperty("scene").GetInt32());
            Assert.Equal(1, start.GetProperty("level").GetInt32());
            Assert.Equal(0, start.GetProperty("moveCount").GetInt32());
            var tilesBefore = TotalTiles(start);
            var stack = start.GetProperty("tray")[0];
            var stackTiles = stack.GetProperty("tiles").GetArrayLength();
            var (cellName, aim) = FirstFreeCellInReach(start);

            Drag(x, window, Point(stack.GetProperty("centre")), aim, steps: 10);

            var landed = WaitForState(statePath, s => s.GetProperty("moveCount").GetInt32() == 1,
                $"move count 1 after dropping on {cellName}", game, log);
            var cell = CellNamed(landed, cellName);
            var total = TotalTiles(landed);
            // An empty target still passes when the board as a whole holds more tiles than before,
            // because the dropped tiles may have moved on to another cell by the time the state is
            // read.
            Assert.True(cell.GetProperty("tiles").GetArrayLength() > 0 || total > tilesBefore,
                $"the drop on {cellName} left it empty and the board's tiles did not grow ({tilesBefore} -> {total})");
            // No tile may get lost: what left the board must show up in checkPoint. With 12 tiles
            // before and a stack of 5, the test accepts 17 on the board and checkPoint 0, or 7 on
            // the board and checkPoint 10.
            Assert.Equal(tilesBefore + stackTiles, total + landed.GetProperty("checkPoint").GetInt32());

            // Over empty space near the top: an arc of about 50 degrees around the board's centre.
            var centre = BoardCentre(landed);
            var arc = new List<(int, int)>();
            for (var i = 0; i <= 12; i++)
            {
                // The angle runs from 90 degrees (straight above the centre) down to 40, in 13
                // points. Screen y grows downwards, hence the minus below: the first point is 260
                // px above the centre, the last about 199 px right of it and 167 px above.
                var angle = (90 - 50.0 * i / 12) * Math.PI / 180;
                arc.Add(((int)(centre.X + 260 * Math.Cos(angle)), (int)(centre.Y - 260 * Math.Sin(angle))));
            }
            // A press on the board could pick something up instead of turning it. BoardTop is
            // already 60 px above the topmost cell centre, so the start must be more than 80 px
            // above that centre.
            Assert.True(arc[0].Item2 < BoardTop(landed) - 20, $"the turn would start on the board (y {arc[0].Item2})");
            DragAlong(x, window, arc);

            // The file is also written while the board turns under the pointer: wait for a rest angle.
            var turned = WaitForState(statePath, s => s.GetProperty("yaw").GetDouble() is var y && y != 0 && !s.GetProperty("input").GetProperty("down").GetBoolean()
                && Math.Abs(y / 60 - Math.Round(y / 60)) < 1e-6, "the board turned and snapped", game, log);
            var yaw = turned.GetProperty("yaw").GetDouble();
            // The wait above allows a tiny rounding error, but this comparison is exact, so the
            // snap must set the angle itself. Angles are expected within a half turn either way:
            // 180 and -180 both count, while 240 would fail.
            Assert.Contains(yaw, new[] { 60.0, 120.0, 180.0, -180.0, -60.0, -120.0 });
            // Turning the board must not count as a move, so the count is still the one from the
            // drop.
            Assert.Equal(1, turned.GetProperty("moveCount").GetInt32());
        });
    }

    [XdotoolFact]
    public void After_the_window_is_resized_the_state_file_tells_where_the_buttons_went_and_a_tap_there_answers()
    {
        PointerRun.Fresh("tessel-resize-", ["--scene", "2", "--set", "level=3"], r =>
        {
            var s = r.Wait(v => v.GetProperty("trayInPlace").GetBoolean() && LevelFlowByPointerTests.HasButton(v, "SettingsButton"), "level 3 in play");
            var before = LevelFlowByPointerTests.ButtonCentre(s, "SettingsButton");
            // Wider than the widest shape the game takes: the picture is centred between bars.
            r.X.Xdo("windowsize", r.Window, "900", "960");
            // The picture is 720 px wide in a 900 px window, leaving (900 - 720) / 2 = 90 px on
            // either side. Waiting for both numbers keeps the test from reading button positions
            // written before the resize.
            s = r.Wait(v => v.GetProperty("window").GetProperty("width").GetInt32() == 720 && v.GetProperty("window").GetProperty("x").GetInt32() == 90,
                "the state file written for the new size");
            var after = LevelFlowByPointerTests.ButtonCentre(s, "SettingsButton");
            Assert.True(after.X - before.X > 150, $"the settings button was at {before} and is listed at {after}");
            // Button centres are in window pixels, bars included, so they must lie between the
            // picture's edges: 90 and 90 + 720 = 810.
            Assert.All(s.GetProperty("buttons").EnumerateArray(), b => Assert.InRange(Point(b.GetProperty("centre")).X, 90, 810));
            LevelFlowByPointerTests.Click(r.X, r.Window, after);
            r.Wait(v => v.GetProperty("topPopup").GetString() == "SettingPopup", "the settings opened by a tap where the file said");
            Thread.Sleep(300);
            r.X.Capture(r.Window, "resized-settings");
        });
    }

    /// <summary>
    /// The caller owns the returned process and has to stop and dispose it. The extra arguments
    /// follow the fixed ones, and the log keeps filling from background threads while the game
    /// runs, so readers must lock it too.
    /// </summary>
    internal static Process StartGame(string display, string dataDir, string statePath, StringBuilder log, params string[] extra)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["DISPLAY"] = display;
        // With a Wayland display still in the environment, the game could open its window on the
        // developer's desktop instead of the X screen given here.
        start.Environment.Remove("WAYLAND_DISPLAY");
        // One language for every run, so the ranking's own country is the same on every machine.
        start.Environment["LC_ALL"] = "en_US.UTF-8";
        StateWatch.ReportCrashesIn(start, dataDir);
        // The whole debug log, so a failure shows everything the game said.
        foreach (var a in new[] { GameProcess.GameDll, "--data-dir", Path.Combine(dataDir, "save"), "--seed", "11", "--state-out", statePath, "--verbose" })
            start.ArgumentList.Add(a);
        foreach (var a in extra) start.ArgumentList.Add(a);
        var process = Process.Start(start)!;
        // The pointer helpers given this screen wait on this game's state file.
        StateWatch.Attach(display, new StateWatch(statePath, process, log));
        // The handlers are attached before reading begins, so no early line is missed. The two
        // streams report on different threads, hence the lock, and both must be drained or a full
        // pipe would stall the game.
        process.OutputDataReceived += (_, e) => { lock (log) log.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { lock (log) log.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>Polls the state file until <paramref name="wanted"/> holds; fails with the last state and the game's log.</summary>
    internal static JsonElement WaitForState(string path, Func<JsonElement, bool> wanted, string what, Process game, StringBuilder log) =>
        new StateWatch(path, game, log).Wait(wanted, what);

    internal static void Drag(XSession x, string window, (int X, int Y) from, (int X, int Y) to, int steps)
    {
        // The path has steps + 1 points, both ends included. Multiplying before dividing keeps the
        // last point exactly on the target: from 100 to 205 in 10 steps, point 3 is 100 + 315 / 10
        // = 131 and point 10 is 205. Steps must be at least 1, or the division throws.
        var path = new List<(int, int)>();
        for (var i = 0; i <= steps; i++)
            path.Add((from.X + (to.X - from.X) * i / steps, from.Y + (to.Y - from.Y) * i / steps));
        DragAlong(x, window, path);
    }

    // Every step is taken by a frame before the next is sent (a press and release inside one frame is missed).
    internal static void DragAlong(XSession x, string window, List<(int X, int Y)> path)
    {
        // When GameInput does not follow the game on this screen, fixed pauses give the game time
        // to take a frame between events.
        var paced = !GameInput.Follows(x);
        GameInput.AwaitBoardAt(x, path[0]);
        GameInput.MoveTo(x, window, path[0]);
        if (paced) Thread.Sleep(120);
        GameInput.Down(x);
        if (paced) Thread.Sleep(120);
        // Point 0 was already reached before the button went down, so the moves start at 1. A path
        // of one point is a plain click, and an empty path throws above.
        for (var i = 1; i < path.Count; i++)
        {
            GameInput.MoveTo(x, window, path[i]);
            if (paced) Thread.Sleep(35);
        }
        if (paced) Thread.Sleep(120);
        GameInput.Up(x);
    }

    internal static void Move(XSession x, string window, (int X, int Y) p) => GameInput.MoveTo(x, window, p);

    internal static (int X, int Y) Point(JsonElement p) =>
        ((int)Math.Round(p.GetProperty("x").GetDouble()), (int)Math.Round(p.GetProperty("y").GetDouble()));

    private static (string Name, (int X, int Y) Aim) FirstFreeCellInReach(JsonElement state)
    {
        var width = state.GetProperty("window").GetProperty("width").GetInt32();
        var height = state.GetProperty("window").GetProperty("height").GetInt32();
        foreach (var cell in state.GetProperty("cells").EnumerateArray())
        {
            // Only an empty cell of type NORMAL will do, and the first in the file's order wins.
            // Its aim point must also be more than 10 px inside the window, so in a 720 px wide
            // window x may run from 11 to 709.
            if (cell.GetProperty("type").GetString() != "NORMAL" || cell.GetProperty("tiles").GetArrayLength() > 0) continue;
            var aim = Point(cell.GetProperty("aim"));
            if (aim.X is > 10 and var ax && ax < width - 10 && aim.Y > 10 && aim.Y < height - 10)
                return (cell.GetProperty("name").GetString()!, aim);
        }
        Assert.Fail("Level 1 has no free cell whose aim point is inside the window.");
        // Assert.Fail throws, so this is not reached; the compiler needs a return here.
        return default;
    }

    internal static JsonElement CellNamed(JsonElement state, string name)
    {
        foreach (var cell in state.GetProperty("cells").EnumerateArray())
            if (cell.GetProperty("name").GetString() == name) return cell;
        Assert.Fail($"No cell named {name} in the state.");
        return default;
    }

    internal static int TotalTiles(JsonElement state)
    {
        var n = 0;
        foreach (var cell in state.GetProperty("cells").EnumerateArray()) n += cell.GetProperty("tiles").GetArrayLength();
        return n;
    }

    /// <summary>
    /// The plain mean of the cell centres, in window pixels. It needs at least one cell: with none,
    /// 0 / 0 gives NaN.
    /// </summary>
    private static (double X, double Y) BoardCentre(JsonElement state)
    {
        double x = 0, y = 0;
        var n = 0;
        foreach (var cell in state.GetProperty("cells").EnumerateArray())
        {
            x += cell.GetProperty("centre").GetProperty("x").GetDouble();
            y += cell.GetProperty("centre").GetProperty("y").GetDouble();
            n++;
        }
        return (x / n, y / n);
    }

    /// <summary>
    /// The smallest y is the highest point on the screen. The 60 px taken off leave room for what
    /// reaches above the topmost cell's centre.
    /// </summary>
    private static double BoardTop(JsonElement state)
    {
        var top = double.MaxValue;
        foreach (var cell in state.GetProperty("cells").EnumerateArray())
            top = Math.Min(top, cell.GetProperty("centre").GetProperty("y").GetDouble());
        return top - 60;
    }
}
