/*
 * Fixes how Utils.AutoGenHexaBlock builds a stack's recipe from the level's colour schedule, the
 * colours already dealt in the set and the move count. ScriptedRandom feeds the draws in the order
 * the generator uses them: fresh colours for the pool, d1 for mixing, d2 for the number of
 * colours, then a position and a tile count per colour. Adding, dropping or reordering a draw
 * therefore breaks these scripts. The last tests cover the rate steps and the dealing of a whole
 * set.
 */
using Tessel.Game;
using Tessel.Game.Board.Cells;
using Tessel.Game.Board.Levels;

namespace Tessel.Game.Tests.Board;

public class GeneratorTests
{
    /// <summary>
    /// Every colour gets a rate of 1 from move 0, so all are eligible at once unless a test changes
    /// the schedule.
    /// </summary>
    private static (BoardFixture F, LevelHexaData[] Schedule) Setup(params int[] colours)
    {
        var f = BoardFixture.Custom(new[] { (0, 0) });
        var schedule = colours.Select(c => new LevelHexaData
        {
            HexaDataSO = f.Colors.Get(c)!,
            HexaAppearData = new[] { new HexaAppearData { AppearRate = 1, MoveAfterAppearCount = 0 } },
        }).ToArray();
        return (f, schedule);
    }

    /// <summary>
    /// Writes tiles x colour index: 4x3 is four tiles of colour 3.
    /// </summary>
    private static string Show(HexaBlockData[] recipe) => string.Join(" ", recipe.Select(r => $"{r.NumberOfHexa}x{r.HexaData.ColorIndex}"));

    [Fact]
    public void With_two_colours_dealt_the_pool_takes_one_fresh_colour_at_random()
    {
        var (f, schedule) = Setup(1, 2, 3, 4, 5);
        f.Tray.CheckHexaColorList.Clear();
        f.Tray.CheckHexaColorList.AddRange(new[] { 2, 4 });
        // fresh pick position 1 of [1, 3, 5] -> 3; d1 100 (no mix), d2 50; colour position 2 of [2, 4, 3]; 4 tiles.
        var random = new ScriptedRandom(1, 100, 50, 2, 4);
        f.Host.Runtime.Random = random;
        Assert.Equal("4x3", Show(Utils.AutoGenHexaBlock(schedule, f.Tray)));
        // Upper bounds are exclusive: (1, 101) draws 1 to 100 and (3, 5) draws 3 or 4. The second
        // draw is made even though the first has already ruled out mixing.
        Assert.Equal(new[] { (0, 3), (1, 101), (1, 101), (0, 3), (3, 5) }, random.Asked);
    }

    [Fact]
    public void With_three_colours_dealt_the_pool_is_exactly_those_and_a_mixed_draw_uses_each_once()
    {
        var (f, schedule) = Setup(1, 2, 3, 4, 5);
        f.Tray.CheckHexaColorList.Clear();
        f.Tray.CheckHexaColorList.AddRange(new[] { 2, 3, 4 });
        // No fresh pick; d1 10 (mix), d2 10 (three colours); then (position, count) three times.
        f.Host.Runtime.Random = new ScriptedRandom(10, 10, 0, 1, 1, 4, 0, 2);
        // Pool in schedule order [2, 3, 4]: take 2 (1 tile), then of [3, 4] take 4 (4 tiles), then 3 (2 tiles).
        Assert.Equal("1x2 4x4 2x3", Show(Utils.AutoGenHexaBlock(schedule, f.Tray)));
    }

    [Fact]
    public void A_mixed_draw_the_pool_cannot_supply_falls_back_to_one_colour()
    {
        var (f, schedule) = Setup(7);
        f.Tray.CheckHexaColorList.Clear();
        // The draws are the fresh pick, d1 1 (mix), d2 1 (three colours), then position 0 and 3
        // tiles. With only colour 7 in the pool, the recipe goes straight to the single-colour
        // pair, and no draw is spent on the failed mix.
        f.Host.Runtime.Random = new ScriptedRandom(0, 1, 1, 0, 3);
        Assert.Equal("3x7", Show(Utils.AutoGenHexaBlock(schedule, f.Tray)));
    }

    [Theory]
    [InlineData(0, 60)]
    [InlineData(1, 30)]
    [InlineData(4, 30)]
    [InlineData(5, 60)]
    [InlineData(6, 40)]
    [InlineData(9, 40)]
    [InlineData(10, 60)]
    [InlineData(57, 60)]
    public void The_mixing_chance_depends_on_the_move_count(int moves, int chance)
    {
        // Tries both sides of the limit, which itself still mixes: at move 1, a d1 of 30 gives two
        // colours and 31 gives one.
        foreach (var (d1, mixes) in new[] { (chance, true), (chance + 1, false) })
        {
            var (f, schedule) = Setup(1, 2);
            f.Level.MoveCount = moves;
            f.Tray.CheckHexaColorList.Clear();
            // Two fresh picks (positions 0, 0), d1, d2 = 50 (two colours); then two (position, count 1..4)
            // or one (position, count 3..4).
            f.Host.Runtime.Random = mixes ? new ScriptedRandom(0, 0, d1, 50, 0, 2, 0, 3) : new ScriptedRandom(0, 0, d1, 50, 0, 3);
            var recipe = Utils.AutoGenHexaBlock(schedule, f.Tray);
            Assert.Equal(mixes ? 2 : 1, recipe.Length);
        }
    }

    [Fact]
    public void No_schedule_or_no_eligible_colour_gives_the_fallback_recipe()
    {
        var (f, schedule) = Setup(1);
        // The move count is still 0, so a colour that appears from move 5 is not eligible yet.
        schedule[0].HexaAppearData[0].MoveAfterAppearCount = 5;
        var fallback = Utils.Instance._demoBlockData!.ListHexaBlockData;
        // The fallback is the shared array itself, not a copy, so a caller that altered it would
        // alter later fallbacks too.
        Assert.Same(fallback, Utils.AutoGenHexaBlock(schedule, f.Tray));
        Assert.Same(fallback, Utils.AutoGenHexaBlock(Array.Empty<LevelHexaData>(), f.Tray));
    }

    [Theory]
    [InlineData(false, 9, 5)]
    [InlineData(false, 10, 0)]
    [InlineData(true, 0, 5)]
    [InlineData(true, 10, 5)]
    public void Appear_rate_steps_are_read_in_array_order(bool reversed, int moves, int rate)
    {
        var steps = new[]
        {
            new HexaAppearData { AppearRate = 5, MoveAfterAppearCount = 0 },
            new HexaAppearData { AppearRate = 0, MoveAfterAppearCount = 10 },
        };
        if (reversed) Array.Reverse(steps);
        // The last step in the array whose move count has been reached wins, not the one with the
        // highest count. At move 10 both are reached: the usual order ends on rate 0, the reversed
        // one on 5.
        Assert.Equal(rate, new LevelHexaData { HexaAppearData = steps }.RateAt(moves));
    }

    [Fact]
    public void A_set_deals_three_stacks_that_slide_in_and_then_allow_play()
    {
        var f = BoardFixture.Shipped(1);
        var stacks = new List<HexaBlock>();
        f.Tray.GetStacks(stacks);
        Assert.Equal(3, stacks.Count);
        Assert.False(UserData.IsPlaying);
        // Together with the next 0.02 s this brackets the opening of play between 0.79 and 0.81 s
        // after the deal.
        f.Host.Advance(0.79);
        Assert.False(UserData.IsPlaying);
        f.Host.Advance(0.02);
        Assert.True(UserData.IsPlaying);
        // Compared without a tolerance, so the slide must end exactly on the slots, 1.3 apart.
        Assert.Equal(new[] { -1.3f, 0f, 1.3f }, stacks.Select(s => s.Node.LocalPosition.X));
    }
}
