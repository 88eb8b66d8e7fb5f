/*
 * Starts the real game through PointerRun, taps keys with xdotool and reads the state file to
 * learn what each key did. Each tap is followed by a wait for the state it should cause, because
 * the game runs in its own process and a key sent too early would act on the wrong screen. One
 * test wins level 1: ChooseDrop picks a stack and a cell, MoveTarget steers there with arrows
 * along the path from FirstStep, and Return drops. The other restarts the game on one data folder
 * to see that the window mode is kept.
 */
using System.Text.Json;
using static Tessel.Desktop.Tests.LevelFlowByPointerTests;
using static Tessel.Desktop.Tests.PlayByPointerTests;

namespace Tessel.Desktop.Tests;

/// <summary>
/// The real game played with the keyboard alone: xdotool taps keys (each press and release inside one
/// frame, as a quick finger or a tool sends them), and the state file says what each key did.
/// </summary>
public class PlayByKeyboardTests
{
    /// <summary>
    /// The board takes play only when all of these hold together: right scene, level running,
    /// pieces and tray at rest, no popup and no splash over it.
    /// </summary>
    private static bool Ready(JsonElement s) =>
        s.GetProperty("scene").GetInt32() == 2 && s.GetProperty("isPlaying").GetBoolean() && s.GetProperty("isSettled").GetBoolean()
        && s.GetProperty("trayInPlace").GetBoolean() && s.GetProperty("topPopup").ValueKind == JsonValueKind.Null
        && !s.GetProperty("splash").GetProperty("showing").GetBoolean();

    private static JsonElement Keys(JsonElement s) => s.GetProperty("keys");

    private static string? Target(JsonElement s) => Keys(s).GetProperty("target").GetString();

    /// <summary>
    /// The slot whose stack is held, or 0 when the state has no number there. Tray slots therefore
    /// have to count from 1 for the comparisons below to tell "none" from a slot.
    /// </summary>
    private static int Picked(JsonElement s) => Keys(s).GetProperty("picked").ValueKind == JsonValueKind.Number ? Keys(s).GetProperty("picked").GetInt32() : 0;

    [XdotoolFact]
    public void Level_1_is_won_with_the_keyboard_alone_and_the_completed_popups_Next_is_pressed_with_Tab_and_Enter()
    {
        PointerRun.Fresh("tessel-keys-", [], run =>
        {
            var s = run.Wait(Ready, "level 1's board in play");
            Assert.Equal(1, s.GetProperty("level").GetInt32());
            // Tap names no window, so its keys go to whichever one has the focus; --sync waits
            // until the game has it.
            run.X.Xdo("windowfocus", "--sync", run.Window);

            // Escape tapped inside one frame is still the back key: the pause comes up and goes again.
            Tap(run, "Escape");
            run.Wait(v => v.GetProperty("topPopup").GetString() == "SettingPopup" && HasButton(v, "CloseButton"), "the settings popup after a quick Escape");
            Tap(run, "Escape");
            // Gone, not only going: the board's own settings button can be tapped again.
            s = run.Wait(v => Ready(v) && HasButton(v, "SettingsButton"), "the board again after a second Escape");

            for (var drop = 0; drop < 20 && s.GetProperty("checkPoint").GetInt32() < s.GetProperty("thresholdPoint").GetInt32(); drop++)
            {
                var (slot, goal, stackTiles) = ChooseDrop(s);
                var moves = s.GetProperty("moveCount").GetInt32();
                // Counted before the stack is picked, so these are the board's tiles alone and the
                // stack's own are added in the check after the drop.
                var tilesBefore = TotalTiles(s);
                var pointsBefore = s.GetProperty("checkPoint").GetInt32();

                Tap(run, slot.ToString(System.Globalization.CultureInfo.InvariantCulture));
                // MoveTarget starts from the current target, so the wait needs one to exist as
                // well as the right slot.
                s = run.Wait(v => Picked(v) == slot && Target(v) != null, $"tray slot {slot} picked by its key");
                s = MoveTarget(run, s, goal);

                Tap(run, "Return");
                s = run.Wait(v => v.GetProperty("moveCount").GetInt32() == moves + 1 && Picked(v) == 0, $"the stack of slot {slot} dropped on {goal}");
                Assert.Equal(goal, Target(s));
                // A winning drop may not bring the board back to Ready, so a popup or a reached
                // threshold ends the wait too.
                var settled = run.Wait(v => (Ready(v) && Picked(v) == 0) || v.GetProperty("topPopup").ValueKind != JsonValueKind.Null
                    || v.GetProperty("checkPoint").GetInt32() >= v.GetProperty("thresholdPoint").GetInt32(), "the board settled after the drop");
                // Every tile is on the board or was cleared for a point.
                Assert.Equal(tilesBefore + stackTiles, TotalTiles(settled) + settled.GetProperty("checkPoint").GetInt32() - pointsBefore);
                s = settled;
            }
            Assert.True(s.GetProperty("checkPoint").GetInt32() >= s.GetProperty("thresholdPoint").GetInt32(), "twenty drops did not win level 1");

            var won = run.Wait(v => v.GetProperty("topPopup").GetString() == "LevelCompletedPopup" && HasButton(v, "NextButton"),
                "the level-completed popup with its Next button");
            // Bounds the Tab presses by the popup's size: with 2 buttons, at most 3 presses before
            // the focus check below fails.
            var presses = won.GetProperty("buttons").GetArrayLength() + 1;
            for (var i = 0; i < presses && Keys(won).GetProperty("focus").GetString() != "NextButton"; i++)
            {
                var before = Keys(won).GetProperty("focus").GetString();
                Tap(run, "Tab");
                won = run.Wait(v => Keys(v).GetProperty("focus").GetString() != before, "the focus ring moved by Tab");
            }
            Assert.Equal("NextButton", Keys(won).GetProperty("focus").GetString());
            Tap(run, "Return");
            // Level 2 opens on the same screen, its hammer gift on top.
            run.Wait(v => v.GetProperty("level").GetInt32() == 2 && v.GetProperty("scene").GetInt32() == 2 && v.GetProperty("hasBoard").GetBoolean()
                && v.GetProperty("moveCount").GetInt32() == 0 && v.GetProperty("isPlaying").GetBoolean(), "level 2's board after Next pressed with Enter");
        });
    }

    [XdotoolFact]
    public void F11_fills_the_screen_Alt_Enter_gives_the_window_back_and_each_is_kept_for_the_next_start()
    {
        // The three starts share this folder, which is what carries the window mode from one to
        // the next.
        var dir = Directory.CreateTempSubdirectory("tessel-fullscreen-");
        try
        {
            PointerRun.In(dir, [], run =>
            {
                var s = run.Wait(Ready, "the board in a window");
                Assert.False(Window(s).GetProperty("fullscreen").GetBoolean());
                run.X.Xdo("windowfocus", "--sync", run.Window);
                Tap(run, "F11");
                s = run.Wait(v => Window(v).GetProperty("fullscreen").GetBoolean() && Window(v).GetProperty("height").GetInt32() == 1024,
                    "the game filling the 1280 x 1024 screen after F11");
                Assert.True(Ready(s), "the board stopped taking play after F11");
            });
            PointerRun.In(dir, [], run =>
            {
                run.Wait(v => Window(v).GetProperty("fullscreen").GetBoolean() && Window(v).GetProperty("height").GetInt32() == 1024 && Ready(v),
                    "the next start filling the screen again");
                run.X.Xdo("windowfocus", "--sync", run.Window);
                Tap(run, "alt+Return");
                run.Wait(v => !Window(v).GetProperty("fullscreen").GetBoolean() && Window(v).GetProperty("height").GetInt32() == 960,
                    "the 540 x 960 window back after Alt+Enter");
            });
            PointerRun.In(dir, [], run =>
                run.Wait(v => Ready(v) && !Window(v).GetProperty("fullscreen").GetBoolean() && Window(v).GetProperty("height").GetInt32() == 960,
                    "the next start in a window"));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    private static JsonElement Window(JsonElement s) => s.GetProperty("window");

    // One key pressed and released at once (xdotool's own quick tap), to the focused window.
    private static void Tap(PointerRun run, string key) => run.X.Xdo("key", key);

    /// <summary>
    /// The drop a simple player would make: the tray stack and free cell where the stack's top colour
    /// meets the most tiles of that colour on top of neighbouring stacks.
    /// </summary>
    private static (int Slot, string Cell, int Tiles) ChooseDrop(JsonElement s)
    {
        var cells = new Dictionary<string, JsonElement>();
        foreach (var cell in s.GetProperty("cells").EnumerateArray()) cells[cell.GetProperty("name").GetString()!] = cell;
        (int Slot, string Cell, int Tiles) best = default;
        // Lowest possible start, so a cell with only a negative score can still be chosen when
        // nothing matches.
        var bestScore = int.MinValue;
        foreach (var stack in s.GetProperty("tray").EnumerateArray())
        {
            var tiles = stack.GetProperty("tiles");
            // Tiles are listed bottom to top, so the last is the visible one. This needs at least
            // one tile in the stack.
            var top = tiles[tiles.GetArrayLength() - 1].GetInt32();
            foreach (var (name, cell) in cells)
            {
                if (cell.GetProperty("type").GetString() != "NORMAL" || cell.GetProperty("tiles").GetArrayLength() > 0) continue;
                var score = 0;
                foreach (var n in cell.GetProperty("neighbours").EnumerateArray())
                {
                    var around = cells[n.GetString()!].GetProperty("tiles");
                    if (around.GetArrayLength() == 0) continue;
                    // A matching neighbour earns 10 plus its run of that colour, a different one
                    // costs 1, an empty one nothing. A match two tiles deep beside one mismatch
                    // gives 12 - 1 = 11.
                    score += around[around.GetArrayLength() - 1].GetInt32() == top ? 10 + TopRun(around) : -1;
                }
                // On a tie the first pair found stays.
                if (score <= bestScore) continue;
                bestScore = score;
                best = (stack.GetProperty("slot").GetInt32(), name, tiles.GetArrayLength());
            }
        }
        Assert.True(bestScore > int.MinValue, "no free cell for any tray stack");
        return best;
    }

    /// <summary>
    /// Length of the same-coloured run at the top: [1, 3, 3] gives 2. The caller skips empty
    /// stacks.
    /// </summary>
    private static int TopRun(JsonElement tiles)
    {
        var n = tiles.GetArrayLength();
        var run = 1;
        while (run < n && tiles[n - 1 - run].GetInt32() == tiles[n - 1].GetInt32()) run++;
        return run;
    }

    /// <summary>
    /// Arrows until the target is on <paramref name="goal"/>: each step takes the first cell of a shortest
    /// way through neighbours and presses the arrow pointing at it on screen, waiting for the target to move.
    /// </summary>
    private static JsonElement MoveTarget(PointerRun run, JsonElement s, string goal)
    {
        // The path is worked out afresh after each press, so an arrow that lands on another
        // neighbour than intended is corrected by the next step.
        for (var step = 0; step < 30 && Target(s) != goal; step++)
        {
            var from = Target(s)!;
            var next = FirstStep(s, from, goal);
            // The longer axis decides the key: (12, -40) gives Up. Equal lengths count as
            // vertical.
            var way = Centre(s, next) - Centre(s, from);
            // Window pixels: y grows downwards.
            var key = Math.Abs(way.X) > Math.Abs(way.Y) ? (way.X > 0 ? "Right" : "Left") : (way.Y > 0 ? "Down" : "Up");
            Tap(run, key);
            s = run.Wait(v => Target(v) != from, $"the target moved from {from} by {key} (towards {goal})");
        }
        Assert.Equal(goal, Target(s));
        return s;
    }

    /// <summary>
    /// Breadth-first search over the neighbour lists, so the way found has the fewest steps. Cells
    /// holding tiles are not excluded, since the target only passes over them.
    /// </summary>
    private static string FirstStep(JsonElement s, string from, string goal)
    {
        var neighbours = new Dictionary<string, List<string>>();
        foreach (var cell in s.GetProperty("cells").EnumerateArray())
            neighbours[cell.GetProperty("name").GetString()!] = cell.GetProperty("neighbours").EnumerateArray().Select(n => n.GetString()!).ToList();
        // Also serves as the visited set: TryAdd refuses a cell already reached. The start maps to
        // itself, which lets the walk back recognise it.
        var cameFrom = new Dictionary<string, string> { [from] = from };
        var queue = new Queue<string>([from]);
        while (queue.Count > 0)
        {
            var at = queue.Dequeue();
            if (at == goal) break;
            foreach (var n in neighbours[at])
                if (cameFrom.TryAdd(n, at)) queue.Enqueue(n);
        }
        Assert.True(cameFrom.ContainsKey(goal), $"{goal} cannot be reached from {from} through neighbours");
        // Walks back from the goal to the cell right after the start. For A, B, C in a row, C came
        // from B and B from A, so the result is B.
        var step = goal;
        while (cameFrom[step] != from) step = cameFrom[step];
        return step;
    }

    private static System.Numerics.Vector2 Centre(JsonElement s, string cell)
    {
        var c = CellNamed(s, cell).GetProperty("centre");
        return new System.Numerics.Vector2((float)c.GetProperty("x").GetDouble(), (float)c.GetProperty("y").GetDouble());
    }
}
