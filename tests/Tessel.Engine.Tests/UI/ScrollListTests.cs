/*
 * Drags, flicks and taps a scroll list through simulated pointer input and checks where its
 * content comes to rest. Scene builds the list with clickable rows and runs a frame so the layout
 * is done before a test reads it. Top then gives the content's upper edge, which is 150 with the
 * list at its start and grows as it scrolls towards the end. Row clicks are collected in a list,
 * to tell taps from drags.
 */
using System.Numerics;

namespace Tessel.Engine.Tests.UI;

public class ScrollListTests
{
    // A 400 x 300 viewport at the centre of the 720 x 1280 canvas, with rows of 100.
    private static (UiFixture Ui, ScrollList List, UiRect Content, List<string> Clicks) Scene(int rows)
    {
        var ui = new UiFixture();
        var list = UiBuild.ScrollList(ui.Root, "list", new Vector2(400, 300), out var content, spacing: 0f);
        var clicks = new List<string>();
        for (var i = 0; i < rows; i++)
        {
            // Declared inside the loop so that each click handler captures its own name; capturing
            // i would make them all report the final count.
            var name = "row " + i;
            UiBuild.Button(content.Node, name, new Vector2(400, 100), Color.White, name, () => clicks.Add(name));
        }
        ui.Host.Frame();
        return (ui, list, content, clicks);
    }

    /// <summary>
    /// Measured from the viewport's centre: half of the 300 high viewport gives 150 when the
    /// content's top edge meets the viewport's.
    /// </summary>
    private static float Top(UiRect content) => content.Rect.YMax + content.Node.LocalPosition.Y;

    [Fact]
    public void The_content_takes_its_height_from_its_rows_and_stays_within_bounds_when_dragged()
    {
        var (ui, list, content, clicks) = Scene(10);
        Assert.Equal(1000f, content.Size.Y);
        Assert.Equal(150f, Top(content));

        ui.Host.Drag(new Vector2(360, 500), new Vector2(360, 1250), steps: 6); // far past the end
        // Gives the list time to settle within its bounds after being pulled past the end.
        ui.Host.Advance(1.0);
        // The scroll range is the content less the viewport, 1000 - 300 = 700. The normalized
        // position runs the other way, from 1 at the top to 0 at the end.
        Assert.Equal(150f + 700f, Top(content), 3);
        Assert.Equal(0f, list.NormalizedPosition, 3);

        ui.Host.Drag(new Vector2(360, 780), new Vector2(360, 20), steps: 6);
        ui.Host.Advance(1.0);
        Assert.Equal(150f, Top(content), 3);
        Assert.Equal(1f, list.NormalizedPosition, 3);
        Assert.Empty(clicks); // drags are not taps

        list.NormalizedPosition = 0.5f;
        Assert.Equal(150f + 350f, Top(content), 3);
    }

    [Fact]
    public void A_flick_glides_on_and_stops_and_a_tap_still_clicks_a_row()
    {
        var (ui, list, content, clicks) = Scene(10);
        ui.Host.Drag(new Vector2(360, 600), new Vector2(360, 700), steps: 4);
        // Taken right at the release, so movement after it can only come from the glide.
        var released = Top(content);
        ui.Host.Advance(0.05);
        Assert.True(Top(content) > released, "the list keeps moving after the release");
        ui.Host.Advance(5.0);
        Assert.Equal(0f, list.Velocity);
        var rest = Top(content);
        Assert.InRange(rest, 150f, 850f);

        ui.Host.Tap(new Vector2(360, 740));
        // With a rest of 470 this gives 3.7, cut to row 3. The cast drops the fraction because a
        // row covers its full 100 units.
        var rowAtTap = (int)((rest - 100f) / 100f); // the tap is 100 units above the viewport's centre
        Assert.Equal(["row " + rowAtTap], clicks);
    }

    [Fact]
    public void Short_content_stays_at_the_top()
    {
        // Two rows are 200 high in a viewport of 300, so there is nothing to scroll and the drag
        // must leave no offset.
        var (ui, list, content, _) = Scene(2);
        ui.Host.Drag(new Vector2(360, 640), new Vector2(360, 900), steps: 4);
        ui.Host.Advance(1.0);
        Assert.Equal(150f, Top(content), 3);
        Assert.Equal(1f, list.NormalizedPosition);
    }
}
