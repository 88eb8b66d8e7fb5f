using System.Text;
using System.Text.Json;
using static Tessel.Desktop.Tests.PlayByPointerTests;

namespace Tessel.Desktop.Tests;

/// <summary>
/// Whole levels played with a real pointer: level 1 won and "Next" pressed, and a board filled until
/// the out-of-space offer shows. Drops are chosen from the state file by a simple rule.
/// </summary>
public class LevelFlowByPointerTests
{
    [XdotoolFact]
    public void Level_1_is_won_by_pointer_and_next_leads_to_level_2_with_20_coins()
    {
        Run(extra: [], (x, window, state, game, log) =>
        {
            var s = WaitForState(state, v => v.GetProperty("isPlaying").GetBoolean() && v.GetProperty("tray").GetArrayLength() == 3, "the first tray set", game, log);
            for (var drop = 0; drop < 20 && s.GetProperty("topPopup").ValueKind == JsonValueKind.Null; drop++)
            {
                if (s.GetProperty("checkPoint").GetInt32() >= s.GetProperty("thresholdPoint").GetInt32()) break;
                var moves = s.GetProperty("moveCount").GetInt32();
                var (stack, aim) = Choose(s, match: true);
                Drag(x, window, stack, aim, steps: 10);
                s = WaitForState(state, v => v.GetProperty("moveCount").GetInt32() == moves + 1 && v.GetProperty("isSettled").GetBoolean()
                    && (v.GetProperty("tray").GetArrayLength() > 0 || v.GetProperty("checkPoint").GetInt32() >= v.GetProperty("thresholdPoint").GetInt32()),
                    $"drop {drop + 1} to land and settle", game, log);
                if (s.GetProperty("checkPoint").GetInt32() < s.GetProperty("thresholdPoint").GetInt32() && !s.GetProperty("trayInPlace").GetBoolean())
                    s = WaitForState(state, v => v.GetProperty("trayInPlace").GetBoolean(), "the tray at rest", game, log);
            }
            var won = WaitForState(state, v => HasButton(v, "NextButton"), "the level-complete popup's Next button", game, log);
            Assert.Equal("LevelCompletedPopup", won.GetProperty("topPopup").GetString());
            Assert.Equal(2, won.GetProperty("level").GetInt32());
            Assert.Contains("LEVEL 1", won.GetProperty("popupTexts").EnumerateArray().Select(t => t.GetString()));
            x.Capture(window, "level-1-won");
            Click(x, window, ButtonCentre(won, "NextButton"));
            var next = WaitForState(state, v => v.GetProperty("template").GetInt32() == 2, "level 2 loaded after Next", game, log);
            // Level 2 brings the hammer: its gift opens over the new board.
            Assert.Equal("CongratsPopup", next.GetProperty("topPopup").GetString());
            Assert.Equal(20, next.GetProperty("currencies").GetProperty("coin").GetInt32());
            Assert.Equal(0, next.GetProperty("moveCount").GetInt32());
        });
    }

    [XdotoolFact]
    public void A_board_filled_by_pointer_offers_the_out_of_space_popup()
    {
        // Straight onto the board: from level 2 on, a normal start lands on the home screen.
        Run(extra: ["--scene", "2", "--set", "level=27"], (x, window, state, game, log) =>
        {
            var s = WaitForState(state, v => v.GetProperty("isPlaying").GetBoolean() && v.GetProperty("tray").GetArrayLength() == 3, "the first tray set", game, log);
            for (var drop = 0; drop < 40 && s.GetProperty("topPopup").ValueKind == JsonValueKind.Null; drop++)
            {
                var moves = s.GetProperty("moveCount").GetInt32();
                var (stack, aim) = Choose(s, match: false);
                Drag(x, window, stack, aim, steps: 8);
                s = WaitForState(state, v => v.GetProperty("moveCount").GetInt32() == moves + 1 && v.GetProperty("isSettled").GetBoolean(),
                    $"drop {drop + 1} to land and settle", game, log);
                if (s.GetProperty("topPopup").ValueKind != JsonValueKind.Null) break;
                if (!s.GetProperty("trayInPlace").GetBoolean())
                    s = WaitForState(state, v => v.GetProperty("trayInPlace").GetBoolean(), "the tray at rest", game, log);
            }
            var full = WaitForState(state, v => v.GetProperty("topPopup").GetString() == "OutOfSpacePopup", "the out-of-space popup", game, log);
            Assert.DoesNotContain(full.GetProperty("cells").EnumerateArray(), c => c.GetProperty("type").GetString() == "NORMAL" && c.GetProperty("tiles").GetArrayLength() == 0);
        });
    }

    private delegate void Play(XSession x, string window, string state, System.Diagnostics.Process game, StringBuilder log);

    private static void Run(string[] extra, Play play) =>
        PointerRun.Fresh("tessel-flow-", extra, r => play(r.X, r.Window, r.State, r.Game, r.Log));

    /// <summary>
    /// A tray stack and the aim point of a free cell: with <paramref name="match"/>, the cell whose
    /// neighbours show the stack's top colour most; without, one whose neighbours show it least.
    /// </summary>
    private static ((int X, int Y) Stack, (int X, int Y) Aim) Choose(JsonElement s, bool match)
    {
        var cells = s.GetProperty("cells").EnumerateArray().ToDictionary(c => c.GetProperty("name").GetString()!);
        var best = double.MinValue;
        (int, int) stackAt = default, aimAt = default;
        var w = s.GetProperty("window").GetProperty("width").GetInt32();
        var h = s.GetProperty("window").GetProperty("height").GetInt32();
        foreach (var stack in s.GetProperty("tray").EnumerateArray())
        {
            var tiles = stack.GetProperty("tiles");
            if (tiles.GetArrayLength() == 0) continue;
            var top = tiles[tiles.GetArrayLength() - 1].GetInt32();
            foreach (var cell in cells.Values)
            {
                if (cell.GetProperty("type").GetString() != "NORMAL" || cell.GetProperty("tiles").GetArrayLength() > 0) continue;
                var aim = Point(cell.GetProperty("aim"));
                if (aim.X < 10 || aim.Y < 10 || aim.X > w - 10 || aim.Y > h - 10) continue;
                var score = 0.0;
                foreach (var n in cell.GetProperty("neighbours").EnumerateArray())
                {
                    var other = cells[n.GetString()!].GetProperty("tiles");
                    if (other.GetArrayLength() > 0 && other[other.GetArrayLength() - 1].GetInt32() == top) score += 1 + other.GetArrayLength() * 0.1;
                }
                if (!match) score = -score;
                if (score > best)
                {
                    best = score;
                    stackAt = Point(stack.GetProperty("centre"));
                    aimAt = aim;
                }
            }
        }
        Assert.True(best > double.MinValue, "no drop left to make");
        return (stackAt, aimAt);
    }

    internal static bool HasButton(JsonElement s, string name) =>
        s.GetProperty("buttons").EnumerateArray().Any(b => b.GetProperty("name").GetString() == name);

    internal static (int X, int Y) ButtonCentre(JsonElement s, string name) =>
        Point(s.GetProperty("buttons").EnumerateArray().First(b => b.GetProperty("name").GetString() == name).GetProperty("centre"));

    /// <summary>
    /// A tap at a window point. When the point is a button's centre in the latest state, the pointer
    /// follows that button until a frame shows it where the pointer is (a popup or page still settling
    /// moves its buttons); when it is a cell's or a tray stack's centre, the tap waits until the board
    /// takes it. Then it presses and lets go, each step taken by a frame before the next.
    /// </summary>
    internal static void Click(XSession x, string window, (int X, int Y) at)
    {
        if (!GameInput.Follows(x))
        {
            Move(x, window, at);
            Thread.Sleep(100);
            x.Xdo("mousedown", "1");
            // Held over several frames, so a slow frame cannot swallow the press.
            Thread.Sleep(150);
            x.Xdo("mouseup", "1");
            return;
        }
        var name = StateWatch.On(x.Display)!.TryRead() is { } latest ? ButtonNamedAt(latest, at) : null;
        if (name == null) GameInput.AwaitBoardAt(x, at);
        for (var aim = 0; aim < 20; aim++)
        {
            var seen = GameInput.MoveTo(x, window, at);
            if (name == null || seen is not { } s || !HasButton(s, name)) break;
            var now = ButtonCentre(s, name);
            if (Math.Abs(now.X - at.X) <= 2 && Math.Abs(now.Y - at.Y) <= 2) break;
            at = now;
        }
        GameInput.Down(x);
        GameInput.Up(x);
    }

    private static string? ButtonNamedAt(JsonElement s, (int X, int Y) at)
    {
        foreach (var b in s.GetProperty("buttons").EnumerateArray())
            if (Point(b.GetProperty("centre")) == at) return b.GetProperty("name").GetString();
        return null;
    }
}
