/*
 * Checks which stacks the tray deals and when, using a hand-built level whose stacks can be
 * recognised by size and colour. Template builds that level, Board loads it and waits for the
 * tray, and Sizes reads the tray back as tile counts. The tests then shuffle, place stacks or load
 * the board again, and compare the sizes, the recorded colours and the recipe index. Host time
 * must be advanced between steps, because dealt stacks take time to reach their slots.
 */
using System.Numerics;
using Tessel.Game;
using Tessel.Game.Board.Levels;

namespace Tessel.Game.Tests.Board;

/// <summary>
/// The tray's sets: the level's fixed recipes are used once each, in order, across sets and
/// shuffles; a set records the colours it dealt; its stacks slide in one after another.
/// </summary>
public class TrayDealTests
{
    // Seven fixed recipes told apart by their tile counts 1..7, in colours 1, 2, 3, 1, 2, 3, 1; generated
    // stacks can only be of colour 7.
    private static LevelTemplate Template(BoardFixture f)
    {
        // Three recipes in a row cover colours 1, 2 and 3, so the first two sets record the same
        // colour list and only their sizes tell them apart.
        var recipes = Enumerable.Range(1, 7).Select(n => f.Recipe(Enumerable.Repeat(1 + (n - 1) % 3, n).ToArray())).ToArray();
        var data = new LevelDataSO { ThresholdPoint = 1000, OrthographicSize = 5f, ListManualHexaBlock = recipes };
        data.ListPedestalData = Enumerable.Range(0, 4).Select(i => new HexaPedestalData
        {
            LocalPosition = LevelGrid.Position(i * 2, 0),
            PedestalName = $"Cell_{i}",
        }).ToArray();
        // Colour 7 is missing from the fixed recipes, so a tile of colour 7 in the tray must come
        // from a generated stack.
        data.LevelHexaData = new[]
        {
            new LevelHexaData
            {
                HexaDataSO = f.Colors.Get(7)!,
                HexaAppearData = new[] { new HexaAppearData { AppearRate = 1, MoveAfterAppearCount = 0 } },
            },
        };
        return LevelTemplate.Create(99, data);
    }

    private static BoardFixture Board()
    {
        // The fixture starts on a shipped level because Template needs its recipe builder and
        // colour table; LoadBoard then replaces that board.
        var f = BoardFixture.Shipped(3);
        f.Gc.LoadBoard(Template(f));
        f.Host.Frame();
        f.WaitForTray();
        return f;
    }

    private static int[] Sizes(BoardFixture f) => f.TrayStacks().Select(s => s.HexaList.Count).ToArray();

    [Fact]
    public void Fixed_recipes_are_dealt_once_each_in_order_across_shuffles_and_sets_then_stacks_are_generated()
    {
        var f = Board();
        Assert.Equal(new[] { 1, 2, 3 }, Sizes(f));
        Assert.Equal(new[] { 1, 2, 3 }, f.Tray.CheckHexaColorList);

        f.Tray.UseCleanTrayTool();
        Assert.Equal(new[] { 4, 5, 6 }, Sizes(f));
        Assert.Equal(new[] { 1, 2, 3 }, f.Tray.CheckHexaColorList);
        // The last stack turns into its slot about 0.6 seconds after a shuffle, so 0.8 seconds
        // lets all three arrive before they are dragged.
        f.Host.Advance(0.8);

        // Placing the set's three stacks deals the next one: the last fixed recipe, then generated stacks.
        var cell = 0;
        foreach (var stack in f.TrayStacks())
        {
            f.Host.Drag(f.Screen(stack.Node.Position + new Vector3(0, 0.2f, 0)), f.Aim(f.Cell(cell++)));
            f.Host.Advance(0.05);
        }
        var dealt = f.TrayStacks();
        Assert.Equal(3, dealt.Count);
        Assert.Equal(7, dealt[0].HexaList.Count);
        Assert.All(dealt.Skip(1), s => Assert.All(s.HexaList, t => Assert.Equal(7, t.ColorIndex)));
        // Recipe 7 is of colour 1 and both generated stacks are of colour 7, which is recorded
        // once.
        Assert.Equal(new[] { 1, 7 }, f.Tray.CheckHexaColorList);
        // The index went 3, 6, 7: generated stacks do not move it past the last recipe.
        Assert.Equal(7, f.Tray._currentHexaBlockDataIndex);
    }

    [Fact]
    public void A_new_board_deals_its_recipes_from_the_first_again()
    {
        var f = Board();
        f.Tray.UseCleanTrayTool();
        f.Gc.LoadBoard(Template(f));
        Assert.Equal(new[] { 1, 2, 3 }, Sizes(f));
        // The shuffle had moved the index to 6, so 3 shows that loading restarted the count before
        // dealing.
        Assert.Equal(3, f.Tray._currentHexaBlockDataIndex);
    }

    [Fact]
    public void The_stacks_of_a_set_slide_in_a_tenth_of_a_second_apart_and_sound_as_they_turn_into_their_slots()
    {
        var f = Board();
        var t0 = f.Time;
        f.Tray.UseCleanTrayTool();
        f.Host.Advance(1);
        // Sounds of the first set are filtered out by time, and the rest are measured from the
        // shuffle.
        var sounds = f.SoundTimes(Configs.SOUND_INDEX.NEW_HEXA).Where(t => t > t0).Select(t => t - t0).ToArray();
        Assert.Equal(3, sounds.Length);
        // Slots are due at 0.4, 0.5 and 0.6 seconds; the tolerance of one and a half steps allows
        // for sounds that can only start on a frame.
        for (var i = 0; i < 3; i++)
            Assert.True(Math.Abs(sounds[i] - (0.4 + 0.1 * i)) <= 1.5 * BoardFixture.Step, $"slot {i} sounded at {sounds[i]}");
        Assert.Equal(new[] { -1.3f, 0f, 1.3f }, f.TrayStacks().Select(s => s.Node.LocalPosition.X));
    }

    [Fact]
    public void Every_dealt_tile_shows_its_colour()
    {
        var f = Board();
        foreach (var tile in f.TrayStacks().SelectMany(s => s.HexaList))
        {
            var look = f.Colors.Get(tile.ColorIndex)!.MaterialTexture;
            var view = tile.Model!.GetComponent<MeshView>()!;
            Assert.Equal((look.Color, look.Mark), (view.Color, (int)view.Mark));
        }
    }
}
