/*
 * Checks the content that levels are built from: how a level number picks its template, how the
 * camera size follows the screen, whether the shipped levels load and pass the checker, and what
 * the reader says about broken JSON. Shipped levels go through LevelTemplate.Load and then
 * LevelChecker, while the malformed ones are handed to LevelFile.Read as text. The tests that need
 * the colour table or the shipped levels start a host first, as the resources come from its
 * runtime.
 */
using System.Globalization;
using Tessel.Game;
using Tessel.Game.Board.Levels;
using Tessel.Game.GameplayUi;
using Tessel.Game.Shell;

namespace Tessel.Game.Tests.Board;

public class LevelContentTests
{
    /// <summary>
    /// Levels 1 to 30 use their own template; later ones cycle through templates 5 to 30, a round
    /// of 26. The rows fit (level - 31) % 26 + 5: 56 gives 25 + 5 = 30, and 57 starts again at 5.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(30, 30)]
    [InlineData(31, 5)]
    [InlineData(32, 6)]
    [InlineData(55, 29)]
    [InlineData(56, 30)]
    [InlineData(57, 5)]
    [InlineData(82, 30)]
    [InlineData(83, 5)]
    public void Level_numbers_map_to_templates(int level, int template) => Assert.Equal(template, Utils.ConvertLevelIndex(level));

    /// <summary>
    /// The size grows only on screens taller in proportion than 1080 x 1920. At 1080 x 2340 the
    /// factor is 2340 / 1920 = 1.21875, so 6 becomes 7.3125; the squarer 1536 x 2048 keeps 6.
    /// </summary>
    [Theory]
    [InlineData(1536, 2048, 1f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(1080, 2340, 1.21875f)]
    public void The_camera_keeps_the_board_width_on_tall_screens(int width, int height, float factor) =>
        Assert.Equal(6f * factor, CameraController.CameraSizeFor(6f, width, height), 4);

    [Fact]
    public void Every_shipped_level_passes_the_checker()
    {
        var host = TestHost.Start(configure: Observed.Configure);
        // Gathered over all the levels before asserting, so one run lists every problem instead of
        // stopping at the first bad level.
        var problems = new List<string>();
        for (var n = 1; n <= Configs.MAX_LEVEL_NUMBER; n++)
            problems.AddRange(CheckShipped(n));
        Assert.Empty(problems);
        // Keeps the host reachable until the loop is done, since nothing else here refers to it
        // after the start.
        GC.KeepAlive(host);
    }

    // A shipped level as the game reads it, then the checker on its content.
    private static List<string> CheckShipped(int number)
    {
        // An empty list means the level passed. A level that is missing or cannot be read returns
        // early with a single entry, because the checker needs loaded data.
        var problems = new List<string>();
        var name = string.Format(CultureInfo.InvariantCulture, Utils.LevelPathFormat, number);
        LevelTemplate? template;
        try
        {
            template = LevelTemplate.Load(number);
        }
        catch (ContentException e)
        {
            problems.Add(e.Message);
            return problems;
        }
        if (template == null)
        {
            problems.Add($"{name}: missing");
            return problems;
        }
        problems.AddRange(LevelChecker.Check(template.Data, name, number));
        return problems;
    }

    [Fact]
    public void The_daily_colours_are_red_yellow_and_blue()
    {
        var host = TestHost.Start();
        var table = HexaColorTable.Load(host.Runtime.Resources);
        Assert.Equal(new[] { "red", "yellow", "blue" }, new[] { 4, 6, 9 }.Select(i => table.Get(i)!.Name));
        // Equal counts mean that no two colours share a mark, so tiles can be told apart without
        // their colour.
        Assert.Equal(table.Colors.Count, table.Colors.Select(c => c.MaterialTexture.Mark).Distinct().Count());
    }

    /// <summary>
    /// The smallest cell the rows need, a position alone, put in where the fault under test lies
    /// elsewhere.
    /// </summary>
    private const string Cell = "{\"LocalPosition\":[0,0,0]}";

    /// <summary>
    /// Each row pairs a text with the part of the message that locates its fault. Indexes in the
    /// paths count from 0, so ListPedestalData[1] is the second cell.
    /// </summary>
    [Theory]
    [InlineData("{\"OrthographicSize\":5,\"ListPedestalData\":[" + Cell + "]}", "ThresholdPoint: missing")]
    [InlineData("{\"ThresholdPoint\":0,\"OrthographicSize\":5,\"ListPedestalData\":[" + Cell + "]}", "ThresholdPoint: must be at least 1")]
    [InlineData("{\"ThresholdPoint\":10,\"OrthographicSize\":5,\"ListPedestalData\":[]}", "ListPedestalData: a level needs at least one cell")]
    [InlineData("{\"ThresholdPoint\":10,\"OrthographicSize\":5,\"ListPedestalData\":[{\"LocalPosition\":[0,0,0],\"HexaPedestalType\":7}]}", "ListPedestalData[0].HexaPedestalType")]
    [InlineData("{\"ThresholdPoint\":10,\"OrthographicSize\":5,\"ListPedestalData\":[" + Cell + ",{\"LocalPosition\":[0.3,0,0]}]}", "ListPedestalData[1].LocalPosition: not on the board grid")]
    [InlineData("{\"ThresholdPoint\":10,\"OrthographicSize\":5,\"ListPedestalData\":[{\"LocalPosition\":[0,0,0],\"HexaBlock\":{\"ListHexaBlockData\":[{\"NumberOfHexa\":2,\"HexaData\":42}]}}]}", "ListPedestalData[0].HexaBlock.ListHexaBlockData[0].HexaData: colour 42")]
    [InlineData("{\"ThresholdPoint\":10,\"OrthographicSize\":5,\"ListPedestalData\":[" + Cell + "],\"LevelHexaData\":[{\"HexaDataSO\":1,\"HexaAppearData\":[{\"AppearRate\":1,\"MoveAfterApearCount\":0}]}]}", "LevelHexaData[0].HexaAppearData[0].MoveAfterApearCount: unknown field")]
    [InlineData("{\"ThresholdPoint\":10,", "not valid JSON")]
    [InlineData("{\"ThresholdPoint\":10,\"OrthographicSize\":5,\"ListPedestalData\":[{\"LocalPosition\":[1e300,0,0]}]}", "ListPedestalData[0].LocalPosition: expected coordinates within")]
    [InlineData("{\"ThresholdPoint\":10,\"OrthographicSize\":5,\"ListPedestalData\":[7]}", "ListPedestalData[0]: expected an object")]
    public void A_malformed_level_file_names_the_file_and_the_field(string json, string expected)
    {
        var host = TestHost.Start();
        var colors = HexaColorTable.Load(host.Runtime.Resources);
        var e = Assert.Throws<ContentException>(() => LevelFile.Read(json, "Levels/Level_7.json", colors));
        // The name passed to Read has to open the message, since the JSON itself does not say
        // which level it belongs to.
        Assert.StartsWith("Levels/Level_7.json: ", e.Message);
        Assert.Contains(expected, e.Message);
    }
}
