using Tessel.Game;
using Tessel.Game.Shell;
using Tessel.Game.Tests.Board;
using Tessel.Game.Tests.Islands;
using Tessel.Game.Ui;

namespace Tessel.Game.Tests.Shell;

public class BackKeyTests
{
    [Fact]
    public void Back_on_the_board_pauses_with_the_settings_closes_them_again_and_leaves_a_choice_popup_open()
    {
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1) });
        f.WaitForTray();
        f.Host.PressBack();
        Assert.Equal("SettingPopup", UIManager.Instance.TopPopup);
        // The close button ignores presses while the popup scales in.
        f.Host.Advance(0.5);
        f.Host.PressBack();
        f.Host.Advance(0.5);
        Assert.Null(UIManager.Instance.TopPopup);

        // The level-failed popup has no close button: back waits for the player's own choice.
        UIManager.Instance.ShowLevelFaildPopup();
        f.Host.Advance(0.5);
        f.Host.PressBack();
        f.Host.Advance(0.5);
        Assert.Equal("LevelFaildPopup", UIManager.Instance.TopPopup);
    }

    [Fact]
    public void Back_with_a_booster_armed_puts_it_away_unspent_before_it_would_pause()
    {
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1) }, level: 6);
        f.WaitForTray();
        UserData.HammerTool = 1;
        f.Gc.UseHexaTool(Configs.HEXA_TOOL_TYPE.HAMMER);
        Assert.True(f.Gc.IsUsingHexaTool);
        f.Host.PressBack();
        f.Host.Frame();
        Assert.False(f.Gc.IsUsingHexaTool);
        Assert.Equal(1, UserData.HammerTool);
        Assert.Null(UIManager.Instance.TopPopup);
        f.Host.PressBack();
        f.Host.Frame();
        Assert.Equal("SettingPopup", UIManager.Instance.TopPopup);
    }

    [Fact]
    public void Back_does_nothing_while_the_splash_covers_a_screen_change()
    {
        var f = BoardFixture.Custom(new[] { (0, 0) });
        f.WaitForTray();
        GameManager.Instance.LoadScene(Configs.SCENE_INDEX.HOME, false);
        f.Host.Advance(0.2);
        f.Host.PressBack();
        Assert.Null(UIManager.Instance.TopPopup);
    }

    [Fact]
    public void Back_on_the_home_scene_goes_a_page_back_the_shop_tab_to_home_and_the_build_screen_to_the_home_screen()
    {
        var f = HomeFixture.Start(points: 3);
        f.Advance(0.3);
        f.Home.ClickedShop();
        f.Advance(0.6);
        f.Host.PressBack();
        f.Advance(0.6);
        Assert.Equal(Configs.HOME_BAR_BTN_TYPE.HOME, f.Home.CurrentHomeBar);
        Assert.Equal(0f, f.Home._scenesParent!.AnchoredPosition.X, 2);

        // On the home page itself there is no page to go back to.
        f.Host.PressBack();
        f.Advance(1.2);
        Assert.Equal((Configs.HOME_BAR_BTN_TYPE.HOME, false), (f.Home.CurrentHomeBar, f.Home.IsBuildScreen));
        Assert.Null(UIManager.Instance.TopPopup);

        f.Home.ClickedBuild();
        Assert.True(f.Host.RunUntil(() => f.Home.IsBuildScreen && !GameManager.Instance.SplashScreen!.IsShowing, 3));
        f.Host.PressBack();
        Assert.True(f.Host.RunUntil(() => !f.Home.IsBuildScreen, 2));
        Assert.False(f.View._progressionPanel!.ActiveSelf);
    }
}
