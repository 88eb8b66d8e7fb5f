using System.Numerics;
using Tessel.Game.Cheats;
using Tessel.Game.GameplayUi;
using Tessel.Game.Shell;
using Tessel.Game.Ui.Widgets;

namespace Tessel.Game.Editor;

/// <summary>
/// The level editor's screen (scene 3): the board camera over the board being edited, the editor's
/// interface over it, and the controller. Registered with the game's scenes; reached with
/// <c>--editor</c>, from the home screen's debug entry when cheats are on, and on the way back from a
/// test-play.
/// </summary>
public static class EditorScene
{
    public const int BuildIndex = 3;

    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register(BuildIndex, "Editor", Build);
        runtime.Scenes.SceneLoaded += EditorTestPlay.OnSceneLoaded;
        runtime.Scenes.SceneLoaded += DebugEntry.OnSceneLoaded;
        CheatTemplates.Register(runtime.Resources);
    }

    private static void Build(Scene scene)
    {
        GameManager.Ensure();
        var backdrop = new Node("Backdrop").AddComponent<Backdrop>();
        backdrop.Top = EditorLook.Backdrop;
        backdrop.Bottom = EditorLook.BackdropLow;
        var cameras = CameraController.Create(new Node("Cameras"), EditorLook.Backdrop);

        var root = new Node("Editor");
        root.SetActive(false);
        var boardNode = new Node("EditorBoard", root);
        var view = boardNode.AddComponent<EditorBoardView>();
        view._camera = cameras.MainCamera!;
        view._turn = new Node("Turn", boardNode);

        var canvas = UiBuild.Canvas("EditorInterface", match: 0f, sortingOrder: 10);
        // As every screen's interface: matched to the height on wide shapes, to the width on tall ones.
        canvas.Node.AddComponent<UIScaler>();
        canvas.Refresh();
        view._canvas = canvas;
        var controller = root.AddComponent<EditorController>();
        controller._view = view;
        controller._canvas = canvas.Node;
        root.SetActive(true);
    }
}
