/*
 * Follows a stack from its release to the moment it counts as a move. The tests skip the touch
 * layer and call MoveToPedestal and then CheckCreateHexaBlock themselves, so that what happens at
 * the release, the tray refill, can be told apart from what happens at the landing, the move count
 * and the sound.
 */
using Tessel.Game;
using Tessel.Game.Board.Cells;

namespace Tessel.Game.Tests.Board;

public class DropTests
{
    [Fact]
    public void A_dropped_stack_reaches_its_cell_about_0_009_s_after_release_and_only_then_counts()
    {
        var f = BoardFixture.Shipped(1);
        f.Host.Advance(1);
        var stacks = new List<HexaBlock>();
        f.Tray.GetStacks(stacks);
        var stack = stacks[0];
        var tiles = stack.HexaList.Count;
        var cell = f.Level.HexaPedestalList.First(c => c.IsFree);
        // Counted beforehand, so that only a sound played by this drop makes the difference of
        // one.
        var landed = f.SoundTimes(Tessel.Game.Core.Configs.SOUND_INDEX.PUT_HEXA).Count;
        var t0 = f.Time;

        stack.MoveToPedestal(cell);
        f.Gc.CheckCreateHexaBlock();
        Assert.Equal(0, f.Level.MoveCount);
        Assert.Equal(0, cell.HexaCount);
        f.Host.Frame();
        f.Host.RunUntil(() => f.Level.MoveCount == 1, 0.1);
        Assert.True(f.Time - t0 <= 0.009 + 2 * BoardFixture.Step, $"landed after {f.Time - t0} s");
        // A merge may already be taking tiles off the cell, so an empty cell is accepted while one
        // runs.
        Assert.True(cell.HexaCount >= 1 || f.Level.IsMerging);
        Assert.Equal(landed + 1, f.SoundTimes(Tessel.Game.Core.Configs.SOUND_INDEX.PUT_HEXA).Count);
        Assert.True(stack.Node.IsDestroyed);
        Assert.True(tiles > 0);
    }

    [Fact]
    public void The_tray_refills_at_the_release_that_empties_it_before_that_drop_is_counted()
    {
        var f = BoardFixture.Shipped(1);
        f.Host.Advance(1);
        for (var i = 0; i < 3; i++)
        {
            f.Settle();
            var stacks = new List<HexaBlock>();
            f.Tray.GetStacks(stacks);
            var cell = f.Level.HexaPedestalList.First(c => c.IsFree);
            stacks[0].MoveToPedestal(cell);
            var movesBefore = f.Level.MoveCount;
            f.Gc.CheckCreateHexaBlock();
            var after = new List<HexaBlock>();
            f.Tray.GetStacks(after);
            // The three passes expect 2, 1 and then 3 stacks: the last release empties the tray
            // and a full set replaces it at once.
            Assert.Equal(i < 2 ? 2 - i : 3, after.Count);
            Assert.Equal(movesBefore, f.Level.MoveCount);
            f.Host.Advance(0.05);
        }
        // The first level deals its fixed recipes first, in order.
        Assert.Equal(Math.Min(6, f.Level.ListManualHexaBlock.Length), f.Tray._currentHexaBlockDataIndex);
    }
}
