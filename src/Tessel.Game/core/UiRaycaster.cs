using System.Numerics;

namespace Tessel.Game.Core;

/// <summary>
/// The seam through which <see cref="Utils.IsPointerOverUI"/> asks the interface toolkit whether any
/// element under a screen point lies on a named layer. The toolkit registers its ray cast here when it
/// starts; until one is registered nothing counts as interface, so board input is never blocked by a
/// missing toolkit. Held per runtime, like the rest of the game's static state.
/// </summary>
public static class UiRaycaster
{
    /// <summary>True if an interface element under <paramref name="screenPoint"/> (pixels, origin bottom-left) is on <paramref name="layerName"/>.</summary>
    public delegate bool LayerHitTest(Vector2 screenPoint, string layerName);

    /// <summary>The registered ray cast of the current runtime, or null.</summary>
    public static LayerHitTest? HitTest
    {
        get => Runtime.Current.Local<Registration>().HitTest;
        set => Runtime.Current.Local<Registration>().HitTest = value;
    }

    /// <summary>Asks the registered ray cast; false while none is registered.</summary>
    public static bool IsOverLayer(Vector2 screenPoint, string layerName)
    {
        var hitTest = HitTest;
        return hitTest != null && hitTest(screenPoint, layerName);
    }

    private sealed class Registration
    {
        public LayerHitTest? HitTest;
    }
}
