using Tessel.Engine;

namespace Tessel.Game;

/// <summary>Registers the game's three scenes with a runtime.</summary>
public static class GameScenes
{
    public static void Configure(Runtime runtime)
    {
        PopupTemplates.Register(runtime.Resources);
        // The board's input asks whether the pointer is over the interface.
        UiRaycaster.HitTest = (point, layer) => Runtime.Current.Ui.IsOverLayer(point, layer);
        runtime.Scenes.Register((int)Configs.SCENE_INDEX.LOADING, "Loading", LoadingScene.Build);
        runtime.Scenes.Register((int)Configs.SCENE_INDEX.HOME, "Home", HomeScene.Build);
        runtime.Scenes.Register((int)Configs.SCENE_INDEX.GAME_PLAY, "GamePlay", GamePlayScene.Build);
        Editor.EditorScene.Register(runtime);
    }
}
