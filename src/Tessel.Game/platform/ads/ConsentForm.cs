using System.Numerics;
using Tessel.Game.Ui.Look;

namespace Tessel.Game.Platform.Ads;

/// <summary>
/// The consent service's form: asks whether ad partners may use the player's data to choose the ads
/// shown, with one button for each answer. It takes every tap while it is up.
/// </summary>
public sealed class ConsentForm : Behaviour
{
    public const string Question =
        "Tessel is free because it shows ads. May our ad partners use data about how you play to show you ads that suit you? " +
        "If you say no, you still see ads, but they are not chosen for you.";

    private Action<bool>? _chosen;

    internal static ConsentForm Build(Node parent, Action<bool> chosen)
    {
        var root = UiBuild.Stretched(parent, "ConsentForm").Node;
        root.SetActive(false);
        var backdrop = UiBuild.Image(root, "Backdrop", UiLook.Backdrop.WithAlpha(0.85f), Vector2.Zero);
        backdrop.Rect.Stretch();
        var size = new Vector2(640, 760);
        var panel = UiBuild.Panel(root, "Panel", UiLook.Panel, size, 44f);
        panel.BorderWidth = 6f;
        panel.BorderColor = UiLook.PanelEdge;
        var form = root.AddComponent<ConsentForm>();
        form._chosen = chosen;
        var content = panel.Node;
        UiLook.Icon(content, "Shield", SpriteNames.Check, 90f, new Vector2(0, 290)).Color = UiLook.Blue;
        UiBuild.Text(content, "Title", "Your privacy", 54f, UiLook.Ink, new Vector2(560, 70), position: new Vector2(0, 200)).RaycastTarget = false;
        UiLook.Label(content, "Question", Question, 32f, new Vector2(0, 30), new Vector2(560, 260));
        UiBuild.Button(content, "ConsentAllow", new Vector2(480, 110), UiLook.Green, "Allow", () => form.Choose(true),
            position: new Vector2(0, -170), fontSize: 44f);
        UiBuild.Button(content, "ConsentDeny", new Vector2(480, 100), UiLook.Grey, "Do not allow", () => form.Choose(false),
            position: new Vector2(0, -295), fontSize: 40f);
        root.SetActive(true);
        return form;
    }

    /// <summary>An answer closes the form; a second tap in the same moment counts for nothing.</summary>
    public void Choose(bool personalised)
    {
        var chosen = _chosen;
        _chosen = null;
        chosen?.Invoke(personalised);
    }
}
