using System.Numerics;
using Tessel.Engine;
using Tessel.Game;

namespace Tessel.Game.Tests.Islands;

public class HomeUITests
{
    [Fact]
    public void Without_points_the_controls_hide_after_a_refresh_and_the_camera_rests_at_24()
    {
        var f = HomeFixture.Start(points: 0).EnterBuild();
        f.Advance(0.6);
        Assert.Equal(0f, f.Ui._buildUI!.Alpha);
        Assert.False(f.Ui.BtnBuild!.Interactable);
        Assert.Equal(HomeUI.CAM_NORMAL, f.Ui._camera!.LocalPosition.Z, 3);
    }

    [Fact]
    public void Ten_points_lower_the_points_bar_a_tenth_a_step_and_the_tenth_step_hides_the_controls()
    {
        var f = HomeFixture.Start(points: 10).EnterBuild();
        Assert.Equal(1f, f.Ui._buildUI!.Alpha);
        for (var step = 1; step <= 10; step++)
        {
            f.Ui.OnBuild();
            Assert.Equal(1f - step / 10f, f.Ui._buildProgress!.FillAmount, 4);
            Assert.Equal((10 - step).ToString(), f.Ui._textCount!.Text);
            Assert.Equal(step < 10 ? 1f : 0f, f.Ui._buildUI.Alpha);
        }
    }

    [Fact]
    public void The_island_bar_shows_invested_over_one_plus_the_requirements()
    {
        var f = HomeFixture.Start(new[] { new[] { 400, 600 } }, points: 5, building: 1, invested: 100).EnterBuild();
        f.Advance(0.1);
        Assert.Equal(500f / 1001f, f.Ui._islandProgress!.FillAmount, 5);
    }

    [Fact]
    public void Browsing_to_a_finished_island_renames_the_label_and_home_returns_to_the_island_being_built()
    {
        var f = HomeFixture.Start(island: 2, points: 5).EnterBuild();
        var label = f.Ui._islandName[0];
        Assert.Equal(("Island 2", f.Island(2).OutlineColor), (label.Text, label.OutlineColor));
        f.Ui.OnClickNavigate(false);
        Assert.Equal(("Island 1", f.Island(1).OutlineColor), (label.Text, label.OutlineColor));
        f.Advance(0.6);
        Assert.Equal(HomeView.ISLAND_SPACING, f.View._cameraCenter!.Position.X, 3);
        f.Ui.OnClickHome();
        Assert.Equal("Island 2", label.Text);
        f.Advance(0.6);
        Assert.Equal(2 * HomeView.ISLAND_SPACING, f.View._cameraCenter.Position.X, 3);
    }

    [Fact]
    public void After_moving_to_the_next_island_the_controls_fade_back_0_65_s_later()
    {
        var f = HomeFixture.Start(island: 1, building: 2, invested: 299, points: 20).EnterBuild();
        f.Ui.OnBuild();
        Assert.Equal(0f, f.Ui._buildUI!.Alpha);
        f.Advance(HomeView.NEXT_ISLAND_DELAY + 0.01);
        // The refresh that follows the move shows them at once; the fade ends in the same state.
        f.Advance(HomeUI.FADE_BACK_DELAY + 0.31);
        Assert.Equal(1f, f.Ui._buildUI.Alpha);
        Assert.True(f.Ui.BtnBuild!.Interactable);
        Assert.Same(f.Island(2), f.View.CurrentIsland);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(4, false)]
    public void The_last_point_that_finishes_an_island_brings_the_controls_back_up_to_island_4(int island, bool fadesBack)
    {
        var f = HomeFixture.Start(island: island, building: 2, invested: 299, points: 1).EnterBuild();
        f.Ui.OnBuild();
        Assert.Equal(0, UserData.HexaPoint);
        Assert.Equal(0f, f.Ui._buildUI!.Alpha);
        f.Advance(HomeView.NEXT_ISLAND_DELAY + HomeUI.FADE_BACK_DELAY - 0.05);
        Assert.Equal(0f, f.Ui._buildUI.Alpha);
        f.Advance(0.4);
        Assert.Equal(fadesBack ? 1f : 0f, f.Ui._buildUI.Alpha);
        Assert.Equal(fadesBack, f.Ui.BtnBuild!.Interactable);
    }
}
