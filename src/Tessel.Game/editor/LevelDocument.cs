namespace Tessel.Game.Editor;

/// <summary>
/// The level being edited with its history. Every change is one named edit: the level before it is
/// kept, so each can be undone and redone; an edit that changes nothing, or that the rules refuse,
/// leaves no step (the refusal's reason is in <see cref="Refusal"/>). Not thread-safe: the editor's
/// frame owns it, and the background figures get a copy of the record.
/// </summary>
public sealed class LevelDocument
{
    /// <summary>Starting stacks stay below a clearing run, or the board would clear before the first drop.</summary>
    public const int MaxStartingTiles = Configs.MAX_HEXA_IN_BLOCK - 1;

    public const int MaxThreshold = 9999;
    public const float MinSize = 2f;
    public const float MaxSize = 12f;

    private readonly Stack<(string Label, LevelDraft Before)> _undo = new();
    private readonly Stack<(string Label, LevelDraft After)> _redo = new();

    public LevelDocument(LevelDraft draft) => Draft = draft;

    public LevelDraft Draft { get; private set; }

    /// <summary>Grows by one at every edit, undo and redo: what the screen and the figures follow.</summary>
    public int Version { get; private set; }

    public string? UndoLabel => _undo.Count > 0 ? _undo.Peek().Label : null;
    public string? RedoLabel => _redo.Count > 0 ? _redo.Peek().Label : null;

    /// <summary>Why the last refused edit was refused, or null after one that went through.</summary>
    public string? Refusal { get; private set; }

    public event Action? Changed;

    /// <summary>Starts over on another level with an empty history.</summary>
    public void Replace(LevelDraft draft)
    {
        Draft = draft;
        _undo.Clear();
        _redo.Clear();
        Refusal = null;
        Bump();
    }

    public bool Undo()
    {
        if (_undo.Count == 0) return false;
        var (label, before) = _undo.Pop();
        _redo.Push((label, Draft));
        Draft = before;
        Bump();
        return true;
    }

    public bool Redo()
    {
        if (_redo.Count == 0) return false;
        var (label, after) = _redo.Pop();
        _undo.Push((label, Draft));
        Draft = after;
        Bump();
        return true;
    }

    // ---- the edits ----

    public bool AddCell(GridSpot spot) => Apply($"add cell {spot}", d =>
    {
        if (d.IndexOf(spot) >= 0) return Refuse("a cell is there already");
        var fitted = d.Size == LevelRecord.FittedSize(d);
        // Scanning order: the new cell goes before the first cell further along it.
        var at = d.Cells.Count;
        for (var i = 0; i < d.Cells.Count; i++)
        {
            if (d.Cells[i].Spot.CompareTo(spot) <= 0) continue;
            at = i;
            break;
        }
        d.Cells.Insert(at, DraftCell.Normal(spot));
        if (fitted) d.Size = LevelRecord.FittedSize(d);
        return true;
    });

    public bool RemoveCell(GridSpot spot) => Apply($"remove cell {spot}", d =>
    {
        var i = d.IndexOf(spot);
        if (i < 0) return Refuse("no cell is there");
        if (d.Cells.Count == 1) return Refuse("a level needs at least one cell");
        var fitted = d.Size == LevelRecord.FittedSize(d);
        d.Cells.RemoveAt(i);
        if (fitted) d.Size = LevelRecord.FittedSize(d);
        return true;
    });

    /// <summary>Normal, locked for <paramref name="lockCount"/> drops, or locked until a video; only a move lock keeps a count.</summary>
    public bool SetKind(GridSpot spot, Configs.HEXA_PEDESTAL_TYPE kind, int lockCount) => Apply(KindLabel(spot, kind, lockCount), d =>
    {
        var i = d.IndexOf(spot);
        if (i < 0) return Refuse("no cell is there");
        if (kind == Configs.HEXA_PEDESTAL_TYPE.MOVE_LOCK && lockCount < 1) return Refuse("a move lock needs at least one drop");
        d.Cells[i] = d.Cells[i] with { Kind = kind, LockCount = kind == Configs.HEXA_PEDESTAL_TYPE.MOVE_LOCK ? lockCount : 0 };
        return true;
    });

    /// <summary>The cell's starting stack, bottom run first (empty clears it).</summary>
    public bool SetStack(GridSpot spot, DraftRun[] runs) => Apply(runs.Length == 0 ? $"clear stack {spot}" : $"stack {DraftStack.Describe(runs)} on {spot}", d =>
    {
        var i = d.IndexOf(spot);
        if (i < 0) return Refuse("no cell is there");
        if (DraftStack.TileCount(runs) > MaxStartingTiles) return Refuse($"a starting stack holds at most {MaxStartingTiles} tiles");
        d.Cells[i] = d.Cells[i] with { Stack = runs };
        return true;
    });

    public bool SetThreshold(int points) => Apply($"threshold {points}", d =>
    {
        if (points < 1 || points > MaxThreshold) return Refuse($"the threshold is 1 to {MaxThreshold} points");
        d.Threshold = points;
        return true;
    });

    public bool SetSize(float size) => Apply($"board size {size:0.0}", d =>
    {
        size = MathF.Round(size, 1);
        if (size < MinSize || size > MaxSize) return Refuse($"the board size is {MinSize:0} to {MaxSize:0}");
        d.Size = size;
        return true;
    });

    /// <summary>The size the level table would give this layout.</summary>
    public bool FitSize() => Apply("fit board size", d =>
    {
        d.Size = LevelRecord.FittedSize(d);
        return true;
    });

    public bool SetNumber(int number) => Apply($"level number {number}", d =>
    {
        if (number < 1 || number > 999) return Refuse("level numbers are 1 to 999");
        d.Number = number;
        return true;
    });

    /// <summary>Puts a colour into the colour recipe (last, from the first drop) or takes it out.</summary>
    public bool SetColour(int color, bool on) => Apply(on ? $"colour {color} in" : $"colour {color} out", d =>
    {
        var i = d.ColourIndex(color);
        if (on && i < 0) d.Colours.Add(DraftColour.From(color, 0));
        if (!on && i >= 0)
        {
            if (d.Colours.Count == 1) return Refuse("the tray needs at least one colour");
            d.Colours.RemoveAt(i);
        }
        return true;
    });

    /// <summary>The drop count from which a colour of the recipe may appear (its first step).</summary>
    public bool SetColourFrom(int color, int from) => Apply($"colour {color} from drop {from}", d =>
    {
        var i = d.ColourIndex(color);
        if (i < 0) return Refuse("that colour is not in the recipe");
        if (from < 0) return Refuse("a colour cannot join before the first drop");
        var steps = ((int Rate, int From)[])d.Colours[i].Steps.Clone();
        steps[0] = (steps[0].Rate < 1 ? 1 : steps[0].Rate, from);
        d.Colours[i] = d.Colours[i] with { Steps = steps };
        return true;
    });

    /// <summary>A fixed tray stack, dealt after the ones already listed.</summary>
    public bool AddRecipe(DraftRun[] runs) => Apply($"fixed stack {DraftStack.Describe(runs)}", d =>
    {
        if (runs.Length == 0) return Refuse("a fixed stack needs at least one tile");
        d.Recipes.Add(runs);
        return true;
    });

    public bool RemoveRecipe(int index) => Apply($"remove fixed stack {index + 1}", d =>
    {
        if (index < 0 || index >= d.Recipes.Count) return Refuse("no such fixed stack");
        d.Recipes.RemoveAt(index);
        return true;
    });

    private static string KindLabel(GridSpot spot, Configs.HEXA_PEDESTAL_TYPE kind, int count) => kind switch
    {
        Configs.HEXA_PEDESTAL_TYPE.MOVE_LOCK => $"lock {spot} for {count} drops",
        Configs.HEXA_PEDESTAL_TYPE.ADS_LOCK => $"lock {spot} until a video",
        _ => $"open {spot}",
    };

    private bool Apply(string label, Func<LevelDraft, bool> change)
    {
        Refusal = null;
        var before = Draft.Clone();
        if (!change(Draft)) return false;
        if (Draft.SameAs(before)) return false;
        _undo.Push((label, before));
        _redo.Clear();
        Bump();
        return true;
    }

    private bool Refuse(string why)
    {
        Refusal = why;
        return false;
    }

    private void Bump()
    {
        Version++;
        Changed?.Invoke();
    }
}
