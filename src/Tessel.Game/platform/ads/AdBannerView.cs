/*
 * Builds the banner once as a tree of images and text under the overlay's node, and from then on
 * only passes taps to the network. AdOverlay.ShowBanner calls Build the first time the banner must
 * be visible, keeps the returned view, and later just switches its node on or off. The view holds
 * no state of its own.
 */
using System.Numerics;
using Tessel.Game.Ui.Look;

namespace Tessel.Game.Platform.Ads;

/// <summary>
/// The banner ad across the bottom of the screen, over the strip the interface keeps free for it:
/// the game's tiles, its name and a button; a tap anywhere on it is a click on the ad.
/// </summary>
public sealed class AdBannerView : Behaviour
{
    internal static AdBannerView Build(Node parent, LocalAdNetwork network)
    {
        var face = UiBuild.Image(parent, "AdBanner", Color.FromHex("#FFF8EE"), new Vector2(0, AdOverlay.BannerHeight),
            anchor: new Vector2(0.5f, 0f), position: Vector2.Zero);
        // Anchors at both bottom corners make the width follow the parent, so the zero in
        // SizeDelta means no extra width, not an empty banner.
        face.Rect.AnchorMin = new Vector2(0f, 0f);
        face.Rect.AnchorMax = new Vector2(1f, 0f);
        face.Rect.Pivot = new Vector2(0.5f, 0f);
        face.Rect.SizeDelta = new Vector2(0, AdOverlay.BannerHeight);
        face.Rect.AnchoredPosition = Vector2.Zero;
        face.BorderWidth = 3f;
        face.BorderColor = UiLook.PanelEdge;
        var node = face.Node;
        var button = node.AddComponent<UiButton>();
        button.PressFeedback = false;
        button.OnClick.AddListener(network.BannerClicked);
        AdOverlay.Badge(node, new Vector2(0f, 1f), new Vector2(40, -22));

        string[] tiles = { "#D93A35", "#F4CE3A", "#67B7F0" };
        for (var i = 0; i < tiles.Length; i++)
        {
            // Each 58-wide tile is 34 further right and 10 higher (x 96, 130, 164; y -8, 2, 12),
            // so neighbours overlap by 24.
            var tile = UiBuild.Image(node, "Tile", Color.FromHex(tiles[i]), new Vector2(58, 52), Sprite.Named(SpriteNames.Tile),
                anchor: new Vector2(0f, 0.5f), position: new Vector2(96 + i * 34, -8 + i * 10));
            tile.RaycastTarget = false;
        }
        var name = UiBuild.Text(node, "Name", "Tessel", 40f, UiLook.Ink, new Vector2(300, 50), TextAlignment.MiddleLeft,
            anchor: new Vector2(0f, 0.5f), position: new Vector2(232, 18));
        name.RaycastTarget = false;
        var line = UiBuild.Text(node, "Line", "Merge tiles, build islands", 24f, UiLook.Ink, new Vector2(300, 36), TextAlignment.MiddleLeft,
            anchor: new Vector2(0f, 0.5f), position: new Vector2(232, -24));
        line.RaycastTarget = false;
        // Only a picture of a button: with its raycast off, a tap here lands on the face, whose
        // UiButton reports the click.
        var play = UiBuild.Image(node, "Play", UiLook.Green, new Vector2(120, 64), Sprite.Named(SpriteNames.Button), 20f,
            anchor: new Vector2(1f, 0.5f), position: new Vector2(-24, 0));
        play.RaycastTarget = false;
        UiLook.Title(play.Node, "Label", "Play", 34f, Vector2.Zero, new Vector2(120, 50));
        return node.AddComponent<AdBannerView>();
    }
}
