using Tessel.Game;
using Tessel.Game.Services;
using Tessel.Game.Ui;

namespace Tessel.Game.Tests.Board;

/// <summary>
/// Which cells a merge picks where the counts alone do not decide: the origin among the drop's
/// matches, the pair it merges, the cell the scan after a landing takes next, and the clear that
/// stops the chain once the level's points are reached.
/// </summary>
public class MergeChoiceTests
{
    private const int R = 4, G = 3, B = 9, Y = 6;

    private static int[] Many(int colour, int n) => Enumerable.Repeat(colour, n).ToArray();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Of_two_matches_with_equal_counts_the_one_first_in_the_drop_cells_neighbour_list_moves_first(bool upFirst)
    {
        // Up (0,1) and down (0,-1) both touch the drop cell (0,0) and not each other.
        var cells = upFirst ? new[] { (0, 1), (0, 0), (0, -1) } : new[] { (0, -1), (0, 0), (0, 1) };
        var f = BoardFixture.Custom(cells);
        var (first, drop, second) = (f.Cell(0), f.Cell(1), f.Cell(2));
        f.Put(first, R, R);
        f.Put(second, R, R, R, R);
        var top = first.Tiles[^1].Node;
        var before = top.Position;
        f.Landed(drop, R);
        // The tiles already belong to the drop cell, and start their jump from where they stood.
        Assert.Same(drop._hexaHolder, top.Parent);
        Assert.True(System.Numerics.Vector3.Distance(before, top.Position) < 1e-4f);
        // The first match (count 1) gives its run to the drop cell (count 2) at once; the other waits.
        Assert.Equal(0, first.HexaCount);
        Assert.Equal(4, second.HexaCount);
        Assert.Equal(3, drop.HexaCount);
    }

    [Fact]
    public void Of_the_drops_matches_the_one_with_most_matches_merges_first_with_its_own_first_match()
    {
        // A (0,1) over the drop cell O (0,0) over B (0,-1) over C (0,-2). A and C touch only their one neighbour.
        // A comes first in O's list, but B has two matches (O and C) and A only one. C is listed
        // before O, so B's first match is C: the first merge is C onto B, without the drop cell.
        var f = BoardFixture.Custom(new[] { (0, 1), (0, -2), (0, 0), (0, -1) });
        var (a, c, o, b) = (f.Cell(0), f.Cell(1), f.Cell(2), f.Cell(3));
        f.Put(a, G, R);
        f.Put(b, R);
        f.Put(c, B, R);
        f.Landed(o, Y, R);
        Assert.Equal(new[] { G, R }, f.Colours(a));
        Assert.Equal(new[] { Y, R }, f.Colours(o));
        Assert.Equal(new[] { B }, f.Colours(c));
        Assert.Equal(new[] { R, R }, f.Colours(b));
    }

    [Theory]
    [InlineData("the fewest matches first, wherever it is listed")]
    [InlineData("the earliest of equal counts")]
    public void The_scan_after_a_landing_takes_the_cell_with_fewest_matches_and_the_earliest_of_equals(string layout)
    {
        // The drop D (0,0) and E (0,1) make the first merge. Far away stand two groups that the scan finds
        // after it: listed first either a triangle of three (two matches each) or a pair, then a pair.
        var triangle = layout.StartsWith("the fewest");
        var early = triangle ? new[] { (6, 0), (6, 1), (7, 0) } : new[] { (6, 0), (6, 1) };
        var late = new[] { (10, 0), (10, 1) };
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1) }.Concat(early).Concat(late).ToArray());
        var (d, e) = (f.Cell(0), f.Cell(1));
        var earlyCells = Enumerable.Range(2, early.Length).Select(f.Cell).ToArray();
        var (late1, late2) = (f.Cell(2 + early.Length), f.Cell(3 + early.Length));
        foreach (var cell in earlyCells) f.Put(cell, B);
        f.Put(late1, Y);
        f.Put(late2, Y);
        f.Put(e, G);
        f.Landed(d, G);

        // The scan runs when E's tile lands on D; the next merge moves its tiles at that moment.
        Assert.True(f.Host.RunUntil(() => f.SoundTimes(Configs.SOUND_INDEX.HEXA_MOVE).Count == 1, 2));
        Assert.Equal(new[] { G, G }, f.Colours(d));
        if (triangle)
        {
            Assert.Equal(new[] { Y, Y }, f.Colours(late1));
            Assert.Equal(0, late2.HexaCount);
            Assert.All(earlyCells, c => Assert.Equal(1, c.HexaCount));
        }
        else
        {
            Assert.Equal(new[] { B, B }, f.Colours(earlyCells[0]));
            Assert.Equal(0, earlyCells[1].HexaCount);
            Assert.Equal((1, 1), (late1.HexaCount, late2.HexaCount));
        }
    }

    [Theory]
    [InlineData(9, false)]
    [InlineData(10, false)]
    [InlineData(11, true)]
    public void A_clear_that_reaches_the_levels_points_closes_input_and_looks_no_further(int threshold, bool goesOn)
    {
        // E (0,0) between D (0,1) and N (0,-1). D's three reds (the shorter run) join E's seven, E clears
        // its ten and shows green, which matches N: the chain would go on only below the threshold.
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1), (0, -1) }, threshold: threshold);
        var (e, d, n) = (f.Cell(0), f.Cell(1), f.Cell(2));
        f.Put(e, new[] { G }.Concat(Many(R, 7)).ToArray());
        f.Put(n, G);
        f.Put(d, B);
        f.Landed(d, R, R, R);
        // (Once the points are reached the HUD finishes the level soon after: look before that.)
        Assert.True(f.Host.RunUntil(() => f.Level.IsSettled, 5));
        Assert.Equal(10, f.Level.CheckPoint);
        Assert.Equal(new[] { B }, f.Colours(d));
        Assert.Equal(goesOn, f.Gc.TouchController!.IsClickAvailable);
        Assert.Equal(goesOn ? new[] { G, G } : new[] { G }, f.Colours(e));
        Assert.Equal(goesOn ? 0 : 1, n.HexaCount);
        // The board was full while the clear began: that is no full board, only a rested one is.
        Assert.DoesNotContain("OutOfSpacePopup", Observed.Requests);
    }

    [Fact]
    public void The_first_merge_and_the_first_clear_are_reported_once_and_the_merge_only_on_level_one()
    {
        foreach (var level in new[] { 1, 2 })
        {
            var f = BoardFixture.Custom(new[] { (0, 0), (0, 1), (4, 0), (4, 1) }, level: level);
            f.Put(f.Cell(1), Many(R, 8));
            f.Landed(f.Cell(0), R, R);
            f.Settle();
            f.Put(f.Cell(3), G);
            f.Landed(f.Cell(2), G);
            f.Settle();
            Assert.Equal(level == 1 ? 1 : 0, Observed.TrackedEvents.Count(e => e == "Step_Merge"));
            Assert.Single(Observed.TrackedEvents, "Step_Score");
        }
    }
}
