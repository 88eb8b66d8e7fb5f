/*
 * Turns the open level editor into a plain record that automation can read. Capture finds the
 * editor's controller in the running scenes, takes session, draft and view from it, and builds new
 * lists of cells, slots, colours and recipes. FiguresOf flattens the live odds and the replaced
 * record's odds into one shape, so the two can be compared field by field. A capture does not
 * follow later edits; call Capture again after each step.
 */
using System.Numerics;
using Tessel.Game.Automation;
using Tessel.Game.Board.Levels;

namespace Tessel.Game.Editor;

/// <summary>
/// The editor as automation sees it: the level's cells (spot, kind, lock count, tiles, where they show)
/// and the empty spots a click would fill, the tool and hand, the fields, the live figures (for which
/// version, how many games played, whether done) and those of the record it replaces, the flag and the
/// last message. Screen points are camera pixels, origin bottom-left. Built only when asked.
/// </summary>
public sealed record EditorState
{
    /// <summary>
    /// Tiles is an array, which record equality compares by reference: two captures of an unchanged
    /// cell can differ, so compare the tiles one by one.
    /// </summary>
    public readonly record struct Cell(string Name, GridSpot Spot, string Kind, int LockCount, int[] Tiles, Vector2 Centre);

    public readonly record struct Slot(GridSpot Spot, Vector2 Centre);

    /// <summary>
    /// Version is the document version the figures belong to; set it against the state's own
    /// Version before trusting them for the level as it now stands.
    /// </summary>
    public readonly record struct Figures(int Version, int Seeds, int Played, bool Done, int Wins, int Filled, double WinRate, int MedianDrops,
        double FillShare, bool Unwinnable, double ElapsedMs);

    public int Level { get; init; }
    public string? File { get; init; }
    public bool Dirty { get; init; }
    public int Version { get; init; }
    public string Tool { get; init; } = "";
    public int Colour { get; init; }
    public int[] Hand { get; init; } = [];
    public int LockDrops { get; init; }
    /// <summary>
    /// Read from the view's turn node rather than from the session's Yaw, then made signed.
    /// </summary>
    public float Yaw { get; init; }
    public int Threshold { get; init; }
    public float Size { get; init; }
    public string? Undo { get; init; }
    public string? Redo { get; init; }
    public IReadOnlyList<Cell> Cells { get; init; } = [];
    public IReadOnlyList<Slot> Slots { get; init; } = [];
    public IReadOnlyList<(int Colour, int From)> Colours { get; init; } = [];
    public IReadOnlyList<int[]> Recipes { get; init; } = [];
    public Figures Now { get; init; }
    public Figures? Replaces { get; init; }
    public string? Flag { get; init; }
    public bool FlagUnwinnable { get; init; }
    public string? Message { get; init; }
    public string MessageKind { get; init; } = "";
    public bool OpenMenu { get; init; }

    /// <summary>The editor of the current runtime, or null when its screen is not up.</summary>
    public static EditorState? Capture()
    {
        var runtime = Runtime.Current;
        var controller = runtime.Scenes.FindObjectOfType<EditorController>();
        if (controller == null) return null;
        var s = controller.Session;
        var view = controller.View;
        var draft = s.Document.Draft;
        var cells = new List<Cell>();
        for (var i = 0; i < draft.Cells.Count; i++)
        {
            var c = draft.Cells[i];
            // The name follows the index in scanning order, so it is no lasting identity: a cell
            // inserted at index 3 turns the old Pedestal_3 into Pedestal_4. Use Spot to follow a
            // cell across edits.
            cells.Add(new Cell($"Pedestal_{i}", c.Spot, c.Kind.ToString(), c.LockCount, DraftStack.Tiles(c.Stack), view.ScreenOf(c.Spot)));
        }
        var slots = new List<Slot>();
        foreach (var (spot, _) in view.Slots) slots.Add(new Slot(spot, view.ScreenOf(spot)));
        var colours = new List<(int, int)>();
        foreach (var c in draft.Colours) colours.Add((c.Color, c.FirstFrom));
        var recipes = new List<int[]>();
        foreach (var r in draft.Recipes) recipes.Add(DraftStack.Tiles(r));
        var f = s.Figures;
        var flag = new EditorFlag().Of(s, HexaColorTable.LoadOrEmpty(runtime.Resources));
        // Now takes the finished odds if there are any, else the running batch's partial ones, and
        // its time likewise. Replaces belongs to no document version, hence -1, and counts as done
        // with all its games played.
        return new EditorState
        {
            Level = draft.Number,
            File = s.Source,
            Dirty = s.IsDirty,
            Version = s.Document.Version,
            Tool = s.Tool.ToString(),
            Colour = s.Colour,
            Hand = DraftStack.Tiles(s.Hand),
            LockDrops = s.LockDrops,
            Yaw = StateSnapshot.SignedYaw(view.Turn.LocalEulerAngles.Y),
            Threshold = draft.Threshold,
            Size = draft.Size,
            Undo = s.Document.UndoLabel,
            Redo = s.Document.RedoLabel,
            Cells = cells,
            Slots = slots,
            Colours = colours,
            Recipes = recipes,
            Now = FiguresOf(f.Current ?? f.Run?.Partial(), f.Version, f.Seeds, f.Played, f.IsDone, f.Latency ?? f.Run?.Elapsed),
            Replaces = f.Replaced is { } was ? FiguresOf(was, -1, was.Games, was.Games, true, null) : null,
            Flag = flag.Text,
            FlagUnwinnable = flag.Unwinnable,
            Message = s.Message,
            MessageKind = s.MessageKind.ToString(),
            OpenMenu = s.IsOpenMenuShown,
        };
    }

    /// <summary>
    /// Missing odds or time become 0, so check Played before reading a WinRate of 0 as a lost
    /// level. Unwinnable needs done as well: a partial run without a win proves nothing yet.
    /// </summary>
    private static Figures FiguresOf(LevelOdds? odds, int version, int seeds, int played, bool done, TimeSpan? elapsed) =>
        new(version, seeds, played, done, odds?.Wins ?? 0, odds?.Filled ?? 0, odds?.WinRate ?? 0, odds?.MedianDrops ?? 0,
            odds?.FillShare ?? 0, done && odds is { Unwinnable: true }, elapsed?.TotalMilliseconds ?? 0);
}
