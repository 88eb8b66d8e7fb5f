/*
 * Drives a board through winning and loading, then reads back the state each must leave behind.
 * Most tests build a small board with BoardFixture.Custom, while those about booster notices and
 * level contents use shipped levels. They act through the game controller with FinishLevel,
 * LoadLevel or CompletedLevel, and check the stored user data, the touch controller, the tray, the
 * camera or the interface texts. User data and the interface singletons are shared state, so a
 * test sets the values it depends on before it acts.
 */
using System.Numerics;
using Tessel.Game;
using Tessel.Game.Board.Cells;
using Tessel.Game.Board.Levels;
using Tessel.Game.Core;
using Tessel.Game.Features.Tasks;
using Tessel.Game.GameplayUi;
using Tessel.Game.GameplayUi.Boosters;
using Tessel.Game.GameplayUi.Popups;
using Tessel.Game.Shell;
using Tessel.Game.Ui;

namespace Tessel.Game.Tests.Board;

/// <summary>What the win stops and counts, and where a loaded board puts the tray.</summary>
public class WinAndLoadTests
{
    private const int R = 4;

    /// <summary>
    /// The cases cover a count below the target, one win short of it, already at it, and a target
    /// of zero, where even the first win adds nothing.
    /// </summary>
    [Theory]
    // won levels counted so far, the day's target for them, the count after the win
    [InlineData(0, 3, 1)]
    [InlineData(2, 3, 3)]
    [InlineData(3, 3, 3)]
    [InlineData(0, 0, 0)]
    public void The_win_counts_the_won_levels_task_up_to_its_target(int before, int target, int after)
    {
        var f = BoardFixture.Custom(new[] { (0, 0) });
        // The target goes into slot 1, the slot this test treats as the won-levels task; the other
        // slots hold 10, so reading the wrong one would let the count pass 3.
        GameManager.Instance._dataTask = new[] { 10, target, 10, 10, 10 }
            .Select(n => new DailyTaskSO(new DailyTask { maxTaskCount = n })).ToArray();
        UserData.Win3Game = before;
        f.Gc.FinishLevel(0);
        Assert.Equal(after, UserData.Win3Game);
    }

    /// <summary>
    /// A stack can be carried in two ways, and the win must end both: lifted off a cell by the
    /// glove, or dragged from the tray.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_win_drops_a_carried_stack_disarms_the_tool_and_no_longer_takes_presses(bool glove)
    {
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1) });
        f.WaitForTray();
        HexaBlock stack;
        if (glove)
        {
            f.Put(f.Cell(0), R, R);
            UserData.GloverTool = 1;
            // The glove needs a stack on the cell and a tool in stock before it is armed; the
            // press that follows is what fills GloveStack.
            f.Arm(Configs.HEXA_TOOL_TYPE.GLOVE);
            f.Host.Press(f.Screen(f.Cell(0).Node.Position));
            stack = f.Gc.TouchController!.GloveStack!;
        }
        else
        {
            stack = f.TrayStacks()[0];
            f.Host.Press(f.Screen(stack.Node.Position + new Vector3(0, 0.2f, 0)));
            // The hammer is armed after the press, so the win meets a carried stack and an armed
            // tool at the same time.
            f.Arm(Configs.HEXA_TOOL_TYPE.HAMMER);
        }
        f.Gc.FinishLevel(0);
        f.Host.Frame();
        Assert.True(stack.Node.IsDestroyed);
        Assert.Null(f.Gc.TouchController!._currentHexaBlock);
        Assert.Null(f.Gc.TouchController.GloveStack);
        Assert.False(f.Gc.IsUsingHexaTool);
        // Letting go first makes the next press a new touch. It is aimed at a stack still in the
        // tray, so a null _currentHexaBlock means the press was ignored, not that it hit nothing.
        f.Host.Release();
        f.Host.Press(f.Screen(f.TrayStacks()[1].Node.Position + new Vector3(0, 0.2f, 0)));
        Assert.Null(f.Gc.TouchController._currentHexaBlock);
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(7f)]
    public void The_tray_sits_half_the_boards_size_in_front_of_it(float size)
    {
        var f = BoardFixture.Custom(new[] { (0, 0) }, edit: d => d.OrthographicSize = size);
        // Size 5 puts the tray at z = 0.2 - 2.5 = -2.3, and size 7 at -3.3.
        Assert.Equal(new Vector3(0, 0, 0.2f - size / 2), f.Tray.Node.LocalPosition);
    }

    [Theory]
    [InlineData(2, Configs.HEXA_TOOL_TYPE.HAMMER)]
    [InlineData(5, Configs.HEXA_TOOL_TYPE.GLOVE)]
    [InlineData(7, Configs.HEXA_TOOL_TYPE.CLEAN_TRAY)]
    [InlineData(10, Configs.HEXA_TOOL_TYPE.RAIN_BOW_BOOM)]
    public void Each_boosters_level_shows_its_notice_and_remembers_it_under_its_own_key(int level, Configs.HEXA_TOOL_TYPE tool)
    {
        var f = BoardFixture.Shipped(level);
        Assert.Equal(BoosterRow.Of(tool).Name, ((CongratsPopup)UIManager.Instance._congratsPopup!)._toolName!.Text);
        Assert.True(UserData.CheckUniqueKey("hexa_tool_" + (int)tool));
        // Counting over all four tool numbers shows that no other booster's key was set along with
        // this one.
        Assert.Equal(1, Enumerable.Range(0, 4).Count(i => UserData.CheckUniqueKey("hexa_tool_" + i)));
        // The next levels, 3, 6, 8 and 11, are not booster levels in these cases, so the request
        // list must still hold just the first popup.
        UserData.Level = level + 1;
        f.Gc.LoadLevel();
        Assert.Single(Observed.Requests, "CongratsPopup");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Loading_a_level_or_winning_removes_score_tiles_still_in_flight(bool win)
    {
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1) });
        // Seven tiles here and three of the same colour landing on the other cell make a group of
        // ten, which sends score tiles flying.
        f.Put(f.Cell(1), R, R, R, R, R, R, R);
        f.Landed(f.Cell(0), R, R, R);
        var holder = GamePlayUI.Instance._flyHexaHolder!;
        // Waiting for a tile in flight keeps the final count of zero from passing on a holder that
        // was empty all along.
        Assert.True(f.Host.RunUntil(() => holder.ChildCount > 0, 3), "no score tile flew");
        if (win) f.Gc.FinishLevel(0);
        else f.Gc.LoadLevel();
        // No frame runs in between, so the holder must already be empty when the call returns.
        Assert.Equal(0, holder.ChildCount);
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(8f)]
    public void A_loaded_board_sets_the_camera_to_its_size_and_the_hud_to_its_level(float size)
    {
        var f = BoardFixture.Custom(new[] { (0, 0) }, level: 12, edit: d => d.OrthographicSize = size);
        var platform = f.Host.Runtime.Platform;
        Assert.Equal(CameraController.CameraSizeFor(size, platform.ScreenWidth, platform.ScreenHeight), f.Camera.OrthographicSize, 4);
        // The board was built as level 12, so the label can only read 13 if loading refreshes it.
        UserData.Level = 13;
        f.Gc.LoadLevel();
        Assert.Equal("LEVEL 13", GamePlayUI.Instance._levelText!.Text);
    }

    [Fact]
    public void A_level_with_no_colour_schedule_deals_stacks_of_three_tiles_of_the_first_colour()
    {
        var f = BoardFixture.Custom(new[] { (0, 0) });
        Assert.All(f.TrayStacks(), s => Assert.Equal(new[] { 1, 1, 1 }, s.HexaList.Select(h => h.ColorIndex)));
    }

    [Fact]
    public void The_next_level_in_the_same_screen_shows_the_coins_the_popup_credited()
    {
        var f = BoardFixture.Custom(new[] { (0, 0) }, level: 1);
        // The coins are stored before CompletedLevel runs, and the label must show them once it
        // returns.
        UserData.Coin = 345;
        f.Gc.CompletedLevel();
        Assert.Equal(NumberText.Grouped(345), UIManager.Instance._textCoin!.MyTex!.Text);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    [InlineData(30)]
    public void A_loaded_board_holds_exactly_its_templates_cells_locks_and_starting_tiles(int level)
    {
        var f = BoardFixture.Shipped(level);
        var cells = f.Level.HexaPedestalList;
        // The template is loaded again as the reference; cell i of the board must match entry i of
        // its list.
        var data = LevelTemplate.Load(level)!.Data.ListPedestalData;
        Assert.Equal(data.Length, cells.Count);
        for (var i = 0; i < data.Length; i++)
        {
            // Each run is spelled out tile by tile in file order: colour 4 with a count of 3
            // becomes 4, 4, 4. A cell with no block expects an empty list.
            var expected = data[i].HexaBlock?.ListHexaBlockData
                .SelectMany(r => Enumerable.Repeat(r.HexaData.ColorIndex, r.NumberOfHexa)).ToArray() ?? Array.Empty<int>();
            Assert.Equal(expected, f.Colours(cells[i]));
            Assert.Equal((data[i].HexaPedestalType, data[i].MoveLockCount), (cells[i].Type, cells[i].MoveLockNumber));
        }
    }
}
