using System.Numerics;
using Tessel.Game;
using Tessel.Game.Islands;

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
    [InlineData(3, true)]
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
        Assert.Equal(fadesBack, f.Ui._buildUI.Interactable);
        Assert.Equal(fadesBack, f.Ui.BtnBuild!.Interactable);
        // Without the fade back the out-of-points card takes the controls' place.
        Assert.Equal(!fadesBack, f.Ui._dryHint!.ActiveSelf);
    }

    [Fact]
    public void Past_the_island_being_built_the_build_screen_names_the_island_shows_what_opens_it_and_puts_the_controls_away()
    {
        var f = HomeFixture.Start(island: 1, building: 1, invested: 100, points: 5).EnterBuild();
        var note = f.Ui._lockNote!;
        var bar = f.Ui._islandProgress!;
        f.Advance(0.1);
        var built = bar.FillAmount;
        Assert.InRange(built, 0.01f, 0.99f);
        Assert.False(note.Node.ActiveSelf);

        f.Ui.OnClickNavigate(true);
        f.Advance(0.1);
        Assert.True(note.Node.ActiveSelf);
        Assert.Equal(("Island 2", "Finish Island 1 to unlock"), (note._name!.Text, note.Node.ActiveSelf ? note._unlock!.Text : ""));
        Assert.Equal(0f, bar.FillAmount);
        // A hold here would build the island out of view.
        Assert.Equal((0f, false), (f.Ui._buildUI!.Alpha, f.Ui.BtnBuild!.Interactable));

        f.Ui.OnClickNavigate(false);
        f.Ui.OnClickNavigate(false);
        f.Advance(0.1);
        Assert.False(note.Node.ActiveSelf);
        Assert.Equal(1f, bar.FillAmount);
        Assert.Equal(0f, f.Ui._buildUI.Alpha);

        f.Ui.OnClickHome();
        f.Advance(0.1);
        Assert.Equal(built, bar.FillAmount, 4);
        Assert.Equal((1f, true), (f.Ui._buildUI.Alpha, f.Ui.BtnBuild.Interactable));
    }

    [Fact]
    public void When_the_points_run_out_the_build_screen_says_how_to_earn_more_and_its_Play_opens_the_board()
    {
        var f = HomeFixture.Start(points: 2).EnterBuild();
        var hint = f.Ui._dryHint!;
        Assert.False(hint.ActiveSelf);
        f.Ui.OnBuild();
        Assert.False(hint.ActiveSelf);
        f.Ui.OnBuild();
        Assert.True(hint.ActiveSelf);
        // Only over the island being built: elsewhere there is nothing to build.
        f.Ui.OnClickNavigate(true);
        Assert.False(hint.ActiveSelf);
        f.Ui.OnClickHome();
        Assert.True(hint.ActiveSelf);

        var buttons = new List<UiButton>();
        hint.GetComponentsInChildren(buttons);
        var rect = buttons.Single(b => b.Node.Name == "BuildPlayButton").Node.GetComponent<UiRect>()!;
        f.Host.Tap(rect.LocalToScreen(rect.Rect.Center));
        Assert.True(f.Host.RunUntil(() => f.Host.Runtime.Scenes.ActiveScene.BuildIndex == (int)Configs.SCENE_INDEX.GAME_PLAY, 3));
    }

    [Fact]
    public void Levels_and_points_past_999_are_written_with_grouped_thousands()
    {
        var f = HomeFixture.Start(level: 1234, points: 2400);
        Assert.Equal("Level 1,234", f.Home._levelText!.Text);
        f.EnterBuild();
        Assert.Equal("2,400", f.Ui._textCount!.Text);
    }

    [Fact]
    public void Opening_the_build_screen_the_island_bar_rises_to_its_share_and_never_shows_more()
    {
        var f = HomeFixture.Start(building: 1, invested: 50, points: 5);
        f.Home.ShowBuilding(true);
        var bar = f.Ui._islandProgress!;
        var share = f.View.CurrentIsland!.TotalProgress;
        var most = 0f;
        for (var frame = 0; frame < 120; frame++)
        {
            f.Host.Frame();
            most = MathF.Max(most, bar.FillAmount);
        }
        Assert.Equal(share, bar.FillAmount, 4);
        Assert.True(most <= share + 1e-4f, $"the bar showed {most} on the way to {share}");
    }
}
