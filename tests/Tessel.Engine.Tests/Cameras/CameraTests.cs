/*
 * Checks the camera's conversions between world points, screen pixels, rays and clip space, and
 * how the main camera is chosen. Most tests start a test host, often with a 1080 by 1920 screen,
 * and build a camera through LookAtOrigin, so the world origin lies on the view axis at a known
 * depth. Expected values then follow from plain geometry. The last test builds its own cameras and
 * varies tag, depth, enabled and active state.
 */
using System.Numerics;

namespace Tessel.Engine.Tests.Cameras;

public class CameraTests
{
    /// <summary>
    /// In world units; comparisons made in pixels pass a looser tolerance of their own.
    /// </summary>
    private const float Tolerance = 1e-3f;

    /// <summary>A camera <paramref name="distance"/> back from the origin along its own view axis.</summary>
    internal static Camera LookAtOrigin(Vector3 euler, float distance, bool ortho, float size = 5f)
    {
        // The host must be started before this runs, since a node belongs to the current runtime.
        var node = new Node("camera");
        node.EulerAngles = euler;
        // The angles have to be set first, because Forward follows from them. Tilted 60 degrees at
        // distance 20, the camera ends up at about (0, 17.3, -10).
        node.Position = -node.Forward * distance;
        var camera = node.AddComponent<Camera>();
        camera.Orthographic = ortho;
        camera.OrthographicSize = size;
        camera.FieldOfView = 40f;
        camera.NearClip = 0.5f;
        camera.FarClip = 100f;
        return camera;
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    public static TheoryData<bool, float, float, float> Views => new()
    {
        { true, 0f, 0f, 0f },
        { true, 60f, 0f, 0f },     // the board camera: tilted down 60 degrees, looking at the board from the front
        { false, 60f, 0f, 0f },
        { false, 35f, 120f, 10f }, // an arbitrary turn, to catch a mixed-up axis
        { true, 35f, 120f, 10f },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void World_and_screen_points_round_trip_and_agree_with_the_clip_matrix(bool ortho, float x, float y, float z)
    {
        TestHost.Start().SetScreen(1080, 1920);
        var camera = LookAtOrigin(new Vector3(x, y, z), 20f, ortho);
        var rect = camera.PixelRect;
        var worldPoints = new[] { Vector3.Zero, new Vector3(1.2f, 0.3f, -0.8f), new Vector3(-2f, 0f, 2.5f), new Vector3(0.4f, 1.5f, 3f) };

        foreach (var world in worldPoints)
        {
            var screen = camera.WorldToScreenPoint(world);
            // The screen point's z carries the depth along the view axis, which is what lets a
            // pixel be turned back into one world point.
            Near(world, camera.ScreenToWorldPoint(screen));

            var clip = Vector4.Transform(new Vector4(world, 1f), camera.ViewProjection);
            // Maps -1..1 onto the pixel rectangle after the divide by W, which perspective needs.
            // Clip x = 0 gives (0 + 1) / 2 * 1080 = 540. Y is not flipped, so screen y grows
            // upwards.
            var fromClip = new Vector2(rect.X + (clip.X / clip.W + 1f) / 2f * rect.Width, rect.Y + (clip.Y / clip.W + 1f) / 2f * rect.Height);
            Near(new Vector3(fromClip, 0f), new Vector3(screen.X, screen.Y, 0f), 0.05f);
            Assert.InRange(clip.Z / clip.W, -1f, 1f);
        }

        // The origin sits on the view axis, 20 units in front.
        Near(new Vector3(540f, 960f, 20f), camera.WorldToScreenPoint(Vector3.Zero), 0.01f);

        // Screen to world to screen, at a few depths.
        foreach (var screen in new[] { new Vector3(0f, 0f, 5f), new Vector3(1080f, 1920f, 30f), new Vector3(333f, 1500f, 12f) })
            Near(screen, camera.WorldToScreenPoint(camera.ScreenToWorldPoint(screen)), 0.01f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Near_and_far_planes_land_on_the_ends_of_the_clip_depth_range(bool ortho)
    {
        TestHost.Start();
        var camera = LookAtOrigin(new Vector3(60f, 0f, 0f), 20f, ortho);
        var node = camera.Node;
        // Points on the view axis exactly at each clip distance; they must map to depth -1 and 1,
        // not to a 0..1 range.
        var atNear = Vector4.Transform(new Vector4(node.Position + node.Forward * camera.NearClip, 1f), camera.ViewProjection);
        var atFar = Vector4.Transform(new Vector4(node.Position + node.Forward * camera.FarClip, 1f), camera.ViewProjection);
        Assert.Equal(-1f, atNear.Z / atNear.W, 3);
        Assert.Equal(1f, atFar.Z / atFar.W, 3);
        // The ratios above would come out the same if Z and W were both negated, so the sign of W
        // is checked separately: points in front of the camera have a positive W.
        Assert.True(atNear.W > 0 && atFar.W > 0);
    }

    [Fact]
    public void Tilted_board_camera_shows_far_cells_higher_and_plus_x_to_the_right()
    {
        TestHost.Start().SetScreen(1080, 1920);
        var camera = LookAtOrigin(new Vector3(60f, 0f, 0f), 20f, ortho: true);
        var centre = camera.WorldToScreenPoint(Vector3.Zero);
        var farther = camera.WorldToScreenPoint(new Vector3(0f, 0f, 1f));
        var right = camera.WorldToScreenPoint(new Vector3(1f, 0f, 0f));

        Assert.True(camera.Node.Forward.Y < 0, "the camera looks down");
        // A step along z must not move the point sideways, just as the step along x below must not
        // change its height.
        Assert.Equal(centre.X, farther.X, 2);
        Assert.True(farther.Y > centre.Y, "a cell farther along +z is higher on screen");
        Assert.True(farther.Z > centre.Z, "and farther from the camera");
        Assert.True(right.X > centre.X);
        Assert.Equal(centre.Y, right.Y, 2);
        // One unit along z rises by sin(60) world units of view height: 1920 px span 10 units.
        Assert.Equal(MathF.Sin(MathF.PI / 3f) * 192f, farther.Y - centre.Y, 1);
    }

    [Fact]
    public void Orthographic_size_is_half_the_screen_height_and_the_width_follows_the_aspect()
    {
        TestHost.Start().SetScreen(1080, 1920);
        var camera = LookAtOrigin(new Vector3(60f, 0f, 0f), 20f, ortho: true, size: 5f);
        var node = camera.Node;

        // Depth 20 equals the camera's distance, so these points lie in the plane through the
        // origin that faces the camera. Their dot products with Up and Right are therefore offsets
        // from the view's centre.
        var top = camera.ScreenToWorldPoint(new Vector3(540f, 1920f, 20f));
        var bottomLeft = camera.ScreenToWorldPoint(new Vector3(0f, 0f, 20f));
        Assert.Equal(5f, Vector3.Dot(top, node.Up), 3);
        Assert.Equal(0f, Vector3.Dot(top, node.Right), 3);
        Assert.Equal(-5f, Vector3.Dot(bottomLeft, node.Up), 3);
        // Half the height times the aspect: 5 * 1080 / 1920 = 2.8125.
        Assert.Equal(-5f * 1080f / 1920f, Vector3.Dot(bottomLeft, node.Right), 3);

        // A letterboxed viewport: pixels are measured in it, and its shape sets the width.
        camera.ViewportOverride = new PixelRect(100f, 50f, 500f, 1000f);
        // Pixel x = 100 is the viewport's left edge, and half its width is 5 * 500 / 1000 = 2.5
        // units.
        Assert.Equal(-2.5f, Vector3.Dot(camera.ScreenToWorldPoint(new Vector3(100f, 50f, 20f)), node.Right), 3);
        // Pixel (350, 1050) is the viewport's top centre: 100 + 250 and 50 + 1000.
        Assert.Equal(5f, Vector3.Dot(camera.ScreenToWorldPoint(new Vector3(350f, 1050f, 20f)), node.Up), 3);
    }

    [Fact]
    public void Screen_rays_start_on_the_near_plane_and_run_through_the_pixel()
    {
        TestHost.Start().SetScreen(1080, 1920);
        foreach (var ortho in new[] { true, false })
        {
            var camera = LookAtOrigin(new Vector3(60f, 0f, 0f), 20f, ortho);
            var target = new Vector3(1.5f, 0f, -1f);
            var screen = camera.WorldToScreenPoint(target);
            var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));

            Assert.Equal(1f, ray.Direction.Length(), 4);
            // Measured along Forward rather than as a plain distance, because a perspective ray
            // away from the centre meets the near plane farther from the camera than NearClip.
            Assert.Equal(camera.NearClip, Vector3.Dot(ray.Origin - camera.Node.Position, camera.Node.Forward), 3);
            // With a unit direction, the argument of GetPoint is a distance in world units.
            Near(target, ray.GetPoint(Vector3.Distance(ray.Origin, target)), 0.01f);
            // Orthographic rays are parallel, so even an off-centre pixel looks along Forward.
            if (ortho) Near(camera.Node.Forward, ray.Direction, 1e-5f);
        }
    }

    [Fact]
    public void Main_is_the_first_enabled_active_camera_tagged_MainCamera()
    {
        TestHost.Start();
        Assert.Null(Camera.Main);

        // Enabled and active but untagged, so it may be listed yet must not become Main.
        var ui = new Node("ui camera").AddComponent<Camera>();
        ui.Depth = 10;
        var off = new Node("disabled") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        off.Enabled = false;
        var hidden = new Node("inactive") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        hidden.Node.SetActive(false);
        var main = new Node("main") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        main.Depth = -1;
        Assert.Same(main, Camera.Main);

        var all = new List<Camera>();
        Camera.GetAllCameras(all);
        // The list leaves out the disabled and inactive cameras and runs from low depth to high:
        // main at -1 comes before ui at 10, although ui was created first.
        Assert.Equal(new[] { main, ui }, all);

        Node.DestroyImmediate(main.Node);
        Assert.Null(Camera.Main);
        // Activating the node is enough to make its camera eligible; the other tagged one stays
        // out because it is still disabled.
        hidden.Node.SetActive(true);
        Assert.Same(hidden, Camera.Main);
    }
}
