using System.Numerics;
using Tessel.Game.Ui.Look;

namespace Tessel.Game.Platform.Ads;

/// <summary>
/// The ad network's own layer, drawn over every screen, popup and the splash cover: the full-screen
/// card of the ad on show, the banner at the bottom, and the consent form. Each is built with the
/// interface toolkit when first needed and kept with the network across screens.
/// </summary>
public sealed class AdOverlay : Behaviour
{
    /// <summary>Above the splash cover (100), so an app-open card shows over the loading screen.</summary>
    public const int SortingOrder = 200;

    /// <summary>The banner's height in canvas units (an adaptive banner across the width).</summary>
    public const float BannerHeight = 110f;

    private Node _cards = null!;
    private Node _forms = null!;
    private LocalAdNetwork _network = null!;

    public AdCard? Card { get; private set; }

    public AdBannerView? Banner { get; private set; }

    public ConsentForm? Consent { get; private set; }

    internal static AdOverlay Build(LocalAdNetwork network)
    {
        var canvas = UiBuild.Canvas("AdOverlay", sortingOrder: SortingOrder, match: 0f, parent: network.Node);
        var overlay = canvas.Node.AddComponent<AdOverlay>();
        overlay._network = network;
        overlay._cards = UiBuild.Stretched(canvas.Node, "Cards").Node;
        overlay._forms = UiBuild.Stretched(canvas.Node, "Forms").Node;
        return overlay;
    }

    internal void OpenCard(LocalAdUnit unit)
    {
        if (Card != null) Node.Destroy(Card.Node);
        Card = AdCardLook.Build(_cards, unit, _network);
    }

    /// <summary>The card's node goes at once, so the close's listeners see no card on screen.</summary>
    internal void CardGone(AdCard card)
    {
        if (Card == card) Card = null;
        Node.DestroyImmediate(card.Node);
    }

    internal void ShowBanner(bool visible)
    {
        if (visible && Banner == null)
        {
            Banner = AdBannerView.Build(Node, _network);
            // Under the cards and the form: a full-screen ad covers the banner, as it covers the rest.
            Banner.Node.SetSiblingIndex(0);
        }
        Banner?.Node.SetActive(visible);
    }

    /// <summary>Puts the consent form up; <paramref name="chosen"/> is told whether personalised ads were allowed.</summary>
    internal void ShowConsent(Action<bool> chosen)
    {
        if (Consent != null) Node.DestroyImmediate(Consent.Node);
        Consent = ConsentForm.Build(_forms, personalised =>
        {
            if (Consent != null) Node.DestroyImmediate(Consent.Node);
            Consent = null;
            _network.MarkChanged();
            chosen(personalised);
        });
        _network.MarkChanged();
    }

    internal static UiText Badge(Node parent, Vector2 anchor, Vector2 position)
    {
        var pill = UiBuild.Image(parent, "AdBadge", new Color(0.98f, 0.8f, 0.2f), new Vector2(64, 34), Sprite.Named(SpriteNames.Button), 12f,
            anchor: anchor, position: position);
        pill.RaycastTarget = false;
        var text = UiBuild.Text(pill.Node, "Label", "Ad", 24f, UiLook.Ink, new Vector2(60, 30));
        text.RaycastTarget = false;
        return text;
    }
}
