namespace Tessel.Game.Editor;

/// <summary>The block of grid spots the editor shows: the board and a margin of empty spots to grow into.</summary>
public readonly record struct GridWindow(int MinColumn, int MaxColumn, int MinRow, int MaxRow)
{
    /// <summary>Empty spots shown around the board on every side.</summary>
    public const int Margin = 2;

    public const int MaxColumns = 15;
    public const int MaxRows = 13;

    /// <summary>
    /// The window for <paramref name="draft"/>: its cells with the margin, grown from
    /// <paramref name="previous"/> (it never shrinks while a level is edited, so nothing on screen jumps
    /// when a cell goes), and no larger than the most the screen shows.
    /// </summary>
    public static GridWindow For(LevelDraft draft, GridWindow? previous)
    {
        int minC = int.MaxValue, maxC = int.MinValue, minR = int.MaxValue, maxR = int.MinValue;
        foreach (var cell in draft.Cells)
        {
            minC = Math.Min(minC, cell.Spot.Column);
            maxC = Math.Max(maxC, cell.Spot.Column);
            minR = Math.Min(minR, cell.Spot.Row);
            maxR = Math.Max(maxR, cell.Spot.Row);
        }
        if (draft.Cells.Count == 0) (minC, maxC, minR, maxR) = (0, 0, 0, 0);
        var w = new GridWindow(minC - Margin, maxC + Margin, minR - Margin, maxR + Margin);
        if (previous is { } p)
            w = new GridWindow(Math.Min(w.MinColumn, p.MinColumn), Math.Max(w.MaxColumn, p.MaxColumn), Math.Min(w.MinRow, p.MinRow), Math.Max(w.MaxRow, p.MaxRow));
        // Too large: keep the part around the board.
        if (w.MaxColumn - w.MinColumn + 1 > MaxColumns)
        {
            var mid = (minC + maxC) / 2;
            w = w with { MinColumn = mid - MaxColumns / 2, MaxColumn = mid - MaxColumns / 2 + MaxColumns - 1 };
        }
        if (w.MaxRow - w.MinRow + 1 > MaxRows)
        {
            var mid = (minR + maxR) / 2;
            w = w with { MinRow = mid - MaxRows / 2, MaxRow = mid - MaxRows / 2 + MaxRows - 1 };
        }
        return w;
    }

    /// <summary>The centre of the window in grid coordinates (relative to the anchor spot).</summary>
    public (double X, double Z) Centre()
    {
        var (x0, _) = LevelRecord.Grid(new GridSpot(MinColumn, 0));
        var (x1, _) = LevelRecord.Grid(new GridSpot(MaxColumn, 0));
        // The lowest and highest rows of either column parity.
        var z0 = Math.Min(LevelRecord.Grid(new GridSpot(0, MinRow)).Z, LevelRecord.Grid(new GridSpot(1, MinRow)).Z);
        var z1 = Math.Max(LevelRecord.Grid(new GridSpot(0, MaxRow)).Z, LevelRecord.Grid(new GridSpot(1, MaxRow)).Z);
        return ((x0 + x1) / 2, (z0 + z1) / 2);
    }

    /// <summary>Width and depth of the window's cell centres, in world units.</summary>
    public (double Width, double Depth) Extent() =>
        ((MaxColumn - MinColumn) * LevelRecord.Grid(new GridSpot(1, 0)).X, (MaxRow - MinRow) * 0.92 + (MaxColumn > MinColumn ? 0.46 : 0));
}
