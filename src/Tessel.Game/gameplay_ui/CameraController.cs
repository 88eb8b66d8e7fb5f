using System.Numerics;

namespace Tessel.Game.GameplayUi;

/// <summary>
/// The gameplay cameras: the board camera hangs from an axis turned 60 degrees down, orthographic and
/// sized to the board; the interface camera draws over it.
/// </summary>
public sealed class CameraController : Behaviour
{
    /// <summary>How far the board camera hangs back from its axis along its view direction.</summary>
    public const float CameraDistance = 6.7f;

    internal Camera? _mainCamera;
    internal Camera? _uICamera;
    internal Node? _cameraAxis;

    public Camera? MainCamera { get => _mainCamera; set => _mainCamera = value; }
    public Camera? UICamera => _uICamera;

    protected override void Awake()
    {
        if (_uICamera == null) return;
        _uICamera.ClearColor = null;
        _uICamera.CullingMask = 1 << LayerMask.NameToLayer("UI");
        _uICamera.Orthographic = true;
    }

    protected override void Start()
    {
        if (_cameraAxis != null) _cameraAxis.LocalEulerAngles = new Vector3(Configs.MAIN_CAMERA_ROTATION, 0, 0);
    }

    /// <summary>
    /// Sizes the board camera for a board of size <paramref name="orthoGraphicSize"/>: as given on screens
    /// up to 1.7 tall per wide, and widened on taller ones so the board keeps its width.
    /// </summary>
    public void SetMainCameraSize(float orthoGraphicSize)
    {
        if (_mainCamera == null) return;
        var platform = Runtime.Platform;
        _mainCamera.OrthographicSize = CameraSizeFor(orthoGraphicSize, platform.ScreenWidth, platform.ScreenHeight);
    }

    public static float CameraSizeFor(float size, float screenWidth, float screenHeight)
    {
        var ratio = screenHeight / screenWidth;
        return ratio <= 1.7f ? size : size * (screenHeight * 720f) / (screenWidth * 1280f);
    }

    /// <summary>Builds the axis, the board camera and the interface camera under <paramref name="parent"/>.</summary>
    public static CameraController Create(Node parent, Color background)
    {
        var root = new Node("CameraController", parent);
        root.SetActive(false);
        var axis = new Node("CameraAxis", root);
        var cameraNode = new Node("MainCamera", axis) { Tag = Camera.MainCameraTag, LocalPosition = new Vector3(0, 0, -CameraDistance) };
        var main = cameraNode.AddComponent<Camera>();
        cameraNode.AddComponent<CameraShake>();
        main.Orthographic = true;
        main.NearClip = 0.1f;
        main.FarClip = 60f;
        main.ClearColor = background;
        main.CullingMask = ~(1 << LayerMask.NameToLayer("UI"));
        var uiNode = new Node("UICamera", root) { LocalPosition = new Vector3(0, 0, -10) };
        var ui = uiNode.AddComponent<Camera>();
        ui.Depth = 1;
        var controller = root.AddComponent<CameraController>();
        controller._cameraAxis = axis;
        controller._mainCamera = main;
        controller._uICamera = ui;
        root.SetActive(true);
        return controller;
    }
}
