using Tessel.Game;
using Tessel.Game.Board.Levels;

namespace Tessel.Game.Tests.Board;

/// <summary>
/// The generator's pool when the fresh colours run out or are not wanted, and the draw that makes a
/// mixed stack three colours or two. Draws are scripted and checked in order and range.
/// </summary>
public class GeneratorPoolTests
{
    private static (BoardFixture F, LevelHexaData[] Schedule) Setup(int[] eligible, int[] dealt)
    {
        var f = BoardFixture.Custom(new[] { (0, 0) });
        var schedule = eligible.Select(c => new LevelHexaData
        {
            HexaDataSO = f.Colors.Get(c)!,
            HexaAppearData = new[] { new HexaAppearData { AppearRate = 1, MoveAfterAppearCount = 0 } },
        }).ToArray();
        f.Tray.CheckHexaColorList.Clear();
        f.Tray.CheckHexaColorList.AddRange(dealt);
        return (f, schedule);
    }

    private static string Show(HexaBlockData[] recipe) => string.Join(" ", recipe.Select(r => $"{r.NumberOfHexa}x{r.HexaData.ColorIndex}"));

    public static TheoryData<string, int[], int[], int[], (int, int)[], string> Pools => new()
    {
        // name, eligible colours, colours dealt in this set, scripted draws, ranges asked, recipe.
        // Each single-coloured recipe ends with the colour's position in the pool and the count (3..4).
        {
            "two fresh colours and none dealt: both join, and the picks stop there",
            new[] { 1, 2 }, new int[0], new[] { 1, 0, 100, 50, 0, 3 },
            new[] { (0, 2), (0, 1), (1, 101), (1, 101), (0, 2), (3, 5) }, "3x2"
        },
        {
            "one dealt and one fresh: the fresh one joins after it",
            new[] { 1, 2 }, new[] { 2 }, new[] { 0, 100, 50, 1, 4 },
            new[] { (0, 1), (1, 101), (1, 101), (0, 2), (3, 5) }, "4x1"
        },
        {
            "every eligible colour already dealt: no pick",
            new[] { 1, 2 }, new[] { 1, 2 }, new[] { 100, 50, 1, 3 },
            new[] { (1, 101), (1, 101), (0, 2), (3, 5) }, "3x2"
        },
        {
            "four dealt (more than three): no pick, and the pool is all four",
            new[] { 1, 2, 3, 4, 5 }, new[] { 1, 2, 3, 4 }, new[] { 100, 50, 3, 3 },
            new[] { (1, 101), (1, 101), (0, 4), (3, 5) }, "3x4"
        },
        {
            "colours dealt in this set that are not eligible now stay out of the pool",
            new[] { 1, 2 }, new[] { 5, 6, 7 }, new[] { 0, 0, 100, 50, 1, 3 },
            new[] { (0, 2), (0, 1), (1, 101), (1, 101), (0, 2), (3, 5) }, "3x2"
        },
    };

    [Theory]
    [MemberData(nameof(Pools))]
    public void The_pool_takes_fresh_colours_only_up_to_three_and_only_while_there_are_any(string name, int[] eligible,
        int[] dealt, int[] draws, (int, int)[] asked, string recipe)
    {
        var (f, schedule) = Setup(eligible, dealt);
        var random = new ScriptedRandom(draws);
        f.Host.Runtime.Random = random;
        Assert.True(recipe == Show(Utils.AutoGenHexaBlock(schedule, f.Tray)), name);
        Assert.Equal(asked, random.Asked);
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(20, 3)]
    [InlineData(21, 2)]
    [InlineData(100, 2)]
    public void A_mixed_stack_has_three_colours_when_the_second_draw_is_at_most_20_and_two_otherwise(int d2, int colours)
    {
        var (f, schedule) = Setup(new[] { 1, 2, 3 }, new[] { 1, 2, 3 });
        // d1 1 mixes; then (position, count 1..4) for each colour.
        var draws = new List<int> { 1, d2 };
        for (var i = 0; i < colours; i++) draws.AddRange(new[] { 0, 2 });
        var random = new ScriptedRandom(draws.ToArray());
        f.Host.Runtime.Random = random;
        var recipe = Utils.AutoGenHexaBlock(schedule, f.Tray);
        Assert.Equal(colours == 3 ? "2x1 2x2 2x3" : "2x1 2x2", Show(recipe));
        Assert.Equal(colours, random.Asked.Count(a => a == (1, 5)));
    }
}
