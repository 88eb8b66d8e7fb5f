/*
 * Drives the touch layer to check the plate under a dragged stack in each phase: entering a cell,
 * leaving it, and releasing over it. Each test starts from Carrying, which presses on a tray stack
 * so that later MoveTo calls drag it, and then samples the plate's tint, lit state and height at
 * times measured from the last move. Heights are compared with InCubic, so both the duration and
 * the shape of the movement are fixed here.
 */
using System.Numerics;
using Tessel.Game;
using Tessel.Game.Board.Cells;
using Tessel.Game.Board.Looks;

namespace Tessel.Game.Tests.Board;

/// <summary>
/// The free cell under a carried stack: its plate takes the highlight colour and rises to 0.2 in
/// 0.15 s (ease in-cubic); it sinks back the same way when the stack leaves it, and drops at once
/// when the stack is released.
/// </summary>
public class DropHighlightTests
{
    private const float Tolerance = 0.003f; // about one frame of the rise at its steepest

    /// <summary>
    /// Half-way through, the curve has covered only 0.125 of the distance: 0.025 of a 0.2 rise,
    /// where an even rise would be at 0.1.
    /// </summary>
    private static float InCubic(float t) => t * t * t;

    /// <summary>
    /// Checking that the press picked up this very stack keeps a missed press from looking like a
    /// highlight failure later on.
    /// </summary>
    private static (BoardFixture F, HexaBlock Stack) Carrying()
    {
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1), (3, 0) });
        f.WaitForTray();
        var stack = f.TrayStacks()[1];
        f.Host.Press(f.Screen(stack.Node.Position + new Vector3(0, 0.2f, 0)));
        Assert.Same(stack, f.Gc.TouchController!._currentHexaBlock);
        return (f, stack);
    }

    private static Node Plate(HexaPedestal cell) => cell.Model!;

    private static float PlateY(HexaPedestal cell) => Plate(cell).Position.Y;

    private static Color Tint(HexaPedestal cell) => Plate(cell).GetComponent<MeshView>()!.Color;

    [Fact]
    public void A_carried_stack_raises_the_free_cell_under_it_in_its_highlight_colour()
    {
        var (f, _) = Carrying();
        var cell = f.Cell(0);
        var theme = BoardTheme.Current;
        Assert.Equal(theme.Plate, Tint(cell));
        f.Host.MoveTo(f.Aim(cell));
        var t0 = f.Time;
        Assert.True(BoardFixture.Lit(cell));
        Assert.Equal(theme.PlateHighlight, Tint(cell));
        // The 1e-9 lets a frame that falls on 0.075 count despite rounding; below, it is added
        // instead, so that the movement has surely ended before the tighter check.
        f.Host.RunUntil(() => f.Time - t0 >= 0.075 - 1e-9);
        Assert.Equal(0.2f * InCubic(0.5f), PlateY(cell), Tolerance);
        f.Host.RunUntil(() => f.Time - t0 >= 0.15 + 1e-9);
        Assert.Equal(0.2f, PlateY(cell), 1e-4f);
        // Hovering on over the same cell changes nothing.
        f.Host.MoveTo(f.Aim(cell));
        // A rise restarted from 0 by the second move would stand at about 0.059 after 0.1 s, so a
        // height still at 0.2 shows that it was not restarted.
        f.Host.Advance(0.1);
        Assert.Equal(0.2f, PlateY(cell), 1e-4f);
        Assert.Equal(theme.PlateHighlight, Tint(cell));
    }

    [Fact]
    public void Leaving_a_cell_sinks_it_in_0_15_s_and_raises_the_next_one()
    {
        var (f, _) = Carrying();
        var (first, second) = (f.Cell(0), f.Cell(2));
        f.Host.MoveTo(f.Aim(first));
        f.Host.Advance(0.2);
        f.Host.MoveTo(f.Aim(second));
        var t0 = f.Time;
        Assert.False(BoardFixture.Lit(first));
        Assert.True(BoardFixture.Lit(second));
        Assert.Equal(BoardTheme.Current.Plate, Tint(first));
        Assert.Equal(BoardTheme.Current.PlateHighlight, Tint(second));
        f.Host.RunUntil(() => f.Time - t0 >= 0.075 - 1e-9);
        // The sink eases from the top, giving 0.2 - 0.025 = 0.175 at half time; the rise played
        // backwards would give 0.025.
        Assert.Equal(0.2f - 0.2f * InCubic(0.5f), PlateY(first), Tolerance);
        Assert.Equal(0.2f * InCubic(0.5f), PlateY(second), Tolerance);
        f.Host.RunUntil(() => f.Time - t0 >= 0.15 + 1e-9);
        Assert.Equal(0f, PlateY(first), 1e-4f);
        Assert.Equal(0.2f, PlateY(second), 1e-4f);

        // Back over the first: it rises again.
        f.Host.MoveTo(f.Aim(first));
        f.Host.Advance(0.16);
        Assert.Equal(0.2f, PlateY(first), 1e-4f);
        Assert.Equal(0f, PlateY(second), 1e-4f);
    }

    [Theory]
    [InlineData("occupied")]
    [InlineData("off the board")]
    public void Moving_off_onto_a_cell_that_is_not_free_or_off_the_board_lowers_the_highlight(string where)
    {
        var (f, _) = Carrying();
        // One tile is enough to make the cell not free, so it can't become the chosen one.
        f.Put(f.Cell(1), 9);
        f.Host.MoveTo(f.Aim(f.Cell(0)));
        f.Host.Advance(0.2);
        f.Host.MoveTo(where == "occupied" ? f.Aim(f.Cell(1)) : BoardFixture.EmptySpace);
        var t0 = f.Time;
        Assert.Null(f.Gc.TouchController!.ChoosingPedestal);
        Assert.False(BoardFixture.Lit(f.Cell(0)));
        Assert.False(BoardFixture.Lit(f.Cell(1)));
        f.Host.RunUntil(() => f.Time - t0 >= 0.075 - 1e-9);
        Assert.Equal(0.2f - 0.2f * InCubic(0.5f), PlateY(f.Cell(0)), Tolerance);
        // Further moves with nothing highlighted change nothing.
        f.Host.MoveTo(BoardFixture.EmptySpace);
        // With the 0.075 s already run this makes 0.165 s, just past the end of the sink.
        f.Host.Advance(0.09);
        Assert.DoesNotContain(f.Host.Runtime.Log.Recent, l => l.Level == LogLevel.Error);
        Assert.Equal(0f, PlateY(f.Cell(0)), 1e-4f);
        Assert.Equal(0f, PlateY(f.Cell(1)), 1e-4f);
    }

    [Fact]
    public void A_release_over_the_raised_cell_drops_its_plate_at_once()
    {
        var (f, _) = Carrying();
        var cell = f.Cell(0);
        f.Host.MoveTo(f.Aim(cell));
        f.Host.Advance(0.1); // still rising
        f.Host.Release(f.Aim(cell));
        Assert.Equal(0f, PlateY(cell), 1e-6f);
        Assert.False(BoardFixture.Lit(cell));
        Assert.Equal(BoardTheme.Current.Plate, Tint(cell));
        // The interrupted rise had 0.05 s left; if it were still running, it would lift the plate
        // again within this wait.
        f.Host.Advance(0.2);
        Assert.Equal(0f, PlateY(cell), 1e-6f);
    }
}
