using System.Numerics;
using Tessel.Game.Ui.Look;

namespace Tessel.Game.Platform.Ads;

/// <summary>
/// The make-up of the full-screen ad cards: a dark backdrop that takes every tap, a panel with the
/// "Ad" badge, the game's own artwork (a board of stacks on an island), a headline, the card's button,
/// and the close button; a rewarded video adds its countdown and progress bar.
/// </summary>
public static class AdCardLook
{
    private static readonly Vector2 PanelSize = new(620, 1000);

    /// <summary>Headline and line of each full-screen format, in format order.</summary>
    private static readonly (string Headline, string Line, string Action)[] Texts =
    {
        ("Tessel", "Stack the tiles, merge the colours, build six islands.", "Play Tessel"),
        ("Tessel", "Watch to the end for your reward.", "Play Tessel"),
        ("Welcome to Tessel", "Your islands are waiting for you.", "Open Tessel"),
        ("Tessel", "", "Play"),
    };

    internal static AdCard Build(Node parent, LocalAdUnit unit, LocalAdNetwork network)
    {
        var root = UiBuild.Stretched(parent, "AdCard" + unit.Settings.OptionName).Node;
        root.SetActive(false);
        var backdrop = UiBuild.Image(root, "Backdrop", new Color(0.05f, 0.07f, 0.12f, 0.94f), Vector2.Zero);
        backdrop.Rect.Stretch();

        var panel = UiBuild.Panel(root, "Panel", UiLook.Panel, PanelSize, 44f);
        panel.BorderWidth = 6f;
        panel.BorderColor = UiLook.PanelEdge;
        var content = panel.Node;

        var art = UiBuild.Image(content, "Artwork", Color.FromHex("#8FD3F4"), new Vector2(560, 500), Sprite.Named(SpriteNames.Panel), 30f,
            anchor: new Vector2(0.5f, 1f), position: new Vector2(0, -60));
        art.RaycastTarget = false;
        var artwork = art.Node.AddComponent<AdArtwork>();
        artwork.Build(art.Node, network.Runtime.Resources);

        var (headline, line, action) = Texts[(int)unit.Format];
        UiLook.Title(content, "Headline", headline, 64f, new Vector2(0, -115), new Vector2(580, 90));
        if (line.Length > 0) UiLook.Label(content, "Line", line, 32f, new Vector2(0, -195), new Vector2(540, 90));

        var card = root.AddComponent<AdCard>();
        card._unit = unit;
        card._network = network;
        var cta = UiBuild.Button(content, "AdCallToAction", new Vector2(380, 110), UiLook.Green, action, card.OnClickAction,
            position: new Vector2(0, -300), fontSize: 46f);
        cta.PressFeedback = true;

        if (unit.Settings.Length > 0f)
        {
            card._countdown = UiLook.Label(content, "Countdown", "", 36f, new Vector2(0, -385), new Vector2(540, 50));
            card._progress = UiLook.Bar(content, "Track", UiLook.Pill, new Vector2(500, 30), UiLook.Orange, 4f, position: new Vector2(0, -435));
        }

        var close = UiBuild.Button(content, "AdCloseButton", new Vector2(76), UiLook.Grey, null, card.OnClickClose,
            position: new Vector2(PanelSize.X / 2 - 26, PanelSize.Y / 2 - 26));
        UiLook.Icon(close.Node, "X", SpriteNames.Close, 40f, Vector2.Zero).RaycastTarget = false;
        card._close = close;
        close.Node.SetActive(unit.Settings.CloseAfter <= 0f);
        AdOverlay.Badge(content, new Vector2(0f, 1f), new Vector2(40, -22));
        root.SetActive(true);
        return card;
    }
}
