using Tessel.Game.Editor;

namespace Tessel.Game.Tests.Editor;

public class LevelDocumentTests
{
    private static readonly GridSpot Free = new(1, 0);
    private static readonly GridSpot Empty = new(3, 0);

    // A small level: a column of three cells and one beside them.
    private static LevelDraft Fixture()
    {
        var d = new LevelDraft { Number = 7, Threshold = 50, Size = 5f };
        foreach (var spot in new[] { new GridSpot(0, 0), new GridSpot(0, 1), new GridSpot(0, 2), Free })
            d.Cells.Add(DraftCell.Normal(spot));
        d.Colours.Add(DraftColour.From(4, 0));
        d.Colours.Add(DraftColour.From(9, 5));
        return d;
    }

    public static TheoryData<string, Func<LevelDocument, bool>, Func<LevelDraft, bool>> Edits => new()
    {
        { "add a cell", d => d.AddCell(Empty), l => l.CellAt(Empty) != null && l.Cells.Count == 5 },
        { "remove a cell", d => d.RemoveCell(Free), l => l.CellAt(Free) == null && l.Cells.Count == 3 },
        { "lock by moves", d => d.SetKind(Free, Configs.HEXA_PEDESTAL_TYPE.MOVE_LOCK, 3), l => l.CellAt(Free) is { Kind: Configs.HEXA_PEDESTAL_TYPE.MOVE_LOCK, LockCount: 3 } },
        { "lock by video", d => d.SetKind(Free, Configs.HEXA_PEDESTAL_TYPE.ADS_LOCK, 5), l => l.CellAt(Free) is { Kind: Configs.HEXA_PEDESTAL_TYPE.ADS_LOCK, LockCount: 0 } },
        { "place a stack", d => d.SetStack(Free, [new DraftRun(2, 4), new DraftRun(1, 9)]), l => DraftStack.Tiles(l.CellAt(Free)!.Stack).SequenceEqual([4, 4, 9]) },
        { "threshold", d => d.SetThreshold(120), l => l.Threshold == 120 },
        { "board size", d => d.SetSize(6.5f), l => l.Size == 6.5f },
        { "fit the size", d => d.FitSize(), l => l.Size == LevelRecord.FittedSize(l) },
        { "level number", d => d.SetNumber(12), l => l.Number == 12 },
        { "colour in", d => d.SetColour(6, true), l => l.Colours[^1] is { Color: 6, FirstFrom: 0 } },
        { "colour out", d => d.SetColour(4, false), l => l.ColourIndex(4) < 0 && l.Colours.Count == 1 },
        { "colour joins later", d => d.SetColourFrom(9, 20), l => l.Colours[1].FirstFrom == 20 },
        { "fixed stack", d => d.AddRecipe([new DraftRun(3, 4)]), l => l.Recipes.Count == 1 },
    };

    /// <summary>Each edit changes the level, its undo brings back the level before it, and its redo the level after.</summary>
    [Theory]
    [MemberData(nameof(Edits))]
    public void Every_edit_is_undone_and_redone(string what, Func<LevelDocument, bool> edit, Func<LevelDraft, bool> done)
    {
        var doc = new LevelDocument(Fixture());
        Assert.True(edit(doc), $"{what}: refused ({doc.Refusal})");
        Assert.True(done(doc.Draft), $"{what}: not done");
        var after = doc.Draft.Clone();

        Assert.True(doc.Undo());
        Assert.True(doc.Draft.SameAs(Fixture()), $"{what}: the undo left a different level");
        Assert.Null(doc.UndoLabel);
        Assert.True(doc.Redo());
        Assert.True(doc.Draft.SameAs(after), $"{what}: the redo left a different level");
        Assert.Null(doc.RedoLabel);
    }

    public static TheoryData<string, Func<LevelDocument, bool>> Refused => new()
    {
        { "a cell on a cell", d => d.AddCell(Free) },
        { "removing nothing", d => d.RemoveCell(Empty) },
        { "a move lock of no drops", d => d.SetKind(Free, Configs.HEXA_PEDESTAL_TYPE.MOVE_LOCK, 0) },
        { "a starting stack that would clear", d => d.SetStack(Free, [new DraftRun(10, 4)]) },
        { "a threshold of 0", d => d.SetThreshold(0) },
        { "no colour left", d => d.SetColour(4, false) && d.SetColour(9, false) },
        { "the same value again", d => d.SetThreshold(50) },
    };

    /// <summary>A refused or empty edit changes nothing and leaves no step to undo (a refusal says why).</summary>
    [Theory]
    [MemberData(nameof(Refused))]
    public void A_refused_edit_leaves_the_level_and_history_alone(string what, Func<LevelDocument, bool> edit)
    {
        var doc = new LevelDocument(Fixture());
        var before = doc.Draft.Clone();
        var steps = 0;
        edit(doc);
        while (doc.Undo()) steps++;
        // "no colour left" takes the first colour out, then the second is refused: one step.
        Assert.True(steps <= 1, $"{what}: {steps} steps");
        if (steps == 0) Assert.True(doc.Draft.SameAs(before), what);
    }

    [Fact]
    public void A_new_edit_after_an_undo_drops_the_redo()
    {
        var doc = new LevelDocument(Fixture());
        doc.SetThreshold(60);
        doc.Undo();
        doc.SetThreshold(70);
        Assert.Null(doc.RedoLabel);
        Assert.Equal("threshold 70", doc.UndoLabel);
    }

    /// <summary>Cells join in scanning order, and a board whose size was fitted stays fitted as it grows.</summary>
    [Fact]
    public void A_new_cell_takes_its_place_in_scanning_order_and_keeps_a_fitted_size()
    {
        var doc = new LevelDocument(Fixture());
        doc.FitSize();
        doc.AddCell(new GridSpot(0, 3));
        doc.AddCell(new GridSpot(-1, 0));
        Assert.Equal([new GridSpot(-1, 0), new(0, 0), new(0, 1), new(0, 2), new(0, 3), Free], doc.Draft.Cells.Select(c => c.Spot));
        Assert.Equal(LevelRecord.FittedSize(doc.Draft), doc.Draft.Size);

        doc.SetSize(9f);
        doc.AddCell(new GridSpot(2, 0));
        Assert.Equal(9f, doc.Draft.Size);
    }
}
