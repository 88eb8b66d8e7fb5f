/*
 * Checks the rules a board follows after a drop: full and nearly full boards, locks that open by
 * drops or by a video, random clearing, tile jumps and the scoring of a cleared run. Each test
 * lays out a small board with BoardFixture, puts tiles straight onto cells and, where a drop
 * matters, calls Landed so that the controller reacts as it does to a real landing. Results are
 * read from the cells and the level, and from the popups, events and flights gathered in Observed.
 * Timed tests advance the host and allow for a step or so of rounding.
 */
using System.Numerics;
using Tessel.Game;
using Tessel.Game.Board.Cells;
using Tessel.Game.GameplayUi;
using Tessel.Game.Services;
using Tessel.Game.Ui;

namespace Tessel.Game.Tests.Board;

public class BoardRulesTests
{
    /// <summary>
    /// Indices into the shipped colour table, in the form Put and Landed take them.
    /// </summary>
    private const int R = 4, G = 3, B = 9;

    /// <summary>
    /// The one drop fills cell 0 and takes the lock on cell 1 from 1 to 0. The board still counts
    /// as full although cell 1 ends up normal and empty, so a cell freed by the drop itself does
    /// not prevent the report.
    /// </summary>
    [Fact]
    public void A_drop_that_fills_the_last_free_cell_while_opening_a_lock_still_reports_a_full_board()
    {
        var f = BoardFixture.Custom(new[] { (0, 0), (2, 0) }, edit: d =>
        {
            d.ListPedestalData[1].HexaPedestalType = Configs.HEXA_PEDESTAL_TYPE.MOVE_LOCK;
            d.ListPedestalData[1].MoveLockCount = 1;
        });
        var full = 0;
        f.Level.BoardFull += () => full++;
        f.Landed(f.Cell(0), R, G);
        Assert.Equal(1, full);
        Assert.Equal(new[] { "OutOfSpacePopup" }, Observed.Requests);
        Assert.Equal(Configs.HEXA_PEDESTAL_TYPE.NORMAL, f.Cell(1).Type);
        // The 3 is the fixture's default level number, not the 99 given to the custom board's
        // template.
        Assert.Contains("Lose_level_3", Observed.TrackedEvents);

        // The second full board of the level goes straight to the failure popup.
        f.Landed(f.Cell(1), B);
        Assert.Equal("LevelFaildPopup", Observed.Requests[^1]);
    }

    [Fact]
    public void One_free_cell_left_after_a_drop_is_reported_as_hard()
    {
        var f = BoardFixture.Custom(new[] { (0, 0), (2, 0) });
        f.Landed(f.Cell(0), R);
        Assert.Contains("Hard_level_3", Observed.TrackedEvents);
    }

    /// <summary>
    /// A count of 3 shows 3, 2, 1, 0 and opens on the third drop. Counts of 0 and -2 open on the
    /// first drop and their label does not change.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { "3", "2", "1", "0" }, 3)]
    [InlineData(0, new[] { "0" }, 1)]
    [InlineData(-2, new[] { "-2" }, 1)]
    public void A_move_lock_counts_down_with_each_drop_and_opens_at_zero(int count, string[] shown, int opensOnDrop)
    {
        var f = BoardFixture.Custom(new[] { (0, 0), (2, 0), (4, 0), (6, 0), (8, 0) }, edit: d =>
        {
            d.ListPedestalData[0].HexaPedestalType = Configs.HEXA_PEDESTAL_TYPE.MOVE_LOCK;
            d.ListPedestalData[0].MoveLockCount = count;
        });
        var locked = f.Cell(0);
        var label = locked._moveNumber!;
        var seen = new List<string> { label.Text };
        Assert.True(locked._lockType!.ActiveSelf);
        // Drops go to cells 1 to 3, which leaves cell 4 free, so the board does not fill up during
        // the countdown.
        for (var drop = 1; drop <= 3; drop++)
        {
            f.Landed(f.Cell(drop), R);
            // Records a text when it differs from the last one, which is why a label that stays at
            // "0" yields a single entry.
            if (seen[^1] != label.Text) seen.Add(label.Text);
            var open = locked.Type == Configs.HEXA_PEDESTAL_TYPE.NORMAL;
            Assert.Equal(drop >= opensOnDrop, open);
        }
        Assert.Equal(shown, seen.ToArray());
        // The marker hides 1.3 s after the lock opened.
        f.Host.Advance(1.2);
        // No time passes between the drops, so the 1.2 s and then 1.4 s count from the same moment
        // whichever drop opened the lock.
        Assert.True(locked._lockType.ActiveSelf);
        f.Host.Advance(0.2);
        Assert.False(locked._lockType.ActiveSelf);
    }

    /// <summary>
    /// One drop takes the count of an unlocked cell from 0 to -1. A count at or below zero
    /// therefore says nothing about a lock; the cell's type has to be read.
    /// </summary>
    [Fact]
    public void A_normal_cell_count_goes_negative_without_effect()
    {
        var f = BoardFixture.Custom(new[] { (0, 0), (2, 0) });
        f.Landed(f.Cell(1), R);
        Assert.Equal(-1, f.Cell(0).MoveLockNumber);
        Assert.Equal(Configs.HEXA_PEDESTAL_TYPE.NORMAL, f.Cell(0).Type);
    }

    [Fact]
    public void An_ad_lock_stays_locked_when_the_ad_is_not_earned()
    {
        var f = BoardFixture.Custom(new[] { (0, 0) }, edit: d => d.ListPedestalData[0].HexaPedestalType = Configs.HEXA_PEDESTAL_TYPE.ADS_LOCK);
        // The answer is set before Unlock, which asks for the video.
        Services.Ads.AdTestKit.AnswerRewarded(false);
        f.Cell(0).Unlock();
        Assert.Equal(Configs.HEXA_PEDESTAL_TYPE.ADS_LOCK, f.Cell(0).Type);
        Assert.True(f.Cell(0)._adsType!.ActiveSelf);
    }

    /// <summary>
    /// Three cells is the upper edge of the refusal: asking for three there must leave each stack
    /// at its two tiles.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Destroy_random_pedestal_does_nothing_on_three_cells_or_fewer(int cells)
    {
        var f = BoardFixture.Custom(Enumerable.Range(0, cells).Select(i => (i * 2, 0)).ToArray());
        for (var i = 0; i < cells; i++) f.Put(f.Cell(i), R, G);
        f.Gc.DestroyRandom(3);
        for (var i = 0; i < cells; i++) Assert.Equal(2, f.Cell(i).HexaCount);
    }

    [Fact]
    public void Destroy_random_pedestal_empties_three_distinct_cells_without_points()
    {
        var f = BoardFixture.Custom(Enumerable.Range(0, 6).Select(i => (i * 2, 0)).ToArray());
        for (var i = 0; i < 6; i++) f.Put(f.Cell(i), R, G);
        f.Gc.DestroyRandom(3);
        // Counts emptied cells instead of naming them, since the choice is random. Picking the
        // same cell twice would leave fewer than three empty.
        Assert.Equal(3, Enumerable.Range(0, 6).Count(i => f.Cell(i).HexaCount == 0));
        Assert.Equal(0, f.Level.CheckPoint);
        Assert.Equal(0, f.Level.MoveCount);
    }

    /// <summary>
    /// The delay of 0.18 s leaves 0.45 s for the jump itself. The tile already belongs to the
    /// target cell before any time passes; what is delayed is its movement.
    /// </summary>
    [Fact]
    public void A_jump_delayed_0_18_s_ends_at_0_63_s_and_its_completion_runs_before_its_sound()
    {
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1) });
        f.Put(f.Cell(0), R);
        var tile = f.Cell(0).Tiles[0];
        var order = new List<string>();
        var t0 = f.Time;
        double completedAt = -1;
        var target = f.Cell(1);
        tile.JumpToPosition(target.GetNextLocalPosition(), target.GetNextWorldPosition(), 0.18f, target, f.Cell(0), () =>
        {
            completedAt = f.Time;
            // Stores how many move sounds exist when the completion runs; 0 proves that the sound
            // follows it, though both carry the same time.
            order.Add("completion:" + f.SoundTimes(Configs.SOUND_INDEX.HEXA_MOVE).Count);
        });
        Assert.Same(target, tile.Node.Parent!.Parent!.GetComponent<HexaPedestal>());
        f.Host.Advance(0.62);
        Assert.True(completedAt < 0);
        f.Host.Advance(0.02);
        Assert.True(Math.Abs(completedAt - t0 - 0.63) <= 1.5 * BoardFixture.Step, $"completed at {completedAt - t0}");
        Assert.Equal(new[] { "completion:0" }, order);
        var sound = Assert.Single(f.SoundTimes(Configs.SOUND_INDEX.HEXA_MOVE));
        Assert.Equal(completedAt, sound, 6);
        // The landed tile now occupies a slot, so the next free one lies 0.075 higher; taking that
        // off gives the tile's own place.
        Assert.True(Vector3.Distance(target.GetNextLocalPosition() - new Vector3(0, 0.075f, 0), tile.Node.LocalPosition) < 1e-4f);
    }

    [Fact]
    public void Clearing_a_run_of_twelve_scores_at_once_returns_0_72_and_sends_the_tile_after_the_last_shrink()
    {
        var f = BoardFixture.Custom(new[] { (0, 0) });
        var cell = f.Cell(0);
        f.Put(cell, Enumerable.Repeat(R, 12).ToArray());
        var t0 = f.Time;
        // Points and tile count change within this call, before any animation. The returned 0.72 s
        // is shorter than the animation: the twelfth tile starts to shrink at 11/12 s and takes
        // 0.2 s, so its flight leaves at about 1.12 s.
        var wait = cell.DeleteTheHexTime(f.Level);
        Assert.Equal(0.72f, wait, 4);
        Assert.Equal(12, f.Level.CheckPoint);
        Assert.Equal(0, cell.HexaCount);
        f.Host.Advance(2);
        var fly = Assert.Single(Observed.Flights);
        Assert.True(Math.Abs(fly.Time - t0 - (11.0 / 12 + 0.2)) <= 1.5 * BoardFixture.Step);
        Assert.Equal(12, f.SoundTimes(Configs.SOUND_INDEX.HEXA_SCORE).Count);
    }

    [Fact]
    public void Stack_queries_read_the_top_run()
    {
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1), (2, 0) });
        f.Put(f.Cell(0), R, R, G, G, G);
        f.Put(f.Cell(1), G, G, G);
        Assert.Equal((G, 3, true), (f.Cell(0).LastHexaColorIndex(), f.Cell(0).NumberDeleteAvailableHexa(), f.Cell(0).IsMixColor()));
        Assert.Equal((G, 3, false), (f.Cell(1).LastHexaColorIndex(), f.Cell(1).NumberDeleteAvailableHexa(), f.Cell(1).IsMixColor()));
        // An empty cell answers -1 for its colour, which is no valid match, and a run length of 0.
        Assert.Equal((-1, 0, false), (f.Cell(2).LastHexaColorIndex(), f.Cell(2).NumberDeleteAvailableHexa(), f.Cell(2).IsMixColor()));
        // Empty neighbours never count as matching.
        f.Cell(2).SetMergeAround();
        Assert.Equal(0, f.Cell(2).CountMerge);
        Assert.False(f.Cell(2).IsMergeAvailable());
    }
}
