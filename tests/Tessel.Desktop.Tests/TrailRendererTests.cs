/*
 * Checks the numbers behind a drawn trail without a window: opacity along its length, and the two
 * edge points of the ribbon at a given path point. The edge test pushes five points along x and
 * measures the ribbon at both ends.
 */
using System.Numerics;
using Tessel.Desktop;
using Tessel.Engine;

namespace Tessel.Desktop.Tests;

public class TrailRendererTests
{
    /// <summary>
    /// Past the solid part alpha falls linearly: 0.675 with 0.35 solid gives 1 - 0.325 / 0.65 =
    /// 0.5. With solid at 1 no fade length remains, and the tail stays opaque.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.35f, 1f)]
    [InlineData(0.35f, 0.35f, 1f)]
    [InlineData(0.675f, 0.35f, 0.5f)]
    [InlineData(1f, 0.35f, 0f)]
    [InlineData(0.5f, 0f, 0.5f)]
    [InlineData(1f, 1f, 1f)]
    public void The_head_is_opaque_for_the_solid_part_then_fades_to_clear_at_the_tail(float share, float solid, float expected) =>
        Assert.Equal(expected, TrailRenderer.Alpha(share, solid), 4);

    [Fact]
    public void The_ribbon_faces_the_camera_and_narrows_from_head_to_tail()
    {
        // The board's tilted view: a ribbon lying flat along the path would show edge-on.
        var view = CameraAdapter.Fallback(540, 960);
        Matrix4x4.Invert(view.ViewProjection, out var inverse);
        TestHost.Start(); // nodes belong to a current runtime
        var trail = new Node("Trail").AddComponent<TrailView>();
        trail.Width = 0.4f;
        for (var i = 0; i < 5; i++) trail.Push(new Vector3(i, 1, 0));

        TrailRenderer.Edges(trail, 0, 0f, view.ViewProjection, inverse, out var left, out var right);
        var across = left - right;
        Assert.Equal(0.4f, across.Length(), 4);
        // The view direction, +z turned 60 degrees about x: (0, -0.866, 0.5).
        var sight = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 3f));
        Assert.Equal(0f, Vector3.Dot(Vector3.Normalize(across), sight), 4);
        Assert.Equal(0f, across.X, 4);

        TrailRenderer.Edges(trail, 4, 1f, view.ViewProjection, inverse, out left, out right);
        Assert.Equal(0.2f, (left - right).Length(), 4);
    }
}
