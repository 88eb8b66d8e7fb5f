using System.Numerics;

namespace Tessel.Game.Ui.Look;

/// <summary>
/// The common make-up of a popup: a root filling the layer, a full-screen dimming backdrop that
/// swallows taps, and a content panel in an alpha group, with a ribbon title.
/// </summary>
public static class PopupFrame
{
    /// <summary>Space kept between a title and each end of its ribbon.</summary>
    private const float TitleMargin = 40f;

    public static T Build<T>(Node? parent, string title, Vector2 panelSize, out Node content) where T : Popup, new()
    {
        var root = new Node(typeof(T).Name, parent) { Layer = UiBuild.UiLayer };
        root.SetActive(false);
        var rect = root.AddComponent<UiRect>();
        rect.Stretch();
        var mask = UiBuild.Image(root, "Mask", UiLook.Backdrop.WithAlpha(0f), Vector2.Zero);
        mask.Rect.Stretch();

        var panelRect = UiBuild.Rect(root, "Panel", new Vector2(0.5f), Vector2.Zero, panelSize);
        var group = panelRect.Node.AddComponent<AlphaGroup>();
        var back = UiBuild.Panel(panelRect.Node, "Back", UiLook.Panel, panelSize, 44f);
        back.BorderWidth = 6f;
        back.BorderColor = UiLook.PanelEdge;
        var ribbon = UiBuild.Image(panelRect.Node, "Ribbon", UiLook.Ribbon, new Vector2(panelSize.X * 0.82f, 96f),
            Sprite.Named(SpriteNames.Button), 30f, anchor: new Vector2(0.5f, 1f), position: new Vector2(0, 50));
        ribbon.ShadowColor = new Color(0, 0, 0, 0.25f);
        ribbon.Gradient = 0.15f;
        ribbon.RaycastTarget = false;
        // A clear margin at each of the ribbon's rounded ends; a long title shrinks to fit inside it.
        var caption = UiLook.Title(ribbon.Node, "Title", title, 50f, Vector2.Zero, new Vector2(panelSize.X * 0.82f - 2 * TitleMargin, 80f));
        caption.AutoSize = true;

        var popup = root.AddComponent<T>();
        popup._rectTransform = rect;
        popup._mask = mask;
        popup._panel = group;
        content = panelRect.Node;
        return popup;
    }

    /// <summary>A round close button in the panel's top-right corner.</summary>
    public static UiButton Close(Node content, Vector2 panelSize, Action onClick)
    {
        var b = UiBuild.Button(content, "CloseButton", new Vector2(76), UiLook.Ribbon, null, onClick,
            position: new Vector2(panelSize.X / 2 - 26, panelSize.Y / 2 - 26));
        UiLook.Icon(b.Node, "X", SpriteNames.Close, 40f, Vector2.Zero).RaycastTarget = false;
        return b;
    }
}
