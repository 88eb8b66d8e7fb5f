using System.Numerics;
using Tessel.Game.Tests.Board;

namespace Tessel.Game.Tests.Ui;

/// <summary>Presses interface buttons through the pointer, as a player's tap reaches them.</summary>
internal static class UiTaps
{
    /// <summary>The active button of that name, in the screen or its popups.</summary>
    public static UiButton Button(this BoardFixture f, string name)
    {
        var found = new List<UiButton>();
        f.Host.Runtime.Scenes.FindObjectsOfType(found);
        return found.Last(b => b.Node.Name == name && b.Node.ActiveInHierarchy);
    }

    public static Vector2 Centre(Node node)
    {
        var rect = node.GetComponent<UiRect>()!;
        return rect.LocalToScreen(rect.Rect.Center);
    }

    /// <summary>Down and up over the button in one frame each, then one more frame.</summary>
    public static void TapButton(this BoardFixture f, string name)
    {
        f.Host.Tap(Centre(f.Button(name).Node));
        f.Host.Frame();
    }
}
