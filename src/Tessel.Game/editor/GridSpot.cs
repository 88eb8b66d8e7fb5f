namespace Tessel.Game.Editor;

/// <summary>
/// A place on the board grid, counted from the level's anchor cell: columns along x, rows along z
/// within a column. Spots order column by column, near to far, which is the board's scanning order.
/// </summary>
public readonly record struct GridSpot(int Column, int Row) : IComparable<GridSpot>
{
    public int CompareTo(GridSpot other) => Column != other.Column ? Column.CompareTo(other.Column) : Row.CompareTo(other.Row);

    public override string ToString() => $"({Column}, {Row})";
}
