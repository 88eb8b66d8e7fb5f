using System.Numerics;
using Tessel.Game;
using Tessel.Game.GameplayUi;
using Tessel.Game.Tests.Board;

namespace Tessel.Game.Tests.GameplayUi;

/// <summary>The board camera's shake and its size on tall screens.</summary>
public class CameraTests
{
    private sealed class Probe : Behaviour
    {
        public Action? OnFrame;
        protected override void LateUpdate() => OnFrame?.Invoke();
    }

    private static (BoardFixture F, CameraShake Shake, Vector3 Home) Camera()
    {
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1) });
        f.WaitForTray();
        return (f, f.Camera.Node.GetComponent<CameraShake>()!, f.Camera.Node.LocalPosition);
    }

    /// <summary>The wander stays in the camera's own plane, within the amplitude, and shrinks as the shake runs out.</summary>
    [Fact]
    public void A_shake_wanders_in_the_view_plane_fading_out_and_ends_at_rest_on_time()
    {
        var (f, shake, rest) = Camera();
        var offsets = new List<(double Time, Vector3 Offset)>();
        f.Camera.Node.AddComponent<Probe>().OnFrame = () => offsets.Add((f.Time, f.Camera.Node.LocalPosition - rest));
        var t0 = f.Time;
        CameraShake.ShakeMain(0.4f);
        f.Host.Advance(0.39);
        Assert.True(shake.IsShaking);
        Assert.All(offsets, o => Assert.Equal(0f, o.Offset.Z));
        Assert.All(offsets, o => Assert.True(o.Offset.Length() <= CameraShake.AMPLITUDE * 1.42f));
        var early = offsets.Where(o => o.Time - t0 < 0.1).Max(o => o.Offset.Length());
        var late = offsets.Where(o => o.Time - t0 > 0.3).Max(o => o.Offset.Length());
        Assert.True(early > CameraShake.AMPLITUDE * 0.5f, $"the early wander reached only {early}");
        Assert.True(late < CameraShake.AMPLITUDE * 0.36f, $"the late wander still reached {late}");
        f.Host.Advance(0.02);
        Assert.False(shake.IsShaking);
        Assert.Equal(rest, f.Camera.Node.LocalPosition);
    }

    [Fact]
    public void A_new_shake_during_one_restarts_it_and_still_comes_back_to_the_first_rest_place()
    {
        var (f, shake, rest) = Camera();
        CameraShake.ShakeMain(0.2f);
        f.Host.Advance(0.15);
        Assert.NotEqual(rest, f.Camera.Node.LocalPosition);
        CameraShake.ShakeMain(0.2f);
        f.Host.Advance(0.15);
        Assert.True(shake.IsShaking);
        f.Host.Advance(0.06);
        Assert.False(shake.IsShaking);
        Assert.Equal(rest, f.Camera.Node.LocalPosition);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_shake_of_no_time_does_not_move_the_camera(float seconds)
    {
        var (f, shake, rest) = Camera();
        CameraShake.ShakeMain(seconds);
        f.Host.Frame();
        Assert.False(shake.IsShaking);
        Assert.Equal(rest, f.Camera.Node.LocalPosition);
    }

    [Fact]
    public void A_paused_game_still_shows_the_shake_and_a_camera_switched_off_mid_shake_is_back_at_rest()
    {
        var (f, shake, rest) = Camera();
        f.Host.Runtime.Clock.TimeScale = 0f;
        CameraShake.ShakeMain(0.3f);
        f.Host.Advance(0.1);
        Assert.True(shake.IsShaking);
        Assert.NotEqual(rest, f.Camera.Node.LocalPosition);
        shake.Enabled = false;
        Assert.False(shake.IsShaking);
        Assert.Equal(rest, f.Camera.Node.LocalPosition);
    }

    /// <summary>Up to 1.7 tall per wide the board camera keeps the size asked; past it, it shows the width a 16:9 screen shows.</summary>
    [Theory]
    [InlineData(1000, 1700, 1f)]
    [InlineData(1000, 1710, 1710f * 720f / (1000f * 1280f))]
    public void The_board_camera_keeps_its_size_up_to_1_7_tall_per_wide(int width, int height, float factor) =>
        Assert.Equal(6f * factor, CameraController.CameraSizeFor(6f, width, height), 3);

    /// <summary>
    /// The board camera draws everything but the interface, from under its axis turned 60 degrees down;
    /// the interface camera draws only the interface, over it, without clearing what the board drew.
    /// </summary>
    [Fact]
    public void The_board_camera_draws_all_but_the_interface_and_the_interface_camera_only_it_on_top()
    {
        var (f, _, _) = Camera();
        var controller = f.Gc.CameraController!;
        var ui = LayerMask.NameToLayer("UI");
        var board = controller.MainCamera!;
        var face = controller.UICamera!;
        Assert.Same(board, Tessel.Engine.Camera.Main);
        Assert.False(board.SeesLayer(ui));
        Assert.True(board.SeesLayer(0));
        Assert.True(face.SeesLayer(ui));
        Assert.False(face.SeesLayer(0));
        Assert.True(face.Depth > board.Depth);
        Assert.Null(face.ClearColor);
        Assert.NotNull(board.ClearColor);
        Assert.True(board.Orthographic && face.Orthographic);
        Assert.Equal(Configs.MAIN_CAMERA_ROTATION, board.Node.Parent!.LocalEulerAngles.X, 3);
        Assert.Equal(-CameraController.CameraDistance, board.Node.LocalPosition.Z, 4);
    }

    [Fact]
    public void A_level_sizes_the_board_camera_for_its_board_and_the_screen()
    {
        var f = BoardFixture.Custom(new[] { (0, 0) }, edit: d => d.OrthographicSize = 9f);
        var platform = f.Host.Runtime.Platform;
        var size = 9f;
        Assert.Equal(CameraController.CameraSizeFor(size, platform.ScreenWidth, platform.ScreenHeight), f.Camera.OrthographicSize, 4);
    }
}
