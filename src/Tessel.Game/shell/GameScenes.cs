using Tessel.Game.Board.Gameplay;
using Tessel.Game.Ui;

namespace Tessel.Game.Shell;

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

    /// <summary>
    /// What the game does when its window closes, at whatever frame: the event log is closed and the
    /// store is given a last chance to save writes the disk refused. Nothing else is written: every
    /// grant is already stored whole by the time its frame ends. The host disposes the store after this.
    /// </summary>
    public static void Shutdown(Runtime runtime)
    {
        KorvanaSDK.ServiceSettings.Of(runtime).Close();
        runtime.Store.Flush();
    }
}
