using System.Numerics;
using Tessel.Engine;

namespace Tessel.Game.Cheats;

/// <summary>
/// With cheats on, the home and gameplay screens carry a small DEBUG button that opens the cheat
/// popup (from which the level editor opens too). Added when such a screen arrives, over its own
/// interface, so the screens themselves know nothing of it.
/// </summary>
public static class DebugEntry
{
    public const string ButtonName = "DebugButton";

    internal static void OnSceneLoaded(Scene scene)
    {
        if (!CheatSettings.Of(Runtime.Current).Enabled) return;
        if (scene.BuildIndex is not ((int)Configs.SCENE_INDEX.HOME or (int)Configs.SCENE_INDEX.GAME_PLAY)) return;
        var canvas = UiBuild.Canvas("Debug", sortingOrder: 40);
        UiBuild.Button(canvas.Node, ButtonName, new Vector2(130, 54), new Color(0.1f, 0.1f, 0.12f, 0.75f), "DEBUG", Open,
            new Vector2(1f, 1f), new Vector2(-80, -128), 24f);
    }

    public static void Open()
    {
        if (UIManager.Exists()) UIManager.Instance.ShowPopup<CheatPopup>(CheatPopup.TemplatePath)?.Refresh();
    }
}
