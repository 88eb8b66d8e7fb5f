using System.Numerics;
using Tessel.Engine.Tests.Cameras;

namespace Tessel.Engine.Tests.Physics;

public class RaycastTests
{
    private const float Radius = 0.5f;
    private static readonly float Apothem = Radius * MathF.Sqrt(3f) / 2f;
    private static readonly Ray Down = new(new Vector3(0f, 10f, 0f), -Vector3.UnitY);

    private static HexPrismCollider Prism(string name, Vector3 position, float height, float radius = Radius,
        float baseY = 0f, Node? parent = null)
    {
        var node = new Node(name, parent) { LocalPosition = position };
        var prism = node.AddComponent<HexPrismCollider>();
        prism.Radius = radius;
        prism.Height = height;
        prism.Center = new Vector3(0f, baseY + height / 2f, 0f);
        return prism;
    }

    private static Ray DownAt(float x, float z) => new(new Vector3(x, 10f, z), -Vector3.UnitY);

    private static Ray ThroughScreenPointOf(Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        return camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
    }

    private static Collider[] Hits(Ray ray, float maxDistance = float.PositiveInfinity, int mask = PhysicsWorld.AllLayers)
    {
        var hits = new List<RaycastHit>();
        Runtime.Current.Physics.RaycastAll(ray, hits, maxDistance, mask);
        var colliders = new Collider[hits.Count];
        for (var i = 0; i < hits.Count; i++) colliders[i] = hits[i].Collider;
        return colliders;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_ray_through_a_screen_point_of_the_tilted_camera_hits_what_stands_there_nearest_first(bool ortho)
    {
        TestHost.Start().SetScreen(1080, 1920);
        var camera = CameraTests.LookAtOrigin(new Vector3(60f, 0f, 0f), 20f, ortho);
        var plate = Prism("plate", Vector3.Zero, 0.1f);
        var stack = Prism("stack", Vector3.Zero, 1f, radius: 0.45f, baseY: 0.1f);
        var farPlate = Prism("far plate", new Vector3(0f, 0f, 0.92f), 0.1f);
        var neighbour = Prism("right plate", new Vector3(0.7967f, 0f, 0.46f), 0.1f);

        // A stack on its plate: the ray to the plate's centre passes through the stack first.
        var ray = ThroughScreenPointOf(camera, new Vector3(0f, 0.1f, 0f));
        var hits = Runtime.Current.Physics.RaycastAll(ray, 100f);
        Assert.Equal(new Collider[] { stack, plate }, Array.ConvertAll(hits, h => h.Collider));
        Assert.True(hits[0].Distance < hits[1].Distance);
        foreach (var hit in hits)
            Assert.True(Vector3.Distance(ray.GetPoint(hit.Distance), hit.Point) < 1e-4f);
        // Seen from the front and above, the ray enters the stack through its front side.
        Assert.True(Vector3.Distance(-Vector3.UnitZ, hits[0].Normal) < 1e-4f, hits[0].Normal.ToString());
        Assert.Equal(-0.45f * MathF.Sqrt(3f) / 2f, hits[0].Point.Z, 3);

        Assert.True(Runtime.Current.Physics.Raycast(ray, out var first, 100f));
        Assert.Same(stack, first.Collider);
        Assert.Same(stack.Node, first.Node);

        // The stack is tall enough to hide the plate behind it, and both are reported.
        stack.Height = 3f;
        Assert.Equal(new Collider[] { stack, farPlate }, Hits(ThroughScreenPointOf(camera, new Vector3(0f, 0.1f, 0.92f))));

        // The neighbour to the right is hit alone at its own screen point.
        Assert.Equal(new Collider[] { neighbour }, Hits(ThroughScreenPointOf(camera, new Vector3(0.7967f, 0.1f, 0.46f))));

        // Length limits the hits: a ray too short for the plate only meets the stack.
        Assert.Equal(new Collider[] { stack }, Hits(ray, hits[0].Distance + 0.01f));
    }

    [Theory]
    [InlineData(0.7f, true)]   // just inside the far-right edge of the top face
    [InlineData(0.8f, false)]  // just outside it, still inside the bounding box
    public void The_tilted_ray_sees_the_hexagon_not_its_bounding_box(float xOverRadius, bool expectHit)
    {
        TestHost.Start().SetScreen(1080, 1920);
        var camera = CameraTests.LookAtOrigin(new Vector3(60f, 0f, 0f), 20f, ortho: true);
        var prism = Prism("plate", Vector3.Zero, 0.1f);
        var box = new Node("box").AddComponent<BoxCollider>();
        box.Size = new Vector3(2f * Radius, 0.1f, 2f * Apothem);
        box.Center = new Vector3(0f, 0.05f, 0f);

        var ray = ThroughScreenPointOf(camera, new Vector3(xOverRadius * Radius, 0.1f, 0.5f * Apothem));
        Assert.Equal(expectHit, prism.Raycast(ray, out _, 100f));
        Assert.True(box.Raycast(ray, out _, 100f));
    }

    [Theory]
    [InlineData(HexOrientation.CornersOnX, 0.95f, 0f, true)]   // towards a corner
    [InlineData(HexOrientation.CornersOnX, 0f, 0.95f, false)]  // past a flat side
    [InlineData(HexOrientation.CornersOnX, 0f, 0.85f, true)]
    [InlineData(HexOrientation.CornersOnZ, 0.95f, 0f, false)]
    [InlineData(HexOrientation.CornersOnZ, 0f, 0.95f, true)]
    [InlineData(HexOrientation.CornersOnZ, 0.85f, 0f, true)]
    public void Orientation_turns_the_corners_by_30_degrees(HexOrientation orientation, float x, float z, bool expectHit)
    {
        TestHost.Start();
        var prism = Prism("cell", Vector3.Zero, 0.2f);
        prism.Orientation = orientation;
        Assert.Equal(expectHit, prism.Raycast(DownAt(x * Radius, z * Radius), out var hit));
        if (expectHit)
        {
            Assert.Equal(9.8f, hit.Distance, 4);
            Assert.True(Vector3.Distance(Vector3.UnitY, hit.Normal) < 1e-5f);
        }
    }

    [Theory]
    [InlineData(0f, 1.8f, true)]   // the stretched corner direction (parent's x, now world z)
    [InlineData(0f, 2.2f, false)]
    [InlineData(0.8f, 0f, true)]   // the squashed flat-side direction (parent's z, now world x), in apothems
    [InlineData(0.8f, 1.6f, false)] // each inside alone, together past a slanted side
    [InlineData(1.05f, 0f, false)]
    public void Rotated_and_unevenly_scaled_parents_are_followed_and_distances_stay_in_world_units(
        float xOverApothem, float zOverRadius, bool expectHit)
    {
        TestHost.Start();
        var (_, centre) = ScaledCell();
        // One local unit along the parent's x is 2 world units along world -z.
        Assert.True(Vector3.Distance(new Vector3(3f, 0f, 0f), centre) < 1e-5f);

        // Radius and apothem of the world footprint: x takes the 0.5 squash, z the 2 stretch.
        var ray = DownAt(centre.X + xOverApothem * Apothem * 0.5f, centre.Z + zOverRadius * Radius);
        Assert.Equal(expectHit, Runtime.Current.Physics.Raycast(ray, out var hit));
        if (!expectHit) return;
        Assert.Equal(10f - 1.5f, hit.Distance, 4); // top at 0.5 local = 1.5 world
        Assert.True(Vector3.Distance(Vector3.UnitY, hit.Normal) < 1e-5f);
    }

    [Fact]
    public void Normals_stay_perpendicular_to_faces_under_a_rotated_uneven_parent()
    {
        TestHost.Start();
        var (cell, centre) = ScaledCell();

        var side = new Ray(centre + new Vector3(5f, 0f, 0f), -Vector3.UnitX);
        Assert.True(cell.Raycast(side, out var sideHit));
        Assert.Equal(5f - Apothem * 0.5f, sideHit.Distance, 4);
        Assert.True(Vector3.Distance(Vector3.UnitX, sideHit.Normal) < 1e-4f, sideHit.Normal.ToString());

        // Three hits on one slanted face near the stretched corner span the face; the normal must be
        // perpendicular to it and face the incoming ray.
        Vector3 HitAt(float dx, float dy)
        {
            Assert.True(cell.Raycast(new Ray(centre + new Vector3(0.1f + dx, dy, 5f), -Vector3.UnitZ), out var h));
            return h.Point;
        }
        Assert.True(cell.Raycast(new Ray(centre + new Vector3(0.1f, 0f, 5f), -Vector3.UnitZ), out var slanted));
        var p0 = slanted.Point;
        var alongX = HitAt(0.02f, 0f) - p0;
        var alongY = HitAt(0f, 0.2f) - p0;
        Assert.True(MathF.Abs(Vector3.Dot(slanted.Normal, Vector3.Normalize(alongX))) < 1e-3f, slanted.Normal.ToString());
        Assert.True(MathF.Abs(Vector3.Dot(slanted.Normal, Vector3.Normalize(alongY))) < 1e-3f, slanted.Normal.ToString());
        Assert.True(slanted.Normal.Z > 0f && slanted.Normal.X > 0f);
        Assert.Equal(1f, slanted.Normal.Length(), 4);
    }

    // A cell one local unit along a parent turned 90 degrees about y and scaled (2, 3, 0.5): its footprint
    // is stretched twice along world z (its corners) and squashed to half along world x (its flat sides).
    private static (HexPrismCollider Cell, Vector3 Centre) ScaledCell()
    {
        var parent = new Node("board")
        {
            LocalPosition = new Vector3(3f, 0f, 2f),
            LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f),
            LocalScale = new Vector3(2f, 3f, 0.5f),
        };
        var cell = Prism("cell", new Vector3(1f, 0f, 0f), 1f, baseY: -0.5f, parent: parent);
        return (cell, cell.Node.Position);
    }

    [Fact]
    public void Only_enabled_colliders_on_active_live_nodes_in_the_mask_are_hit()
    {
        var host = TestHost.Start();
        var layers = host.Runtime.Physics.Layers;
        layers.Register(8, "Board");
        layers.Register(9, "Stack");
        var plate = Prism("plate", Vector3.Zero, 0.1f);
        plate.Node.Layer = LayerMask.NameToLayer("Board");
        var holder = new Node("holder") { Layer = 9 };
        var stack = Prism("stack", Vector3.Zero, 1f, baseY: 0.1f, parent: holder);
        Assert.Equal(9, stack.Node.Layer);

        Assert.Equal(new Collider[] { stack, plate }, Hits(Down));
        Assert.Equal(new Collider[] { plate }, Hits(Down, mask: LayerMask.GetMask("Board")));
        Assert.Equal(new Collider[] { stack, plate }, Hits(Down, mask: LayerMask.GetMask("Board", "Stack", "NoSuchLayer")));
        Assert.Empty(Hits(Down, mask: LayerMask.GetMask("UI")));
        Assert.True(host.Runtime.Physics.Raycast(Down, out var masked, 100f, 1 << 8));
        Assert.Same(plate, masked.Collider);

        holder.SetActive(false);   // an inactive parent takes its subtree out
        Assert.Equal(new Collider[] { plate }, Hits(Down));
        holder.SetActive(true);
        stack.Enabled = false;
        Assert.Equal(new Collider[] { plate }, Hits(Down));
        stack.Enabled = true;
        Node.DestroyImmediate(holder);
        Assert.Equal(new Collider[] { plate }, Hits(Down));

        plate.DestroyComponent();  // deferred: still there until the frame ends
        Assert.Single(Hits(Down));
        host.Frame();
        Assert.Empty(Hits(Down));
        Assert.False(host.Runtime.Physics.Raycast(Down, out _));
    }

    [Fact]
    public void A_ray_that_starts_inside_a_collider_or_points_away_does_not_hit_it()
    {
        TestHost.Start();
        var stack = Prism("stack", Vector3.Zero, 2f);
        Assert.False(stack.Raycast(new Ray(new Vector3(0f, 1f, 0f), -Vector3.UnitY), out _));
        Assert.False(stack.Raycast(new Ray(new Vector3(0f, 10f, 0f), Vector3.UnitY), out _));
        Assert.False(stack.Raycast(new Ray(new Vector3(0f, 10f, 0f), Vector3.Zero), out _));
        stack.Node.LocalScale = new Vector3(1f, 0f, 1f); // flattened to nothing
        Assert.False(stack.Raycast(Down, out _));
    }

    [Fact]
    public void Layer_names_have_built_ins_and_take_registrations_per_runtime()
    {
        var host = TestHost.Start();
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(5, LayerMask.NameToLayer("UI"));
        Assert.Equal(1 << 5 | 1, LayerMask.GetMask("UI", "Default"));
        Assert.Equal(-1, LayerMask.NameToLayer("Board"));
        host.Runtime.Physics.Layers.Register(8, "Board");
        Assert.Equal(8, LayerMask.NameToLayer("Board"));
        Assert.Equal("Board", LayerMask.LayerToName(8));
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Runtime.Physics.Layers.Register(32, "Nope"));

        TestHost.Start(); // a fresh runtime starts from the built-ins
        Assert.Equal(-1, LayerMask.NameToLayer("Board"));
    }
}
