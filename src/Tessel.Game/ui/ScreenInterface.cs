using System.Numerics;
using Tessel.Game.Platform.Ads;
using Tessel.Game.Services.Ads;
using Tessel.Game.Ui.Look;
using Tessel.Game.Ui.Widgets;

namespace Tessel.Game.Ui;

/// <summary>
/// The interface every screen carries: the canvas with its popup manager, the top bar with the three
/// currency counters, the popup layers, the holder of flying reward icons and the toast template.
/// </summary>
public static class ScreenInterface
{
    /// <summary>The node of the strip kept for the banner.</summary>
    public const string BannerStripName = "FakeBanner";

    public static UIManager Build(Node? parent = null)
    {
        var canvas = UiBuild.Canvas("Interface", match: 0f, parent: parent);
        canvas.Node.SetActive(false);
        var root = canvas.Node;
        root.AddComponent<UIScaler>();
        var screen = UiBuild.Stretched(root, "Screen").Node;
        var popups = UiBuild.Stretched(root, "Popups").Node;
        var flights = UiBuild.Stretched(root, "Flights").Node;
        var after = UiBuild.Stretched(root, "AfterPopups").Node;
        // Toasts answer what the player just did, often inside a popup: they lie over everything.
        var toasts = UiBuild.Stretched(root, "Toasts").Node;

        var manager = root.AddComponent<UIManager>();
        manager._canvas = canvas;
        manager._popupHolder = popups;
        manager._afterHolder = after;
        manager._holderCoins = flights;
        manager._makeRewardIcon = RewardIcon;
        manager._toast = ToastTemplate;
        manager._toastHolder = toasts;

        var bar = UiBuild.Rect(screen, "TopBar", new Vector2(0.5f, 1f), new Vector2(0, -20), new Vector2(700, 80)).Node;
        manager._textCoin = Counter(bar, "Coins", SpriteNames.Coin, new Vector2(-230, 0), out manager._coin);
        manager._textTickets = Counter(bar, "Tickets", SpriteNames.Ticket, new Vector2(0, 0), out manager._tickets);
        manager._txtHexa = Counter(bar, "Points", SpriteNames.Hexa, new Vector2(230, 0), out manager._hexaPoint);
        manager._hexaPointObj = manager._txtHexa.Node.Parent;
        FreeTickets(manager._textTickets.Node.Parent!);
        // The count keeps to the room between the ticket and the button.
        manager._textTickets.Node.GetComponent<UiRect>()?.Place(new Vector2(0.5f), new Vector2(2, 0), new Vector2(90, 50));
        manager._fakeBanner = BannerStrip(root);
        manager.ScreenLayer = screen;
        root.SetActive(true);
        if (MediationManager.Exists() && MediationManager.Instance._bannerAd is { } banner && (banner.IsShown || banner.InUse))
            manager.ShowBannerFake(banner.IsShown);
        return manager;
    }

    private static AnimateText Counter(Node bar, string name, string sprite, Vector2 position, out Node? icon)
    {
        var pill = UiBuild.Image(bar, name, UiLook.Pill, new Vector2(200, 64), Sprite.Named(SpriteNames.Button), 32f, position: position);
        pill.RaycastTarget = false;
        var image = UiLook.Icon(pill.Node, "Icon", sprite, 70f, new Vector2(-82, 0));
        icon = image.Node;
        var text = UiLook.Title(pill.Node, "Value", "0", 36f, new Vector2(18, 0), new Vector2(140, 50));
        // Large amounts (grouped thousands) shrink to their box rather than run under the icon or a button.
        text.AutoSize = true;
        var counter = text.Node.AddComponent<AnimateText>();
        counter._text = text;
        return counter;
    }

    /// <summary>The free-tickets button inside the tickets counter's right end: a video for two tickets.</summary>
    private static void FreeTickets(Node pill)
    {
        var button = UiBuild.Button(pill, "FreeTicketsButton", new Vector2(48), UiLook.Green, null, null, position: new Vector2(74, 0));
        UiLook.Icon(button.Node, "Video", SpriteNames.Video, 34f, Vector2.Zero).RaycastTarget = false;
        var item = button.Node.AddComponent<ItemFreeGems>();
        item._btnGem = button;
    }

    /// <summary>
    /// The strip kept free at the bottom for the banner ad, hidden until the banner is asked for. Until
    /// an ad fills it, it shows a small card of the game's own in the interface's colours (its tiles,
    /// its name, a line), so the space reads as part of the screen; the ad, once loaded, lies over it.
    /// It takes no taps.
    /// </summary>
    private static Node BannerStrip(Node root)
    {
        var strip = UiBuild.Image(root, BannerStripName, UiLook.Panel, new Vector2(0, AdOverlay.BannerHeight));
        strip.Rect.AnchorMin = Vector2.Zero;
        strip.Rect.AnchorMax = new Vector2(1f, 0f);
        strip.Rect.Pivot = new Vector2(0.5f, 0f);
        strip.Rect.SizeDelta = new Vector2(0, AdOverlay.BannerHeight);
        strip.Rect.AnchoredPosition = Vector2.Zero;
        strip.Gradient = 0.06f;
        strip.RaycastTarget = false;
        var rim = UiBuild.Image(strip.Node, "Rim", UiLook.PanelEdge, new Vector2(0, 4), anchor: new Vector2(0.5f, 1f));
        rim.Rect.AnchorMin = new Vector2(0f, 1f);
        rim.Rect.AnchorMax = new Vector2(1f, 1f);
        rim.Rect.SizeDelta = new Vector2(0, 4);
        rim.RaycastTarget = false;
        string[] tiles = { "#D93A35", "#F4CE3A", "#67B7F0" };
        for (var i = 0; i < tiles.Length; i++)
        {
            var tile = UiBuild.Image(strip.Node, "Tile", Color.FromHex(tiles[i]), new Vector2(50, 46), Sprite.Named(SpriteNames.Tile),
                position: new Vector2(-190 + i * 34, -6 + i * 8));
            tile.RaycastTarget = false;
        }
        var name = UiBuild.Text(strip.Node, "Name", "Tessel", 34f, UiLook.Ink, new Vector2(280, 44), TextAlignment.MiddleLeft, position: new Vector2(70, 16));
        name.RaycastTarget = false;
        var line = UiBuild.Text(strip.Node, "Line", "Stack, merge, build six islands", 22f, UiLook.Ink.WithAlpha(0.75f), new Vector2(280, 30),
            TextAlignment.MiddleLeft, position: new Vector2(70, -20));
        line.RaycastTarget = false;
        line.AutoSize = true;
        strip.Node.SetSiblingIndex(1); // over the screen's own layer, under the popups
        strip.Node.SetActive(false);
        return strip.Node;
    }

    private static Node RewardIcon(Node holder, Configs.DAILY_ITEM_TYPE kind)
    {
        var sprite = kind switch { Configs.DAILY_ITEM_TYPE.COIN => SpriteNames.Coin, Configs.DAILY_ITEM_TYPE.TICKET => SpriteNames.Ticket, _ => SpriteNames.Hexa };
        var icon = UiLook.Icon(holder, "Flying" + sprite, sprite, 70f, Vector2.Zero);
        icon.RaycastTarget = false;
        return icon.Node;
    }

    // A dark pill with a light rim, sized to its message when shown (Toast.FitToText).
    private static Toast ToastTemplate(Node parent)
    {
        var rect = UiBuild.Rect(parent, "Toast", new Vector2(0.5f), Vector2.Zero, new Vector2(Toast.MAX_WIDTH, Toast.HEIGHT));
        var toast = rect.Node.AddComponent<Toast>();
        toast._canvasGroup = rect.Node.AddComponent<AlphaGroup>();
        var back = UiBuild.Image(rect.Node, "Back", new Color(0.1f, 0.12f, 0.18f, 0.9f), new Vector2(Toast.MAX_WIDTH, Toast.HEIGHT), Sprite.Named(SpriteNames.Button), Toast.HEIGHT / 2);
        back.RaycastTarget = false;
        back.BorderWidth = 3f;
        back.BorderColor = new Color(1f, 1f, 1f, 0.35f);
        back.ShadowColor = new Color(0f, 0f, 0f, 0.3f);
        back.Rect.Stretch();
        toast._text = UiLook.Title(rect.Node, "Message", "", 34f, Vector2.Zero, new Vector2(Toast.MAX_WIDTH - 2 * Toast.PADDING, Toast.HEIGHT - 20));
        toast._text.AutoSize = true;
        return toast;
    }
}
