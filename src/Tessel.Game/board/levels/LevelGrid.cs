using System.Numerics;

namespace Tessel.Game.Board.Levels;

/// <summary>
/// The board's hexagonal grid in the horizontal plane: columns 0.92 × sin 60° apart along x, cells
/// 0.92 apart along z within a column, every odd column shifted half a step along z.
/// </summary>
public static class LevelGrid
{
    public static readonly float ColumnSpacing = Configs.VERTICAL_HEXA_SPACE * MathF.Sin(60f * MathF.PI / 180f);
    public static float RowSpacing => Configs.VERTICAL_HEXA_SPACE;
    private const float Tolerance = 0.01f;

    /// <summary>Centre of the cell at a column and row, relative to the grid's origin cell.</summary>
    public static Vector3 Position(int column, int row)
    {
        var odd = ((column % 2) + 2) % 2 == 1;
        return new Vector3(column * ColumnSpacing, 0, row * RowSpacing + (odd ? RowSpacing / 2 : 0));
    }

    /// <summary>Two cells are neighbours when their centres are one grid step apart.</summary>
    public static bool AreNeighbours(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        var d = MathF.Sqrt(dx * dx + dz * dz);
        return MathF.Abs(d - Configs.VERTICAL_HEXA_SPACE) < Tolerance;
    }

    /// <summary>
    /// The column and row of <paramref name="p"/> on the lattice through <paramref name="origin"/>, or
    /// null when p is not on it.
    /// </summary>
    public static (int Column, int Row)? CellOf(Vector3 p, Vector3 origin)
    {
        var cf = (p.X - origin.X) / ColumnSpacing;
        var column = (int)MathF.Round(cf);
        if (MathF.Abs(cf - column) * ColumnSpacing > Tolerance) return null;
        var odd = ((column % 2) + 2) % 2 == 1;
        var rf = (p.Z - origin.Z - (odd ? RowSpacing / 2 : 0)) / RowSpacing;
        var row = (int)MathF.Round(rf);
        if (MathF.Abs(rf - row) * RowSpacing > Tolerance) return null;
        return (column, row);
    }
}
