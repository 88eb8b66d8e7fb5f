using System.Globalization;
using System.Numerics;
using Tessel.Engine;

namespace Tessel.Game;

/// <summary>The home screen for now: the title, the player's level and a "Play" button into the next level.</summary>
public static class HomeScene
{
    public static void Build(Scene scene)
    {
        GameManager.Ensure();
        MediationManager.Ensure();
        new Node("Utils").AddComponent<Utils>();
        var audio = new Node("AudioController").AddComponent<AudioController>();
        audio.PlayMusic();
        var camera = new Node("MainCamera") { Tag = Camera.MainCameraTag, LocalPosition = new Vector3(0, 0, -10) }.AddComponent<Camera>();
        camera.ClearColor = BoardTheme.Current.Background;
        camera.CullingMask = 1;

        var ui = ScreenInterface.Build();
        var layer = ui.ScreenLayer ?? ui.Node;
        var title = UiLook.Title(layer, "Title", "Tessel", 120f, Vector2.Zero, new Vector2(600, 160));
        title.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 260), new Vector2(600, 160));
        var level = UiLook.Title(layer, "Level", string.Format(CultureInfo.InvariantCulture, "LEVEL {0}", UserData.Level), 56f, Vector2.Zero, new Vector2(500, 80));
        level.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(500, 80));
        var play = UiBuild.Button(layer, "PlayButton", new Vector2(360, 140), UiLook.Green, "Play", () =>
        {
            AudioController.Play(Configs.SOUND_INDEX.BUTTON_UI);
            GameManager.Instance.LoadScene(Configs.SCENE_INDEX.GAME_PLAY, false);
        }, fontSize: 72f);
        play.Node.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -160), new Vector2(360, 140));
        HomeShortcuts.Build(ui);
    }
}
