using System.Numerics;
using Tessel.Game.Ui;

namespace Tessel.Game.Cheats;

/// <summary>
/// With cheats on, the home and gameplay screens carry a small DEBUG button that opens the cheat
/// popup (from which the level editor opens too). Added when such a screen arrives, on its own
/// interface layer, so the screens themselves know nothing of it.
/// </summary>
public static class DebugEntry
{
    public const string ButtonName = "DebugButton";

    internal static void OnSceneLoaded(Scene scene)
    {
        if (!CheatSettings.Of(Runtime.Current).Enabled) return;
        if (scene.BuildIndex is not ((int)Configs.SCENE_INDEX.HOME or (int)Configs.SCENE_INDEX.GAME_PLAY)) return;
        // On the screen's own layer, under its popups (a canvas of its own where the screen has none).
        var layer = UIManager.Exists() && UIManager.Instance.ScreenLayer is { } screen ? screen : UiBuild.Canvas("Debug").Node;
        UiBuild.Button(layer, ButtonName, new Vector2(130, 54), new Color(0.1f, 0.1f, 0.12f, 0.75f), "DEBUG", Open,
            new Vector2(1f, 1f), new Vector2(-80, -330), 24f);
    }

    public static void Open()
    {
        if (UIManager.Exists()) UIManager.Instance.ShowPopup<CheatPopup>(CheatPopup.TemplatePath)?.Refresh();
    }
}
