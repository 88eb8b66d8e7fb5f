using System.Numerics;
using Tessel.Engine;

namespace Tessel.Game;

/// <summary>
/// The home screen's ways into the daily popup, the ranking, the settings and the theme shop: three
/// round buttons down the left edge and a shop tab at the bottom that shows the shop page over the home
/// screen until its home tab is pressed.
/// </summary>
public static class HomeShortcuts
{
    public static void Build(UIManager ui)
    {
        var layer = ui.ScreenLayer ?? ui.Node;
        Round(layer, "DailyButton", SpriteNames.Calendar, new Vector2(80, 330), () => Open(ui.ShowDailyPopup));
        Round(layer, "RankButton", SpriteNames.Trophy, new Vector2(80, 190), () => Open(ui.ShowRankView));
        Round(layer, "SettingButton", SpriteNames.Settings, new Vector2(80, 50), () => Open(ui.ShowSettingPopup));

        var page = UiBuild.Stretched(layer, "ShopPage").Node;
        var cover = UiBuild.Image(page, "Cover", new Color(0.96f, 0.9f, 0.82f, 1f), Vector2.Zero);
        cover.Rect.Stretch();
        var holder = UiBuild.Rect(page, "Holder", new Vector2(0.5f), new Vector2(0, 40), new Vector2(720, 1100)).Node;
        ShopTemplates.Page(holder);
        page.SetActive(false);

        var shop = UiBuild.Button(layer, "ShopTab", new Vector2(220, 100), UiLook.Orange, "Shop", null, anchor: new Vector2(0.5f, 0f), position: new Vector2(120, 70), fontSize: 40f);
        var home = UiBuild.Button(layer, "HomeTab", new Vector2(220, 100), UiLook.Blue, "Home", null, anchor: new Vector2(0.5f, 0f), position: new Vector2(-120, 70), fontSize: 40f);
        shop.OnClick.AddListener(() => ShowShop(page, true));
        home.OnClick.AddListener(() => ShowShop(page, false));
        // The bar stays above the page.
        shop.Node.SetAsLastSibling();
        home.Node.SetAsLastSibling();
    }

    private static void Round(Node layer, string name, string icon, Vector2 position, Action onClick)
    {
        var b = UiBuild.Button(layer, name, new Vector2(110), UiLook.Blue, null, onClick, anchor: new Vector2(0f, 0.5f), position: position);
        UiLook.Icon(b.Node, "Icon", icon, 76f, Vector2.Zero).RaycastTarget = false;
    }

    private static void Open(Action show)
    {
        AudioController.Play(Configs.SOUND_INDEX.BUTTON_UI);
        show();
    }

    private static void ShowShop(Node page, bool show)
    {
        if (page.ActiveSelf == show) return;
        AudioController.Play(Configs.SOUND_INDEX.BUTTON_UI);
        page.SetActive(show);
    }
}
