/*
 * Checks how the touch controller turns pointer input into picks, drops, tool uses and board
 * turns, using simulated input on a four-cell board. A test places its stacks, sets the tool
 * count, arms the tool, sends the gesture and then advances time before reading the result.
 * Refused gestures are judged by what stays the same: the move count, the tool count and the
 * colours on the cells. Tool counts and the play flag are static in UserData, so each test sets
 * those it depends on.
 */
using System.Numerics;
using Tessel.Game;
using Tessel.Game.Board.Input;
using Tessel.Game.Board.Levels;
using Tessel.Game.Services;

namespace Tessel.Game.Tests.Board;

public class TouchControllerTests
{
    private const int R = 4, G = 3, B = 9;

    /// <summary>
    /// Builds the shared board, with an optional change to its level data. Cells 0, 1 and 2 are a
    /// row in which each touches the next, and cell 3 touches none of them; the tests rely on this
    /// order.
    /// </summary>
    private static BoardFixture Board(Action<LevelDataSO>? edit = null)
    {
        // A row of cells (0,0) (0,1) (0,2) and a lone cell (3,0) on the right.
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1), (0, 2), (3, 0) }, edit: edit);
        f.WaitForTray();
        return f;
    }

    [Fact]
    public void A_press_on_a_tray_stack_picks_it_even_where_a_cell_lies_under_it()
    {
        var f = Board();
        var stack = f.TrayStacks()[1];
        // Put the stack over a cell, as if it hovered there: the ray meets the stack first, then the cell.
        stack.Node.Position = f.Cell(0).Node.Position;
        f.Host.Press(f.Screen(f.Cell(0).Node.Position + new Vector3(0, 0.3f, 0)));
        Assert.Same(stack, f.Gc.TouchController!._currentHexaBlock);
        // The press must have one meaning only: picking a stack may not begin a turn as well.
        Assert.False(f.Gc.TouchController.IsRotate);
        Assert.Single(f.SoundTimes(Configs.SOUND_INDEX.TAP_HEXA));
        Assert.Contains("Step_tap_1", Observed.TrackedEvents);
    }

    [Theory]
    [InlineData("occupied")]
    [InlineData("locked")]
    [InlineData("off the board")]
    public void A_drop_that_is_refused_sends_the_stack_back_and_counts_nothing(string where)
    {
        // The lock is set in all three cases, but only "locked" aims at it. The board is therefore
        // the same each time and only the target differs.
        var f = Board(d =>
        {
            d.ListPedestalData[3].HexaPedestalType = Configs.HEXA_PEDESTAL_TYPE.MOVE_LOCK;
            d.ListPedestalData[3].MoveLockCount = 5;
        });
        f.Put(f.Cell(0), B, B);
        var stack = f.TrayStacks()[0];
        // The slot is kept in the tray's local space, which is why it is compared with
        // LocalPosition at the end.
        var slot = stack.PosInTray;
        var target = where switch
        {
            "occupied" => f.Aim(f.Cell(0)),
            "locked" => f.Aim(f.Cell(3)),
            _ => BoardFixture.EmptySpace,
        };
        f.Host.Drag(f.Screen(stack.Node.Position + new Vector3(0, 0.2f, 0)), target);
        // The controller lets go at the release itself; the flight back to the slot needs the wait
        // that follows.
        Assert.Null(f.Gc.TouchController!._currentHexaBlock);
        f.Host.Advance(0.35);
        Assert.Equal(0, f.Level.MoveCount);
        // All three stacks are still there, so the refused drop neither used one up nor brought a
        // refill.
        Assert.Equal(3, f.TrayStacks().Count);
        Assert.True(Vector3.Distance(slot, stack.Node.LocalPosition) < 1e-4f);
        Assert.Equal(new[] { B, B }, f.Colours(f.Cell(0)));
    }

    [Fact]
    public void A_drop_on_a_free_cell_lands_there_and_counts_one_move()
    {
        var f = Board();
        var stack = f.TrayStacks()[2];
        // Counted while the stack is still in the tray, because landing hands its tiles over to
        // the cell.
        var tiles = stack.HexaList.Count;
        f.Host.Drag(f.Screen(stack.Node.Position + new Vector3(0, 0.2f, 0)), f.Aim(f.Cell(1)));
        f.Host.Advance(0.05);
        Assert.Equal(1, f.Level.MoveCount);
        Assert.Equal(tiles, f.Cell(1).HexaCount);
        Assert.Contains("Step_put_1", Observed.TrackedEvents);
        // The highlight shown while aiming must not outlast the drop.
        Assert.False(BoardFixture.Lit(f.Cell(1)));
    }

    /// <summary>
    /// Each case closes only one of the two flags, which shows that either is enough to block a
    /// press.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_press_while_play_is_closed_is_ignored(bool isPlaying, bool clickAvailable)
    {
        var f = Board();
        UserData.IsPlaying = isPlaying;
        f.Gc.TouchController!.IsClickAvailable = clickAvailable;
        var stack = f.TrayStacks()[0];
        f.Host.Press(f.Screen(stack.Node.Position + new Vector3(0, 0.2f, 0)));
        Assert.Null(f.Gc.TouchController._currentHexaBlock);
    }

    [Fact]
    public void The_glove_preview_parks_and_returns_tiles_so_the_board_looks_unchanged_after_passing_over()
    {
        var f = Board();
        f.Put(f.Cell(0), R, R);
        f.Put(f.Cell(2), G);
        UserData.GloverTool = 1;
        f.Arm(Configs.HEXA_TOOL_TYPE.GLOVE);
        f.Host.Press(f.Screen(f.Cell(0).Node.Position));
        var glove = f.Gc.TouchController!.GloveStack!;
        // The press alone moves both tiles from the cell to the glove stack.
        Assert.Equal(2, glove.HexaList.Count);
        Assert.Equal(0, f.Cell(0).HexaCount);

        f.Host.MoveTo(f.Aim(f.Cell(2)));
        f.Host.MoveTo(f.Aim(f.Cell(2)));
        Assert.Equal(0, f.Cell(2).HexaCount);
        // While the glove hovers over cell 2, that cell's tile is parked on the origin, the place
        // it would take in a swap.
        Assert.Equal(new[] { G }, f.Colours(f.Cell(0)));

        f.Host.MoveTo(BoardFixture.EmptySpace);
        // Leaving the cell undoes the preview before any release: G is home again and the origin
        // waits empty for the carried stack.
        Assert.Equal(new[] { G }, f.Colours(f.Cell(2)));
        Assert.Equal(0, f.Cell(0).HexaCount);

        f.Host.Release(BoardFixture.EmptySpace);
        f.Host.Advance(0.05);
        // Released off the board, the glove stack returns to its origin, so both cells look as
        // they did before the press.
        Assert.Equal(new[] { R, R }, f.Colours(f.Cell(0)));
        Assert.Equal(new[] { G }, f.Colours(f.Cell(2)));
        Assert.Equal(1, UserData.GloverTool);
        Assert.Equal(0, f.Level.MoveCount);
    }

    [Fact]
    public void The_glove_dropped_on_its_own_origin_counts_a_move_and_stays_armed()
    {
        var f = Board();
        f.Put(f.Cell(0), R, R);
        UserData.GloverTool = 1;
        f.Arm(Configs.HEXA_TOOL_TYPE.GLOVE);
        f.Host.Drag(f.Screen(f.Cell(0).Node.Position), f.Aim(f.Cell(0)));
        f.Host.Advance(0.05);
        Assert.Equal(new[] { R, R }, f.Colours(f.Cell(0)));
        // Here the stack is aimed at its origin as a drop target, so it counts as a landing and a
        // move. A mere tap, tested below, counts none. In both the glove is kept.
        Assert.Equal(1, f.Level.MoveCount);
        Assert.True(f.Gc.IsUsingHexaTool);
        Assert.Equal(1, UserData.GloverTool);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_glove_tap_on_a_stack_puts_it_back_and_stays_armed_whatever_lies_above_it(bool stackAbove)
    {
        // The carried stack shows above the finger: held still on cell 1, it hovers over cell 2.
        var f = Board();
        f.Put(f.Cell(1), R, R);
        if (stackAbove) f.Put(f.Cell(2), G);
        UserData.GloverTool = 1;
        f.Arm(Configs.HEXA_TOOL_TYPE.GLOVE);
        var at = f.Screen(f.Cell(1).Node.Position);
        f.Host.Press(at);
        // A shift of 3 and 2 pixels stands for the jitter of a real finger; the gesture must still
        // count as a tap.
        f.Host.MoveTo(at + new Vector2(3, -2));
        f.Host.MoveTo(at + new Vector2(3, -2));
        Assert.Same(f.Cell(2), f.Gc.TouchController!.ChoosingPedestal); // over cell 2 (its stack parked on cell 1)
        f.Host.Release(at + new Vector2(3, -2));
        Assert.Equal(new[] { R, R }, f.Colours(f.Cell(1))); // back in the release's frame: a press right after finds it
        f.Host.Advance(0.1);
        Assert.Equal(new[] { R, R }, f.Colours(f.Cell(1)));
        // If cell 2 held a stack, its tile was parked on cell 1 for the preview and must be back;
        // if it was empty, it stays empty.
        Assert.Equal(stackAbove ? new[] { G } : Array.Empty<int>(), f.Colours(f.Cell(2)));
        Assert.Equal(0, f.Level.MoveCount);
        Assert.Equal(1, UserData.GloverTool);
        Assert.True(f.Gc.IsUsingHexaTool);
        // A glove put back was not used, so no use may be reported.
        Assert.DoesNotContain("Glove_use_1", Observed.TrackedEvents);
    }

    [Fact]
    public void The_glove_swaps_two_stacks_and_is_spent()
    {
        var f = Board();
        f.Put(f.Cell(0), R, R);
        f.Put(f.Cell(2), G);
        // Starts with two, so the tool being disarmed at the end follows from its use and not from
        // having run out.
        UserData.GloverTool = 2;
        f.Arm(Configs.HEXA_TOOL_TYPE.GLOVE);
        f.Host.Press(f.Screen(f.Cell(0).Node.Position));
        f.Host.MoveTo(f.Aim(f.Cell(2)));
        f.Host.MoveTo(f.Aim(f.Cell(2)));
        f.Host.Release(f.Aim(f.Cell(2)));
        f.Host.Advance(0.05);
        // The preview becomes final at the release: G stays on the origin and the carried reds
        // take cell 2.
        Assert.Equal(new[] { G }, f.Colours(f.Cell(0)));
        Assert.Equal(new[] { R, R }, f.Colours(f.Cell(2)));
        Assert.Equal(1, UserData.GloverTool);
        Assert.False(f.Gc.IsUsingHexaTool);
        Assert.Contains("Glove_use_1", Observed.TrackedEvents);
    }

    [Fact]
    public void A_bomb_on_an_empty_cell_is_spent_and_still_clears_its_neighbours()
    {
        var f = Board();
        // Cells 0 and 2 both touch the empty cell 1 that is tapped, and they hold mixed colours
        // because the bomb clears tiles whatever their colour.
        f.Put(f.Cell(0), R, R, G);
        f.Put(f.Cell(2), B);
        UserData.RainBowBoomTool = 1;
        f.Arm(Configs.HEXA_TOOL_TYPE.RAIN_BOW_BOOM);
        f.Host.Tap(f.Screen(f.Cell(1).Node.Position));
        // The bomb is paid for and disarmed at the tap, ahead of its effect.
        Assert.Equal(0, UserData.RainBowBoomTool);
        Assert.False(f.Gc.IsUsingHexaTool);
        Assert.Equal(3, f.Cell(0).HexaCount); // not before the bomb lands
        f.Host.Advance(1.0);
        Assert.Equal(0, f.Cell(0).HexaCount);
        Assert.Equal(0, f.Cell(2).HexaCount);
        // One point for each tile cleared: three from cell 0 and one from cell 2 make 4.
        Assert.Equal(4, f.Level.CheckPoint);
        Assert.Contains("Bomb_use_1", Observed.TrackedEvents);
    }

    [Fact]
    public void A_hammer_on_an_empty_cell_does_nothing_and_stays_armed()
    {
        var f = Board();
        UserData.HammerTool = 1;
        f.Arm(Configs.HEXA_TOOL_TYPE.HAMMER);
        f.Host.Tap(f.Screen(f.Cell(1).Node.Position));
        // The bomb test sees its clear within the same second, so a delayed effect would have time
        // to show.
        f.Host.Advance(1.0);
        Assert.Equal(1, UserData.HammerTool);
        Assert.True(f.Gc.IsUsingHexaTool);
    }

    [Fact]
    public void A_rotation_drag_with_no_movement_calls_nothing()
    {
        var f = Board();
        var board = f.Level.Node;
        f.Host.Press(BoardFixture.EmptySpace);
        Assert.True(f.Gc.TouchController!.IsRotate);
        f.Host.RunFrames(10); // held, not moving
        Assert.Equal(Vector3.One, board.LocalScale);
        // The angle is compared without wrapping, since a board that was never turned stays at
        // exactly zero.
        Assert.Equal(0f, board.LocalEulerAngles.Y, 4);
    }

    [Fact]
    public void A_press_on_a_button_of_the_interface_presses_the_button_and_not_the_board()
    {
        var f = Board();
        // The button is looked up by path under each scene root, and the first root that has it is
        // taken.
        var replay = f.Host.Runtime.Scenes.ActiveScene.Roots.Select(r => r.Find("Screen/GamePlayUI/ReplayButton")).First(n => n != null)!;
        var rect = replay.GetComponent<UiRect>()!;
        var at = rect.LocalToScreen(rect.Rect.Center);
        // Confirms first that the point lies over the interface; otherwise the press would not be
        // testing a button at all.
        Assert.True(f.Host.Runtime.Ui.IsOverLayer(at, "UI"));
        // Kept so that the reload can be recognised by a different level object, which proves that
        // the button did receive the press.
        var board = f.Level;
        f.Host.Press(at);
        Assert.False(f.Gc.TouchController!.IsRotate);
        f.Host.Release(at);
        // The replay button reloaded the level behind the splash's 0.6 s fade-in: a fresh board.
        f.Host.Advance(0.7);
        Assert.NotSame(board, f.Gc.CurrentLevel);
    }

    [Theory]
    [InlineData(Configs.HEXA_TOOL_TYPE.HAMMER, "Hammer_use_1", "Hammer_use_2_7")]
    [InlineData(Configs.HEXA_TOOL_TYPE.GLOVE, "Glove_use_1", "Glove_use_2_7")]
    [InlineData(Configs.HEXA_TOOL_TYPE.RAIN_BOW_BOOM, "Bomb_use_1", "Bomb_use_2_7")]
    public void Booster_uses_are_reported_the_first_and_second_time_only(Configs.HEXA_TOOL_TYPE type, string first, string second)
    {
        // Level 7 supplies the ending of the second event's name, as in "Hammer_use_2_7"; the
        // first event carries no level.
        var f = BoardFixture.Custom(new[] { (0, 0) }, level: 7);
        // Building the board may track events of its own, so only those after this count are
        // compared.
        var before = Observed.TrackedEvents.Count;
        // The static method is called directly, three times, so no board action is needed; the
        // third call must add nothing.
        for (var i = 0; i < 3; i++) TouchController.LogEventBtn(type);
        Assert.Equal(new[] { first, second }, Observed.TrackedEvents.Skip(before));
        // The key is stored without the level: cutting the last two characters turns
        // "Hammer_use_2_7" into "Hammer_use_2". This works only while the level has a single
        // digit.
        Assert.True(UserData.CheckUniqueKey(second.Substring(0, second.Length - 2)));
        // The reroll is reported by its own use path, never by the board's tool events.
        var sent = Observed.TrackedEvents.Count;
        TouchController.LogEventBtn(Configs.HEXA_TOOL_TYPE.CLEAN_TRAY);
        Assert.Equal(sent, Observed.TrackedEvents.Count);
    }
}
