/*
 * Runs the node tweens (jumps, paths, punches, moves and rotations) on a test host and compares
 * the node's transform with values worked out by hand. Each test starts the host first, creates
 * nodes and tweens, then advances time by set amounts and checks the pose in between and at the
 * end. Linear easing is set wherever a midway value is checked, so that elapsed time maps directly
 * to progress. Inner points get a tolerance, while most end points must match exactly.
 */
using System.Numerics;

namespace Tessel.Engine.Tests.Tweening;

public class NodeTweenTests
{
    /// <summary>
    /// At 600 frames a second the times used here are whole numbers of frames: 0.1 s is 60 and 0.18
    /// s is 108.
    /// </summary>
    private const double Step = 1 / 600.0;

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_jump_rises_by_its_power_halfway_and_lands_exactly()
    {
        var host = TestHost.Start(step: Step);
        var one = new Node("one") { LocalPosition = new Vector3(0, 1, 0) };
        var two = new Node("two");
        one.Jump(new Vector3(2, 1, 4), 0.5f, 1, 0.4f).SetEase(Ease.Linear);
        two.Jump(new Vector3(4, 0, 0), 1f, 2, 0.4f).SetEase(Ease.Linear);

        // A quarter of the way. The single hop is a parabola, so its height is 0.5 * 4 * 0.25 *
        // 0.75 = 0.375 above the line at y = 1. For the double hop the same moment is halfway
        // through its first hop.
        host.Advance(0.1);
        AssertNear(new Vector3(0.5f, 1.375f, 1), one.Position);
        AssertNear(new Vector3(1, 1, 0), two.Position); // apex of the first hop
        host.Advance(0.1);
        AssertNear(new Vector3(1, 1.5f, 2), one.Position);
        AssertNear(new Vector3(2, 0, 0), two.Position); // between hops, on the line
        host.Advance(0.2);
        Assert.Equal(new Vector3(2, 1, 4), one.Position);
        Assert.Equal(new Vector3(4, 0, 0), two.Position);
    }

    [Fact]
    public void A_delayed_jump_starts_after_its_delay_and_completes_in_its_last_frame()
    {
        var host = TestHost.Start(step: Step);
        host.Advance(0.5);
        // The host has already run for a while, so the finish is measured from the tween's
        // creation: 0.18 delay + 0.45 flight = 0.63.
        var madeAt = host.Time;
        var tile = new Node("tile") { LocalPosition = new Vector3(1, 0, 0) };
        double completedAt = -1;
        var landed = Vector3.Zero;
        tile.Jump(new Vector3(3, 0.5f, 0), 1f, 1, 0.45f).SetDelay(0.18f)
            .OnComplete(() => { completedAt = host.Time; landed = tile.Position; });

        // Stops one frame short of the delay's end, where the tile must not have moved yet.
        host.Advance(0.18 - Step);
        Assert.Equal(new Vector3(1, 0, 0), tile.Position);
        host.RunUntil(() => completedAt >= 0, 1);
        TweenTimingTests.AssertAtFrameOf(madeAt + 0.63, completedAt);
        // The position was captured inside the callback, so the landing point must be written
        // before OnComplete runs.
        Assert.Equal(new Vector3(3, 0.5f, 0), landed);
    }

    [Theory]
    [InlineData(PathType.CubicBezier, 1f, 1.5f)]
    [InlineData(PathType.CatmullRom, 1f, 1f)]
    [InlineData(PathType.Linear, 1f, 1f)]
    public void A_path_starts_at_the_node_passes_its_middle_halfway_and_ends_on_its_last_point(PathType type, float midX, float midY)
    {
        var host = TestHost.Start(step: Step);
        var node = new Node("flyer");
        // A Bezier segment takes three points: its end first, then its two control points. From
        // the origin the middle is (0 + 3 * 0 + 3 * 2 + 2) / 8 = 1 across and (3 * 2 + 3 * 2) / 8
        // = 1.5 up. The other two types pass through their waypoint (1, 1, 0) halfway by symmetry.
        var points = type == PathType.CubicBezier
            ? new[] { new Vector3(2, 0, 0), new Vector3(0, 2, 0), new Vector3(2, 2, 0) }
            : new[] { new Vector3(1, 1, 0), new Vector3(2, 0, 0) };
        node.Path(points, 0.4f, type).SetEase(Ease.Linear);

        // One frame is 1/240 of the path, so the node must still be near the origin; a path that
        // began at its first listed point would fail.
        host.Frame();
        Assert.True(node.Position.Length() < 0.05f);
        host.Advance(0.2 - Step);
        AssertNear(new Vector3(midX, midY, 0), node.Position);
        host.Advance(0.2);
        Assert.Equal(new Vector3(2, 0, 0), node.Position);
    }

    [Fact]
    public void A_local_path_is_in_the_parents_space_and_uneven_points_move_at_even_speed()
    {
        var host = TestHost.Start(step: Step);
        var parent = new Node("parent") { LocalPosition = new Vector3(10, 0, 0) };
        var node = new Node("child", parent);
        node.LocalPath(new[] { new Vector3(1, 0, 0), new Vector3(4, 0, 0) }, 0.4f, PathType.Linear).SetEase(Ease.Linear);
        host.Advance(0.1);
        // The path is 1 + 3 = 4 units long, so a quarter of the time covers 1 unit and reaches the
        // first point. Equal time per segment would give 0.5 instead.
        AssertNear(new Vector3(1, 0, 0), node.LocalPosition);
        host.Advance(0.3);
        // The parent stands at x = 10, so local 4 is world 14.
        Assert.Equal(new Vector3(14, 0, 0), node.Position);
        // A single point cannot form a Bezier segment, and the error comes at the call, not in a
        // later frame.
        Assert.Throws<ArgumentException>(() => node.Path(new[] { Vector3.One }, 1f, PathType.CubicBezier));
    }

    [Fact]
    public void Punches_swing_around_the_start_and_return_to_it()
    {
        var host = TestHost.Start(step: Step);
        var bouncy = new Node("bouncy");
        var firm = new Node("firm");
        bouncy.PunchScale(new Vector3(0.5f), 0.3f, vibrato: 6, elasticity: 1f).SetEase(Ease.Linear);
        firm.PunchPosition(new Vector3(0, 1, 0), 0.3f, vibrato: 6, elasticity: 0f).SetEase(Ease.Linear);
        // The extremes begin at the rest values, so minY staying at 0 proves that the punch
        // without elasticity did not swing below its start.
        float maxScale = 1, minScale = 1, minY = 0, maxY = 0;
        // The punch lasts 0.3 * 600 = 180 frames. The loop stops one short, leaving the frame that
        // must restore the start exactly.
        for (var i = 0; i < 179; i++)
        {
            host.Frame();
            maxScale = MathF.Max(maxScale, bouncy.LocalScale.X);
            minScale = MathF.Min(minScale, bouncy.LocalScale.X);
            maxY = MathF.Max(maxY, firm.LocalPosition.Y);
            minY = MathF.Min(minY, firm.LocalPosition.Y);
        }
        Assert.InRange(maxScale, 1.35f, 1.5f);
        Assert.True(minScale < 0.8f);
        Assert.InRange(maxY, 0.8f, 1f);
        Assert.Equal(0f, minY);
        host.Frame();
        Assert.Equal(Vector3.One, bouncy.LocalScale);
        Assert.Equal(Vector3.Zero, firm.LocalPosition);
    }

    [Fact]
    public void Fast_rotation_takes_the_short_way_and_beyond_360_turns_literally()
    {
        var host = TestHost.Start(step: Step);
        var quarter = new Node("quarter");
        var full = new Node("full");
        var spin = new Node("spin");
        quarter.LocalRotate(new Vector3(0, 0, 90), 0.4f).SetEase(Ease.Linear);
        full.LocalRotate(new Vector3(0, 360, 0), 0.4f).SetEase(Ease.Linear);
        spin.LocalRotate(new Vector3(0, 720, 0), 0.4f, RotateMode.FastBeyond360).SetEase(Ease.Linear);

        host.Advance(0.05);
        // 360 degrees is the same direction as 0, so the short way is no turn at all. The literal
        // spin has done 720 / 8 = 90 by now.
        Assert.Equal(0f, full.LocalEulerAngles.Y, 2);
        Assert.Equal(90f, spin.LocalEulerAngles.Y, 1);
        host.Advance(0.15);
        Assert.Equal(45f, quarter.LocalEulerAngles.Z, 1);
        Assert.Equal(0f, spin.LocalEulerAngles.Y, 1);
        host.Advance(0.2);
        AssertNear(new Vector3(0, 0, 90), quarter.LocalEulerAngles, 1e-2f);
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared with 1.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(Quaternion.Identity, spin.LocalRotation)), 4);
    }

    [Fact]
    public void World_moves_and_rotations_write_world_values_under_a_moved_parent()
    {
        var host = TestHost.Start(step: Step);
        var parent = new Node("parent") { LocalPosition = new Vector3(5, 0, 0), LocalRotation = EulerMath.FromEuler(0, 90, 0) };
        var child = new Node("child", parent);
        var target = EulerMath.FromEuler(0, 180, 0);
        child.Move(new Vector3(1, 2, 3), 0.2f);
        child.Rotate(target, 0.2f);
        // The delay holds this back until the world move has ended, so the two do not write the
        // position at the same time.
        child.LocalMoveY(0f, 0.1f).SetDelay(0.2f);
        host.Advance(0.2);
        AssertNear(new Vector3(1, 2, 3), child.Position);
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(target, child.Rotation)), 4);
        // Kept from before the last tween runs: if local y were already 0 here, reaching 0 below
        // would prove nothing.
        var localY = child.LocalPosition.Y;
        host.Advance(0.1);
        Assert.Equal(0f, child.LocalPosition.Y);
        Assert.NotEqual(0f, localY);
    }
}
