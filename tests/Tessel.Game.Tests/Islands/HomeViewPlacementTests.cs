using System.Numerics;
using Tessel.Game.Islands;

namespace Tessel.Game.Tests.Islands;

/// <summary>
/// Where the home view puts things: the islands side by side, the cameras over the island being built
/// whichever screen the player comes back to, the percentage panel on its building, and which island turns.
/// </summary>
public class HomeViewPlacementTests
{
    private static void Near(Vector3 expected, Vector3 actual, float within = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < within, $"expected {expected}, was {actual}");

    private static float Yaw(IslandController island)
    {
        var q = island.Node.LocalRotation;
        return MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.Y * q.Y + q.X * q.X)) * 180f / MathF.PI;
    }

    [Theory]
    [InlineData(0, false, true)]
    [InlineData(3, true, true)]
    [InlineData(5, true, false)]
    public void The_six_islands_stand_side_by_side_once_and_the_home_screen_opens_over_the_stored_one(int island, bool previous, bool next)
    {
        var f = HomeFixture.Start(island: island);
        Assert.Equal(6, f.View.ListIslandSpawn.Count);
        for (var i = 0; i < 6; i++) Assert.Equal(i * HomeView.ISLAND_SPACING, f.Island(i).Node.LocalPosition.X);
        Assert.Equal(island * HomeView.ISLAND_SPACING, f.View._cameraRootHome!.LocalPosition.X);
        Assert.Equal((previous, next), (f.View._btnNavigate[0]!.ActiveSelf, f.View._btnNavigate[1]!.ActiveSelf));
        Assert.False(f.View._isHoldBuildBtn);
        f.EnterBuild();
        f.Home.ShowBuilding(false);
        f.EnterBuild();
        Assert.Equal(6, f.View.ListIslandSpawn.Count);
        Assert.DoesNotContain(f.Host.Runtime.Log.Recent, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Whatever_was_browsed_each_screen_comes_back_over_the_island_being_built_with_its_build_button()
    {
        var f = HomeFixture.Start(island: 2, points: 5).EnterBuild();
        Assert.Equal(2 * HomeView.ISLAND_SPACING, f.View._cameraCenter!.Position.X);
        f.View.BrowsIsland(false);
        Assert.False(f.View._btnBuild!.ActiveSelf);
        f.Host.Advance(0.1); // mid-glide, back home and into the build screen again
        f.Home.ShowBuilding(false);
        Assert.Equal(2 * HomeView.ISLAND_SPACING, f.View._cameraRootHome!.LocalPosition.X);
        Assert.Equal((true, true), (f.View._btnNavigate[0]!.ActiveSelf, f.View._btnNavigate[1]!.ActiveSelf));
        f.EnterBuild();
        Assert.Equal(2 * HomeView.ISLAND_SPACING, f.View._cameraCenter.Position.X);
        Assert.True(f.View._btnBuild.ActiveSelf);
        f.Advance(0.6);
        Assert.Equal(2 * HomeView.ISLAND_SPACING, f.View._cameraCenter.Position.X, 3);

        // Only the island being built turns (from its re-entry); the one browsed before stands still.
        f.Advance(6.9);
        Assert.Equal(15f, Yaw(f.Island(2)), 0.5);
        Assert.Equal(Quaternion.Identity, f.Island(1).Node.LocalRotation);
        Assert.False(f.Island(1)._ambiant!.ActiveSelf);
        // And it keeps turning to and fro: back at 0 after 30 s, at 15 again halfway into the next round.
        f.Advance(22.5);
        Assert.Equal(0f, Yaw(f.Island(2)), 0.5);
        f.Advance(7.5);
        Assert.Equal(15f, Yaw(f.Island(2)), 0.5);

        // Browsing the home screen to the first island and leaving mid-glide brings the home camera and
        // its arrows back to island 2 too.
        f.Home.ShowBuilding(false);
        f.View.OnClickNavigate(false);
        f.View.OnClickNavigate(false);
        Assert.False(f.View._btnNavigate[0]!.ActiveSelf);
        f.Host.Advance(0.1);
        f.EnterBuild();
        f.Home.ShowBuilding(false);
        Assert.Equal((true, true), (f.View._btnNavigate[0]!.ActiveSelf, f.View._btnNavigate[1]!.ActiveSelf));
        f.Advance(0.6);
        Assert.Equal(2 * HomeView.ISLAND_SPACING, f.View._cameraRootHome.LocalPosition.X, 3);
    }

    [Fact]
    public void After_each_point_the_panel_reads_the_new_share_glides_to_its_building_and_stays_on_it_facing_the_camera_while_the_island_turns()
    {
        var f = HomeFixture.Start(new[] { new[] { 200, 200 } }, points: 10, invested: 100).EnterBuild();
        var panel = f.View._progressionPanel!;
        var building = f.Island(0).ListBuilding[0];
        var camera = f.View._mainCam!;
        Assert.Equal("50%", f.View._textProgression!.Text);
        var before = panel.Position;
        f.Ui.OnBuild();
        f.Ui.OnBuild();
        Assert.Equal("51%", f.View._textProgression.Text);
        var target = building.ProgressPos;
        Assert.True(Vector3.Distance(before, target) > 0.001f);
        f.Advance(0.1);
        var midway = panel.Position;
        Assert.True(Vector3.Distance(before, midway) > 1e-4f && Vector3.Distance(midway, target) > 1e-4f, "the panel jumped");
        f.Advance(0.1 + 2 * HomeFixture.Step);
        Near(target, panel.Position);

        var offset = panel.Position - building.Node.Position;
        f.Advance(7.5); // the island has turned 15 degrees
        Assert.True(Math.Abs(Yaw(f.Island(0))) > 10f);
        Near(offset, panel.Position - building.Node.Position, 1e-2f);
        Assert.True(Quaternion.Dot(camera.Node.Rotation, panel.Rotation) > 0.9999f, "the panel no longer faces the camera");
    }
}
