/*
 * Takes one level through editing, test-play, saving and a fresh start, all by clicks in a running
 * game. The first run edits level 5 and saves it to a folder; the second run is given the same
 * folder and must show the same board. Each step waits for a state with S, takes positions from
 * it, clicks, and waits for the change, so the steps depend on their order. Cells, Spot and Editor
 * read the board from the state both in the editor and in play.
 */
using System.Text.Json;
using static Tessel.Desktop.Tests.LevelFlowByPointerTests;
using static Tessel.Desktop.Tests.PlayByPointerTests;

namespace Tessel.Desktop.Tests;

/// <summary>
/// The level editor with a real pointer: level 5 opened, a cell added, another locked for three drops,
/// a stack placed, the figures seen to follow, one drop test-played, back to the editor, saved, and the
/// saved level played from a fresh start of the game.
/// </summary>
public class EditorByPointerTests
{
    [XdotoolFact]
    public void A_level_edited_by_pointer_is_test_played_saved_and_played_from_a_fresh_start()
    {
        var dir = Directory.CreateTempSubdirectory("tessel-editor-");
        // Lies inside the run's own folder, so it outlasts the first launch and is removed with
        // the rest at the end.
        var levels = Path.Combine(dir.FullName, "levels");
        try
        {
            // Filled at the end of editing: the kinds are compared after the test-play, the names
            // and tile counts in the second launch.
            string[] edited = [];
            (string Name, int Tiles)[] cells = [];
            PointerRun.In(dir, ["--editor", "5", "--levels-dir", levels], r =>
            {
                var (x, window) = (r.X, r.Window);
                JsonElement S(Func<JsonElement, bool> wanted, string what) => r.Wait(wanted, what);

                // The editor entry is checked to be an object before its figures are read, since
                // states reported before the editor opens would otherwise throw.
                var s = S(v => Editor(v) is { ValueKind: JsonValueKind.Object } e && Figures(e).GetProperty("done").GetBoolean(), "the editor with level 5's figures");
                var e = Editor(s);
                Assert.Equal(5, e.GetProperty("level").GetInt32());
                // The opened level's figures are kept here, to show later that editing leaves the
                // comparison figures as they were.
                var replaced = e.GetProperty("replaces");
                var count = e.GetProperty("cells").GetArrayLength();
                x.Capture(window, "editor-level-5");

                // A cell on an empty spot beside the board.
                Click(x, window, ButtonCentre(s, "ToolCell"));
                s = S(v => Editor(v).GetProperty("tool").GetString() == "CELL", "the cell tool");
                var slot = e.GetProperty("slots").EnumerateArray().First(sl => Beside(e, sl));
                var spot = Spot(slot);
                Click(x, window, Point(slot.GetProperty("centre")));
                // Both the count and the place are checked, so a cell added on the wrong spot does
                // not pass.
                s = S(v => Cells(v).Count() == count + 1 && Cells(v).Any(c => Spot(c) == spot), "a cell added");

                // Another cell locked for three drops.
                Click(x, window, ButtonCentre(s, "ToolMoveLock"));
                s = S(v => Editor(v).GetProperty("tool").GetString() == "MOVE_LOCK", "the lock tool");
                // Each press waits for the game to take it: under load two quick presses can fall in one frame.
                Click(x, window, ButtonCentre(s, "LockMinus"));
                s = S(v => Editor(v).GetProperty("lockDrops").GetInt32() == 4, "four drops set");
                Click(x, window, ButtonCentre(s, "LockMinus"));
                s = S(v => Editor(v).GetProperty("lockDrops").GetInt32() == 3, "three drops set");
                // The cell just added is left out, so the lock goes on a different one and both
                // edits can be told apart.
                var locked = Cells(s).First(c => c.GetProperty("kind").GetString() == "NORMAL" && Spot(c) != spot);
                var lockedSpot = Spot(locked);
                Click(x, window, Point(locked.GetProperty("centre")));
                s = S(v => Cells(v).Any(c => Spot(c) == lockedSpot && c.GetProperty("kind").GetString() == "MOVE_LOCK" && c.GetProperty("lockCount").GetInt32() == 3),
                    "a cell locked for three drops");

                // A stack of red, red, red and blue on a third cell.
                var hand = 0;
                foreach (var colour in new[] { "Colour4", "Colour4", "Colour4", "Colour9" })
                {
                    Click(x, window, ButtonCentre(s, colour));
                    hand++;
                    // The state is read again after each colour, so the next click uses a current
                    // position and no press is lost.
                    s = S(v => Editor(v).GetProperty("hand").GetArrayLength() == hand, $"{hand} tiles in hand");
                }
                // The cell must be empty, since the wait below expects its tiles to be exactly 4,
                // 4, 4, 9, in the order they were picked.
                var stacked = Cells(s).First(c => c.GetProperty("kind").GetString() == "NORMAL" && Spot(c) != spot && Spot(c) != lockedSpot
                    && c.GetProperty("tiles").GetArrayLength() == 0);
                var stackedSpot = Spot(stacked);
                Click(x, window, Point(stacked.GetProperty("centre")));
                s = S(v => Cells(v).Any(c => Spot(c) == stackedSpot && c.GetProperty("tiles").EnumerateArray().Select(t => t.GetInt32()).SequenceEqual([4, 4, 4, 9])),
                    "the stack placed");

                // The figures follow the last edit, with the opened level's figures beside them.
                s = S(v => Figures(Editor(v)).GetProperty("version").GetInt32() == Editor(v).GetProperty("version").GetInt32()
                    && Figures(Editor(v)).GetProperty("done").GetBoolean(), "the figures of the edited level");
                // The wait above compares versions because finished figures alone could still
                // belong to an earlier edit. The variable is refreshed here since it held the
                // state from before the edits.
                e = Editor(s);
                Assert.Equal(200, Figures(e).GetProperty("played").GetInt32());
                Assert.Equal(replaced.GetProperty("winRate").GetDouble(), e.GetProperty("replaces").GetProperty("winRate").GetDouble());
                x.Capture(window, "editor-edited");
                edited = Cells(s).Select(c => c.GetProperty("kind").GetString()!).ToArray();
                cells = Cells(s).Select(c => (c.GetProperty("name").GetString()!, c.GetProperty("tiles").GetArrayLength())).ToArray();
                // Kept to show that the test-play changes nothing in the edited level.
                var version = e.GetProperty("version").GetInt32();

                // Test-play: the edited board in the gameplay screen, one drop.
                Click(x, window, ButtonCentre(s, "PlayButton"));
                // Scene 2 is the gameplay screen; the tray must hold its three stacks and stand in
                // place, or the drag below would start from the wrong point.
                s = S(v => v.GetProperty("scene").GetInt32() == 2 && v.GetProperty("isPlaying").GetBoolean() && v.GetProperty("tray").GetArrayLength() == 3
                    && v.GetProperty("trayInPlace").GetBoolean(), "the test-play's board");
                Assert.Equal(edited.Length, Cells(s).Count());
                // Level 5 brings the glove's unlock gift, as in play: claimed first.
                if (s.GetProperty("topPopup").ValueKind != JsonValueKind.Null)
                {
                    s = S(v => HasButton(v, "ClaimButton"), "the unlock gift");
                    Click(x, window, ButtonCentre(s, "ClaimButton"));
                    s = S(v => v.GetProperty("topPopup").ValueKind == JsonValueKind.Null && v.GetProperty("isPlaying").GetBoolean(), "the gift claimed");
                    Thread.Sleep(500);
                }
                // In play a cell reports its state as "type", where the editor says "kind".
                Assert.Contains(Cells(s), c => c.GetProperty("type").GetString() == "MOVE_LOCK" && c.GetProperty("lockCount").GetInt32() == 3);
                // A normal cell without tiles can take the drop. The drag ends at the cell's "aim"
                // point, not its centre.
                var free = Cells(s).First(c => c.GetProperty("type").GetString() == "NORMAL" && c.GetProperty("tiles").GetArrayLength() == 0);
                Drag(x, window, Point(s.GetProperty("tray")[0].GetProperty("centre")), Point(free.GetProperty("aim")), steps: 10);
                s = S(v => v.GetProperty("moveCount").GetInt32() == 1, "one drop made");
                x.Capture(window, "editor-test-play");

                // Back in the editor, as it was.
                s = S(v => HasButton(v, "EditorButton"), "the way back");
                Click(x, window, ButtonCentre(s, "EditorButton"));
                // Scene 3 is the editor; the save button must be listed too, because it is clicked
                // next.
                s = S(v => v.GetProperty("scene").GetInt32() == 3 && Editor(v).ValueKind == JsonValueKind.Object && HasButton(v, "SaveButton"), "back in the editor");
                Assert.Equal(version, Editor(s).GetProperty("version").GetInt32());
                Assert.Equal(edited, Cells(s).Select(c => c.GetProperty("kind").GetString()!));

                Click(x, window, ButtonCentre(s, "SaveButton"));
                // The dirty flag clearing is the sign that the save has finished; the message and
                // the file are checked after it.
                s = S(v => !Editor(v).GetProperty("dirty").GetBoolean(), "the level saved");
                Assert.Contains("Saved", Editor(s).GetProperty("message").GetString());
                Assert.True(File.Exists(Path.Combine(levels, "Level_5.json")));
                Thread.Sleep(300); // the picture only: the frame after the save has been drawn
                x.Capture(window, "editor-saved");
            });

            // A fresh start plays the saved level.
            PointerRun.In(dir, ["--levels-dir", levels, "--scene", "2", "--set", "level=5"], r =>
            {
                var s = r.Wait(v => v.GetProperty("isPlaying").GetBoolean() && v.GetProperty("tray").GetArrayLength() == 3, "the saved level's board");
                var board = Cells(s).ToList();
                Assert.Equal(cells.Length, board.Count);
                // Names and tile counts are compared in order, so the saved file must keep the
                // cells' sequence as well as the added cell and the stack of four.
                Assert.Equal(cells.Select(c => c.Name), board.Select(c => c.GetProperty("name").GetString()!));
                Assert.Equal(cells.Select(c => c.Tiles), board.Select(c => c.GetProperty("tiles").GetArrayLength()));
                Assert.Single(board, c => c.GetProperty("type").GetString() == "MOVE_LOCK" && c.GetProperty("lockCount").GetInt32() == 3);
                r.X.Capture(r.Window, "editor-saved-level-played");
            });
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    private static JsonElement Editor(JsonElement s) => s.GetProperty("editor");

    private static JsonElement Figures(JsonElement e) => e.GetProperty("figures");

    /// <summary>
    /// Reads the editor's cells when the editor is open and the gameplay board's otherwise, so the
    /// same call serves both screens. In play the editor entry is not an object, and the state
    /// itself is used.
    /// </summary>
    private static IEnumerable<JsonElement> Cells(JsonElement s) =>
        (s.GetProperty("editor") is { ValueKind: JsonValueKind.Object } e ? e : s).GetProperty("cells").EnumerateArray();

    /// <summary>
    /// A pair compares by value, so two cells on the same column and row are equal even when read
    /// from different states.
    /// </summary>
    private static (int, int) Spot(JsonElement c) => (c.GetProperty("spot")[0].GetInt32(), c.GetProperty("spot")[1].GetInt32());

    // An empty spot one step from a cell of the board (same column, next row).
    private static bool Beside(JsonElement editor, JsonElement slot)
    {
        // Looks in one direction only: a slot at (2, 3) counts when the board has a cell at (2,
        // 4).
        var (col, row) = Spot(slot);
        return editor.GetProperty("cells").EnumerateArray().Any(c => Spot(c) == (col, row + 1));
    }
}
