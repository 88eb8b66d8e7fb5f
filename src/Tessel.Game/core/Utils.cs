using System.Collections;
using System.Numerics;
using Tessel.Game.Board.Levels;

namespace Tessel.Game.Core;

/// <summary>
/// Shared helpers, placed once in each scene. This file holds the conversions, clean-up, connectivity
/// and delay helpers; level selection and stack generation are added in other files of this partial class.
/// </summary>
public partial class Utils : Singleton<Utils>
{
    // Belongs to the tray's stack generator, which fills it in.
#pragma warning disable CS0169, CS0414, IDE0051
    internal HexaBlockDataSO? _demoBlockData;
#pragma warning restore CS0169, CS0414, IDE0051

    protected override void Awake() => SetInstance();

    /// <summary>true -> 1, false -> 0: how booleans are stored.</summary>
    public static int BoolToInt(bool value) => value ? 1 : 0;

    /// <summary>Only 1 is true; any other stored value reads as false.</summary>
    public static bool IntToBool(int value) => value == 1;

    /// <summary>Destroys every child of <paramref name="parent"/> at once, last child first.</summary>
    public void ClearItems(Node? parent)
    {
        if (parent == null || parent.IsDestroyed) return;
        for (var i = parent.ChildCount - 1; i >= 0; i--) Node.DestroyImmediate(parent.GetChild(i));
    }

    /// <summary>
    /// Whether the pointer is over an interface element on the layer <paramref name="layerName"/> (callers
    /// pass "UI"). Goes through <see cref="UiRaycaster"/>; false while no toolkit has registered.
    /// </summary>
    public bool IsPointerOverUI(string layerName) => IsOverUI(Runtime.Pointer.Position, layerName);

    /// <summary>The same test at a screen point of the caller's (where a key acts, as a tap would).</summary>
    public bool IsOverUI(Vector2 screenPoint, string layerName) => UiRaycaster.IsOverLayer(screenPoint, layerName);

    /// <summary>Connected unless the platform reports the network as not reachable.</summary>
    public static bool CheckInternetConnection() => Runtime.Current.Platform.Reachability != NetworkReachability.NotReachable;

    /// <summary>
    /// A routine for the caller to start on its own behaviour: waits <paramref name="delay"/> seconds of
    /// scaled game time, then calls <paramref name="callback"/>. It stops with the caller's object.
    /// </summary>
    public static IEnumerator DelayAction(float delay, Action? callback)
    {
        yield return new WaitForSeconds(delay);
        callback?.Invoke();
    }
}
