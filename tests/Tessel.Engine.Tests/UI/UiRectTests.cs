/*
 * Places rectangles by anchors, pivot, position and size, and checks the bounds that result on a
 * 720 x 1280 canvas with y up. The fixture's canvas has a scale of 1, so canvas units and screen
 * pixels are the same numbers. Some tests read the bounds straight after setting properties,
 * without a frame; those that resize the screen or play a tween must advance the host first.
 * Layout groups are covered through a direct Rebuild.
 */
using System.Numerics;

namespace Tessel.Engine.Tests.UI;

public class UiRectTests
{
    // anchorMin, anchorMax, pivot, anchored position, size delta -> bounds on the 720 x 1280 canvas
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, RectF> Placements => new()
    {
        { new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(100, 50), new RectF(310, 615, 100, 50) },
        { new(0, 1), new(0, 1), new(0, 1), new(20, -30), new(100, 50), new RectF(20, 1200, 100, 50) },          // top-left corner
        { new(1, 0), new(1, 0), new(1, 0), new(-20, 30), new(100, 50), new RectF(600, 30, 100, 50) },           // bottom-right corner
        { new(0.5f), new(0.5f), new(1, 0), Vector2.Zero, new(100, 50), new RectF(260, 640, 100, 50) },          // pivot away from the anchor
        { new(0, 1), new(1, 1), new(0.5f, 1), new(0, 0), new(0, 120), new RectF(0, 1160, 720, 120) },          // top bar across
        { new(0, 1), new(1, 1), new(0.5f, 1), new(10, -5), new(-40, 120), new RectF(30, 1155, 680, 120) },     // inset top bar
        { Vector2.Zero, Vector2.One, new(0.3f, 0.8f), new(5, 5), new(-10, -10), new RectF(8, 13, 710, 1270) }, // stretched, off-centre pivot
    };

    /// <summary>
    /// In the inset bar the anchors span 720, so the width is 720 - 40 = 680. The pivot sits at 360
    /// + 10 = 370, which puts the left edge at 370 - 340 = 30. The top is 1280 - 5 = 1275 and the
    /// bottom 120 lower, at 1155.
    /// </summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_position_and_size_place_the_rectangle(Vector2 min, Vector2 max, Vector2 pivot, Vector2 position,
        Vector2 sizeDelta, RectF expected)
    {
        var ui = new UiFixture();
        var rect = new Node("r", ui.Root).AddComponent<UiRect>();
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.Pivot = pivot;
        rect.SizeDelta = sizeDelta;
        rect.AnchoredPosition = position;

        UiFixture.Near(expected, UiFixture.Bounds(rect));
        Assert.Equal(expected.Size, rect.Size);
    }

    [Fact]
    public void Offsets_are_the_corners_distances_from_their_anchors()
    {
        var ui = new UiFixture();
        var rect = new Node("r", ui.Root).AddComponent<UiRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        // The pivot is off-centre to show that offsets depend on the anchors and edges alone.
        rect.Pivot = new Vector2(0.25f, 0.75f);
        rect.OffsetMin = new Vector2(10, 20);
        // Setting the second offset must leave the first edge in place, so both are read back
        // below.
        rect.OffsetMax = new Vector2(-30, -40);

        // The insets come off the canvas: 720 - 10 - 30 = 680 wide and 1280 - 20 - 40 = 1220 high.
        UiFixture.Near(new RectF(10, 20, 680, 1220), UiFixture.Bounds(rect));
        Assert.Equal(new Vector2(10, 20), rect.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), rect.OffsetMax);

        rect.Stretch();
        UiFixture.Near(new RectF(0, 0, 720, 1280), UiFixture.Bounds(rect));
    }

    [Fact]
    public void A_child_is_laid_out_in_its_parents_rectangle_whatever_the_parents_pivot()
    {
        var ui = new UiFixture();
        // Spans x 100..300 and y 100..400, so its top-right corner, the child's anchor, is at
        // (300, 400).
        var parent = UiBuild.Rect(ui.Root, "parent", Vector2.Zero, new Vector2(100, 100), new Vector2(200, 300));
        var child = UiBuild.Rect(parent.Node, "child", Vector2.One, new Vector2(-10, -10), new Vector2(20, 20));
        child.Pivot = new Vector2(0.5f);
        // Set again after the pivot, because the position is that of the pivot relative to the
        // anchor. The child's centre is then at (290, 390) and its lower left corner at (280,
        // 380).
        child.AnchoredPosition = new Vector2(-10, -10);

        UiFixture.Near(new RectF(280, 380, 20, 20), UiFixture.Bounds(child));
    }

    [Fact]
    public void A_top_anchored_element_follows_the_top_when_the_screen_grows_and_a_tween_moves_it_by_its_anchors()
    {
        var ui = new UiFixture();
        var bar = UiBuild.Rect(ui.Root, "bar", new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(200, 60));

        ui.Host.SetScreen(720, 1560); // taller phone, width matched: the canvas grows to 1560 units
        ui.Host.Frame();
        // The top edge stays 30 below the new top: 1560 - 30 - 60 = 1470.
        UiFixture.Near(new RectF(260, 1470, 200, 60), UiFixture.Bounds(bar));

        // A plain local-move tween counts as moving the anchored position, so the next resize keeps it.
        bar.Node.LocalMoveY(bar.Node.LocalPosition.Y - 100, 0.1f);
        ui.Host.Advance(0.2);
        // The move of -100 has been added to the anchored -30. Were it kept only in the local
        // position, the next resize would lose it.
        Assert.Equal(new Vector2(0, -130), bar.AnchoredPosition);
        ui.Host.SetScreen(720, 1280);
        ui.Host.Frame();
        // Back on the shorter screen the moved offset still holds: 1280 - 130 - 60 = 1090.
        UiFixture.Near(new RectF(260, 1090, 200, 60), UiFixture.Bounds(bar));
    }

    [Fact]
    public void Native_size_comes_from_the_sprite_and_layouts_stack_children_with_padding_and_spacing()
    {
        var ui = new UiFixture();
        var icon = UiBuild.Image(ui.Root, "icon", Color.White, new Vector2(10, 10), Sprite.Named("coin", 96, 80));
        icon.SetNativeSize();
        Assert.Equal(new Vector2(96, 80), icon.Rect.Size);

        var column = UiBuild.Rect(ui.Root, "column", new Vector2(0, 1), Vector2.Zero, new Vector2(300, 10));
        var layout = column.Node.AddComponent<LayoutVertical>();
        // The order is left, right, top, bottom: the rows start 10 in, and their width is 300 - 10
        // - 20 = 270.
        layout.Padding = new UiPadding(10, 20, 30, 40);
        layout.Spacing = 5;
        layout.FitContent = true;
        // Widens the rows from their own 40 to the column's inner width.
        layout.ControlChildCrossSize = true;
        var rows = new[] { 50f, 70f, 90f };
        var made = new List<UiRect>();
        foreach (var h in rows) made.Add(UiBuild.Rect(column.Node, "row", new Vector2(0.5f), Vector2.Zero, new Vector2(40, h)));
        var hidden = UiBuild.Rect(column.Node, "hidden", new Vector2(0.5f), Vector2.Zero, new Vector2(40, 500));
        // If it were counted, this row would add 500 and another spacing to the fitted height.
        hidden.Node.SetActive(false);
        // Lays the children out at once, so the checks need no frame.
        layout.Rebuild();

        Assert.Equal(30 + 50 + 5 + 70 + 5 + 90 + 40, column.Size.Y);
        UiFixture.Near(new RectF(10, 1280 - 30 - 50, 270, 50), UiFixture.Bounds(made[0]));
        // The last row's bottom edge is at 1030, which leaves the bottom padding of 40 above the
        // column's lower edge at 990.
        UiFixture.Near(new RectF(10, 1280 - 30 - 50 - 5 - 70 - 5 - 90, 270, 90), UiFixture.Bounds(made[2]));
    }
}
