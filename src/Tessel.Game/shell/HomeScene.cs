using System.Numerics;
using Tessel.Game.Audio;
using Tessel.Game.Board.Levels;
using Tessel.Game.Board.Looks;
using Tessel.Game.Board.Tray;
using Tessel.Game.Islands;
using Tessel.Game.Islands.Content;
using Tessel.Game.Services.Ads;
using Tessel.Game.Ui;
using Tessel.Game.Ui.Look;

namespace Tessel.Game.Shell;

/// <summary>
/// Builds the home scene: the island row with its two camera rigs (the home camera root and the build
/// screen's camera centre), the background, the light, the percentage panel and the pieces pool,
/// then the interface (home screen, build screen, bottom bar) wired to the controllers.
/// </summary>
public static class HomeScene
{
    /// <summary>Pitch of the build screen's camera rig, and its view angle.</summary>
    private const float BuildPitch = 30f;
    private const float BuildFieldOfView = 24f;

    /// <summary>Where the island row sits in its holder: up and back, so the home camera sees it mid-screen.</summary>
    private static readonly Vector3 IslandsOffset = new(0f, 2.2f, 1.5f);

    public static void Build(Scene scene) => Build(scene, IslandBook.Templates());

    public static void Build(Scene scene, Func<Node, IslandController>[] islands)
    {
        GameManager.Ensure();
        MediationManager.Ensure();
        new Node("Utils").AddComponent<Utils>();
        new Node("AudioController").AddComponent<AudioController>();
        new Node("Light").AddComponent<SceneLight>().Direction = Vector3.Normalize(new Vector3(0.45f, -1f, 0.55f));
        var backdrop = new Node("Background").AddComponent<Backdrop>();

        var ui = ScreenInterface.Build();
        var controllerNode = new Node("HomeController");
        controllerNode.SetActive(false);
        var home = controllerNode.AddComponent<HomeController>();
        var manager = controllerNode.AddComponent<HomeManager>();
        manager._canvas = ui._canvas?.Rect;

        var buildHolder = new Node("BuildHolder");
        home._buildHolder = buildHolder;
        var viewNode = new Node("HomeView", buildHolder);
        viewNode.SetActive(false);
        var view = viewNode.AddComponent<HomeView>();
        view._buildingHolder = new Node("Islands", buildHolder) { LocalPosition = IslandsOffset };
        view._background = backdrop;
        view._assetReferences = islands;
        view._materials = IslandMaterials.Make();

        // Home camera: its root glides along the row; the camera itself sits up and back, tilted down.
        var rootHome = new Node("CameraRootHome", buildHolder);
        var homeCamera = MakeCamera(rootHome, "HomeCamera", 64f);
        view._cameraRootHome = rootHome;
        home._cameraRoot = rootHome;
        home._buildingCamera = homeCamera;
        home._uICamera = rootHome;

        // Build camera: it follows the camera centre and moves along its own depth to zoom.
        var centre = new Node("CameraCenter");
        var pivot = new Node("Pivot", centre) { LocalPosition = IslandsOffset + new Vector3(0, 0.35f, 0), LocalEulerAngles = new Vector3(BuildPitch, 0, 0) };
        var buildCamera = MakeCamera(pivot, "BuildCamera", BuildFieldOfView);
        buildCamera.Node.LocalPosition = new Vector3(0, 0, HomeUI.CAM_NORMAL);
        view._cameraCenter = centre;
        view._mainCam = buildCamera;

        var pool = new Node("Pieces") { LocalScale = new Vector3(Building.MODEL_SCALE) }.AddComponent<ObjectPool>();
        pool._prefObj = PieceTemplate();
        view._hexaPool = pool;
        MakePanel(view, viewNode);

        var homeScreen = HomeScreenLayout.Build(ui, home, view);
        var buildScreen = BuildScreenLayout.Build(ui, view, buildCamera.Node);
        buildScreen._homeUI = home._homeUI;
        home._listBuildingHide = new Node?[] { centre, buildScreen.Node };
        manager._shopThemes = homeScreen.ShopPanel;

        viewNode.SetActive(true);
        controllerNode.SetActive(true);
    }

    private static Camera MakeCamera(Node parent, string name, float fieldOfView)
    {
        var camera = new Node(name, parent) { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Orthographic = false;
        camera.FieldOfView = fieldOfView;
        camera.NearClip = 0.3f;
        camera.FarClip = 200f;
        camera.CullingMask = 1;
        return camera;
    }

    // The floating panel over the building under construction: a rounded label facing the camera.
    private static void MakePanel(HomeView view, Node parent)
    {
        var canvas = UiBuild.WorldCanvas("ProgressionPanel", parent, new Vector2(190, 84), 0.004f);
        var back = UiBuild.Image(canvas.Node, "Back", new Color(0.12f, 0.16f, 0.3f, 0.78f), new Vector2(180, 76), Sprite.Named(SpriteNames.Button), 36f);
        back.RaycastTarget = false;
        view._textProgression = UiLook.Title(canvas.Node, "Percent", "0%", 50f, Vector2.Zero, new Vector2(180, 70));
        view._progressionPanel = canvas.Node;
        canvas.Node.SetActive(false);
    }

    // A hex tile in one of the board's colours, in turn, so the points fly in as the board's own tiles.
    private static Func<Node, Node> PieceTemplate()
    {
        var next = 0;
        return parent =>
        {
            var node = new Node("Piece", parent);
            var view = node.AddComponent<MeshView>();
            view.Kind = MeshKind.HexTile;
            view.Color = IslandPalette.Confetti[next++ % IslandPalette.Confetti.Length];
            node.AddComponent<FlyingPiece>();
            return node;
        };
    }
}
