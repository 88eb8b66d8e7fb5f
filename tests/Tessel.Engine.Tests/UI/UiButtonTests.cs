/*
 * Presses and releases a button through the host's simulated pointer and checks its clicks and its
 * scale. Scene puts one 200 x 100 button at the centre of the screen and records a frame number
 * for each click, so the length of the list is the click count. The pointer calls and frame
 * advances must keep their order, since the feedback on the scale is a tween that needs frames to
 * run.
 */
using System.Numerics;

namespace Tessel.Engine.Tests.UI;

public class UiButtonTests
{
    /// <summary>
    /// The centre of the 720 x 1280 screen. The button spans x 260..460 and y 590..690, so the
    /// other point, at y 900, is well clear of it.
    /// </summary>
    private static readonly Vector2 Inside = new(360, 640);
    private static readonly Vector2 Outside = new(360, 900);

    private static (UiFixture Ui, UiButton Button, List<long> Clicks) Scene()
    {
        var ui = new UiFixture();
        var clicks = new List<long>();
        var button = UiBuild.Button(ui.Root, "Play", new Vector2(200, 100), Color.Green, "PLAY",
            () => clicks.Add(ui.Host.Runtime.Clock.FrameCount));
        ui.Host.Frame();
        return (ui, button, clicks);
    }

    [Fact]
    public void A_click_fires_once_on_release_inside_and_the_label_does_not_steal_it()
    {
        var (ui, _, clicks) = Scene();
        ui.Host.Press(Inside + new Vector2(30, 10)); // on the label
        Assert.Empty(clicks);
        // Still within the button's half size of 100 x 50, so sliding between press and release
        // must not cancel the click.
        ui.Host.MoveTo(Inside + new Vector2(60, 20));
        ui.Host.Release();
        // Extra frames give a second, late click the chance to show up before the count is
        // checked.
        ui.Host.RunFrames(5);

        Assert.Single(clicks);
    }

    [Theory]
    [InlineData(true)]   // pressed on it, released outside
    [InlineData(false)]  // pressed outside, released on it
    public void No_click_unless_press_and_release_are_both_on_the_button(bool pressInside)
    {
        var (ui, button, clicks) = Scene();
        ui.Host.Press(pressInside ? Inside : Outside);
        ui.Host.Release(pressInside ? Outside : Inside);
        // Lets any feedback from the press play out, so the scale check sees the resting state.
        ui.Host.Advance(0.3);

        Assert.Empty(clicks);
        Assert.Equal(Vector3.One, button.Node.LocalScale);
    }

    [Fact]
    public void A_button_under_a_non_interactable_group_neither_clicks_nor_shrinks()
    {
        var (ui, button, clicks) = Scene();
        // The group sits on the canvas root, so the button has to take the setting from an
        // ancestor.
        ui.Root.AddComponent<AlphaGroup>().Interactable = false;
        ui.Host.Press(Inside);
        ui.Host.Advance(0.2);
        Assert.Equal(Vector3.One, button.Node.LocalScale);
        ui.Host.Release(Inside);
        Assert.Empty(clicks);

        // The two switches trade places: the group now allows input and the button's own flag
        // alone must stop the click.
        button.Interactable = false;
        ui.Root.GetComponent<AlphaGroup>()!.Interactable = true;
        ui.Host.Tap(Inside);
        Assert.Empty(clicks);
    }

    [Fact]
    public void Press_feedback_shrinks_while_held_and_lands_back_on_the_resting_scale()
    {
        var (ui, button, _) = Scene();
        // A resting scale other than one shows that the press multiplies it: 1.5 * 0.92 = 1.38,
        // where a fixed target would give 0.92.
        button.Node.LocalScale = new Vector3(1.5f);
        var step = ui.Host.StepSeconds;

        ui.Host.Press(Inside);
        // Stops one frame before the shrink is due to finish, so the next frame pins down its
        // exact end.
        ui.Host.Advance(button.PressDuration - step); // the tween moves from the frame after the press
        Assert.NotEqual(new Vector3(1.5f * 0.92f), button.Node.LocalScale);
        ui.Host.Frame();
        Assert.Equal(new Vector3(1.5f * 0.92f), button.Node.LocalScale);
        // Holding on must not shrink the button further or let it spring back.
        ui.Host.Advance(0.5);
        Assert.Equal(new Vector3(1.5f * 0.92f), button.Node.LocalScale);

        ui.Host.Release(Inside);
        ui.Host.Advance(button.ReleaseDuration);
        Assert.Equal(new Vector3(1.5f), button.Node.LocalScale);

        // A second press in the middle of the spring-back still returns to the true resting scale.
        ui.Host.Press(Inside);
        ui.Host.Advance(0.05);
        ui.Host.Release(Inside);
        // The next press comes while the scale is still moving. If that press took the current
        // scale as the resting one, the button would end at the wrong size.
        ui.Host.Frame();
        ui.Host.Press(Inside);
        ui.Host.Advance(0.03);
        ui.Host.Release(Inside);
        ui.Host.Advance(0.3);
        Assert.Equal(new Vector3(1.5f), button.Node.LocalScale);
    }
}
