using System.Numerics;

namespace Tessel.Game.Editor;

/// <summary>
/// A level being edited: its cells in scanning order, the threshold, the board size, the fixed tray
/// recipes and the colour recipe, and the record's authored rotation. Cells stand on grid spots
/// counted from the level's anchor, so adding one never moves the others; where they sit in the
/// board's frame is worked out when the level is written (<see cref="LevelRecord"/>).
/// </summary>
public sealed class LevelDraft
{
    public int Number { get; set; } = 1;
    public int Threshold { get; set; } = 100;
    public float Size { get; set; } = 7f;

    /// <summary>The board holder's rotation when the level was authored (degrees); the editor writes its view's yaw.</summary>
    public Vector3 Rotation { get; set; }

    public List<DraftCell> Cells { get; } = new();
    public List<DraftRun[]> Recipes { get; } = new();
    public List<DraftColour> Colours { get; } = new();

    public int IndexOf(GridSpot spot)
    {
        for (var i = 0; i < Cells.Count; i++)
            if (Cells[i].Spot == spot) return i;
        return -1;
    }

    public DraftCell? CellAt(GridSpot spot)
    {
        var i = IndexOf(spot);
        return i >= 0 ? Cells[i] : null;
    }

    public int ColourIndex(int color)
    {
        for (var i = 0; i < Colours.Count; i++)
            if (Colours[i].Color == color) return i;
        return -1;
    }

    public LevelDraft Clone()
    {
        var copy = new LevelDraft { Number = Number, Threshold = Threshold, Size = Size, Rotation = Rotation };
        copy.Cells.AddRange(Cells);
        copy.Recipes.AddRange(Recipes);
        copy.Colours.AddRange(Colours);
        return copy;
    }

    /// <summary>Everything a level record would hold is the same.</summary>
    public bool SameAs(LevelDraft other)
    {
        if (Number != other.Number || Threshold != other.Threshold || Size != other.Size || Rotation != other.Rotation) return false;
        if (Cells.Count != other.Cells.Count || Recipes.Count != other.Recipes.Count || Colours.Count != other.Colours.Count) return false;
        for (var i = 0; i < Cells.Count; i++)
            if (!Cells[i].SameAs(other.Cells[i])) return false;
        for (var i = 0; i < Recipes.Count; i++)
            if (!DraftStack.Same(Recipes[i], other.Recipes[i])) return false;
        for (var i = 0; i < Colours.Count; i++)
            if (!Colours[i].SameAs(other.Colours[i])) return false;
        return true;
    }

    /// <summary>A small new level: a hexagon of 19 free cells, three colours from the start.</summary>
    public static LevelDraft Blank(int number)
    {
        var draft = new LevelDraft { Number = number, Threshold = 60 };
        for (var c = -2; c <= 2; c++)
        {
            // Odd columns sit half a row further away, so they reach one row less far forward.
            var (low, high) = c switch { 0 => (-2, 2), -2 or 2 => (-1, 1), _ => (-2, 1) };
            for (var r = low; r <= high; r++) draft.Cells.Add(DraftCell.Normal(new GridSpot(c, r)));
        }
        foreach (var color in new[] { 4, 9, 6 }) draft.Colours.Add(DraftColour.From(color, 0));
        draft.Size = LevelRecord.FittedSize(draft);
        return draft;
    }
}
