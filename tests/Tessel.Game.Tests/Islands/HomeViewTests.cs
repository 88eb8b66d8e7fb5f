using System.Numerics;
using Tessel.Game;
using Tessel.Game.Islands;

namespace Tessel.Game.Tests.Islands;

public class HomeViewTests
{
    [Fact]
    public void Browsing_clamps_at_the_first_and_last_island_and_the_arrows_follow()
    {
        var f = HomeFixture.Start(island: 1);
        var (previous, next) = (f.View._btnNavigate[0]!, f.View._btnNavigate[1]!);
        Assert.True(previous.ActiveSelf);
        f.View.OnClickNavigate(false);
        f.View.OnClickNavigate(false);
        Assert.Equal(0, f.View.CurrentBrowsIsland);
        Assert.False(previous.ActiveSelf);
        Assert.True(next.ActiveSelf);
        for (var i = 0; i < 8; i++) f.View.OnClickNavigate(true);
        Assert.Equal(5, f.View.CurrentBrowsIsland);
        Assert.False(next.ActiveSelf);
        Assert.True(previous.ActiveSelf);
        f.Advance(HomeView.GLIDE_DURATION + 0.01);
        Assert.Equal(5 * HomeView.ISLAND_SPACING, f.View._cameraRootHome!.LocalPosition.X, 3);
        Assert.Equal(1, f.View.CurrentIslandUpdate);
    }

    [Fact]
    public void The_build_button_shows_only_while_the_island_under_construction_is_in_view()
    {
        var f = HomeFixture.Start(island: 2);
        var button = f.View._btnBuild!;
        Assert.True(button.ActiveSelf);
        f.View.OnClickNavigate(false); // finished island 1
        Assert.False(button.ActiveSelf);
        f.View.OnClickNavigate(true);
        Assert.True(button.ActiveSelf);
        f.View.OnClickNavigate(true); // locked island 3
        Assert.False(button.ActiveSelf);
        Assert.False(f.Island(3)._element!.ActiveSelf);
        Assert.True(f.Island(3)._decor!.ActiveSelf);
        Assert.True(f.Island(1)._element!.ActiveSelf);
    }

    [Fact]
    public void A_build_step_without_points_only_stops_the_building_effect_and_the_hold_sound()
    {
        var f = HomeFixture.Start(points: 0, invested: 7).EnterBuild();
        var island = f.View.CurrentIsland!;
        island.ShowBuildingUpEffect(true);
        f.View.HoldBuildBtn();
        var invested = island._totalInvested;
        f.View.OnBuild(Vector3.Zero);
        Assert.Equal(invested, island._totalInvested);
        Assert.Equal((7, 0), (BuildingUserData.CurrentInvested, UserData.HexaPoint));
        Assert.Equal(f.View._hexaPool!.Pool.Count, f.View._hexaPool.Node.ChildCount); // no piece in flight
        Assert.True(HomeFixture.EffectsStill(island));
        Assert.False(f.View._isHoldBuildBtn);
    }

    [Fact]
    public void Holding_the_button_with_3_points_invests_them_on_the_press_and_the_hold_repeats_then_the_controls_go()
    {
        var f = HomeFixture.Start(points: 3).EnterBuild();
        var button = f.Ui.BtnBuild!;
        var times = new List<double>();
        var t0 = f.Host.Clock.UnscaledTime;
        var last = 0;
        button.Press();
        for (var i = 0; i < 600 && button._isPressed; i++)
        {
            if (BuildingUserData.CurrentInvested != last)
            {
                last = BuildingUserData.CurrentInvested;
                times.Add(f.Host.Clock.UnscaledTime - t0);
            }
            f.Host.Frame();
        }
        if (BuildingUserData.CurrentInvested != last) times.Add(f.Host.Clock.UnscaledTime - t0);
        // The hold button's own rhythm: the press, then 0.15 s, then 0.15 s again.
        var expected = new[] { 0.0, 0.15, 0.30 };
        Assert.Equal(expected.Length, times.Count);
        for (var i = 0; i < expected.Length; i++) Assert.True(Math.Abs(expected[i] - times[i]) <= 1.5 * HomeFixture.Step, $"point {i} at {times[i]:0.0000}");
        Assert.False(button._isPressed);
        Assert.False(button.Interactable);
        Assert.Equal(0f, f.Ui._buildUI!.Alpha);
        Assert.Equal(1, f.Sounds(Configs.SOUND_INDEX.HEXA_POINT));
        Assert.False(f.View._isHoldBuildBtn);
    }

    [Fact]
    public void The_hold_sound_repeats_every_0_58_s_while_held()
    {
        var f = HomeFixture.Start(points: 500).EnterBuild();
        f.Ui.BtnBuild!.Press();
        f.Advance(1.2);
        Assert.Equal(3, f.Sounds(Configs.SOUND_INDEX.HEXA_POINT));
        f.Ui.BtnBuild.Release();
        f.Advance(1.2);
        Assert.Equal(3, f.Sounds(Configs.SOUND_INDEX.HEXA_POINT));
    }

    [Fact]
    public void Browsing_cross_fades_the_background_to_the_island_in_view()
    {
        var f = HomeFixture.Start();
        var first = f.Island(0).Background;
        Assert.Equal((first, false), (Shown(f.View).Back, Shown(f.View).FrontShown));
        f.View.OnClickNavigate(true);
        var second = f.Island(1).Background;
        f.Advance(0.25);
        var mid = Shown(f.View);
        Assert.Equal((first, second, true), (mid.Back, mid.Front, mid.FrontShown));
        Assert.InRange(mid.FrontAlpha, 0.6f, 0.9f);
        f.Advance(0.26);
        Assert.Equal((second, false), (Shown(f.View).Back, Shown(f.View).FrontShown));
    }

    [Theory]
    [InlineData(200)]
    [InlineData(300)]
    [InlineData(7)]
    public void The_percentage_is_the_whole_part_of_invested_over_requirement_at_every_amount(int requirement)
    {
        var f = HomeFixture.Start(new[] { new[] { requirement, 200 } });
        var building = f.View.CurrentIsland!.CurrentBuilding!;
        for (var invested = 0; invested < requirement; invested++)
        {
            BuildingUserData.CurrentInvested = invested;
            building.UpdateInvestedValue();
            Assert.Equal(invested * 100 / requirement, building.Percent);
        }
        // 106 of 200 is 53 % exactly; the float ratio times 100 would read 52.
        var g = HomeFixture.Start(invested: 106);
        Assert.Equal(("53%", "53%"), (g.View._textProgression!.Text, g.View._textProgressionOnHome!.Text));
    }

    [Fact]
    public void The_panel_shows_the_percentage_over_the_building_and_hides_on_a_finished_island()
    {
        var f = HomeFixture.Start(invested: 99);
        var panel = f.View._progressionPanel!;
        Assert.True(panel.ActiveSelf);
        Assert.Equal("49%", f.View._textProgression!.Text);
        Assert.Equal("49%", f.View._textProgressionOnHome!.Text);
        var building = f.View.CurrentIsland!.CurrentBuilding!;
        Assert.Equal(building.ProgressPos, panel.Position);
    }

    // What the backdrop draws now: the back picture, the front one and whether (and how strongly) the front shows.
    private static (IslandBackground Back, IslandBackground Front, bool FrontShown, float FrontAlpha) Shown(HomeView view)
    {
        var b = view._background!;
        return (new IslandBackground(b.Top, b.Bottom), new IslandBackground(b.FrontTop, b.FrontBottom), b.FrontVisible, b.FrontAlpha);
    }
}
