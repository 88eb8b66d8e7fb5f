using System.Text;
using System.Text.Json;
using static Tessel.Desktop.Tests.LevelFlowByPointerTests;
using static Tessel.Desktop.Tests.PlayByPointerTests;

namespace Tessel.Desktop.Tests;

/// <summary>
/// The boosters with a real pointer on level 10: the bomb's unlock gift claimed, a hammer bought with
/// tickets and struck on a stack, the bomb thrown, a glove bought and two stacks swapped.
/// </summary>
public class BoostersByPointerTests
{
    [XdotoolFact]
    public void Hammer_bomb_and_glove_bought_armed_and_used_by_pointer()
    {
        // Straight onto the board: from level 2 on, a normal start lands on the home screen.
        PointerRun.Fresh("tessel-boosters-", ["--scene", "2", "--set", "level=10", "--set", "ticket=50"], r =>
        {
            var (x, window) = (r.X, r.Window);
            JsonElement S(Func<JsonElement, bool> wanted, string what) => r.Wait(wanted, what);

            // Level 10's gift: the first bomb.
            var s = S(v => HasButton(v, "ClaimButton"), "the bomb's unlock gift");
            Click(x, window, ButtonCentre(s, "ClaimButton"));
            s = S(v => Booster(v, "bomb") == 1 && v.GetProperty("topPopup").ValueKind == JsonValueKind.Null && v.GetProperty("isPlaying").GetBoolean(), "the bomb claimed");

            // Two more stacks on the board, each beside the first one and unlike its neighbours.
            s = PlaceBesideStacks(x, window, s, 2, S);

            // Hammer: none owned, so its press opens the shop; one bought for 5 tickets, armed, struck.
            Click(x, window, ButtonCentre(s, "BoosterHammer"));
            s = S(v => v.GetProperty("topPopup").GetString() == "BuyToolPopup" && HasButton(v, "BuyTicketButton"), "the hammer's shop");
            Thread.Sleep(400);
            x.Capture(window, "booster-shop");
            Click(x, window, ButtonCentre(s, "BuyTicketButton"));
            s = S(v => Booster(v, "hammer") == 1 && v.GetProperty("topPopup").ValueKind == JsonValueKind.Null && HasButton(v, "BoosterHammer"), "a hammer bought");
            Assert.Equal(45, s.GetProperty("currencies").GetProperty("ticket").GetInt32());
            Click(x, window, ButtonCentre(s, "BoosterHammer"));
            s = S(v => v.GetProperty("armedTool").GetString() == "Hammer", "the hammer armed");
            var target = Cells(s).First(c => Tiles(c) > 0);
            var name = target.GetProperty("name").GetString()!;
            var points = s.GetProperty("checkPoint").GetInt32();
            Click(x, window, Point(target.GetProperty("centre")));
            Thread.Sleep(250);
            x.Capture(window, "booster-hammer");
            s = S(v => Tiles(CellNamed(v, name)) == 0 && Booster(v, "hammer") == 0 && v.GetProperty("armedTool").ValueKind == JsonValueKind.Null,
                "the hammered stack gone");
            s = S(v => v.GetProperty("checkPoint").GetInt32() == points + Tiles(target), "its points counted");

            // Bomb: thrown on a cell with stacks around it; it and all its neighbours are emptied.
            var bombAt = Cells(s).OrderByDescending(c => Neighbours(s, c).Count(n => Tiles(n) > 0)).First();
            var around = Neighbours(s, bombAt).Select(n => n.GetProperty("name").GetString()!).Append(bombAt.GetProperty("name").GetString()!).ToList();
            Assert.Contains(around, n => Tiles(CellNamed(s, n)) > 0);
            Click(x, window, ButtonCentre(s, "BoosterBomb"));
            s = S(v => v.GetProperty("armedTool").GetString() == "Bomb", "the bomb armed");
            Click(x, window, Point(bombAt.GetProperty("centre")));
            Thread.Sleep(350);
            x.Capture(window, "booster-bomb");
            x.Capture(window, "booster-bomb-later");
            s = S(v => Booster(v, "bomb") == 0 && around.All(n => Tiles(CellNamed(v, n)) == 0), "the bomb's cell and its neighbours cleared");

            // Glove: two stacks apart, a glove bought, the first stack carried onto the second.
            s = S(v => v.GetProperty("isSettled").GetBoolean() && v.GetProperty("trayInPlace").GetBoolean(), "the board at rest");
            s = PlaceApart(x, window, s, S);
            Click(x, window, ButtonCentre(s, "BoosterGlove"));
            s = S(v => HasButton(v, "BuyTicketButton"), "the glove's shop");
            Click(x, window, ButtonCentre(s, "BuyTicketButton"));
            s = S(v => Booster(v, "glove") == 1 && v.GetProperty("topPopup").ValueKind == JsonValueKind.Null && HasButton(v, "BoosterGlove"), "a glove bought");
            Click(x, window, ButtonCentre(s, "BoosterGlove"));
            s = S(v => v.GetProperty("armedTool").GetString() == "Glove", "the glove armed");
            var stacks = Cells(s).Where(c => Tiles(c) > 0).ToList();
            var (a, b) = (stacks[0], stacks[1]);
            var (aName, bName) = (a.GetProperty("name").GetString()!, b.GetProperty("name").GetString()!);
            var (aTiles, bTiles) = (TileList(a), TileList(b));
            Drag(x, window, Point(a.GetProperty("centre")), Point(b.GetProperty("aim")), steps: 12);
            s = S(v => Booster(v, "glove") == 0 && TileList(CellNamed(v, aName)).SequenceEqual(bTiles) && TileList(CellNamed(v, bName)).SequenceEqual(aTiles),
                "the two stacks swapped");
        });
    }

    [XdotoolFact]
    public void A_glove_tap_on_a_stack_leaves_the_glove_armed_and_the_board_as_it_was()
    {
        // Level 6 with one glove and both gifts already given, so the board opens with no popup.
        PointerRun.Fresh("tessel-glove-tap-", ["--scene", "2", "--set", "level=6", "--set", "gloverTool=1", "--set", "hexa_tool_0=1", "--set", "hexa_tool_1=1"], r =>
        {
            var (x, window) = (r.X, r.Window);
            JsonElement S(Func<JsonElement, bool> wanted, string what) => r.Wait(wanted, what);

            var s = S(v => v.GetProperty("isPlaying").GetBoolean() && v.GetProperty("trayInPlace").GetBoolean() && HasButton(v, "BoosterGlove"), "the board at rest");
            s = PlaceApart(x, window, s, S);
            Click(x, window, ButtonCentre(s, "BoosterGlove"));
            s = S(v => v.GetProperty("armedTool").GetString() == "Glove", "the glove armed");
            var before = Cells(s).ToDictionary(c => c.GetProperty("name").GetString()!, TileList);
            var stacks = Cells(s).Where(c => Tiles(c) > 0).ToList();
            var (a, b) = (stacks[0], stacks[1]);
            var (aName, bName) = (a.GetProperty("name").GetString()!, b.GetProperty("name").GetString()!);

            // The tap: press on the stack, the finger held a moment and stirring by a pixel or two, release.
            var at = Point(a.GetProperty("centre"));
            GameInput.MoveTo(x, window, at);
            GameInput.Down(x);
            GameInput.MoveTo(x, window, (at.X + 2, at.Y + 1));
            GameInput.Up(x);

            // Had the tap spent the glove or moved the stack, this drag from where the stack stood would
            // swap nothing: the swap shows the glove still armed and the board as it was.
            Drag(x, window, Point(a.GetProperty("centre")), Point(b.GetProperty("aim")), steps: 12);
            // The glove is spent at the release, the stack lands a frame later: wait for both cells to hold tiles.
            s = S(v => Booster(v, "glove") == 0 && v.GetProperty("isSettled").GetBoolean() && Tiles(CellNamed(v, aName)) > 0 && Tiles(CellNamed(v, bName)) > 0,
                "the swap after the tap landed");
            Assert.Equal(JsonValueKind.Null, s.GetProperty("armedTool").ValueKind);
            var after = Cells(s).ToDictionary(c => c.GetProperty("name").GetString()!, TileList);
            Assert.Equal(before[bName], after[aName]);
            Assert.Equal(before[aName], after[bName]);
            Assert.All(before.Keys.Where(n => n != aName && n != bName), n => Assert.Equal(before[n], after[n]));
        });
    }

    private static int Booster(JsonElement s, string name) => s.GetProperty("boosters").GetProperty(name).GetInt32();

    private static IEnumerable<JsonElement> Cells(JsonElement s) => s.GetProperty("cells").EnumerateArray();

    private static int Tiles(JsonElement cell) => cell.GetProperty("tiles").GetArrayLength();

    private static int[] TileList(JsonElement cell) => cell.GetProperty("tiles").EnumerateArray().Select(t => t.GetInt32()).ToArray();

    private static IEnumerable<JsonElement> Neighbours(JsonElement s, JsonElement cell) =>
        cell.GetProperty("neighbours").EnumerateArray().Select(n => CellNamed(s, n.GetString()!));

    private static bool Free(JsonElement c) => c.GetProperty("type").GetString() == "NORMAL" && Tiles(c) == 0;

    private static int Top(JsonElement tiles) => tiles[tiles.GetArrayLength() - 1].GetInt32();

    /// <summary>A free cell for the stack's top colour that no neighbour shares, preferring cells beside stacks or apart from them.</summary>
    private static JsonElement? FreeCellFor(JsonElement s, int top, bool besideStacks)
    {
        var w = s.GetProperty("window").GetProperty("width").GetInt32();
        var h = s.GetProperty("window").GetProperty("height").GetInt32();
        return Cells(s)
            .Where(Free)
            .Where(c =>
            {
                var aim = Point(c.GetProperty("aim"));
                return aim.X > 20 && aim.Y > 20 && aim.X < w - 20 && aim.Y < h - 20;
            })
            .Where(c => Neighbours(s, c).All(n => Tiles(n) == 0 || Top(n.GetProperty("tiles")) != top))
            .Where(c => Neighbours(s, c).Any(n => Tiles(n) > 0) == besideStacks)
            .Select(c => (JsonElement?)c)
            .FirstOrDefault();
    }

    private static JsonElement PlaceBesideStacks(XSession x, string window, JsonElement s, int count, Func<Func<JsonElement, bool>, string, JsonElement> wait)
    {
        for (var i = 0; i < count; i++) s = DropOne(x, window, s, besideStacks: true, wait);
        return s;
    }

    private static JsonElement PlaceApart(XSession x, string window, JsonElement s, Func<Func<JsonElement, bool>, string, JsonElement> wait)
    {
        while (Cells(s).Count(c => Tiles(c) > 0) < 2) s = DropOne(x, window, s, besideStacks: false, wait);
        return s;
    }

    private static JsonElement DropOne(XSession x, string window, JsonElement s, bool besideStacks, Func<Func<JsonElement, bool>, string, JsonElement> wait)
    {
        foreach (var stack in s.GetProperty("tray").EnumerateArray())
        {
            var tiles = stack.GetProperty("tiles");
            if (tiles.GetArrayLength() == 0) continue;
            var cell = FreeCellFor(s, Top(tiles), besideStacks);
            if (cell == null) continue;
            var moves = s.GetProperty("moveCount").GetInt32();
            Drag(x, window, Point(stack.GetProperty("centre")), Point(cell.Value.GetProperty("aim")), steps: 10);
            return wait(v => v.GetProperty("moveCount").GetInt32() == moves + 1 && v.GetProperty("isSettled").GetBoolean() && v.GetProperty("trayInPlace").GetBoolean(),
                "a drop to land and the tray to rest");
        }
        Assert.Fail("no tray stack has a cell to go to");
        return s;
    }
}
