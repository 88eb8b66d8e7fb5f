/*
 * Creates the home screen's nodes in one pass and hands them over by writing them into fields of
 * the HomeController and HomeView passed in. Build makes the sliding panels first, then the home
 * page's widgets, then the bar that stays in place while the panels slide. HomeScene calls it
 * while the controller's node is still inactive, so the references are set before the controller's
 * Start reads them. Buttons only forward to controller or view methods; no game state is kept
 * here.
 */
using System.Numerics;
using Tessel.Game.Features.Themes;
using Tessel.Game.Islands;
using Tessel.Game.Ui;
using Tessel.Game.Ui.Look;

namespace Tessel.Game.Shell;

/// <summary>
/// The home screen's interface: the sliding tab panels (the home panel with level, Build, Play and the
/// island arrows; the theme-shop panel), the shortcuts to the daily popup, the ranking and the
/// settings with the daily-task badge, and the bottom bar with the HOME and SHOP tabs.
/// </summary>
public static class HomeScreenLayout
{
    /// <summary>
    /// Carries the shop panel back so that HomeScene can give it to HomeManager, which moves it
    /// once the canvas width is measured.
    /// </summary>
    public readonly record struct Parts(UiRect ShopPanel);

    private static readonly Color BarHome = Color.FromHex("#FFF8EE");
    private static readonly Color BarShop = Color.FromHex("#FCEBD2");

    /// <summary>
    /// Must run before HomeScene copies `home._homeUI` into the build screen, because that field is
    /// filled here.
    /// </summary>
    public static Parts Build(UIManager ui, HomeController home, HomeView view)
    {
        var layer = ui.ScreenLayer ?? ui.Node;
        // The panels go under the top bar, so the counters stay in front.
        var scenes = UiBuild.Stretched(layer, "Scenes");
        scenes.Node.SetSiblingIndex(0);
        home._scenesParent = scenes;

        var homePanel = UiBuild.Stretched(scenes.Node, "HomePanel").Node;
        var shopPanel = UiBuild.Stretched(scenes.Node, "ShopPanel");
        // Equal offsets shift the stretched panel without changing its width. At 720 it waits just
        // off the right edge, and the controller's default SHOP position of -720 brings it to 720
        // - 720 = 0. HomeManager later replaces both numbers with the measured width; they must
        // stay opposite or the shop stops off-centre.
        shopPanel.OffsetMin = new Vector2(720, 0);
        shopPanel.OffsetMax = new Vector2(720, 0);
        home.scenesView[(int)Configs.HOME_BAR_BTN_TYPE.HOME] = homePanel;
        home.scenesView[(int)Configs.HOME_BAR_BTN_TYPE.SHOP] = shopPanel.Node;
        ShopTemplates.Page(shopPanel.Node);

        // Kept apart from its parent panel because the two are switched separately: ShowBuilding
        // toggles this node, while a tab change activates the panel.
        var homeUI = UiBuild.Stretched(homePanel, "HomeUI").Node;
        home._homeUI = homeUI;
        home._levelText = UiLook.Title(homeUI, "LevelText", "Level 1", 72f, Vector2.Zero, new Vector2(380, 96));
        // Re-anchors the title to the top centre; the text is a placeholder until the controller's
        // Start writes the player's level.
        home._levelText.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0, -175), new Vector2(380, 96));
        home._levelText.AutoSize = true;
        BuildingChip(homeUI, view);
        view._lockNote = LockedIslandNote.Build(homeUI, new Vector2(0.5f), new Vector2(0, -40));

        var build = UiBuild.Button(homeUI, "BuildButton", new Vector2(300, 104), UiLook.Orange, "Build", home.ClickedBuild,
            anchor: new Vector2(0.5f, 0f), position: new Vector2(0, 350), fontSize: 56f);
        view._btnBuild = build.Node;
        UiBuild.Button(homeUI, "PlayButton", new Vector2(380, 136), UiLook.Green, "Play", home.ClickedPlay,
            anchor: new Vector2(0.5f, 0f), position: new Vector2(0, 215), fontSize: 76f);
        // Slot 0 steps back and slot 1 forward, matching the false and true passed to
        // OnClickNavigate.
        view._btnNavigate[0] = UiLook.ArrowButton(homeUI, "PreviousIsland", false, new Vector2(0f, 0f), new Vector2(70, 350), () => view.OnClickNavigate(false));
        view._btnNavigate[1] = UiLook.ArrowButton(homeUI, "NextIsland", true, new Vector2(1f, 0f), new Vector2(-70, 350), () => view.OnClickNavigate(true));

        // The shortcuts belong to the home page: they slide away with it, so the shop page has the
        // screen between the top bar and the tab bar to itself.
        var daily = Shortcut(homeUI, "DailyButton", "Daily", SpriteNames.Check, new Vector2(0f, 1f), new Vector2(70, -190), home.ClickedDaily);
        var badge = UiBuild.Image(daily, "Badge", UiLook.Ribbon, new Vector2(30), Sprite.Named(SpriteNames.Circle), position: new Vector2(34, 34));
        // Lets taps on the badge reach the Daily button beneath it.
        badge.RaycastTarget = false;
        home._noti = badge.Node;
        Shortcut(homeUI, "RankButton", "Rank", SpriteNames.Star, new Vector2(0f, 1f), new Vector2(70, -310), home.ClickedRank);
        Shortcut(homeUI, "SettingButton", "Settings", SpriteNames.Settings, new Vector2(1f, 1f), new Vector2(-70, -190), home.ClickedSetting);

        var staticUI = UiBuild.Stretched(layer, "StaticUI").Node;
        // Index 1 places the bar just after the panels at index 0, so they slide behind it.
        staticUI.SetSiblingIndex(1);
        home._staticUI = staticUI;
        BottomBar(staticUI, home);
        return new Parts(shopPanel);
    }

    /// <summary>
    /// Under the level: the building under construction by name, a bar of its progress and its
    /// percentage, so the number reads as the building's and not as the level's.
    /// </summary>
    private static void BuildingChip(Node homeUI, HomeView view)
    {
        // Name and percentage share the chip without overlapping: the name spans -17 ± 90, ending
        // at 73, and the percentage spans 118 ± 45, starting at 73. Widening one means narrowing
        // or moving the other.
        var chip = UiBuild.Image(homeUI, "BuildingChip", UiLook.Pill, new Vector2(330, 54), Sprite.Named(SpriteNames.Button), 27f,
            anchor: new Vector2(0.5f, 1f), position: new Vector2(0, -252));
        chip.RaycastTarget = false;
        var fill = UiLook.Fill(chip.Node, "Fill", new Color(0.49f, 0.85f, 0.34f, 0.55f), new Vector2(322, 46));
        UiLook.Icon(chip.Node, "Icon", SpriteNames.Home, 34f, new Vector2(-134, 2)).RaycastTarget = false;
        var name = UiLook.Title(chip.Node, "Building", "", 30f, new Vector2(-17, 0), new Vector2(180, 44));
        name.Alignment = TextAlignment.MiddleLeft;
        name.AutoSize = true;
        var percent = UiLook.Title(chip.Node, "IslandPercent", "0%", 32f, new Vector2(118, 0), new Vector2(90, 44));
        percent.Alignment = TextAlignment.MiddleRight;
        view._buildingChipOnHome = chip.Node;
        view._textBuildingOnHome = name;
        view._fillBuildingOnHome = fill;
        view._textProgressionOnHome = percent;
    }

    private static Node Shortcut(Node parent, string name, string caption, string sprite, Vector2 anchor, Vector2 position, Action onClick)
    {
        // No caption goes to the button itself; it is added below as a separate title, centred 58
        // under the middle of a button whose half-height is 46.
        var button = UiBuild.Button(parent, name, new Vector2(92, 92), UiLook.Blue, null, onClick, anchor: anchor, position: position);
        UiLook.Icon(button.Node, "Icon", sprite, 56f, new Vector2(0, 4)).RaycastTarget = false;
        UiLook.Title(button.Node, "Caption", caption, 24f, new Vector2(0, -58), new Vector2(140, 34));
        return button.Node;
    }

    private static void BottomBar(Node layer, HomeController home)
    {
        var bar = UiBuild.Image(layer, "HomeBar", BarHome, new Vector2(720, 132), Sprite.Named(SpriteNames.Panel), 40f,
            anchor: new Vector2(0.5f, 0f), position: new Vector2(0, 58));
        bar.ShadowColor = new Color(0, 0, 0, 0.22f);
        bar.ShadowOffset = new Vector2(0, 6);
        home._homeBarImg = bar;
        // Despite the field's name these are colours, indexed by tab value; SetCurrentHomeBar
        // tints the bar with them.
        home._homeBarSprites[(int)Configs.HOME_BAR_BTN_TYPE.HOME] = BarHome;
        home._homeBarSprites[(int)Configs.HOME_BAR_BTN_TYPE.SHOP] = BarShop;
        Tab(bar.Node, home, Configs.HOME_BAR_BTN_TYPE.HOME, "HomeTab", "Home", SpriteNames.Home, -170f, home.ClickedHome);
        Tab(bar.Node, home, Configs.HOME_BAR_BTN_TYPE.SHOP, "ShopTab", "Shop", SpriteNames.Coin, 170f, home.ClickedShop);
    }

    private static void Tab(Node bar, HomeController home, Configs.HOME_BAR_BTN_TYPE tab, string name, string caption, string sprite, float x, Action onClick)
    {
        // The clear image draws nothing but gives the tab a 240 by 120 touch area, larger than its
        // icon.
        var button = UiBuild.Image(bar, name, Color.Clear, new Vector2(240, 120), position: new Vector2(x, 0));
        button.Node.AddComponent<UiButton>().OnClick.AddListener(onClick);
        var icon = UiLook.Icon(button.Node, "Icon", sprite, 76f, Vector2.Zero);
        icon.RaycastTarget = false;
        var text = UiBuild.Text(button.Node, "Name", caption, 30f, UiLook.Ink, new Vector2(220, 40), position: new Vector2(0, -40));
        text.RaycastTarget = false;
        // Names start hidden; EndTabSwitch fades in the selected tab's name once the slide ends.
        text.Alpha = 0f;
        // The controller raises this node when the tab is selected, making room for the name
        // below; slots left null are skipped there.
        home._homeBarBtnIcon[(int)tab] = icon.Node;
        home._homeBarBtnNameText[(int)tab] = text;
    }
}
