using System.Numerics;
using Tessel.Engine;
using Tessel.Game.Panels;
using Panel = Tessel.Game.Panels.Scene;

namespace Tessel.Game.Tests.Islands;

public class ScenePanelTests
{
    private static (TestHost Host, Panel Panel) Make()
    {
        var host = TestHost.Start(step: 1 / 600.0);
        var canvas = UiBuild.Canvas("Canvas");
        var rect = UiBuild.Rect(canvas.Node, "Panel", new Vector2(0.5f), Vector2.Zero, new Vector2(720, 1280));
        rect.Node.SetActive(false);
        var back = UiBuild.Image(rect.Node, "Back", Color.Black, new Vector2(720, 1280));
        var content = UiBuild.Rect(rect.Node, "Content", new Vector2(0.5f), Vector2.Zero, new Vector2(600, 600));
        var panel = rect.Node.AddComponent<Panel>();
        panel._backGround = back;
        panel._sceneContent = content.Node.AddComponent<AlphaGroup>();
        rect.Node.SetActive(true);
        host.Frame();
        return (host, panel);
    }

    [Theory]
    [InlineData(SLIDE_DIRECTION.LEFT_TO_RIGHT, -720, 0, 720, 0)]
    [InlineData(SLIDE_DIRECTION.RIGHT_TO_LEFT, 720, 0, -720, 0)]
    [InlineData(SLIDE_DIRECTION.DOWN_TO_UP, 0, -1280, 0, 1280)]
    [InlineData(SLIDE_DIRECTION.UP_TO_DOWN, 0, 1280, 0, -1280)]
    public void A_slide_comes_in_from_its_side_and_leaves_on_the_far_side(SLIDE_DIRECTION direction, float inX, float inY, float outX, float outY)
    {
        var (host, panel) = Make();
        panel.SlideShow(direction);
        Assert.Equal(new Vector3(inX, inY, 0), panel.Node.LocalPosition);
        Assert.True(panel._isAllowClick);
        host.Advance(Panel.SLIDE_DURATION + 0.01);
        Assert.Equal(Vector3.Zero, panel.Node.LocalPosition);
        var closed = false;
        panel.SlideHide(() => closed = true);
        host.Advance(Panel.SLIDE_DURATION - 0.01);
        Assert.False(closed);
        host.Advance(0.02);
        Assert.True(closed);
        Assert.True(panel.Node.IsDestroyed || panel.Node.DestroyQueued);
        Assert.Equal(new Vector3(outX, outY, 0), panel.Node.LocalPosition);
    }

    [Fact]
    public void A_second_scale_in_is_ignored_until_the_first_has_run_its_0_3_s()
    {
        var (host, panel) = Make();
        var content = panel._sceneContent!;
        panel.ScaleIn();
        Assert.False(panel._isAllowClick);
        Assert.Equal(Panel.TINY_SCALE, content.Node.LocalScale.X);
        host.Advance(0.2);
        var midway = content.Node.LocalScale.X;
        panel.ScaleIn();
        host.Frame();
        Assert.True(content.Node.LocalScale.X >= midway);
        host.Advance(0.11);
        Assert.True(panel._isAllowClick);
        Assert.Equal((1f, 1f, 1f), (content.Node.LocalScale.X, content.Alpha, panel._backGround!.Alpha));
        panel.ScaleIn();
        Assert.Equal(Panel.TINY_SCALE, content.Node.LocalScale.X);
    }

    [Theory]
    [InlineData("fade", 0.8)]
    [InlineData("rotate", 1.0)]
    public void Fade_and_rotate_entrances_hold_the_gate_for_their_length(string kind, double seconds)
    {
        var (host, panel) = Make();
        if (kind == "fade") panel.FadeIn();
        else panel.RotateShow();
        host.Advance(seconds - 0.01);
        Assert.False(panel._isAllowClick);
        host.Advance(0.02);
        Assert.True(panel._isAllowClick);
        Assert.Equal(1f, panel._sceneContent!.Alpha);
        Assert.Equal(1f, panel._sceneContent.Node.LocalScale.X, 4);
    }

    [Fact]
    public void Every_exit_runs_its_callback_before_the_panel_goes_and_a_plain_hide_goes_at_once()
    {
        var (host, panel) = Make();
        panel.NormalShow();
        Assert.Equal((1f, 1f), (panel._sceneContent!.Alpha, panel._backGround!.Alpha));
        panel.NormalHide();
        Assert.True(panel.Node.DestroyQueued || panel.Node.IsDestroyed);

        foreach (var (exit, seconds) in new (Action<Panel, Action>, double)[]
                 {
                     ((p, c) => p.ScaleOut(c), 0.6), ((p, c) => p.FadeOut(c), 0.8), ((p, c) => p.RotateHide(c), 1.0),
                 })
        {
            var (h, p) = Make();
            p.NormalShow();
            var aliveAtCallback = false;
            exit(p, () => aliveAtCallback = !p.Node.IsDestroyed && !p.Node.DestroyQueued);
            h.Advance(seconds - 0.01);
            Assert.False(p.Node.DestroyQueued || p.Node.IsDestroyed);
            h.Advance(0.02);
            Assert.True(aliveAtCallback);
            Assert.True(p.Node.IsDestroyed);
        }
    }
}
