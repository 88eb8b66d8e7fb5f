using System.Numerics;

namespace Tessel.Engine;

/// <summary>
/// The root of a tree of interface nodes: decides where the tree lives (<see cref="CanvasRenderMode"/>),
/// how big it is in canvas units and in which order it is drawn and hit against other canvases.
/// </summary>
/// <remarks>
/// An overlay or camera canvas drives its own node: it sizes its rectangle to the screen (or the
/// camera's view) divided by the scale factor of a <see cref="CanvasScaler"/> on the same node, and
/// places the node (at the screen's centre in pixels, or on the camera's plane). A world canvas is
/// placed by its node like any object and sized by its rectangle. A canvas below another canvas adds
/// nothing: its nodes belong to the outer one. Enabled canvases register with the runtime's
/// <see cref="UiSystem"/>, which lays them out and dispatches the pointer to them.
/// </remarks>
public sealed class Canvas : Behaviour
{
    private UiRect? _rect;

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>Draw and hit order among canvases: higher is on top. Overlays lie above camera and world canvases.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The camera of a camera or world canvas (a world canvas without one uses the main camera).</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>Distance from the camera of a camera canvas's plane, in world units.</summary>
    public float PlaneDistance { get; set; } = 100f;

    /// <summary>Whether the pointer hits this canvas's elements at all (a canvas of labels can opt out).</summary>
    public bool Raycastable { get; set; } = true;

    /// <summary>Pixels per canvas unit after the last layout (1 for world canvases).</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas's rectangle (added with the canvas when missing).</summary>
    public UiRect Rect => _rect ??= Node.GetComponent<UiRect>() ?? Node.AddComponent<UiRect>();

    /// <summary>The canvas's size in canvas units.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>True when no canvas lies above this one in the hierarchy.</summary>
    public bool IsRoot => Node.Parent?.GetComponentInParent<Canvas>() == null;

    /// <summary>The outermost canvas of this canvas's hierarchy (itself when it is a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var n = Node.Parent; n != null; n = n.Parent)
                if (n.GetComponent<Canvas>() is { } c) root = c;
            return root;
        }
    }

    protected internal override void Awake() => _ = Rect;

    protected internal override void OnEnable() => Runtime.Ui.Register(this);

    protected internal override void OnDisable() => Runtime.Ui.Unregister(this);

    /// <summary>
    /// Sizes and places a driven canvas from the screen, the scaler and the camera; a world canvas is
    /// left as it is. Runs at each layout pass; call it after moving a canvas's camera to have world
    /// positions of its elements right within the same frame.
    /// </summary>
    public void Refresh()
    {
        var rect = Rect;
        if (RenderMode == CanvasRenderMode.WorldSpace || !IsRoot)
        {
            ScaleFactor = 1f;
            return;
        }

        var camera = RenderMode == CanvasRenderMode.ScreenSpaceCamera ? UiProjection.CameraOf(this) : null;
        Vector2 pixels;
        if (camera != null)
        {
            var view = camera.PixelRect;
            pixels = new Vector2(view.Width, view.Height);
        }
        else
        {
            pixels = new Vector2(Runtime.Platform.ScreenWidth, Runtime.Platform.ScreenHeight);
        }
        var scaler = Node.GetComponent<CanvasScaler>();
        var scale = scaler?.ScaleFor(pixels) ?? 1f;
        if (scale <= 0f || float.IsNaN(scale)) scale = 1f;
        ScaleFactor = scale;

        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = pixels / scale;

        if (camera == null)
        {
            var view = new Vector2(Runtime.Platform.ScreenWidth, Runtime.Platform.ScreenHeight);
            Node.Position = new Vector3(view * 0.5f, 0f);
            Node.Rotation = Quaternion.Identity;
            Node.LocalScale = new Vector3(scale, scale, scale);
        }
        else
        {
            var eye = camera.Node;
            var view = camera.PixelRect;
            var distance = PlaneDistance;
            var worldHeight = camera.Orthographic
                ? camera.OrthographicSize * 2f
                : 2f * distance * MathF.Tan(camera.FieldOfView * EulerMath.Deg2Rad * 0.5f);
            var worldPerPixel = view.Height > 0 ? worldHeight / view.Height : 1f;
            Node.Position = eye.Position + eye.Forward * distance;
            Node.Rotation = eye.Rotation;
            var unit = worldPerPixel * scale;
            Node.LocalScale = new Vector3(unit, unit, unit);
        }
        rect.ForgetWrittenPosition();
    }
}
