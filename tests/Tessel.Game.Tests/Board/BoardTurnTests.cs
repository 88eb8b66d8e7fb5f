using System.Numerics;
using Tessel.Game;
using Tessel.Game.Board.Gameplay;

namespace Tessel.Game.Tests.Board;

/// <summary>
/// Turning the board with a drag over empty space: the yaw follows the pointer's angle around the
/// board's screen centre, the board and tray shrink or grow a step per drag step, and the release
/// snaps to the nearest rest angle.
/// </summary>
public class BoardTurnTests
{
    private const float Radius = 300;

    private static BoardFixture Board(float startYaw = 0)
    {
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1) });
        f.WaitForTray();
        f.Level.Node.LocalEulerAngles = new Vector3(0, startYaw, 0);
        return f;
    }

    // A point on the circle of the given screen angle around the board's screen centre.
    private static Vector2 OnCircle(BoardFixture f, float degrees)
    {
        var c = f.Screen(f.Level.Node.Position);
        var r = degrees * MathF.PI / 180f;
        return c + Radius * new Vector2(MathF.Cos(r), MathF.Sin(r));
    }

    private static float Yaw(BoardFixture f) => EulerMath.Wrap180(f.Level.Node.LocalEulerAngles.Y);

    [Theory]
    // start yaw, pointer angle at the press, pointer angle after the move, yaw after the move
    [InlineData(0f, 0f, -30f, 30f)]
    [InlineData(0f, 0f, 30f, -30f)]
    [InlineData(0f, -135f, -105f, -30f)]
    [InlineData(60f, -10f, -40f, 90f)]
    [InlineData(-120f, -45f, -50f, -115f)]
    [InlineData(0f, -170f, 170f, 20f)]
    public void The_board_turns_by_the_pointer_angle_swept_around_its_centre(float startYaw, float from, float to, float expected)
    {
        var f = Board(startYaw);
        f.Host.Press(OnCircle(f, from));
        Assert.True(f.Gc.TouchController!.IsRotate, "the press was not over empty space");
        f.Host.MoveTo(OnCircle(f, to));
        Assert.Equal(expected, Yaw(f), 1);
    }

    [Fact]
    public void The_turn_follows_the_pointer_from_where_the_press_began_not_from_the_last_step()
    {
        var f = Board();
        f.Host.Press(OnCircle(f, 0));
        for (var i = 1; i <= 5; i++) f.Host.MoveTo(OnCircle(f, -10f * i));
        Assert.Equal(50f, Yaw(f), 1);
        f.Host.MoveTo(OnCircle(f, -20f));
        Assert.Equal(20f, Yaw(f), 1);
    }

    [Fact]
    public void Each_drag_step_away_from_the_long_sides_shrinks_board_and_tray_by_a_hundredth_down_to_0_8_and_back_up_to_1()
    {
        var f = Board();
        var board = f.Level.Node;
        var tray = f.Tray.Node;
        f.Host.Press(OnCircle(f, 0));
        // Every yaw between 31 and 50 rests nearest 60: each step takes 0.01 off.
        for (var step = 1; step <= 22; step++)
        {
            f.Host.MoveTo(OnCircle(f, -31f - step * 0.5f));
            var expected = MathF.Max(0.8f, 1f - 0.01f * step);
            Assert.Equal(expected, board.LocalScale.X, 3);
            Assert.Equal(expected, tray.LocalScale.X, 3);
            Assert.Equal(board.LocalScale, new Vector3(board.LocalScale.X));
        }
        // Back near 0 (yaws 20 down to 10): each step gives 0.01 back, up to 1.
        for (var step = 1; step <= 22; step++)
        {
            f.Host.MoveTo(OnCircle(f, -20f + step * 0.5f));
            var expected = MathF.Min(1f, 0.8f + 0.01f * step);
            Assert.Equal(expected, board.LocalScale.X, 3);
            Assert.Equal(expected, tray.LocalScale.X, 3);
        }
    }

    [Fact]
    public void Near_minus_180_the_board_grows_like_near_0()
    {
        var f = Board(-180f);
        var board = f.Level.Node;
        board.LocalScale = f.Tray.Node.LocalScale = new Vector3(0.9f);
        f.Host.Press(OnCircle(f, 0));
        f.Host.MoveTo(OnCircle(f, 10f)); // yaw -190, i.e. 170: nearest -180
        Assert.Equal(0.91f, board.LocalScale.X, 3);
        Assert.Equal(0.91f, f.Tray.Node.LocalScale.X, 3);
    }

    [Theory]
    // yaw at the release, rest angle, size at rest
    [InlineData(20f, 0f, 1f)]
    [InlineData(40f, 60f, 0.8f)]
    [InlineData(100f, 120f, 0.8f)]
    [InlineData(160f, -180f, 1f)]
    [InlineData(-100f, -120f, 0.8f)]
    [InlineData(-40f, -60f, 0.8f)]
    public void The_release_snaps_in_0_2_s_to_the_nearest_rest_angle_and_its_size_and_ends_the_turn(float yaw, float rest, float size)
    {
        var f = Board();
        var board = f.Level.Node;
        f.Host.Press(OnCircle(f, 0));
        f.Host.MoveTo(OnCircle(f, -yaw));
        Assert.Equal(yaw, Yaw(f), 1);
        var scaleAtRelease = board.LocalScale.X;
        f.Host.Release();
        Assert.True(f.Gc.TouchController!.IsRotate);
        // Halfway through the linear snap the angle and the size are halfway there.
        f.Host.Advance(0.1);
        Assert.Equal(0f, EulerMath.Wrap180(Yaw(f) - (yaw + EulerMath.Wrap180(rest - yaw) / 2)), 0.5f);
        Assert.Equal((scaleAtRelease + size) / 2, board.LocalScale.X, 0.005f);
        f.Host.Advance(0.1 + BoardFixture.Step);
        Assert.Equal(0f, EulerMath.Wrap180(Yaw(f) - rest), 0.01f);
        Assert.Equal(size, board.LocalScale.X, 4);
        Assert.Equal(size, f.Tray.Node.LocalScale.X, 4);
        Assert.False(f.Gc.TouchController.IsRotate);
    }

    [Fact]
    public void A_finishing_level_no_longer_turns()
    {
        var f = Board();
        f.Host.Press(OnCircle(f, 0));
        f.Gc.FinishLevel(0);
        f.Host.MoveTo(OnCircle(f, -30f));
        Assert.Equal(0f, Yaw(f), 1f);
    }

    [Theory]
    // Differences of exactly 0 and exactly 180 degrees, and the same angles a turn or two away.
    [InlineData(0f, 0f)]
    [InlineData(360f, 0f)]
    [InlineData(-360f, 0f)]
    [InlineData(720f, 0f)]
    [InlineData(60f, 60f)]
    [InlineData(420f, 60f)]
    [InlineData(-300f, 60f)]
    [InlineData(120f, 120f)]
    [InlineData(-240f, 120f)]
    [InlineData(180f, -180f)]
    [InlineData(-180f, -180f)]
    [InlineData(540f, -180f)]
    [InlineData(-60f, -60f)]
    [InlineData(300f, -60f)]
    [InlineData(-120f, -120f)]
    [InlineData(240f, -120f)]
    // Ties half-way between two rest angles go to the earlier one in the list 0, 60, 120, -180, -60, -120.
    [InlineData(90f, 60f)]
    [InlineData(-90f, -60f)]
    [InlineData(210f, -180f)]
    [InlineData(270f, -60f)]
    [InlineData(-30f, 0f)]
    // Just either side of a half-way point.
    [InlineData(29.9f, 0f)]
    [InlineData(30.1f, 60f)]
    [InlineData(-29.9f, 0f)]
    [InlineData(-30.1f, -60f)]
    [InlineData(149.9f, 120f)]
    [InlineData(150.1f, -180f)]
    public void The_nearest_rest_angle_is_measured_the_short_way_round(float yaw, float expected) =>
        Assert.Equal(expected, GameController.FindNearestAngle(yaw));
}
