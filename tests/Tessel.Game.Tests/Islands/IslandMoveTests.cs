using System.Numerics;
using Tessel.Game.Islands;

namespace Tessel.Game.Tests.Islands;

/// <summary>
/// The hand-over from a finished island to the next as the player sees it: the finished island's
/// bounce, the panel that stays put during the wait and lands on the new building at once, the old
/// island standing still, and the build controls and the out-of-points card around the fade back.
/// </summary>
public class IslandMoveTests
{
    private static void Near(Vector3 expected, Vector3 actual, float within = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < within, $"expected {expected}, was {actual}");

    [Fact]
    public void The_finished_island_bounces_the_panel_waits_where_it_was_then_lands_on_the_new_building_and_the_old_island_stands_still()
    {
        var f = HomeFixture.Start(island: 1, building: 2, invested: 299, points: 20).EnterBuild();
        var finished = f.Island(1);
        var panel = f.View._progressionPanel!;
        f.Advance(1);
        Assert.NotEqual(Quaternion.Identity, finished.Node.LocalRotation); // it turns while it is built

        f.Ui.OnBuild();
        f.Advance(0.3); // the panel's own glide to the top of the finished building is over
        var waiting = panel.Position;
        Assert.True(Vector3.Distance(Vector3.One, finished.Node.LocalScale) > 0.01f, "the finished island did not bounce");
        f.Advance(0.4);
        Near(Vector3.One, finished.Node.LocalScale);
        // Handed to the next island, the panel keeps its place in the world for the whole wait.
        Assert.Same(f.Island(2).Node, panel.Parent);
        Near(waiting, panel.Position);

        Assert.True(f.Host.RunUntil(() => !f.View.IsChangingIsland, HomeView.NEXT_ISLAND_DELAY));
        var first = f.Island(2).ListBuilding[0];
        Near(first.ProgressPos, panel.Position);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(Quaternion.Identity, finished.Node.LocalRotation);
        Assert.False(finished._ambiant!.ActiveSelf);
        f.Advance(7.5);
        Assert.Equal(Quaternion.Identity, finished.Node.LocalRotation);
        Assert.NotEqual(Quaternion.Identity, f.Island(2).Node.LocalRotation);
    }

    [Fact]
    public void An_island_finished_while_the_controls_fade_back_takes_them_away_for_good()
    {
        // Islands of one 2-point building: the next one is finished within the fade's 0.95 s.
        var f = HomeFixture.Start(new[] { new[] { 2 } }, island: 1, invested: 1, points: 10).EnterBuild();
        f.Ui.OnBuild();
        Assert.True(f.Host.RunUntil(() => !f.View.IsChangingIsland, HomeView.NEXT_ISLAND_DELAY + 0.1));
        Assert.Equal(2, BuildingUserData.CurrentIsland);
        Assert.Equal(1f, f.Ui._buildUI!.Alpha); // shown at once by the refresh, points being left
        f.Ui.OnBuild();
        f.Ui.OnBuild();
        Assert.Equal(3, BuildingUserData.CurrentIsland);
        Assert.Equal(0f, f.Ui._buildUI.Alpha);

        f.Advance(HomeUI.FADE_BACK_DELAY + 0.5);
        Assert.Equal((0f, false, false), (f.Ui._buildUI.Alpha, f.Ui._buildUI.Interactable, f.Ui.BtnBuild!.Interactable));
        Assert.True(f.View.IsChangingIsland);
    }

    [Theory]
    [InlineData(20, true)] // points left: the controls come up on return
    [InlineData(1, false)] // the finishing point was the last: the out-of-points card shows instead
    public void Browsing_away_while_the_controls_fade_back_keeps_them_away_and_coming_back_refreshes_them(int points, bool upOnReturn)
    {
        var f = HomeFixture.Start(island: 1, building: 2, invested: 299, points: points).EnterBuild();
        f.Ui.OnBuild();
        Assert.True(f.Host.RunUntil(() => !f.View.IsChangingIsland, HomeView.NEXT_ISLAND_DELAY + 0.1));
        f.Tap("BuildNext"); // the locked island 3, within the fade's 0.95 s
        f.Advance(HomeUI.FADE_BACK_DELAY + 0.4);
        Assert.Equal((0f, false, false), (f.Ui._buildUI!.Alpha, f.Ui._buildUI.Interactable, f.Ui.BtnBuild!.Interactable));
        f.Tap("BuildPrevious");
        Assert.Equal((upOnReturn ? 1f : 0f, upOnReturn, upOnReturn), (f.Ui._buildUI.Alpha, f.Ui._buildUI.Interactable, f.Ui.BtnBuild.Interactable));
        Assert.Equal(!upOnReturn, f.Ui._dryHint!.ActiveSelf);
    }

    [Fact]
    public void With_no_point_left_the_out_of_points_card_waits_for_the_fade_back_and_stays_off_while_the_controls_are_up()
    {
        var f = HomeFixture.Start(island: 1, building: 2, invested: 299, points: 1).EnterBuild();
        var hint = f.Ui._dryHint!;
        f.Ui.OnBuild();
        Assert.Equal(0, UserData.HexaPoint);
        Assert.True(f.Host.RunUntil(() => !f.View.IsChangingIsland, HomeView.NEXT_ISLAND_DELAY + 0.1));
        f.Advance(0.3); // the controls are coming back
        Assert.False(hint.ActiveSelf);
        f.Tap("CurrentIslandButton"); // the pin over the island in view does not stop them
        Assert.False(hint.ActiveSelf);
        f.Advance(HomeUI.FADE_BACK_DELAY + 0.3);
        Assert.Equal((1f, true), (f.Ui._buildUI!.Alpha, f.Ui._buildUI.Interactable));
        Assert.False(hint.ActiveSelf);

        // The pin refreshes the controls: with nothing to build with they go, and the card takes their place.
        f.Tap("CurrentIslandButton");
        Assert.Equal(0f, f.Ui._buildUI.Alpha);
        Assert.True(hint.ActiveSelf);
    }
}
