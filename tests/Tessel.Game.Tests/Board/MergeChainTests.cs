using Tessel.Game;
using Tessel.Game.Board.Cells;
using Tessel.Game.GameplayUi;

namespace Tessel.Game.Tests.Board;

public class MergeChainTests
{
    private const int R = 4, G = 3, B = 9, Y = 6;
    private const double Frame = BoardFixture.Step;

    private static void Near(double expected, double actual) =>
        Assert.True(Math.Abs(expected - actual) <= 1.5 * Frame, $"expected {expected:0.0000} s, got {actual:0.0000} s");

    // A (0,1) above O (0,0) above B (0,-1): A and B do not touch; list order A, O, B. Returns the drop's time.
    private static (BoardFixture F, HexaPedestal A, HexaPedestal O, HexaPedestal B, double T0) WorkedChain()
    {
        var f = BoardFixture.Custom(new[] { (0, 1), (0, 0), (0, -1) });
        var (a, o, b) = (f.Cell(0), f.Cell(1), f.Cell(2));
        f.Put(a, R, R, R, R, R, R);
        f.Put(b, G, R, R, R);
        var t0 = f.Time;
        f.Landed(o, R, R, R);
        return (f, a, o, b, t0);
    }

    [Fact]
    public void The_worked_chain_lands_clears_and_settles_on_time()
    {
        var (f, a, o, b, t0) = WorkedChain();
        // The stacks change at the call: A's run is already on O.
        Assert.Equal(9, o.HexaCount);
        Assert.Equal(0, a.HexaCount);

        f.Settle();
        var landings = f.SoundTimes(Configs.SOUND_INDEX.HEXA_MOVE).Select(t => t - t0).ToList();
        Assert.Equal(9, landings.Count);
        Near(0.45, landings[0]);
        Near(0.75, landings[5]);
        Near(1.32, landings[8]);

        Assert.Equal(new[] { G }, f.Colours(b));
        Assert.Equal(0, o.HexaCount);
        Assert.Equal(12, f.Level.CheckPoint);
        var fly = Assert.Single(Observed.Flights);
        Assert.Equal(12, fly.Points);
        Assert.Equal(R, fly.ColorIndex);
        Near(1.32 + 11.0 / 12 + 0.2, fly.Time - t0);
    }

    [Fact]
    public void The_clear_of_twelve_waits_0_74_s_before_the_next_scan()
    {
        var (f, _, _, _, t0) = WorkedChain();
        Assert.True(f.Host.RunUntil(() => f.Level.CheckPoint == 12, 5));
        Near(1.32, f.Time - t0);
        var clearedAt = f.Time;
        Assert.True(f.Host.RunUntil(() => f.Level.IsSettled, 5));
        Near(0.74, f.Time - clearedAt);
    }

    public static TheoryData<string, int[], int[], int[], int[]> Directions => new()
    {
        // name, P (dropped, origin), Q (its one neighbour), expected P after, expected Q after
        { "one-coloured drop takes the plain neighbour's run", new[] { G, G }, new[] { G, G, G }, new[] { G, G, G, G, G }, new int[0] },
        { "mixed drop gives its top to the plain neighbour", new[] { R, G }, new[] { G, G, G }, new[] { R }, new[] { G, G, G, G } },
        { "plain neighbour of a mixed drop", new[] { G, G, G }, new[] { R, G }, new[] { G, G, G, G }, new[] { R } },
        { "shorter top run joins the longer", new[] { R, G, G }, new[] { B, G, G, G }, new[] { R }, new[] { B, G, G, G, G, G } },
        { "longer top run stays", new[] { R, G, G, G }, new[] { B, G, G }, new[] { R, G, G, G, G, G }, new[] { B } },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void Merge_direction_follows_counts_then_mixing_then_run_length(string name, int[] p, int[] q, int[] pAfter, int[] qAfter)
    {
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1) });
        f.Put(f.Cell(1), q);
        f.Landed(f.Cell(0), p);
        f.Settle();
        Assert.True(pAfter.SequenceEqual(f.Colours(f.Cell(0))), name);
        Assert.True(qAfter.SequenceEqual(f.Colours(f.Cell(1))), name);
    }

    [Fact]
    public void Tiles_flow_toward_the_cell_with_more_matching_neighbours()
    {
        // C (0,0) touches both X (0,1) and Y (1,0); X and Y touch each other too (a triangle).
        // Dropping on D (0,-1), which touches only C: D has count 1, C has count 3.
        var f = BoardFixture.Custom(new[] { (0, -1), (0, 0), (0, 1), (-1, 0) });
        f.Put(f.Cell(1), B, G);
        f.Put(f.Cell(2), R, G);
        f.Put(f.Cell(3), R, G);
        f.Landed(f.Cell(0), Y, G);
        // First merge: the dropped cell (count 1) gives its G to C (count 3).
        Assert.Equal(new[] { Y }, f.Colours(f.Cell(0)));
    }

    [Theory]
    [InlineData(10, true)]
    [InlineData(9, false)]
    public void A_run_of_ten_is_cleared_and_nine_is_not(int total, bool clears)
    {
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1) });
        f.Put(f.Cell(1), Enumerable.Repeat(R, total - 3).ToArray());
        f.Landed(f.Cell(0), R, R, R);
        f.Settle();
        Assert.Equal(clears ? 10 : 0, f.Level.CheckPoint);
        Assert.Equal(clears ? 0 : total, f.Cell(0).HexaCount + f.Cell(1).HexaCount);
    }

    [Fact]
    public void Two_cells_that_reach_ten_in_one_chain_clear_together_and_the_longer_run_sets_the_wait()
    {
        // up (0,1) and down (0,-1) both touch the drop cell D (0,0) but not each other.
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1), (0, -1) });
        var (d, up, down) = (f.Cell(0), f.Cell(1), f.Cell(2));
        f.Put(up, Enumerable.Repeat(R, 9).ToArray());
        f.Put(down, Y, B, B, B, B, B, B, B, B, B);
        // D's reds join up (12, queued); then D's blue takes down's nine blues (10, queued).
        f.Landed(d, B, R, R, R);
        Assert.True(f.Host.RunUntil(() => f.Level.CheckPoint > 0, 10));
        Assert.Equal(12 + 10, f.Level.CheckPoint);
        var clearedAt = f.Time;
        Assert.True(f.Host.RunUntil(() => f.Level.IsSettled, 5));
        Near(12 * 0.06 + 0.02, f.Time - clearedAt);
        f.Host.Advance(1.5);
        Assert.Equal(new[] { 12, 10 }, Observed.Flights.Select(r => r.Points).OrderDescending());
        Assert.Equal(new[] { Y }, f.Colours(down));
    }

    [Fact]
    public void A_queued_cell_emptied_before_the_clear_step_scores_nothing()
    {
        // D (0,0) and Q (0,1) touch; P1 (2,0) and P2 (2,1) are a matching pair far away.
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1), (2, 0), (2, 1) });
        var (d, q, p1, p2) = (f.Cell(0), f.Cell(1), f.Cell(2), f.Cell(3));
        f.Put(q, Enumerable.Repeat(R, 7).ToArray());
        f.Put(p1, G, G);
        f.Put(p2, B, G);
        f.Landed(d, R, R, R);
        Assert.Equal(10, d.HexaCount);

        // Q's run lands on D (queued), then the chain's next scan starts P2 -> P1.
        Assert.True(f.Host.RunUntil(() => p2.HexaCount == 1, 5));
        Assert.Contains(d, f.Level._deleteAvailableList);
        d.JustDeleteAllHexa();

        f.Settle();
        Assert.Equal(0, f.Level.CheckPoint);
        Assert.Empty(Observed.Flights);
        Assert.Equal(new[] { G, G, G }, f.Colours(p1));
    }

    [Fact]
    public void A_queued_cell_whose_run_a_later_merge_carries_away_scores_nothing()
    {
        // A column N (0,1) over D (0,0) over Q (0,-1), and M (0,2) over N; N comes first in the list.
        var f = BoardFixture.Custom(new[] { (0, 1), (0, 0), (0, -1), (0, 2) });
        var (n, d, q, m) = (f.Cell(0), f.Cell(1), f.Cell(2), f.Cell(3));
        f.Put(q, Enumerable.Repeat(R, 7).ToArray());
        f.Put(n, R, G);
        f.Put(m, G, G);
        // Q's seven reds join the drop on D (ten: queued); N gives its green to M and shows red;
        // N and D then tie and D's ten reds go to N (eleven: queued too); D is left empty.
        f.Landed(d, R, R, R);
        Assert.True(f.Host.RunUntil(() => f.Level._deleteAvailableList.Contains(d), 5));
        f.Settle();
        Assert.Equal(11, f.Level.CheckPoint);
        f.Host.Advance(1.5);
        Assert.Equal(new[] { 11 }, Observed.Flights.Select(r => r.Points));
        Assert.Equal(new[] { G, G, G }, f.Colours(m));
    }

    [Theory]
    [InlineData(0, new[] { R }, new[] { B, G, G, G, G })]
    [InlineData(1, new[] { R, G, G, G, G }, new[] { B })]
    public void Two_mixed_stacks_with_equal_top_runs_draw_the_direction(int draw, int[] pAfter, int[] qAfter)
    {
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1) });
        f.Put(f.Cell(1), B, G, G);
        var random = new ScriptedRandom(draw);
        f.Host.Runtime.Random = random;
        f.Landed(f.Cell(0), R, G, G);
        Assert.Equal((0, 2), Assert.Single(random.Asked));
        f.Settle();
        Assert.Equal(pAfter, f.Colours(f.Cell(0)));
        Assert.Equal(qAfter, f.Colours(f.Cell(1)));
    }
}
