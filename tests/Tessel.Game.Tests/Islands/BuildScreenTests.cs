using System.Numerics;
using Tessel.Game;
using Tessel.Game.Automation;
using Tessel.Game.Islands;

namespace Tessel.Game.Tests.Islands;

public class BuildScreenTests
{
    private static UiButton? Button(HomeFixture f, string name)
    {
        var found = new List<UiButton>();
        f.Host.Runtime.Scenes.FindObjectsOfType(found);
        return found.LastOrDefault(b => b.Node.Name == name && b.Node.ActiveInHierarchy);
    }

    private static void Tap(HomeFixture f, string name)
    {
        var rect = Button(f, name)!.Node.GetComponent<UiRect>()!;
        f.Host.Tap(rect.LocalToScreen(rect.Rect.Center));
        f.Host.Frame();
    }

    [Fact]
    public void Browsing_away_hides_the_percentage_the_star_brings_it_back_and_home_leaves_the_build_screen()
    {
        var f = HomeFixture.Start(island: 2, points: 5).EnterBuild();
        var panel = f.View._progressionPanel!;
        Assert.True(panel.ActiveSelf);
        var clicks = f.Sounds(Configs.SOUND_INDEX.BUTTON_UI);
        Tap(f, "BuildPrevious");
        Assert.False(f.View._btnBuild!.ActiveSelf);
        Tap(f, "CurrentIslandButton");
        Assert.Equal(2, f.View.CurrentBrowsIsland);
        Assert.True(panel.ActiveSelf);
        Assert.Equal("Island 2", f.Ui._islandName[0].Text);
        Assert.Equal(clicks + 2, f.Sounds(Configs.SOUND_INDEX.BUTTON_UI));

        Tap(f, "BackButton");
        f.Advance(0.6);
        Assert.Equal("home", StateSnapshot.Capture().Home?.Screen);
        Assert.False(panel.ActiveSelf);
        Assert.Same(f.View.Node, panel.Parent);
        Assert.Equal(clicks + 3, f.Sounds(Configs.SOUND_INDEX.BUTTON_UI));
    }

    [Fact]
    public void With_no_points_the_points_bar_stays_whole_and_reads_0()
    {
        var f = HomeFixture.Start(points: 0).EnterBuild();
        Assert.Equal(1f, f.Ui._buildProgress!.FillAmount);
        Assert.Equal("0", f.Ui._textCount!.Text);
    }

    [Fact]
    public void The_island_being_built_shows_its_content_and_every_later_one_its_locked_preview()
    {
        var f = HomeFixture.Start(island: 2, points: 5);
        for (var i = 0; i < 6; i++)
        {
            Assert.Equal(i <= 2, f.Island(i)._element!.ActiveSelf);
            Assert.Equal(i > 2, f.Island(i)._decor!.ActiveSelf);
        }
    }

    [Fact]
    public void After_the_move_to_the_next_island_the_controls_name_it_and_its_build_button_shows()
    {
        var f = HomeFixture.Start(island: 1, building: 2, invested: 299, points: 20).EnterBuild();
        f.Ui.OnBuild();
        Assert.Equal("Island 1", f.Ui._islandName[0].Text);
        f.Advance(HomeView.NEXT_ISLAND_DELAY + 0.01);
        Assert.Equal("Island 2", f.Ui._islandName[0].Text);
        Assert.True(f.View._btnBuild!.ActiveSelf);
        Assert.Equal("19", f.Ui._textCount!.Text);
        Assert.Same(f.Island(2).Node, f.View._progressionPanel!.Parent);
        Assert.True(f.View._progressionPanel.ActiveSelf);
    }
}
