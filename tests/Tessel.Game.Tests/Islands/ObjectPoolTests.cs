using System.Numerics;
using Tessel.Game;
using Tessel.Game.Islands;

namespace Tessel.Game.Tests.Islands;

public class ObjectPoolTests
{
    private static (TestHost Host, ObjectPool Pool) Pool()
    {
        var host = TestHost.Start(step: 1 / 600.0);
        var pool = new Node("Pool").AddComponent<ObjectPool>();
        host.Frame();
        return (host, pool);
    }

    [Fact]
    public void Two_pieces_start_0_1_s_apart_land_on_the_target_and_go_back_to_the_queue()
    {
        var (host, pool) = Pool();
        var target = new Vector3(2, 1, 0);
        pool.ShowMultipleMove(Vector3.Zero, target, new Vector3(1.25f, 5f, 1.25f), 2);
        var pieces = new List<Node>();
        for (var i = 0; i < pool.Node.ChildCount; i++) pieces.Add(pool.Node.GetChild(i));
        Assert.Equal(2, pieces.Count);
        host.Advance(0.05);
        Assert.NotEqual(Vector3.Zero, pieces[0].LocalScale);
        Assert.Equal(Vector3.Zero, pieces[1].LocalScale);
        host.Advance(0.5 - 0.05 - 0.01);
        Assert.True(pieces[0].ActiveSelf);
        host.Advance(0.02);
        Assert.False(pieces[0].ActiveSelf);
        Assert.Equal(target, pieces[0].Position);
        Assert.True(pieces[1].ActiveSelf);
        host.Advance(0.1);
        Assert.False(pieces[1].ActiveSelf);
        Assert.Equal(new[] { pieces[0], pieces[1] }, pool.Pool.ToArray());
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.25f)]
    [InlineData(1f, 0f)]
    [InlineData(0.25f, 0.1875f)]
    public void The_arc_bulges_by_4t_minus_4t_squared_times_its_height(float t, float bulge)
    {
        var from = new Vector3(0, 0, 0);
        var to = new Vector3(4, 0, 0);
        var up = new Vector3(0, 3, 0);
        var p = FlyingPiece.ArcPoint(from, to, up, 0.25f, t);
        Assert.Equal(4 * t, p.X, 5);
        Assert.Equal(bulge, p.Y, 5);
        Assert.Equal(to * t, FlyingPiece.ArcPoint(from, to, Vector3.Zero, 0.25f, t));
    }

    [Theory]
    [InlineData(600)]
    [InlineData(60)]
    [InlineData(30)]
    public void The_build_screen_fills_the_pool_for_a_hold_at_its_top_rate_and_a_full_hold_never_grows_it(int framesPerSecond)
    {
        var f = HomeFixture.Start(points: 2000).EnterBuild();
        f.Host.StepSeconds = 1.0 / framesPerSecond;
        var pool = f.View._hexaPool!;
        var button = f.Ui.BtnBuild!;
        // A step every 0.015 s (a tenth of the 0.15 s threshold) sends a piece out for 0.5 s and one for
        // 0.6 s, each out up to two frames more: 36 + 43 pieces.
        Assert.Equal(79, pool.MostInFlight(HomeView.PIECES_PER_STEP, button.FastestRepeat));
        Assert.Equal((79, 79), (pool.Node.ChildCount, pool.Pool.Count));
        button.Press();
        var mostInFlight = 0;
        for (var i = 0; i < 6 * framesPerSecond; i++)
        {
            f.Host.Frame();
            mostInFlight = Math.Max(mostInFlight, pool.Node.ChildCount - pool.Pool.Count);
        }
        Assert.True(UserData.HexaPoint < 1800, $"{UserData.HexaPoint} points left");
        Assert.Equal(79, pool.Node.ChildCount);
        // The top rate is reached and nearly fills the pool: the bound is not a loose guess.
        Assert.InRange(mostInFlight, 70, 79);
    }
}
