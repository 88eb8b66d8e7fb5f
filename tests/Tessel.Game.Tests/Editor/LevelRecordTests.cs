using System.Globalization;
using Tessel.Game.Board.Levels;
using Tessel.Game.Editor;
using Tessel.Game.Shell;

namespace Tessel.Game.Tests.Editor;

public class LevelRecordTests
{
    private static string ShippedText(int number) =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Levels", $"Level_{number}.json"));

    /// <summary>Every shipped level opened in the editor and written back unchanged is the same file, byte for byte.</summary>
    [Fact]
    public void Every_shipped_level_written_back_unchanged_is_the_same_file()
    {
        TestHost.Start(configure: Observed.Configure);
        var colors = HexaColorTable.Load(Runtime.Current.Resources);
        for (var n = 1; n <= Configs.MAX_LEVEL_NUMBER; n++)
        {
            var data = LevelFile.Read(ShippedText(n), $"Level_{n}.json", colors);
            var written = LevelRecordWriter.Write(LevelRecord.ToData(LevelRecord.FromData(data, n), colors));
            Assert.Equal(ShippedText(n), written);
        }
    }

    /// <summary>A written edit reads back through the strict reader as the level that was edited.</summary>
    [Fact]
    public void An_edited_level_reads_back_through_the_strict_reader_as_edited()
    {
        TestHost.Start(configure: Observed.Configure);
        var colors = HexaColorTable.Load(Runtime.Current.Resources);
        var draft = LevelRecord.FromData(LevelFile.Read(ShippedText(5), "Level_5.json", colors), 5);
        var doc = new LevelDocument(draft);
        doc.AddCell(new GridSpot(3, 2));
        doc.SetKind(draft.Cells[2].Spot, Configs.HEXA_PEDESTAL_TYPE.MOVE_LOCK, 3);
        doc.SetKind(draft.Cells[3].Spot, Configs.HEXA_PEDESTAL_TYPE.ADS_LOCK, 0);
        doc.SetStack(draft.Cells[4].Spot, [new DraftRun(2, 4), new DraftRun(3, 9)]);
        doc.SetThreshold(95);
        doc.SetColour(7, true);
        doc.SetColourFrom(7, 12);
        doc.AddRecipe([new DraftRun(3, 6)]);
        doc.Draft.Rotation = new System.Numerics.Vector3(0, 60, 0);

        var text = LevelRecordWriter.Write(LevelRecord.ToData(doc.Draft, colors));
        var back = LevelRecord.FromData(LevelFile.Read(text, "saved.json", colors), 5);
        // Reading re-anchors the grid on the first cell; written out again, both are one text.
        Assert.Equal(text, LevelRecordWriter.Write(LevelRecord.ToData(back, colors)));
        Assert.Equal(doc.Draft.Cells.Count, back.Cells.Count);
        Assert.Equal(95, back.Threshold);
        Assert.Equal(60f, back.Rotation.Y);
        Assert.Equal(Configs.HEXA_PEDESTAL_TYPE.MOVE_LOCK, back.Cells[2].Kind);
        Assert.Equal(3, back.Cells[2].LockCount);
        Assert.Equal(Configs.HEXA_PEDESTAL_TYPE.ADS_LOCK, back.Cells[3].Kind);
        Assert.Equal([new DraftRun(2, 4), new DraftRun(3, 9)], back.Cells[4].Stack);
        Assert.Equal(12, back.Colours[back.ColourIndex(7)].FirstFrom);
        Assert.Equal([new DraftRun(3, 6)], back.Recipes.Single());
        for (var i = 0; i < back.Cells.Count; i++)
            Assert.Equal(doc.Draft.Cells[i].Kind, back.Cells[i].Kind);
    }

    [Theory]
    [InlineData(8f, "8.0")]
    [InlineData(7.1f, "7.1")]
    [InlineData(-1.59349f, "-1.59349")]
    [InlineData(-0f, "0.0")]
    public void Floats_are_written_as_the_level_table_writes_them(float value, string text) =>
        Assert.Equal(text, LevelRecordWriter.FloatText(value));

    [Fact]
    public void The_fitted_size_follows_the_level_tables_rule()
    {
        TestHost.Start(configure: Observed.Configure);
        for (var n = 1; n <= Configs.MAX_LEVEL_NUMBER; n++)
        {
            var data = LevelTemplate.Load(n)!.Data;
            Assert.Equal(data.OrthographicSize.ToString(CultureInfo.InvariantCulture),
                LevelRecord.FittedSize(LevelRecord.FromData(data, n)).ToString(CultureInfo.InvariantCulture));
        }
    }
}
