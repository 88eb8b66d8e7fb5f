/*
 * Assembles the gameplay screen in one pass, from shared services through sound, interface and
 * cameras to the controller's node tree. The board holder, tray and touch input hang under one
 * root, which stays inactive while they are wired together by direct field assignment. Activating
 * that root as the last step hands control to GameController, whose Start loads the level.
 */
using System.Numerics;
using Tessel.Game.Audio;
using Tessel.Game.Board.Input;
using Tessel.Game.Board.Levels;
using Tessel.Game.Board.Looks;
using Tessel.Game.Board.Tray;
using Tessel.Game.Features.Themes;
using Tessel.Game.GameplayUi;
using Tessel.Game.Services.Ads;
using Tessel.Game.Shell;
using Tessel.Game.Ui;

namespace Tessel.Game.Board.Gameplay;

/// <summary>Builds the gameplay scene: utilities, sound, the controller with its board holder and tray.</summary>
public static class GamePlayScene
{
    public static void Build(Scene scene)
    {
        GameManager.Ensure();
        MediationManager.Ensure();
        var utils = new Node("Utils").AddComponent<Utils>();
        // The tray's fallback when no colour may appear: three tiles of the first colour.
        var colors = HexaColorTable.LoadOrEmpty(Runtime.Current.Resources);
        // An empty colour table skips this, since Colors[0] would throw; _demoBlockData then keeps
        // its own default.
        if (colors.Colors.Count > 0)
            utils._demoBlockData = new HexaBlockDataSO
            {
                ListHexaBlockData = new[] { new HexaBlockData { NumberOfHexa = 3, HexaData = colors.Colors[0] } },
            };
        new Node("AudioController").AddComponent<AudioController>();
        var ui = ScreenInterface.Build();
        GamePlayHud.Build(ui, new Node("Effects"));

        var cameras = CameraController.Create(new Node("Cameras"), BoardTheme.Current.Background);
        ChangeBackGround.Create(cameras.Node, ThemeTable.Load(Runtime.Current.Resources).Themes);

        var root = new Node("GameController");
        // Inactive so that nothing below starts before its fields are set: LoadBoard, reached from
        // Start, uses _levelHolder without a null check.
        root.SetActive(false);
        var levelHolder = new Node("LevelHolder", root);
        var trayNode = new Node("HexaTray", root);
        var tray = trayNode.AddComponent<HexaTray>();
        tray._hexaBlockHolder = new Node("Holder", trayNode);
        tray._outSizePoint = new Node("OutSizePoint", trayNode) { LocalPosition = new Vector3(6f, 0f, 0f) };
        var touch = new Node("TouchController", root).AddComponent<TouchController>();
        touch._targetLine = BoardPrefabs.CreateKeyTarget(root);

        var gc = root.AddComponent<GameController>();
        gc._levelHolder = levelHolder;
        gc._hexaTray = tray;
        gc._touchController = touch;
        gc._cameraController = cameras;
        gc._tutorial = TutorialBuilder.Build(root);
        gc._paperFireWorkEffect = WinConfetti.Create(root, colors.Colors.Select(c => c.MaterialTexture.Color).ToList());
        // Must stay last: GameController's Awake and Start silently skip their interface steps
        // when GamePlayUI or UIManager does not exist yet.
        root.SetActive(true);
    }
}
