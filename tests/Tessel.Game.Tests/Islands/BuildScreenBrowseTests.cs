using System.Numerics;
using Tessel.Game.Islands;

namespace Tessel.Game.Tests.Islands;

/// <summary>
/// Browsing the chain and coming back: which island turns, the sky's cross-fade (also when a second
/// arrow cuts the first fade short), the arrows and the panel after the pin, and the home screen's
/// building chip once the chain is complete.
/// </summary>
public class BuildScreenBrowseTests
{
    private static float Yaw(IslandController island)
    {
        var q = island.Node.LocalRotation;
        return MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.Y * q.Y + q.X * q.X)) * 180f / MathF.PI;
    }

    private static (IslandBackground Back, IslandBackground Front, bool FrontShown) Sky(HomeView view)
    {
        var b = view._background!;
        return (new IslandBackground(b.Top, b.Bottom), new IslandBackground(b.FrontTop, b.FrontBottom), b.FrontVisible);
    }

    [Fact]
    public void The_pin_stills_the_browsed_island_turns_the_one_being_built_fades_its_sky_in_and_brings_both_arrows_back()
    {
        var f = HomeFixture.Start(island: 2, points: 5).EnterBuild();
        f.Tap("BuildPrevious");
        f.Tap("BuildPrevious");
        Assert.Null(f.Button("BuildPrevious"));
        var browsed = f.Island(0);
        f.Advance(2);
        Assert.True(Math.Abs(Yaw(browsed)) > 0.1f, "a finished island in view turns");
        Assert.Equal(browsed.Background, Sky(f.View).Back);

        f.Tap("CurrentIslandButton");
        Assert.Equal(Quaternion.Identity, browsed.Node.LocalRotation);
        Assert.False(browsed._ambiant!.ActiveSelf);
        Assert.NotNull(f.Button("BuildPrevious"));
        Assert.NotNull(f.Button("BuildNext"));
        f.Advance(0.25);
        Assert.Equal((browsed.Background, f.Island(2).Background, true), Sky(f.View));
        f.Advance(0.3);
        Assert.Equal((f.Island(2).Background, false), (Sky(f.View).Back, Sky(f.View).FrontShown));
        f.Advance(7.5 - 0.55);
        Assert.Equal(15f, Yaw(f.Island(2)), 0.5);
        Assert.True(f.Island(2)._ambiant!.ActiveSelf);
    }

    [Fact]
    public void A_second_arrow_during_the_fade_starts_a_new_fade_from_the_sky_the_first_was_fading_in()
    {
        var f = HomeFixture.Start();
        var clicks = f.Sounds(Configs.SOUND_INDEX.BUTTON_UI);
        f.View.OnClickNavigate(true);
        f.Advance(0.25);
        f.View.OnClickNavigate(true);
        Assert.Equal(clicks + 2, f.Sounds(Configs.SOUND_INDEX.BUTTON_UI));
        Assert.Equal((f.Island(1).Background, f.Island(2).Background, true), Sky(f.View));
        // Past the end of the first fade, the second still runs: the first's end does not cut it.
        f.Advance(0.35);
        Assert.Equal((f.Island(1).Background, f.Island(2).Background, true), Sky(f.View));
        Assert.InRange(f.View._background!.FrontAlpha, 0.5f, 0.95f);
        f.Advance(0.2);
        Assert.Equal((f.Island(2).Background, false), (Sky(f.View).Back, Sky(f.View).FrontShown));
    }

    [Fact]
    public void Once_the_chain_is_complete_neither_the_pin_nor_the_home_screen_shows_a_percentage()
    {
        var f = HomeFixture.Start(island: 5, building: 2, invested: 299, points: 5);
        Assert.True(f.View._buildingChipOnHome!.ActiveSelf);
        f.EnterBuild();
        f.Ui.OnBuild();
        var panel = f.View._progressionPanel!;
        Assert.False(panel.ActiveSelf);
        f.Advance(1);
        f.Tap("BuildPrevious");
        f.Tap("CurrentIslandButton");
        Assert.Equal(5, f.View.CurrentBrowsIsland);
        Assert.False(panel.ActiveSelf);

        f.Tap("BackButton");
        f.Advance(0.6);
        Assert.False(f.View._buildingChipOnHome.ActiveSelf);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void Browsing_away_in_the_pause_after_a_finished_building_takes_the_controls_away_when_the_pause_ends()
    {
        var f = HomeFixture.Start(new[] { new[] { 2, 200 } }, points: 10).EnterBuild();
        f.Ui.OnBuild();
        f.Ui.OnBuild();
        Assert.True(f.View.IsAnimatingIsland);
        f.Tap("BuildNext");
        // The card over the island not open yet shows at once, but nothing else changes while the view animates...
        Assert.True(f.Ui._lockNote!.Node.ActiveSelf);
        Assert.Equal((1f, true), (f.Ui._buildUI!.Alpha, f.Ui.BtnBuild!.Interactable));
        // ...and the pause's end puts them away: the island in view is not the one being built.
        Assert.True(f.Host.RunUntil(() => !f.View.IsAnimatingIsland, HomeView.BUILDING_DELAY + 0.1));
        Assert.Equal((0f, false), (f.Ui._buildUI.Alpha, f.Ui.BtnBuild.Interactable));
    }
}
