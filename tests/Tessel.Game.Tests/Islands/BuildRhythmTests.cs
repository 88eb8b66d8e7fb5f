using Tessel.Game.Islands;

namespace Tessel.Game.Tests.Islands;

/// <summary>The build screen's rhythm while points go in: the hold sound's beat, the island bar's short glide, the camera's depth.</summary>
public class BuildRhythmTests
{
    private static void Times(IReadOnlyList<double> expected, IReadOnlyList<double> actual)
    {
        Assert.True(expected.Count == actual.Count, $"expected {expected.Count} plays, heard {actual.Count}: {string.Join(", ", actual.Select(t => t.ToString("0.000")))}");
        for (var i = 0; i < expected.Count; i++)
            Assert.True(Math.Abs(expected[i] - actual[i]) <= 1.5 * HomeFixture.Step, $"play {i} at {actual[i]:0.0000}, expected {expected[i]:0.000}");
    }

    [Fact]
    public void The_hold_sound_beats_every_0_58_s_from_the_press_and_a_new_press_starts_its_own_beat()
    {
        var f = HomeFixture.Start(points: 500).EnterBuild();
        var button = f.Ui.BtnBuild!;
        var t0 = f.Host.Clock.UnscaledTime;
        button.Press();
        f.Advance(1.2);
        Times(new[] { 0, 0.58, 1.16 }, f.SoundTimes(Configs.SOUND_INDEX.HEXA_POINT).Select(t => t - t0).ToList());

        // Let go, and press again 0.2 s later: the old beat is gone, the new one counts from the new press.
        button.Release();
        f.Advance(0.2);
        var t1 = f.Host.Clock.UnscaledTime;
        button.Press();
        f.Advance(1.2);
        button.Release();
        var again = f.SoundTimes(Configs.SOUND_INDEX.HEXA_POINT).Skip(3).Select(t => t - t1).ToList();
        Times(new[] { 0, 0.58, 1.16 }, again);
    }

    [Fact]
    public void After_a_point_the_island_bar_glides_to_its_new_share_in_0_075_s()
    {
        var f = HomeFixture.Start(new[] { new[] { 10, 10 } }, points: 5).EnterBuild();
        var bar = f.Ui._islandProgress!;
        f.Advance(0.2);
        var from = bar.FillAmount;
        f.Ui.OnBuild();
        var to = f.Island(0).TotalProgress;
        Assert.Equal(1f / 21f, to, 5);
        f.Host.Frame();
        Assert.InRange(bar.FillAmount, from + 1e-4f, to - 1e-4f);
        f.Advance(0.075);
        Assert.Equal(to, bar.FillAmount, 5);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void The_build_camera_keeps_its_depth_with_or_without_points_the_zoom_waiting_for_the_home_part(int points)
    {
        // The zoom to depth 20 follows the home part of the overlay, which the build screen hides.
        var f = HomeFixture.Start(points: points).EnterBuild();
        f.Advance(0.6);
        Assert.Equal(HomeUI.CAM_NORMAL, f.Ui._camera!.LocalPosition.Z, 3);
        if (points > 0) f.Ui.OnBuild();
        f.Advance(0.6);
        Assert.Equal(HomeUI.CAM_NORMAL, f.Ui._camera.LocalPosition.Z, 3);
    }

    [Fact]
    public void A_refresh_while_the_home_part_shows_with_points_left_brings_the_build_camera_to_20_and_running_out_takes_it_back_to_24()
    {
        var f = HomeFixture.Start(new[] { new[] { 2, 200 } }, points: 5).EnterBuild();
        var camera = f.Ui._camera!;
        f.Ui.OnBuild();
        f.Ui.OnBuild();
        // Back home within the pause after the finished building: its end refreshes the controls there.
        f.Home.ShowBuilding(false);
        f.Advance(HomeView.BUILDING_DELAY + 0.6);
        Assert.Equal(HomeUI.CAM_ZOOM, camera.LocalPosition.Z, 3);
        f.EnterBuild();
        f.Advance(0.6);
        Assert.Equal(HomeUI.CAM_ZOOM, camera.LocalPosition.Z, 3);
        for (var i = 0; i < 3; i++) f.Ui.OnBuild();
        Assert.Equal(0, UserData.HexaPoint);
        f.Advance(0.25);
        Assert.InRange(camera.LocalPosition.Z, HomeUI.CAM_NORMAL + 0.1f, HomeUI.CAM_ZOOM - 0.1f);
        f.Advance(0.3);
        Assert.Equal(HomeUI.CAM_NORMAL, camera.LocalPosition.Z, 3);
    }
}
