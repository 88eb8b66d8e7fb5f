using System.Numerics;
using Tessel.Game;
using Tessel.Game.Core;
using Tessel.Game.Islands;
using Tessel.Game.Ui;

namespace Tessel.Game.Tests.Islands;

public class BuildHoldTests
{
    private static UiButton? Button(HomeFixture f, string name)
    {
        var found = new List<UiButton>();
        f.Host.Runtime.Scenes.FindObjectsOfType(found);
        return found.LastOrDefault(b => b.Node.Name == name && b.Node.ActiveInHierarchy);
    }

    private static Vector2 Centre(Node node)
    {
        var rect = node.GetComponent<UiRect>()!;
        return rect.LocalToScreen(rect.Rect.Center);
    }

    private static void TapButton(HomeFixture f, string name)
    {
        f.Host.Tap(Centre(Button(f, name)!.Node));
        f.Host.Frame();
    }

    [Fact]
    public void Holding_build_through_a_finished_building_never_moves_either_bar_back_and_they_settle_on_the_stored_share()
    {
        var f = HomeFixture.Start(new[] { new[] { 20, 30, 40 } }, points: 25).EnterBuild();
        f.Advance(0.2); // the bar's glide from the screen's last picture to this island's share
        var island = f.Island(0);
        var islandBar = f.Ui._islandProgress!;
        var first = island.ListBuilding[0];
        var second = island.ListBuilding[1];
        float lastIsland = islandBar.FillAmount, lastLine = 0f;
        Building? lineOf = first;

        f.Host.Press(Centre(f.Ui.BtnBuild!.Node));
        f.Host.Frame();
        Assert.True(HomeFixture.EffectsLoop(island));
        Assert.True(f.View._isHoldBuildBtn);
        for (var i = 0; i < 6000 && UserData.HexaPoint > 0; i++)
        {
            f.Host.Frame();
            Assert.True(islandBar.FillAmount >= lastIsland - 1e-6, $"the island bar went back from {lastIsland} to {islandBar.FillAmount}");
            lastIsland = islandBar.FillAmount;
            var current = island.CurrentBuilding;
            if (current != lineOf)
            {
                lineOf = current;
                lastLine = 0f;
            }
            if (current == null) continue;
            Assert.True(current.DrawnPercent >= lastLine - 1e-6, $"the construction line went down from {lastLine} to {current.DrawnPercent}");
            lastLine = current.DrawnPercent;
        }
        // The last points went within the half second after the first building finished: the controls
        // are not refreshed during that pause, and go when it ends.
        Assert.True(f.View.IsAnimatingIsland);
        Assert.Equal(1f, f.Ui._buildUI!.Alpha);
        f.Host.Release();
        Assert.True(f.Host.RunUntil(() => !f.View.IsAnimatingIsland, 0.6));
        Assert.Equal(0f, f.Ui._buildUI.Alpha);
        f.Advance(0.6);
        Assert.True(HomeFixture.EffectsStill(island));
        Assert.False(f.View._isHoldBuildBtn);
        Assert.Equal(NumberText.Grouped(0), UIManager.Instance._txtHexa!.MyTex!.Text);
        Assert.Equal(100, Assert.Single(f.Host.Audio!.Entries, e => e.Kind == "vibrate").Milliseconds);

        Assert.Equal((0, 0, 1, 5), (UserData.HexaPoint, BuildingUserData.CurrentIsland, BuildingUserData.CurrentBuilding, BuildingUserData.CurrentInvested));
        Assert.Equal(25, island._totalInvested);
        Assert.Equal(25f / 91f, islandBar.FillAmount, 5);
        Assert.True(first.Node.ActiveSelf);
        Assert.False(HomeFixture.UnderConstruction(first));
        Assert.True(HomeFixture.UnderConstruction(second));
        Assert.Equal(5f / 30f, second.DrawnPercent, 4);
        Assert.Equal(5f / 30f, second.Progression, 4);
        Assert.False(island.ListBuilding[2].Node.ActiveSelf);
        Assert.Equal("0", f.Ui._textCount!.Text);
        Assert.False(f.Ui.BtnBuild!.Interactable);
        Assert.Equal(1, f.Sounds(Configs.SOUND_INDEX.BUILD_COMPLETE));
    }

    [Theory]
    [InlineData(0, "BuildNext")]
    [InlineData(3, "BuildPrevious BuildNext")]
    [InlineData(5, "BuildPrevious")]
    public void The_build_screens_arrows_hide_at_either_end_of_the_chain(int island, string shown)
    {
        var f = HomeFixture.Start(island: island, points: 5).EnterBuild();
        string Arrows() => string.Join(' ', new[] { "BuildPrevious", "BuildNext" }.Where(n => Button(f, n) != null));
        Assert.Equal(shown, Arrows());
        // Walking the whole chain with the arrows shows each end once.
        // Bounded, so an arrow that never hides fails here instead of tapping for ever.
        for (var taps = 0; Button(f, "BuildPrevious") != null; taps++)
        {
            Assert.True(taps < 6, "the previous arrow still shows after walking back past the first island");
            TapButton(f, "BuildPrevious");
        }
        Assert.Equal("BuildNext", Arrows());
        Assert.Equal(0, f.View.CurrentBrowsIsland);
        for (var i = 1; i <= 5; i++)
        {
            TapButton(f, "BuildNext");
            Assert.Equal(i, f.View.CurrentBrowsIsland);
            Assert.Equal(i < 5 ? "BuildPrevious BuildNext" : "BuildPrevious", Arrows());
            Assert.Equal("Island " + i, f.Ui._islandName[0].Text);
        }
    }

    [Fact]
    public void The_build_controls_stop_listening_when_the_build_screen_goes()
    {
        var f = HomeFixture.Start(points: 5).EnterBuild();
        Assert.Equal(1f, f.Ui._buildUI!.Alpha);
        f.Home.ShowBuilding(false);
        f.Host.Frame();
        UserData.HexaPoint = 0;
        EventManager.EmitEvent(EventManager.EVENT_TYPE.RESET);
        EventManager.EmitEvent(EventManager.EVENT_TYPE.CHECK_PROGRESS);
        EventManager.EmitEvent(EventManager.EVENT_TYPE.LEVEL_COMPLETE);
        Assert.Equal(1f, f.Ui._buildUI.Alpha); // hidden with its screen: none of the three reaches it
        f.EnterBuild();
        Assert.Equal(0f, f.Ui._buildUI.Alpha);
        // Listening again, the island-finished notice takes the controls away.
        UserData.HexaPoint = 5;
        EventManager.EmitEvent(EventManager.EVENT_TYPE.RESET);
        Assert.Equal(1f, f.Ui._buildUI.Alpha);
        EventManager.EmitEvent(EventManager.EVENT_TYPE.CHECK_PROGRESS);
        Assert.Equal(0f, f.Ui._buildUI.Alpha);
        Assert.False(f.Ui.BtnBuild!.Interactable);
    }
}
