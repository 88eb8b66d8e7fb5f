using System.Numerics;
using Tessel.Game;
using Tessel.Game.Features.Tasks;
using Tessel.Game.Shell;
using Tessel.Game.Ui;

namespace Tessel.Game.Tests.Islands;

public class HomeControllerTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(40)]
    public void Play_without_a_network_opens_the_no_connection_popup_without_the_click_on_every_level(int level)
    {
        var f = HomeFixture.Start(level: level, before: r => r.Platform.Reachability = NetworkReachability.NotReachable);
        f.Home.ClickedPlay();
        f.Advance(0.1);
        Assert.Equal("ConnectInternetPopup", UIManager.Instance.TopPopup);
        Assert.Equal(0, f.Sounds(Configs.SOUND_INDEX.BUTTON_UI));
        Assert.Equal((int)Configs.SCENE_INDEX.HOME, f.Host.Runtime.Scenes.ActiveScene.BuildIndex);
    }

    [Fact]
    public void Play_with_a_network_loads_the_board()
    {
        var f = HomeFixture.Start();
        f.Home.ClickedPlay();
        Assert.True(f.Host.RunUntil(() => f.Host.Runtime.Scenes.ActiveScene.BuildIndex == (int)Configs.SCENE_INDEX.GAME_PLAY, 3));
        Assert.Equal(1, f.Sounds(Configs.SOUND_INDEX.BUTTON_UI));
    }

    [Fact]
    public void Build_and_back_switch_the_screens_and_their_cameras()
    {
        var f = HomeFixture.Start(points: 3);
        Assert.False(f.Home.IsBuildScreen);
        Assert.True(f.Home._homeUI!.ActiveSelf);
        Assert.False(f.View._cameraCenter!.ActiveSelf);
        Assert.Equal(HomeController.HOME_HOLDER_POSITION, f.Home._buildHolder!.LocalPosition);
        f.Home.ClickedBuild();
        // Behind the splash cover: the screen changes once the cover is up.
        Assert.True(f.Host.RunUntil(() => f.Home.IsBuildScreen, 2));
        Assert.False(f.Home._homeUI.ActiveSelf);
        Assert.False(f.Home._staticUI!.ActiveSelf);
        Assert.True(f.View._cameraCenter.ActiveSelf);
        Assert.False(f.View._cameraRootHome!.ActiveSelf);
        Assert.Equal(Vector3.Zero, f.Home._buildHolder.LocalPosition);
        Assert.True(f.Ui.BtnBuild!.Interactable);
        f.Home.ClickedBuildingBack();
        Assert.True(f.Host.RunUntil(() => !f.Home.IsBuildScreen, 2));
        Assert.True(f.View._cameraRootHome.ActiveSelf);
    }

    [Fact]
    public void Tabs_slide_in_0_25_s_ignore_the_selected_tab_and_a_second_click_while_sliding()
    {
        var f = HomeFixture.Start();
        f.Advance(0.3);
        var panels = f.Home._scenesParent!;
        f.Home.ClickedHome();
        Assert.Equal(Configs.HOME_BAR_BTN_TYPE.HOME, f.Home.CurrentHomeBar);
        Assert.True(f.Home._canClickHomeBarBtn);
        Assert.Equal(1, f.Sounds(Configs.SOUND_INDEX.BUTTON_UI));

        f.Home.ClickedShop();
        f.Advance(0.1);
        f.Home.ClickedHome(); // ignored: the slide is still running
        Assert.Equal(Configs.HOME_BAR_BTN_TYPE.SHOP, f.Home.CurrentHomeBar);
        f.Advance(HomeController.ANIM_DURATION - 0.1 + 0.01);
        Assert.Equal(-720f, panels.AnchoredPosition.X, 2);
        Assert.False(f.View._buildingHolder!.ActiveInHierarchy);
        Assert.True(f.Home._canClickHomeBarBtn);
        f.Home.ClickedHome();
        f.Advance(0.3);
        Assert.Equal(0f, panels.AnchoredPosition.X, 2);
        Assert.True(f.View._buildingHolder.ActiveInHierarchy);
    }

    [Fact]
    public void On_a_canvas_1080_wide_the_shop_tab_slides_the_panels_to_minus_1080()
    {
        var f = HomeFixture.Start();
        var manager = f.Home.Node.GetComponent<HomeManager>()!;
        Assert.Equal(-720f, f.Home.SCENE_POS_MOVE[(int)Configs.HOME_BAR_BTN_TYPE.SHOP]);
        // Measured 0.2 s after the scene starts: a canvas 1080 wide by then.
        manager._canvas = UiBuild.Rect(f.Home.Node, "Wide", new Vector2(0.5f), Vector2.Zero, new Vector2(1080, 1920));
        f.Advance(HomeManager.SETTLE_DELAY + 0.05);
        Assert.Equal(-1080f, f.Home.SCENE_POS_MOVE[(int)Configs.HOME_BAR_BTN_TYPE.SHOP]);
        Assert.Equal(new Vector2(1080, 0), manager._shopThemes!.OffsetMin);
        f.Home.ClickedShop();
        f.Advance(0.3);
        Assert.Equal(-1080f, f.Home._scenesParent!.AnchoredPosition.X, 2);
    }

    [Fact]
    public void The_badge_shows_while_a_done_task_is_not_yet_claimed()
    {
        var f = HomeFixture.Start();
        GameManager.Instance._dataTask = new[] { 100, 3, 500, 15, 1 }
            .Select((t, i) => new DailyTaskSO(new DailyTask { taskType = (Configs.DAILY_TASK_TYPE)i, maxTaskCount = t })).ToArray();
        UserData.Collect500HexTile = 500;
        UserData.ClaimTask2 = true;
        UserData.LoginGame = 1;
        f.Home.ActiveNotiDailyReward();
        Assert.True(f.Home._noti!.ActiveSelf);
        UserData.ClaimTask4 = true;
        f.Home.ActiveNotiDailyReward();
        Assert.False(f.Home._noti.ActiveSelf);
        Assert.False(DailyTaskBadge.IsDone(5));
    }

    [Fact]
    public void The_shop_tab_has_the_screen_to_itself_every_theme_and_the_draw_button_take_a_tap_clear_of_the_tab_bar()
    {
        var f = HomeFixture.Start();
        // The banner's strip is up by default; it takes the bottom of the screen.
        UIManager.Instance.ShowBannerFake(true);
        f.Advance(0.3);
        f.Home.ClickedShop();
        f.Advance(0.5);
        var found = new List<UiButton>();
        f.Host.Runtime.Scenes.FindObjectsOfType(found);
        var bar = f.Home._homeBarImg!.Rect;
        var icon = f.Home._homeBarBtnIcon[(int)Configs.HOME_BAR_BTN_TYPE.SHOP]!.GetComponent<UiRect>()!;
        var barTop = MathF.Max(Top(bar), Top(icon));
        var shop = found.Where(b => b.Node.Name.StartsWith("Theme", StringComparison.Ordinal) || b.Node.Name == "DrawButton").ToList();
        Assert.Equal(10, shop.Count);
        foreach (var button in shop)
        {
            var rect = button.Node.GetComponent<UiRect>()!;
            var centre = rect.LocalToScreen(rect.Rect.Center);
            Assert.Same(button, f.Host.Runtime.Ui.RaycastTop(centre)?.Node.GetComponentInParent<UiButton>());
            Assert.True(rect.LocalToScreen(new Vector2(rect.Rect.X, rect.Rect.Y)).Y > barTop, button.Node.Name + " runs under the tab bar");
        }
    }

    [Fact]
    public void The_home_screen_names_the_building_its_percentage_belongs_to_and_a_locked_island_what_opens_it()
    {
        var f = HomeFixture.Start(invested: 106);
        Assert.Equal(("B0", "53%"), (f.View._textBuildingOnHome!.Text, f.View._textProgressionOnHome!.Text));
        Assert.Equal(0.53f, f.View._fillBuildingOnHome!.FillAmount, 4);
        var note = f.View._lockNote!;
        Assert.False(note.Node.ActiveSelf);
        f.View.OnClickNavigate(true);
        Assert.Equal(("Island 1", "Finish Island 0 to unlock"), (note._name!.Text, note.Node.ActiveSelf ? note._unlock!.Text : ""));
        f.View.OnClickNavigate(false);
        Assert.False(note.Node.ActiveSelf);
    }

    private static float Top(UiRect rect) => rect.LocalToScreen(new Vector2(rect.Rect.X, rect.Rect.YMax)).Y;
}
