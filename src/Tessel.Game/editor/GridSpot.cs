namespace Tessel.Game.Editor;

/// <summary>
/// A place on the board grid, counted from the level's anchor cell: columns along x, rows along z
/// within a column. Spots order column by column, near to far, which is the board's scanning order.
/// </summary>
public readonly record struct GridSpot(int Column, int Row) : IComparable<GridSpot>
{
    public int CompareTo(GridSpot other) => Column != other.Column ? Column.CompareTo(other.Column) : Row.CompareTo(other.Row);

    /// <summary>The six spots one grid step away (odd columns sit half a row further than even ones).</summary>
    public void Around(List<GridSpot> into)
    {
        into.Clear();
        var odd = ((Column % 2) + 2) % 2 == 1;
        into.Add(this with { Row = Row + 1 });
        into.Add(this with { Row = Row - 1 });
        var near = odd ? Row : Row - 1;
        foreach (var c in new[] { Column - 1, Column + 1 })
        {
            into.Add(new GridSpot(c, near));
            into.Add(new GridSpot(c, near + 1));
        }
    }

    public override string ToString() => $"({Column}, {Row})";
}
