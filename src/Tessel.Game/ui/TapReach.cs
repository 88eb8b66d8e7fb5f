using System.Numerics;

namespace Tessel.Game.Ui;

/// <summary>
/// Whether a tap would reach a button now, the one rule the state file's button list and the
/// keyboard's focus ring both go by.
/// </summary>
public static class TapReach
{
    /// <summary>
    /// The button is active, interactable and visible, its centre lies inside the screen where a tap can
    /// land, its popup (if any) is at rest, and it is on top at that centre; <paramref name="centre"/> is
    /// where to tap (camera pixels).
    /// </summary>
    public static bool Button(Runtime runtime, UiButton button, out Vector2 centre)
    {
        centre = default;
        if (button.IsDestroyed || button.Node.IsDestroyed || !button.IsInteractable || AlphaGroup.AlphaAt(button.Node) < 0.5f) return false;
        var rect = button.Node.GetComponent<UiRect>();
        if (rect == null) return false;
        centre = rect.LocalToScreen(rect.Rect.Center);
        if (!CanLand(runtime, button.Node, centre)) return false;
        var top = runtime.Ui.RaycastTop(centre);
        return top != null && top.Node.GetComponentInParent<UiButton>() == button;
    }

    /// <summary>
    /// A tap can land on <paramref name="centre"/> of <paramref name="node"/> now: it lies inside the
    /// screen (a page slid aside keeps its buttons beyond the edge), and the popup the node belongs to,
    /// if any, is neither coming in nor going. Whether something covers it is the ray cast's to say.
    /// </summary>
    public static bool CanLand(Runtime runtime, Node node, Vector2 centre)
    {
        if (centre.X < 0 || centre.Y < 0 || centre.X >= runtime.Platform.ScreenWidth || centre.Y >= runtime.Platform.ScreenHeight) return false;
        return node.GetComponentInParent<Popup>() is not { IsAtRest: false };
    }
}
