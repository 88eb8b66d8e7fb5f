using System.Numerics;

namespace Tessel.Engine.Tests.UI;

public class LayoutGridTests
{
    private static (UiFixture Ui, LayoutGrid Grid, List<UiRect> Cells) Scene(int count, int columns, Vector2 size, bool fit = false)
    {
        var ui = new UiFixture();
        var rect = UiBuild.Rect(ui.Root, "Grid", new Vector2(0.5f), Vector2.Zero, size);
        var grid = rect.Node.AddComponent<LayoutGrid>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = 10;
        grid.RowSpacing = 20;
        grid.Columns = columns;
        grid.Padding = new UiPadding(5, 5, 8, 8);
        grid.ChildAlignment = TextAlignment.UpperLeft;
        grid.FitContent = fit;
        var cells = new List<UiRect>();
        for (var i = 0; i < count; i++) cells.Add(UiBuild.Rect(rect.Node, "Cell " + i, new Vector2(0.5f), Vector2.Zero, new Vector2(7, 7)));
        ui.Host.Frame();
        return (ui, grid, cells);
    }

    /// <summary>Cells fill rows left to right from the top-left corner, inside the padding, each taking the cell size.</summary>
    [Fact]
    public void Children_fill_rows_of_equal_cells_from_the_top_left()
    {
        var (_, _, cells) = Scene(5, 3, new Vector2(400, 300));
        // The grid spans x 160..560 and y 490..790 of the 720 x 1280 screen (y up).
        UiFixture.Near(new RectF(165, 790 - 8 - 50, 100, 50), UiFixture.Bounds(cells[0]));
        UiFixture.Near(new RectF(165 + 220, 790 - 8 - 50, 100, 50), UiFixture.Bounds(cells[2]));
        UiFixture.Near(new RectF(165 + 110, 790 - 8 - 50 - 70, 100, 50), UiFixture.Bounds(cells[4]));
    }

    /// <summary>Without a column count the width decides it; a fitted grid takes the height of its rows.</summary>
    [Fact]
    public void The_width_sets_the_columns_and_a_fitted_grid_takes_its_rows_height()
    {
        var (_, grid, cells) = Scene(7, 0, new Vector2(340, 10), fit: true);
        Assert.Equal(3, grid.ColumnsFor(340)); // 330 wide inside the padding: 3 × 100 + 2 × 10
        Assert.Equal(3 * 50 + 2 * 20 + 16, grid.Node.GetComponent<UiRect>()!.Size.Y);
        Assert.Equal(UiFixture.Bounds(cells[0]).X, UiFixture.Bounds(cells[6]).X, 3);
    }

    /// <summary>A centred grid puts the block of its cells in its middle; inactive children take no cell.</summary>
    [Fact]
    public void A_centred_grid_centres_its_block_and_skips_inactive_children()
    {
        var (ui, grid, cells) = Scene(3, 4, new Vector2(600, 200));
        grid.ChildAlignment = TextAlignment.MiddleCenter;
        cells[1].Node.SetActive(false);
        ui.Host.Frame();
        // Two cells of 100 with 10 between: 210 wide, centred on x 360; one row of 50, centred on y 640.
        UiFixture.Near(new RectF(255, 615, 100, 50), UiFixture.Bounds(cells[0]));
        UiFixture.Near(new RectF(365, 615, 100, 50), UiFixture.Bounds(cells[2]));
    }
}
