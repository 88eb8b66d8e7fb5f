using System.Numerics;

namespace Tessel.Engine;

/// <summary>
/// Places the active children in a grid of equal cells, row by row from the top-left corner: a fixed
/// number of columns, or as many as fit the group's width when <see cref="Columns"/> is 0. Every
/// child gets the cell's size. <see cref="LayoutGroup.ChildAlignment"/> places the block of cells
/// inside the group; <see cref="LayoutGroup.FitContent"/> sizes the group's height to its rows.
/// </summary>
public sealed class LayoutGrid : LayoutGroup
{
    /// <summary>Size of one cell in canvas units.</summary>
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    /// <summary>Space between rows (the group's <see cref="LayoutGroup.Spacing"/> is the space between columns).</summary>
    public float RowSpacing { get; set; }

    /// <summary>Cells per row; 0 fits as many as the width holds (at least one).</summary>
    public int Columns { get; set; }

    private protected override bool Vertical => true;

    /// <summary>Cells per row for a group of <paramref name="width"/> canvas units.</summary>
    public int ColumnsFor(float width)
    {
        if (Columns > 0) return Columns;
        var inner = width - Padding.Left - Padding.Right;
        return Math.Max(1, (int)MathF.Floor((inner + Spacing) / (CellSize.X + Spacing)));
    }

    private protected override void Arrange(UiRect rect, List<UiRect> children)
    {
        var p = Padding;
        var own = rect.Size;
        var columns = ColumnsFor(own.X);
        var rows = (children.Count + columns - 1) / columns;
        var usedColumns = Math.Min(columns, children.Count);
        var blockWidth = usedColumns * CellSize.X + Math.Max(0, usedColumns - 1) * Spacing;
        var blockHeight = rows * CellSize.Y + Math.Max(0, rows - 1) * RowSpacing;
        if (FitContent)
        {
            own = new Vector2(own.X, blockHeight + p.Top + p.Bottom);
            rect.SetSize(own);
        }

        var (column, row) = ((int)ChildAlignment % 3, (int)ChildAlignment / 3);
        var slackX = own.X - p.Left - p.Right - blockWidth;
        var slackY = own.Y - p.Top - p.Bottom - blockHeight;
        var left = p.Left + MathF.Max(0f, column == 0 ? 0f : column == 1 ? slackX * 0.5f : slackX);
        var top = p.Top + MathF.Max(0f, row == 0 ? 0f : row == 1 ? slackY * 0.5f : slackY);

        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var pivot = child.Pivot;
            var x = left + (i % columns) * (CellSize.X + Spacing) + CellSize.X * pivot.X;
            var y = -(top + (i / columns) * (CellSize.Y + RowSpacing) + CellSize.Y * (1f - pivot.Y));
            child.SetLayout(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(x, y), CellSize);
            child.Place(own, rect.Pivot);
        }
    }
}
