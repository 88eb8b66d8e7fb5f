using System.Numerics;
using Tessel.Game.Islands;

namespace Tessel.Game.Tests.Islands;

/// <summary>How a build step's pieces fly: from the points bar to the middle of the building, growing, arcing and shrinking on the way.</summary>
public class PieceFlightTests
{
    private static readonly Vector3 Scale = new(1.25f, 5f, 1.25f);

    private static (TestHost Host, ObjectPool Pool, List<Node> Pieces) Launch(Vector3 from, Vector3 to, int count)
    {
        var host = TestHost.Start(step: 1 / 600.0);
        var pool = new Node("Pool").AddComponent<ObjectPool>();
        host.Frame();
        pool.ShowMultipleMove(from, to, Scale, count);
        var pieces = new List<Node>();
        for (var i = 0; i < pool.Node.ChildCount; i++) pieces.Add(pool.Node.GetChild(i));
        return (host, pool, pieces);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static void Near(Vector3 expected, Vector3 actual, float within) =>
        Assert.True(Vector3.Distance(expected, actual) < within, $"expected {expected}, was {actual}");

    [Fact]
    public void A_piece_grows_to_full_size_in_0_2_s_bulges_0_25_off_its_line_halfway_and_lands_at_half_size()
    {
        var from = new Vector3(1, 2, 3);
        var to = new Vector3(5, 2, 3);
        var (host, _, pieces) = Launch(from, to, 2);
        var piece = pieces[0];
        var late = pieces[1];

        host.Advance(0.05); // the second piece waits its 0.1 s where it starts, unseen
        Assert.Equal(Vector3.Zero, late.LocalScale);
        Assert.Equal(from, late.Position);
        var growing = piece.LocalScale;
        Assert.True(growing.Y > 0f && growing.Y < Scale.Y);

        host.Advance(0.15);
        Near(Scale, piece.LocalScale, 0.02f);

        host.Advance(0.05); // halfway through its 0.5 s
        var mid = (from + to) / 2;
        Assert.Equal(0.25f, Vector3.Distance(mid, piece.Position), 3);
        Assert.Equal(mid.Z, piece.Position.Z, 4); // the bulge lies in the plane of the first two axes
        Assert.InRange(piece.LocalScale.Y, Scale.Y * 0.5f, Scale.Y * 0.95f);
        // Halfway, it has turned half of its random turn: far from upright.
        Assert.True(2f * MathF.Acos(Math.Min(1f, Math.Abs(piece.LocalRotation.W))) > 0.2f, $"turned only {piece.LocalRotation}");
        // A sixth of the way into its shrinking (0.05 s of 0.3 s), eased out: 0.31 of the way to half size.
        Assert.Equal(Scale.Y * (1f - 0.5f * (1f - 25f / 36f)), piece.LocalScale.Y, 1);

        var last = piece.LocalScale;
        // Bounded, so a piece that never lands fails here instead of flying for ever.
        for (var frames = 0; piece.ActiveSelf; frames++)
        {
            Assert.True(frames < 600, "the piece was still flying a second after its landing");
            last = piece.LocalScale;
            host.Frame();
        }
        Near(Scale * 0.5f, last, 0.05f);
        Assert.Equal(to, piece.Position);
    }

    [Fact]
    public void A_build_step_sends_its_pieces_from_the_points_bar_to_within_a_quarter_of_the_buildings_middle()
    {
        var f = HomeFixture.Start(points: 10).EnterBuild();
        var building = f.Island(0).ListBuilding[0];
        var middle = building.Node.Position + new Vector3(0, building._meshHeight * 0.5f * Building.MODEL_SCALE, 0);
        Assert.Equal(middle, building.CenterPos);
        var bar = f.Ui._buildProgress!;
        var camera = f.View._mainCam!;
        var barScreen = bar.Rect.LocalToScreen(bar.Rect.Rect.Center);
        var pool = f.View._hexaPool!;
        for (var step = 0; step < 4; step++)
        {
            f.Ui.OnBuild();
            var pieces = new List<Node>();
            for (var i = 0; i < pool.Node.ChildCount; i++)
                if (pool.Node.GetChild(i).ActiveSelf && pool.Node.GetChild(i).GetComponent<FlyingPiece>()!.FlightTime < 0.001f) pieces.Add(pool.Node.GetChild(i));
            Assert.Equal(2, pieces.Count);
            f.Host.Frame();
            // Set off just in front of the camera, where the bar shows on screen.
            var start = pieces[1].Position; // the second waits where it starts
            Assert.InRange(Vector3.Distance(camera.Node.Position, start), 9f, 9.5f); // 9 past the near plane
            Assert.True(Vector2.Distance(barScreen, Flat(camera.WorldToScreenPoint(start))) < 30f);
            f.Advance(0.7);
            foreach (var piece in pieces) Assert.True(Vector3.Distance(middle, piece.Position) <= 0.25f + 1e-4f, $"landed {Vector3.Distance(middle, piece.Position)} from the middle");
        }
    }
}
