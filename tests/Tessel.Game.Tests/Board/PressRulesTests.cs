/*
 * Drives the board through simulated presses, moves and releases, then checks tile colours, tool
 * counts, sounds and tracked events. Each test builds a small board, places its stacks, sets the
 * tool count and arms the tool before the first press, since the outcome depends on that state.
 * Tool counts and the play flag live in the static UserData, so each test sets the ones it relies
 * on. Time moves only when the test advances the host, so effects that take time are checked after
 * an explicit wait.
 */
using System.Numerics;
using Tessel.Game;
using Tessel.Game.Board.Cells;
using Tessel.Game.Board.Levels;
using Tessel.Game.GameplayUi;
using Tessel.Game.Services;
using Tessel.Game.Ui;

namespace Tessel.Game.Tests.Board;

/// <summary>
/// What a press does with and without an armed tool: tools need a count and a target, an armed tool
/// never picks a stack or turns the board, the glove's sound and swap rules, and the once-only tap
/// and put events.
/// </summary>
public class PressRulesTests
{
    /// <summary>
    /// Three different colour indexes, so a stack can be recognised by its colours wherever it has
    /// been moved.
    /// </summary>
    private const int R = 4, G = 3, B = 9;

    /// <summary>
    /// Builds the board the tests here share; edit can change the level data, for example to lock a
    /// cell. Cells are later addressed by their place in this list, so cell 3 is the lone one.
    /// </summary>
    private static BoardFixture Board(Action<LevelDataSO>? edit = null)
    {
        // A column (0,0) (0,1) (0,2) and a lone cell (3,0).
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1), (0, 2), (3, 0) }, edit: edit);
        // The tests take stacks from the tray straight away, so the fixture waits for it before
        // handing the board over.
        f.WaitForTray();
        return f;
    }

    /// <summary>
    /// Gives the screen point for pressing a tray stack, aiming 0.2 above its node's position. It
    /// is worked out from the current position, so call it again once the stack has moved.
    /// </summary>
    private static Vector2 OnStack(BoardFixture f, HexaBlock stack) => f.Screen(stack.Node.Position + new Vector3(0, 0.2f, 0));

    [Theory]
    [InlineData(Configs.HEXA_TOOL_TYPE.HAMMER)]
    [InlineData(Configs.HEXA_TOOL_TYPE.RAIN_BOW_BOOM)]
    public void A_hammer_or_bomb_with_none_left_does_nothing_and_stays_armed(Configs.HEXA_TOOL_TYPE tool)
    {
        var f = Board();
        f.Put(f.Cell(1), R, G);
        // Both counts are zero, so the sum at the end serves either tool: a use that took one off
        // regardless would make it -1.
        UserData.HammerTool = 0;
        UserData.RainBowBoomTool = 0;
        f.Arm(tool);
        f.Host.Tap(f.Screen(f.Cell(1).Node.Position));
        // The same wait is long enough for a working tool to empty the cell in the booster-button
        // test, so an effect that only starts late would show here too.
        f.Host.Advance(1.5);
        Assert.True(f.Gc.IsUsingHexaTool);
        Assert.Equal(new[] { R, G }, f.Colours(f.Cell(1)));
        Assert.Equal(0, f.Level.CheckPoint);
        Assert.Equal(0, UserData.HammerTool + UserData.RainBowBoomTool);
    }

    [Theory]
    [InlineData(Configs.HEXA_TOOL_TYPE.HAMMER)]
    [InlineData(Configs.HEXA_TOOL_TYPE.GLOVE)]
    [InlineData(Configs.HEXA_TOOL_TYPE.RAIN_BOW_BOOM)]
    public void With_a_tool_armed_a_press_neither_picks_a_tray_stack_nor_turns_the_board(Configs.HEXA_TOOL_TYPE tool)
    {
        var f = Board();
        // One of each tool, so a total of 3 at the end proves that none was spent, whichever is
        // armed.
        UserData.HammerTool = UserData.GloverTool = UserData.RainBowBoomTool = 1;
        var empty = BoardFixture.EmptySpace;
        var touch = f.Gc.TouchController!;
        // Neither a turn that ended nor a stack picked and put back leaves anything for a later press.
        f.Host.Press(empty);
        // Without a tool this press does begin a turn. The flag reads true with a tool armed as
        // well, so the later check has to look at the board's angle and scale instead.
        Assert.True(touch.IsRotate);
        f.Host.MoveTo(empty + new Vector2(0, -5));
        f.Host.Release();
        f.Host.Advance(0.3);
        f.Host.Drag(OnStack(f, f.TrayStacks()[2]), BoardFixture.EmptySpace);
        f.Host.Advance(0.4);

        f.Arm(tool);
        f.Host.Press(empty);
        Assert.True(touch.IsRotate); // nothing under the finger, yet no turn began
        f.Host.MoveTo(empty + new Vector2(-300, -600));
        f.Host.MoveTo(empty + new Vector2(-600, -900));
        // Wrap180 brings the angle near zero before comparing: a rounding error that reads as
        // 359.9999 degrees becomes -0.0001 and passes at three decimals.
        Assert.Equal(0f, EulerMath.Wrap180(f.Level.Node.LocalEulerAngles.Y), 3);
        Assert.Equal(Vector3.One, f.Level.Node.LocalScale);
        f.Host.Release();

        f.Host.Press(OnStack(f, f.TrayStacks()[0]));
        // The press is on a tray stack that could be picked without a tool, so a null here comes
        // from the armed tool and not from a missed aim.
        Assert.Null(touch._currentHexaBlock);
        f.Host.Release();
        Assert.True(f.Gc.IsUsingHexaTool);
        Assert.Equal(3, UserData.HammerTool + UserData.GloverTool + UserData.RainBowBoomTool);
        NoFaults(f);
    }

    /// <summary>
    /// An error in the log does not fail a test by itself, so tests that must run without one ask
    /// for it here at the end.
    /// </summary>
    private static void NoFaults(BoardFixture f) =>
        Assert.DoesNotContain(f.Host.Runtime.Log.Recent, l => l.Level == LogLevel.Error);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_press_on_the_board_never_turns_it(bool onATile)
    {
        var f = Board();
        if (onATile) f.Put(f.Cell(1), R, G);
        var cell = f.Screen(f.Cell(1).Node.Position);
        f.Host.Press(cell);
        Assert.False(f.Gc.TouchController!.IsRotate);
        // The two moves go a quarter of the way round the board's centre, 300 pixels out, so a
        // turn wrongly begun by this press would swing the board well beyond the tolerance.
        var centre = f.Screen(f.Level.Node.Position);
        f.Host.MoveTo(centre + new Vector2(0, -300));
        f.Host.MoveTo(centre + new Vector2(-300, 0));
        Assert.Equal(0f, EulerMath.Wrap180(f.Level.Node.LocalEulerAngles.Y), 3);
        Assert.Equal(Vector3.One, f.Level.Node.LocalScale);
        f.Host.Release();
    }

    [Theory]
    [InlineData(Configs.HEXA_TOOL_TYPE.HAMMER, 1)]
    [InlineData(Configs.HEXA_TOOL_TYPE.HAMMER, 3)]
    [InlineData(Configs.HEXA_TOOL_TYPE.RAIN_BOW_BOOM, 1)]
    [InlineData(Configs.HEXA_TOOL_TYPE.GLOVE, 1)]
    public void Using_a_tool_refreshes_the_booster_buttons_and_hides_the_tool_frame(Configs.HEXA_TOOL_TYPE tool, int tiles)
    {
        var f = Board();
        f.Put(f.Cell(1), Enumerable.Repeat(R, tiles).ToArray());
        // One of each again: using the armed tool must leave 2 in total.
        UserData.HammerTool = UserData.GloverTool = UserData.RainBowBoomTool = 1;
        f.Arm(tool);
        var hud = GamePlayUI.Instance;
        hud.ShowUsingHexaToolFrame(true, tool);
        // The counter may already have risen during setup, so only a rise from this value counts
        // as a refresh.
        var checks = Observed.ToolChecks;
        if (tool == Configs.HEXA_TOOL_TYPE.GLOVE)
        {
            // The glove needs a full carry to the empty lone cell, while the other tools act on a
            // tap. Its refresh is therefore checked only after the drop, and theirs right at the
            // tap.
            f.Host.Press(f.Screen(f.Cell(1).Node.Position));
            f.Host.MoveTo(f.Aim(f.Cell(3)));
            f.Host.MoveTo(f.Aim(f.Cell(3)));
            f.Host.Release(f.Aim(f.Cell(3)));
        }
        else
        {
            f.Host.Tap(f.Screen(f.Cell(1).Node.Position));
            Assert.True(Observed.ToolChecks > checks, "the buttons were not refreshed at the tap");
        }
        f.Host.Advance(1.5);
        Assert.True(Observed.ToolChecks > checks);
        Assert.False(hud._usingHexaToolFrame!.ActiveSelf);
        // Holds for all the tools: hammer and bomb clear the stack, the glove carries it to cell
        // 3.
        Assert.Equal(0, f.Cell(1).HexaCount);
        Assert.Equal(2, UserData.HammerTool + UserData.GloverTool + UserData.RainBowBoomTool);
        NoFaults(f);
    }

    [Fact]
    public void The_glove_previews_each_swap_on_its_way_and_highlights_empty_cells()
    {
        // Origin O (0,0) with the lifted stack; A (0,1) and B (0,2) hold stacks; E (3,0) is empty.
        var f = Board();
        var (o, a, b, e) = (f.Cell(0), f.Cell(1), f.Cell(2), f.Cell(3));
        f.Put(o, R, R);
        f.Put(a, G);
        f.Put(b, B, B, B);
        UserData.GloverTool = 1;
        f.Arm(Configs.HEXA_TOOL_TYPE.GLOVE);
        f.Host.Press(f.Screen(o.Node.Position));
        var touch = f.Gc.TouchController!;

        // Moves to the same cell twice, working out the aim afresh each time, so the preview has
        // settled on that cell before the colours are read.
        void Over(HexaPedestal cell)
        {
            f.Host.MoveTo(f.Aim(cell));
            f.Host.MoveTo(f.Aim(cell));
        }

        Over(a);
        // A's tile is shown on the origin, because that is where it would end up if the stack were
        // dropped now. A itself reads as empty while the carried stack hovers over it.
        Assert.Equal(new[] { G }, f.Colours(o));
        Assert.Equal(0, a.HexaCount);
        Over(b); // straight from one stack to another: A's tile goes home, B's comes over
        Assert.Equal(new[] { B, B, B }, f.Colours(o));
        Assert.Equal(new[] { G }, f.Colours(a));
        Assert.Equal(0, b.HexaCount);
        Over(e);
        // An empty cell has nothing to swap, so the origin stays empty and B has its three tiles
        // back.
        Assert.Equal(0, o.HexaCount);
        Assert.Equal(new[] { B, B, B }, f.Colours(b));
        Assert.Same(e, touch.ChoosingPedestal);
        Assert.True(BoardFixture.Lit(e));
        f.Host.Release(f.Aim(e));
        f.Host.Advance(0.05);
        // The carried stack is now on E, and the origin keeps nothing from the earlier previews.
        Assert.Equal(new[] { R, R }, f.Colours(e));
        Assert.Equal(0, o.HexaCount);
        Assert.False(BoardFixture.Lit(e));
        NoFaults(f);
    }

    [Fact]
    public void While_play_is_closed_a_carried_stack_neither_follows_the_pointer_nor_lands()
    {
        var f = Board();
        var stack = f.TrayStacks()[0];
        f.Host.Press(OnStack(f, stack));
        // Noted after the press and before play closes, so the comparison sees only what the move
        // does.
        var at = stack.Node.Position;
        UserData.IsPlaying = false;
        f.Host.MoveTo(f.Aim(f.Cell(3)));
        Assert.Equal(at, stack.Node.Position);
        f.Host.Release(f.Aim(f.Cell(3)));
        f.Host.Advance(0.05);
        // The release is ignored as well: the stack is still held, neither landed nor sent back to
        // the tray.
        Assert.Same(stack, f.Gc.TouchController!._currentHexaBlock);
        Assert.Equal(0, f.Cell(3).HexaCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_glove_sounds_on_every_press_on_a_cell_and_lifts_only_a_stack_that_is_there(bool holdsTiles)
    {
        var f = Board();
        if (holdsTiles) f.Put(f.Cell(1), R, G);
        UserData.GloverTool = 1;
        f.Arm(Configs.HEXA_TOOL_TYPE.GLOVE);
        f.Host.Press(f.Screen(f.Cell(1).Node.Position));
        // Checked before the two cases part, because the sound must play for an empty cell too.
        Assert.Single(f.SoundTimes(Configs.SOUND_INDEX.GLOVE));
        var glove = f.Gc.TouchController!.GloveStack;
        if (holdsTiles)
        {
            Assert.NotNull(glove);
            Assert.Equal(new[] { R, G }, glove!.HexaList.Select(h => h.ColorIndex));
            Assert.Same(f.Cell(1), glove.PreviousePedestal);
            // The tiles leave the cell at the press, before any movement; the glove stack
            // remembers the cell they came from.
            Assert.Equal(0, f.Cell(1).HexaCount);
            // The lifted tiles travel with the glove stack.
            f.Host.MoveTo(BoardFixture.EmptySpace);
            Assert.All(glove.HexaList, h => Assert.Same(glove._hexaHolder, h.Node.Parent));
        }
        else
        {
            Assert.Null(glove);
        }
        // Lifting costs nothing; the count is untouched until a drop succeeds.
        Assert.Equal(1, UserData.GloverTool);
    }

    [Theory]
    [InlineData("locked")]
    [InlineData("off the board")]
    public void A_glove_stack_released_where_it_cannot_land_flies_back_and_counts_nothing(string where)
    {
        // The lone cell is locked in both cases, but only the "locked" case aims at it.
        var f = Board(d =>
        {
            d.ListPedestalData[3].HexaPedestalType = Configs.HEXA_PEDESTAL_TYPE.MOVE_LOCK;
            d.ListPedestalData[3].MoveLockCount = 5;
        });
        f.Put(f.Cell(0), R, R);
        // A bystander stack: it must come through the refused drop unchanged.
        f.Put(f.Cell(2), G);
        UserData.GloverTool = 1;
        f.Arm(Configs.HEXA_TOOL_TYPE.GLOVE);
        var target = where switch
        {
            "locked" => f.Aim(f.Cell(3)),
            _ => BoardFixture.EmptySpace,
        };
        f.Host.Press(f.Screen(f.Cell(0).Node.Position));
        var glove = f.Gc.TouchController!.GloveStack!;
        f.Host.MoveTo(target);
        // Over a locked cell nothing is highlighted.
        if (where == "locked") Assert.Null(f.Gc.TouchController!.ChoosingPedestal);
        f.Host.Release(target);
        f.Host.Advance(0.05);
        // The tiles are home after 0.05 s, so a refused glove stack must not spend long on its way
        // back.
        Assert.Equal(new[] { R, R }, f.Colours(f.Cell(0)));
        Assert.Equal(new[] { G }, f.Colours(f.Cell(2)));
        Assert.True(glove.Node.IsDestroyed);
        Assert.Equal(0, f.Level.MoveCount);
        Assert.Equal(1, UserData.GloverTool);
        Assert.True(f.Gc.IsUsingHexaTool);
    }

    [Fact]
    public void The_first_and_second_pick_and_put_are_reported_once_each()
    {
        var f = Board();
        // Three rounds, although only the first two may be reported: the third shows that the
        // events stop.
        for (var i = 0; i < 3; i++)
        {
            var stack = f.TrayStacks()[0];
            // The targets are cells 0, 2 and 3. No two of them touch, so a landed stack has no
            // neighbour to merge with and each drop stays a plain put.
            f.Host.Drag(OnStack(f, stack), f.Aim(f.Cell(i == 0 ? 0 : i + 1)));
            f.Host.Advance(0.6);
        }
        var events = Observed.TrackedEvents;
        Assert.Equal(new[] { "Step_tap_1", "Step_put_1", "Step_tap_2", "Step_put_2" },
            events.Where(e => e.StartsWith("Step_tap") || e.StartsWith("Step_put")));
    }

    [Theory]
    [InlineData(NetworkReachability.NotReachable, true)]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, false)]
    public void Picking_a_stack_without_a_network_opens_the_notice_and_the_drag_goes_on(NetworkReachability network, bool notice)
    {
        var f = Board();
        f.Host.Runtime.Platform.Reachability = network;
        var stack = f.TrayStacks()[0];
        f.Host.Press(OnStack(f, stack));
        // The notice must not cancel the pick, so the stack is checked as held in both cases.
        Assert.Equal(notice, Observed.Requests.Contains("ConnectInternetPopup"));
        Assert.Same(stack, f.Gc.TouchController!._currentHexaBlock);
    }
}
