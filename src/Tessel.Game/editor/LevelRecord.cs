using System.Numerics;
using Tessel.Game.Board.Levels;

namespace Tessel.Game.Editor;

/// <summary>
/// Between a level being edited and the level record the game reads. Writing places the cells as the
/// level table does: each on the grid, the whole board centred on its bounding box, every coordinate
/// rounded to five decimals, and the cells named by their place in scanning order.
/// </summary>
public static class LevelRecord
{
    // The grid in double precision, as the level table computes it, so rewritten shipped levels keep every digit.
    private static readonly double ColumnSpacing = Configs.VERTICAL_HEXA_SPACE * Math.Sin(Math.PI / 3);
    private const double RowSpacing = 0.92;

    /// <summary>A record as an editable level. Every cell finds its spot relative to the first one.</summary>
    public static LevelDraft FromData(LevelDataSO data, int number)
    {
        var draft = new LevelDraft
        {
            Number = number,
            Threshold = data.ThresholdPoint,
            Size = data.OrthographicSize,
            Rotation = data.LevelDefaulRotation,
        };
        var anchor = data.ListPedestalData.Length > 0 ? data.ListPedestalData[0].LocalPosition : Vector3.Zero;
        foreach (var cell in data.ListPedestalData)
        {
            var spot = LevelGrid.CellOf(cell.LocalPosition, anchor) ?? (0, 0);
            draft.Cells.Add(new DraftCell(new GridSpot(spot.Column, spot.Row), cell.HexaPedestalType, cell.MoveLockCount, RunsOf(cell.HexaBlock)));
        }
        foreach (var recipe in data.ListManualHexaBlock) draft.Recipes.Add(RunsOf(recipe));
        foreach (var colour in data.LevelHexaData)
        {
            var steps = new (int, int)[colour.HexaAppearData.Length];
            for (var i = 0; i < steps.Length; i++) steps[i] = (colour.HexaAppearData[i].AppearRate, colour.HexaAppearData[i].MoveAfterAppearCount);
            draft.Colours.Add(new DraftColour(colour.HexaDataSO.ColorIndex, steps));
        }
        return draft;
    }

    /// <summary>
    /// The record of a level, its colours resolved in <paramref name="colors"/>. A colour the table does
    /// not hold throws <see cref="ContentException"/> naming the field, as reading it would.
    /// </summary>
    public static LevelDataSO ToData(LevelDraft draft, HexaColorTable colors, string file = "(editor)")
    {
        var places = Places(draft);
        var cells = new HexaPedestalData[draft.Cells.Count];
        for (var i = 0; i < cells.Length; i++)
        {
            var cell = draft.Cells[i];
            cells[i] = new HexaPedestalData
            {
                PedestalName = $"Pedestal_{i}",
                LocalPosition = places[i],
                HexaPedestalType = cell.Kind,
                MoveLockCount = cell.LockCount,
                HexaBlock = cell.Stack.Length > 0 ? Recipe(cell.Stack, colors, file, $"ListPedestalData[{i}].HexaBlock") : null,
            };
        }
        var recipes = new HexaBlockDataSO[draft.Recipes.Count];
        for (var i = 0; i < recipes.Length; i++) recipes[i] = Recipe(draft.Recipes[i], colors, file, $"ListManualHexaBlock[{i}]");
        var schedule = new LevelHexaData[draft.Colours.Count];
        for (var i = 0; i < schedule.Length; i++)
        {
            var colour = draft.Colours[i];
            var steps = new HexaAppearData[colour.Steps.Length];
            for (var k = 0; k < steps.Length; k++) steps[k] = new HexaAppearData { AppearRate = colour.Steps[k].Rate, MoveAfterAppearCount = colour.Steps[k].From };
            schedule[i] = new LevelHexaData { HexaDataSO = Colour(colour.Color, colors, file, $"LevelHexaData[{i}].HexaDataSO"), HexaAppearData = steps };
        }
        return new LevelDataSO
        {
            ThresholdPoint = draft.Threshold,
            OrthographicSize = draft.Size,
            LevelDefaulRotation = draft.Rotation,
            ListManualHexaBlock = recipes,
            LevelHexaData = schedule,
            ListPedestalData = cells,
        };
    }

    /// <summary>Where each cell sits in the board's frame, in cell order: on the grid, centred, rounded to five decimals.</summary>
    public static Vector3[] Places(LevelDraft draft)
    {
        var n = draft.Cells.Count;
        var raw = new (double X, double Z)[n];
        double minX = double.MaxValue, maxX = double.MinValue, minZ = double.MaxValue, maxZ = double.MinValue;
        for (var i = 0; i < n; i++)
        {
            raw[i] = Grid(draft.Cells[i].Spot);
            minX = Math.Min(minX, raw[i].X);
            maxX = Math.Max(maxX, raw[i].X);
            minZ = Math.Min(minZ, raw[i].Z);
            maxZ = Math.Max(maxZ, raw[i].Z);
        }
        var cx = (minX + maxX) / 2;
        var cz = (minZ + maxZ) / 2;
        var places = new Vector3[n];
        // Adding 0.0 turns a rounded -0 into 0, so a middle column never reads "-0.0".
        for (var i = 0; i < n; i++)
            places[i] = new Vector3((float)(Math.Round(raw[i].X - cx, 5) + 0.0), 0f, (float)(Math.Round(raw[i].Z - cz, 5) + 0.0));
        return places;
    }

    /// <summary>The centre of a spot relative to the anchor spot, before centring.</summary>
    public static (double X, double Z) Grid(GridSpot spot)
    {
        var odd = ((spot.Column % 2) + 2) % 2 == 1;
        return (spot.Column * ColumnSpacing, spot.Row * RowSpacing + (odd ? RowSpacing / 2 : 0));
    }

    /// <summary>
    /// The board size the level table gives a layout: wide enough for the board and a margin on a 9:16
    /// screen, deep enough that the tray in front clears the nearest row; at least 4.5, up to a tenth.
    /// </summary>
    public static float FittedSize(LevelDraft draft)
    {
        if (draft.Cells.Count == 0) return 4.5f;
        double minX = double.MaxValue, maxX = double.MinValue, minZ = double.MaxValue, maxZ = double.MinValue;
        foreach (var cell in draft.Cells)
        {
            var (x, z) = Grid(cell.Spot);
            minX = Math.Min(minX, x);
            maxX = Math.Max(maxX, x);
            minZ = Math.Min(minZ, z);
            maxZ = Math.Max(maxZ, z);
        }
        var size = Math.Max(4.5, Math.Max((maxX - minX + 1.6) / 1.1, maxZ - minZ + 3.4));
        return (float)(Math.Ceiling(size * 10 - 1e-6) / 10);
    }

    private static DraftRun[] RunsOf(HexaBlockDataSO? block)
    {
        if (block == null || block.ListHexaBlockData.Length == 0) return DraftStack.Empty;
        var runs = new DraftRun[block.ListHexaBlockData.Length];
        for (var i = 0; i < runs.Length; i++) runs[i] = new DraftRun(block.ListHexaBlockData[i].NumberOfHexa, block.ListHexaBlockData[i].HexaData.ColorIndex);
        return runs;
    }

    private static HexaBlockDataSO Recipe(DraftRun[] runs, HexaColorTable colors, string file, string path)
    {
        var data = new HexaBlockData[runs.Length];
        for (var i = 0; i < runs.Length; i++)
            data[i] = new HexaBlockData { NumberOfHexa = runs[i].Count, HexaData = Colour(runs[i].Color, colors, file, $"{path}.ListHexaBlockData[{i}].HexaData") };
        return new HexaBlockDataSO { ListHexaBlockData = data };
    }

    private static HexaDataSO Colour(int color, HexaColorTable colors, string file, string path) =>
        colors.Get(color) ?? throw new ContentException(file, $"{path}: colour {color} is not in the colour table");
}
