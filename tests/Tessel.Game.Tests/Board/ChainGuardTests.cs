using Tessel.Game;
using Tessel.Game.Services;
using Tessel.Game.Ui;

namespace Tessel.Game.Tests.Board;

/// <summary>
/// Drops made while a chain runs, and the checks that wait for a chain to come to rest: a drop
/// during a flight is counted but left to the chain's next scan; a drop during a clear's wait starts
/// its own chain, and the wait's scan then leaves the board to it; the full-board check and the
/// reopening of presses come only when the chain rests.
/// </summary>
public class ChainGuardTests
{
    private const int R = 4, G = 3, B = 9, Y = 6;
    private const double Frame = BoardFixture.Step;

    private static int Landings(BoardFixture f) => f.SoundTimes(Configs.SOUND_INDEX.HEXA_MOVE).Count;

    [Fact]
    public void A_drop_while_tiles_fly_is_counted_at_once_and_merged_by_the_chains_next_scan()
    {
        // D (0,0) and E (0,1) make the running merge; X (4,0) and Y (4,1) are the second drop's pair.
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1), (4, 0), (4, 1) });
        var (d, e, x, y) = (f.Cell(0), f.Cell(1), f.Cell(2), f.Cell(3));
        f.Put(e, G);
        var t0 = f.Time;
        f.Landed(d, G);
        f.Host.Advance(0.2);
        f.Put(y, R);
        f.Landed(x, R);
        Assert.Equal(2, f.Level.MoveCount);
        Assert.Equal((1, 1), (x.HexaCount, y.HexaCount));

        // When E's tile lands on D, the scan finds the pair and merges it then.
        Assert.True(f.Host.RunUntil(() => Landings(f) == 1, 1));
        Assert.True(Math.Abs(f.Time - t0 - 0.45) <= 1.5 * Frame, $"landed at {f.Time - t0}");
        Assert.Equal(new[] { R, R }, f.Colours(x));
        Assert.Equal(0, y.HexaCount);
        f.Settle();
        Assert.Equal(2, f.Level.MoveCount);
    }

    [Fact]
    public void A_drop_during_a_clears_wait_starts_its_own_chain_and_the_wait_leaves_the_next_scan_to_it()
    {
        // E (0,0) clears ten reds after D's (0,1) three join it. X (4,0) and Z (4,1), then P1 (8,0) and
        // P2 (8,1) are two pairs dropped during the clear's 0.62 s wait.
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1), (4, 0), (4, 1), (8, 0), (8, 1) });
        var (e, d, x, z, p1, p2) = (f.Cell(0), f.Cell(1), f.Cell(2), f.Cell(3), f.Cell(4), f.Cell(5));
        f.Put(e, G, R, R, R, R, R, R, R);
        f.Put(d, B);
        f.Landed(d, R, R, R);
        Assert.True(f.Host.RunUntil(() => f.Level.CheckPoint == 10, 2));
        var clearedAt = f.Time;

        f.Host.Advance(0.3);
        Assert.False(f.Level.IsMerging);
        f.Put(z, Y);
        f.Landed(x, Y);
        Assert.Equal(new[] { Y, Y }, f.Colours(x)); // a new chain began at once
        f.Put(p2, B);
        f.Landed(p1, B);
        Assert.Equal((1, 1), (p1.HexaCount, p2.HexaCount)); // not examined: tiles are in flight

        // The wait ends at 0.62 s while Z's tile still flies: that scan gives way. The new chain's own
        // scan, when its tile lands (0.3 + 0.45 s), merges the second pair.
        f.Host.RunUntil(() => f.Time - clearedAt >= 0.72);
        Assert.Equal((1, 1), (p1.HexaCount, p2.HexaCount));
        Assert.True(f.Host.RunUntil(() => p2.HexaCount == 0, 0.1));
        Assert.True(Math.Abs(f.Time - clearedAt - 0.75) <= 2 * Frame, $"second pair merged at {f.Time - clearedAt}");
        Assert.Equal(new[] { B, B }, f.Colours(p1));
        f.Settle();
        Assert.Equal(10, f.Level.CheckPoint);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_full_board_check_waits_for_the_chain_to_rest(bool oneCellLeft)
    {
        // D (0,0) gives its green to E (0,1); F (3,0) is full; G (5,0), when there, stays free.
        var cells = new List<(int, int)> { (0, 0), (0, 1), (3, 0) };
        if (oneCellLeft) cells.Add((5, 0));
        var f = BoardFixture.Custom(cells.ToArray());
        var (d, e) = (f.Cell(0), f.Cell(1));
        f.Put(e, G);
        f.Put(f.Cell(2), B);
        var t0 = f.Time;
        f.Landed(d, R, G);
        Assert.Empty(Observed.Requests);
        Assert.DoesNotContain("Hard_level_3", Observed.TrackedEvents);

        bool Reported() => oneCellLeft ? Observed.TrackedEvents.Contains("Hard_level_3") : Observed.Requests.Contains("OutOfSpacePopup");
        Assert.True(f.Host.RunUntil(Reported, 1));
        Assert.True(Math.Abs(f.Time - t0 - 0.45) <= 1.5 * Frame, $"reported at {f.Time - t0}");
        Assert.Equal(new[] { R }, f.Colours(d));
        Assert.Equal(oneCellLeft, !Observed.Requests.Contains("OutOfSpacePopup"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_drops_chain_reopens_presses_when_it_rests_below_the_points(bool merges)
    {
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1), (4, 0) });
        f.Put(f.Cell(1), G);
        f.Gc.SetMoveHexaBlockAvailabe(false);
        f.Landed(merges ? f.Cell(0) : f.Cell(2), G);
        Assert.Equal(!merges, f.Gc.TouchController!.IsClickAvailable);
        f.Settle();
        Assert.True(f.Gc.TouchController.IsClickAvailable);
    }
}
