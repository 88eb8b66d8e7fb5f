/*
 * Asks the UI system which graphics lie under a screen point, and checks both which are hit and in
 * what order. Scene stacks a backdrop and two overlapping images, and Names turns the hits into
 * node names without changing their order, so a test compares a plain list. Tests change one
 * property of the stack at a time and ask again. Where canvases are added or re-sorted, a frame
 * runs before the next query.
 */
using System.Numerics;

namespace Tessel.Engine.Tests.UI;

public class UiRaycastTests
{
    /// <summary>
    /// A spans x 210..410 and B x 310..510, both y 540..740, so this point lies inside both.
    /// </summary>
    private static readonly Vector2 Overlap = new(360, 640);

    // A full-screen backdrop, then A and B overlapping at the centre; B is the later sibling, so on top.
    private static (UiFixture Ui, UiImage Backdrop, UiImage A, UiImage B) Scene()
    {
        var ui = new UiFixture();
        var backdrop = UiBuild.Image(ui.Root, "backdrop", Color.Black, Vector2.Zero);
        // The image is made with zero size; stretching it to its parent is what makes it cover the
        // screen.
        backdrop.Rect.Stretch();
        var a = UiBuild.Image(ui.Root, "A", Color.Red, new Vector2(200, 200), position: new Vector2(-50, 0));
        var b = UiBuild.Image(ui.Root, "B", Color.Blue, new Vector2(200, 200), position: new Vector2(50, 0));
        ui.Host.Frame();
        return (ui, backdrop, a, b);
    }

    private static List<string> Names(UiFixture ui, Vector2 at)
    {
        var hits = new List<UiGraphic>();
        ui.Ui.RaycastAll(at, hits);
        return hits.ConvertAll(h => h.Node.Name);
    }

    [Fact]
    public void Hits_come_top_most_first_and_children_lie_over_their_parent()
    {
        var (ui, _, a, _) = Scene();
        Assert.Equal(["B", "A", "backdrop"], Names(ui, Overlap));
        // At x 230 only A and the backdrop are present, as B starts at 310.
        Assert.Equal(["A", "backdrop"], Names(ui, new Vector2(230, 640)));
        Assert.Equal(["backdrop"], Names(ui, new Vector2(20, 20)));

        UiBuild.Image(a.Node, "badge", Color.White, new Vector2(20, 20)); // centred on A, outside B
        // The badge spans x 300..320 around A's centre, so x 302 is on it but left of B. Within
        // B's area, B would come first.
        Assert.Equal("badge", ui.Ui.RaycastTop(new Vector2(302, 640))!.Node.Name);

        // Drawing order follows sibling order, so moving A to the end puts it over B with no other
        // change.
        a.Node.SetAsLastSibling();
        Assert.Equal(["A", "B", "backdrop"], Names(ui, Overlap));
    }

    [Fact]
    public void An_alpha_group_that_does_not_block_lets_the_pointer_through_its_whole_subtree()
    {
        var (ui, _, _, b) = Scene();
        var group = b.Node.AddComponent<AlphaGroup>();
        group.Alpha = 0f; // invisible, still blocking
        Assert.Equal("B", ui.Ui.RaycastTop(Overlap)!.Node.Name);

        group.BlocksRaycasts = false;
        // The child has no group of its own and would be hit by itself; it is skipped because its
        // parent's group lets the pointer through.
        UiBuild.Image(b.Node, "child of B", Color.White, new Vector2(50, 50));
        Assert.Equal(["A", "backdrop"], Names(ui, Overlap));
    }

    [Fact]
    public void Hidden_disabled_or_non_target_graphics_are_not_hit()
    {
        var (ui, backdrop, a, b) = Scene();
        // Two different switches are tested together: B stays enabled but is no target, while A is
        // a target but disabled.
        b.RaycastTarget = false;
        a.Enabled = false;
        Assert.Equal(["backdrop"], Names(ui, Overlap));
        backdrop.Node.SetActive(false);
        // With the backdrop's node inactive nothing is left to hit, and the result is null.
        Assert.Null(ui.Ui.RaycastTop(Overlap));
    }

    [Fact]
    public void A_higher_sorting_order_canvas_is_on_top_even_when_made_first()
    {
        var (ui, _, _, _) = Scene();
        var popup = UiBuild.Canvas("Popup", sortingOrder: 10);
        UiBuild.Image(popup.Node, "dialog", Color.White, new Vector2(100, 100));
        // The older canvas now has 20 against the popup's 10, so all its graphics come before the
        // dialog, whatever the order of creation.
        ui.Canvas.SortingOrder = 20;
        ui.Host.Frame();
        Assert.Equal(["B", "A", "backdrop", "dialog"], Names(ui, Overlap));

        ui.Canvas.SortingOrder = 0;
        ui.Host.Frame();
        Assert.Equal("dialog", ui.Ui.RaycastTop(Overlap)!.Node.Name);
    }

    [Fact]
    public void A_clip_hides_what_lies_outside_it_from_the_pointer()
    {
        var ui = new UiFixture();
        // The window's clear colour does not keep it from being hit; it still appears under the
        // row below.
        var window = UiBuild.Image(ui.Root, "window", Color.Clear, new Vector2(100, 100));
        window.Node.AddComponent<UiClip>();
        // The row spans y 490..790 but the window only 590..690, so parts of the row stick out
        // above and below.
        UiBuild.Image(window.Node, "row", Color.White, new Vector2(100, 300));
        ui.Host.Frame();

        Assert.Equal(["row", "window"], Names(ui, new Vector2(360, 640)));
        Assert.Empty(Names(ui, new Vector2(360, 760))); // on the row, but outside the window
    }

    [Fact]
    public void Pointer_over_UI_asks_for_graphics_on_the_named_layer()
    {
        var ui = new UiFixture();
        var button = UiBuild.Image(ui.Root, "button", Color.White, new Vector2(100, 100));
        var worldish = UiBuild.Canvas("other");
        // Moves this canvas off the UI layer, so its image at y 940 must be reported for Default
        // only.
        worldish.Node.Layer = 0;
        UiBuild.Image(worldish.Node, "default-layer image", Color.White, new Vector2(100, 100), position: new Vector2(0, 300));
        ui.Host.Frame();

        Assert.Equal(5, button.Node.Layer);
        Assert.True(ui.Ui.IsOverLayer(new Vector2(360, 640), "UI"));
        Assert.False(ui.Ui.IsOverLayer(new Vector2(100, 100), "UI"));
        Assert.False(ui.Ui.IsOverLayer(new Vector2(360, 940), "UI"));
        Assert.True(ui.Ui.IsOverLayer(new Vector2(360, 940), "Default"));
        // An unknown layer name gives false, even over a graphic, and does not throw.
        Assert.False(ui.Ui.IsOverLayer(new Vector2(360, 640), "no such layer"));

        // IsPointerOverUI takes no point, so the pointer first has to be placed over the button.
        ui.Host.Press(new Vector2(360, 640));
        Assert.True(ui.Ui.IsPointerOverUI());
    }
}
