/*
 * Checks canvases that are seen through a camera: one standing in the world at a node, and one
 * kept on a plane in front of the camera. MakeCamera gives both tests the same orthographic view,
 * so world units turn into pixels by one fixed factor. The tests compare canvas, world and screen
 * positions in both directions, after a frame has laid the canvas out.
 */
using System.Numerics;

namespace Tessel.Engine.Tests.UI;

public class WorldCanvasTests
{
    // An orthographic camera 10 units in front of the origin, looking along +z: 1920 px cover 10 units.
    private static Camera MakeCamera()
    {
        var node = new Node("camera") { Position = new Vector3(0, 0, -10) };
        var camera = node.AddComponent<Camera>();
        // This is half the height of the view, so the view is 10 units high.
        camera.OrthographicSize = 5f;
        return camera;
    }

    [Fact]
    public void A_world_canvas_projects_through_its_camera_and_is_hit_where_it_shows()
    {
        var host = TestHost.Start(step: 1 / 100.0);
        host.SetScreen(1080, 1920);
        var camera = MakeCamera();
        var cell = new Node("cell") { Position = new Vector3(1, 2, 0) };
        // At 0.01 a unit the 100 x 100 canvas is 1 world unit wide, or 192 pixels on this screen.
        var canvas = UiBuild.WorldCanvas("lock count", cell, new Vector2(100, 100), 0.01f, camera);
        var label = UiBuild.Text(canvas.Node, "count", "3", 60, Color.White, new Vector2(100, 100));
        host.Frame();

        // 1920 pixels over 10 world units.
        const float pixelsPerUnit = 192f;
        var centre = new Vector2(540 + 1 * pixelsPerUnit, 960 + 2 * pixelsPerUnit);
        UiFixture.Near(centre, label.Rect.LocalToScreen(Vector2.Zero));
        // The corner is 50 canvas units from the centre, which is 0.5 world units or 96 pixels.
        UiFixture.Near(centre + new Vector2(0.5f, 0.5f) * pixelsPerUnit, label.Rect.LocalToScreen(new Vector2(50, 50)));

        Assert.True(label.Rect.ScreenToLocal(centre + new Vector2(48, -96), out var local));
        // The way back: 48 pixels are 0.25 world units, and at 0.01 a unit that makes 25 canvas
        // units.
        UiFixture.Near(new Vector2(25, -50), local);
        Assert.Same(label, host.Runtime.Ui.RaycastTop(centre + new Vector2(90, 90)));
        // The label reaches 96 pixels from its centre, so 90 hits it and 100 misses.
        Assert.Null(host.Runtime.Ui.RaycastTop(centre + new Vector2(100, 0)));

        // Turned edge-on to the camera, it shows nothing and is hit nowhere.
        canvas.Node.LocalEulerAngles = new Vector3(0, 90, 0);
        Assert.Null(host.Runtime.Ui.RaycastTop(centre));
    }

    [Fact]
    public void A_camera_canvas_fills_the_cameras_view_on_its_plane()
    {
        var host = TestHost.Start(step: 1 / 100.0);
        host.SetScreen(1080, 1920);
        var camera = MakeCamera();
        var hud = UiBuild.Canvas("hud", CanvasRenderMode.ScreenSpaceCamera, camera: camera);
        hud.PlaneDistance = 2f;
        var target = UiBuild.Rect(hud.Node, "score target", new Vector2(1, 1), new Vector2(-60, -60), new Vector2(40, 40));
        // With a centred pivot the node's position is the middle of the target, the point
        // projected below.
        target.Pivot = new Vector2(0.5f);
        target.AnchoredPosition = new Vector2(-60, -60);
        host.Frame();

        Assert.Equal(new Vector2(720, 1280), hud.Size);
        Assert.Equal(1.5f, hud.ScaleFactor, 4);
        // The camera stands at z -10 and looks along +z, so a plane 2 units ahead lies at -8.
        Assert.Equal(-8f, hud.Node.Position.Z, 4);
        // The target's world point sits where the view shows it: 60 units (90 px) in from the top-right corner.
        var world = target.Node.Position;
        var screen = camera.WorldToScreenPoint(world);
        // The 60 units are scaled by 1.5 to 90 pixels from the right and top edges.
        UiFixture.Near(new Vector2(1080 - 90, 1920 - 90), new Vector2(screen.X, screen.Y));
        Assert.Same(hud, target.Canvas);
    }
}
