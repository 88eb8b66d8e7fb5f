using System.Numerics;
using Tessel.Game.Board.Levels;
using Tessel.Game.Board.Tray;
using Tessel.Game.Shell;
using Tessel.Game.Ui;
using Tessel.Game.Ui.Look;

namespace Tessel.Game.Editor;

/// <summary>
/// Playing the level being edited in the real gameplay screen, and coming back. The level is handed
/// to the game as the template of its number for the time of the test-play, the player's own level
/// number is kept aside, and the gameplay screen gets a button (and the T key) back to the editor. A
/// test-play that the game itself leaves (a win that goes on to the home screen or the next level)
/// also comes back to the editor.
/// </summary>
public static class EditorTestPlay
{
    public const string ButtonName = "EditorButton";

    public static void Start(EditorSession session)
    {
        if (!GameManager.Exists()) return;
        var runtime = Runtime.Current;
        var draft = session.Document.Draft;
        var (text, fault) = LevelFiles.RecordText(draft, HexaColorTable.Load(runtime.Resources));
        if (text == null)
        {
            session.Say("Not played: " + fault, EditorMessageKind.ERROR);
            return;
        }
        var data = LevelFile.Read(text, LevelShelf.FileName(draft.Number), HexaColorTable.Load(runtime.Resources));
        LevelTemplate.Provide(LevelTemplate.Create(Utils.ConvertLevelIndex(draft.Number), data, "(test-play)"));
        session.PlayerLevel = UserData.Level;
        session.IsTestPlaying = true;
        UserData.Level = draft.Number;
        GameManager.Instance.LoadScene(Configs.SCENE_INDEX.GAME_PLAY, false);
    }

    /// <summary>Back to the editor: the player's level restored, the level files read again on the next play.</summary>
    public static void Return(EditorSession session)
    {
        if (!session.IsTestPlaying) return;
        session.IsTestPlaying = false;
        LevelTemplate.Forget(Utils.ConvertLevelIndex(session.Document.Draft.Number));
        UserData.Level = session.PlayerLevel;
        UserData.IsPlaying = false;
        session.Say("Back from the test-play");
        if (GameManager.Exists()) GameManager.Instance.LoadScene((Configs.SCENE_INDEX)EditorScene.BuildIndex, false);
    }

    /// <summary>A scene arrived during a test-play: the gameplay screen gets its way back, any other ends the test-play.</summary>
    internal static void OnSceneLoaded(Scene scene)
    {
        var session = EditorSession.Of(Runtime.Current);
        if (!session.IsTestPlaying) return;
        if (scene.BuildIndex == (int)Configs.SCENE_INDEX.GAME_PLAY) Decorate();
        else if (scene.BuildIndex != EditorScene.BuildIndex) Return(session);
    }

    private static void Decorate()
    {
        // On the screen's own layer, under its popups, as its own buttons are.
        var layer = UIManager.Exists() && UIManager.Instance.ScreenLayer is { } screen ? screen : UiBuild.Canvas("TestPlay").Node;
        var button = UiBuild.Button(layer, ButtonName, new Vector2(190, 64), UiLook.Orange, "\u2190 EDITOR",
            () => Return(EditorSession.Of(Runtime.Current)), new Vector2(0f, 1f), new Vector2(120, -300), 26f);
        button.Node.AddComponent<TestPlayWatch>();
    }
}
