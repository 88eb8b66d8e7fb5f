using System.Numerics;

namespace Tessel.Engine;

/// <summary>
/// Shorthands for building interface trees in code: nodes on the "UI" layer with the components a
/// canvas, a panel, a label, a button or a scroll list needs, in the look the host's pictures give.
/// </summary>
public static class UiBuild
{
    /// <summary>The picture of a panel's face: a rounded panel with a soft rim, drawn sliced and tinted.</summary>
    public const string PanelSprite = "panel";

    /// <summary>The picture of a button's face: a rounded face with a darker lip, drawn sliced and tinted.</summary>
    public const string ButtonSprite = "button";

    /// <summary>The layer interface nodes are on (named "UI").</summary>
    public const int UiLayer = 5;

    /// <summary>
    /// A root canvas on the "UI" layer with a scaler on the 720 × 1280 reference.
    /// <paramref name="match"/> is the scaler's width-or-height match.
    /// </summary>
    public static Canvas Canvas(string name, CanvasRenderMode mode = CanvasRenderMode.ScreenSpaceOverlay,
        int sortingOrder = 0, float match = 0f, Camera? camera = null, Node? parent = null)
    {
        var node = new Node(name, parent) { Layer = UiLayer };
        node.AddComponent<UiRect>();
        if (mode != CanvasRenderMode.WorldSpace)
        {
            var scaler = node.AddComponent<CanvasScaler>();
            scaler.MatchWidthOrHeight = match;
        }
        var canvas = node.AddComponent<Canvas>();
        canvas.RenderMode = mode;
        canvas.SortingOrder = sortingOrder;
        canvas.WorldCamera = camera;
        canvas.Refresh();
        return canvas;
    }

    /// <summary>
    /// A world canvas of <paramref name="size"/> canvas units under <paramref name="parent"/>, each unit
    /// <paramref name="worldPerUnit"/> world units, facing the way its node faces (set its rotation to
    /// turn it towards the camera).
    /// </summary>
    public static Canvas WorldCanvas(string name, Node? parent, Vector2 size, float worldPerUnit, Camera? camera = null)
    {
        var canvas = Canvas(name, CanvasRenderMode.WorldSpace, camera: camera, parent: parent);
        canvas.Node.LocalScale = new Vector3(worldPerUnit);
        canvas.Rect.SizeDelta = size;
        return canvas;
    }

    /// <summary>An empty interface node placed at a normalized point of its parent.</summary>
    public static UiRect Rect(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var node = new Node(name, parent);
        var rect = node.AddComponent<UiRect>();
        rect.Place(anchor, position, size);
        return rect;
    }

    /// <summary>An interface node filling its parent.</summary>
    public static UiRect Stretched(Node parent, string name)
    {
        var node = new Node(name, parent);
        var rect = node.AddComponent<UiRect>();
        rect.Stretch();
        return rect;
    }

    /// <summary>A tinted image, a plain shape without a sprite; rounded when <paramref name="cornerRadius"/> is above 0.</summary>
    public static UiImage Image(Node parent, string name, Color color, Vector2 size, Sprite? sprite = null,
        float cornerRadius = 0f, Vector2? anchor = null, Vector2? position = null)
    {
        var rect = Rect(parent, name, anchor ?? new Vector2(0.5f), position ?? Vector2.Zero, size);
        var image = rect.Node.AddComponent<UiImage>();
        image.Color = color;
        image.Sprite = sprite;
        image.CornerRadius = cornerRadius;
        if (sprite is { Name: PanelSprite or ButtonSprite }) image.Type = ImageType.Sliced;
        return image;
    }

    /// <summary>A rounded panel with a soft shadow.</summary>
    public static UiImage Panel(Node parent, string name, Color color, Vector2 size, float cornerRadius = 36f)
    {
        var image = Image(parent, name, color, size, Sprite.Named(PanelSprite), cornerRadius);
        image.ShadowColor = new Color(0f, 0f, 0f, 0.28f);
        image.ShadowOffset = new Vector2(0f, -10f);
        image.ShadowBlur = 22f;
        image.Gradient = 0.08f;
        return image;
    }

    /// <summary>A label; a white text with a dark outline reads on any backdrop.</summary>
    public static UiText Text(Node parent, string name, string text, float fontSize, Color color, Vector2 size,
        TextAlignment alignment = TextAlignment.MiddleCenter, Vector2? anchor = null, Vector2? position = null)
    {
        var rect = Rect(parent, name, anchor ?? new Vector2(0.5f), position ?? Vector2.Zero, size);
        var label = rect.Node.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>
    /// A rounded, tinted button with an optional outlined label filling it; <paramref name="onClick"/>
    /// is its first listener.
    /// </summary>
    public static UiButton Button(Node parent, string name, Vector2 size, Color color, string? label = null,
        Action? onClick = null, Vector2? anchor = null, Vector2? position = null, float fontSize = 40f)
    {
        var face = Image(parent, name, color, size, Sprite.Named(ButtonSprite), MathF.Min(size.X, size.Y) * 0.3f, anchor, position);
        face.Gradient = 0.18f;
        face.ShadowColor = new Color(0f, 0f, 0f, 0.3f);
        face.ShadowOffset = new Vector2(0f, -6f);
        face.ShadowBlur = 10f;
        var button = face.Node.AddComponent<UiButton>();
        if (onClick != null) button.OnClick.AddListener(onClick);
        if (label != null)
        {
            var text = Text(face.Node, "Label", label, fontSize, Color.White, Vector2.Zero);
            text.Rect.Stretch();
            text.OutlineWidth = MathF.Max(2f, fontSize * 0.08f);
            text.OutlineColor = new Color(0f, 0f, 0f, 0.55f);
            text.RaycastTarget = false;
        }
        return button;
    }

    /// <summary>
    /// A clipped vertical scroll list filling <paramref name="size"/>; rows go under
    /// <paramref name="content"/>, which stacks them from the top and grows to hold them.
    /// </summary>
    public static ScrollList ScrollList(Node parent, string name, Vector2 size, out UiRect content, float spacing = 12f,
        Vector2? anchor = null, Vector2? position = null)
    {
        var viewport = Image(parent, name, Color.Clear, size, anchor: anchor, position: position);
        viewport.Node.AddComponent<UiClip>();
        var list = viewport.Node.AddComponent<ScrollList>();
        var contentNode = new Node("Content", viewport.Node);
        content = contentNode.AddComponent<UiRect>();
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        content.AnchoredPosition = Vector2.Zero;
        var layout = contentNode.AddComponent<LayoutVertical>();
        layout.Spacing = spacing;
        layout.FitContent = true;
        list.Content = content;
        return list;
    }
}
