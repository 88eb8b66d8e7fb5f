using System.Numerics;
using Tessel.Game.Ui.Look;

namespace Tessel.Game.Editor;

/// <summary>The editor's palette and the small pieces its panels are made of.</summary>
internal static class EditorLook
{
    public static readonly Color Panel = new(0.07f, 0.09f, 0.15f, 0.86f);
    public static readonly Color Button = Color.FromHex("#3A4A66");
    public static readonly Color Chosen = UiLook.Orange;
    public static readonly Color Action = UiLook.Blue;
    public static readonly Color Bad = Color.FromHex("#FF6B5E");
    public static readonly Color Warn = Color.FromHex("#FFC857");
    public static readonly Color Dim = Color.FromHex("#A9B4C6");
    public static readonly Color Off = new(1f, 1f, 1f, 0.12f);
    public static readonly Color Backdrop = Color.FromHex("#1E2A3F");
    public static readonly Color BackdropLow = Color.FromHex("#2E2440");

    public static UiImage PanelAt(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var panel = UiBuild.Image(parent, name, Panel, size, Sprite.Named(SpriteNames.Panel), 22f, anchor, position);
        panel.RaycastTarget = true;
        return panel;
    }

    public static UiText Text(Node parent, string name, string text, float size, Color color, Vector2 position, Vector2 box,
        TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var t = UiBuild.Text(parent, name, text, size, color, box, alignment, position: position);
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>A flat button (see <see cref="Flat"/>) with a label.</summary>
    public static UiButton Press(Node parent, string name, Vector2 size, string label, Action onClick, Vector2 position, float fontSize = 26f, Color? color = null) =>
        Flat(UiBuild.Button(parent, name, size, color ?? Button, label, onClick, position: position, fontSize: fontSize));

    /// <summary>
    /// The editor's buttons are flat: no shadow, no gradient, no outline on the label. There are some
    /// seventy of them, and each shadow, gradient and outline is drawn again every frame.
    /// </summary>
    public static UiButton Flat(UiButton button)
    {
        var face = button.Node.GetComponent<UiImage>();
        if (face != null)
        {
            face.ShadowColor = Color.Clear;
            face.Gradient = 0f;
        }
        var text = button.Node.GetComponentInChildren<UiText>();
        if (text != null) text.OutlineWidth = 0f;
        return button;
    }

    /// <summary>A grid of equal cells under <paramref name="parent"/>: the editor's palettes are laid out by it.</summary>
    public static LayoutGrid Grid(Node parent, string name, Vector2 position, Vector2 size, Vector2 cell, float spacing, int columns = 0)
    {
        var rect = UiBuild.Rect(parent, name, new Vector2(0.5f), position, size);
        var grid = rect.Node.AddComponent<LayoutGrid>();
        grid.CellSize = cell;
        grid.Spacing = spacing;
        grid.RowSpacing = spacing;
        grid.Columns = columns;
        grid.ChildAlignment = TextAlignment.MiddleCenter;
        return grid;
    }

    /// <summary>A small label over a minus button, a value and a plus button.</summary>
    public static UiText Stepper(Node parent, string name, string label, Vector2 position, float width, Action minus, Action plus)
    {
        var row = UiBuild.Rect(parent, name, new Vector2(0.5f), position, new Vector2(width, 74)).Node;
        Text(row, "Label", label, 16f, Dim, new Vector2(0, 26), new Vector2(width, 22));
        Press(row, name + "Minus", new Vector2(46, 44), "-", minus, new Vector2(-width / 2 + 30, -10), 30f);
        var value = Text(row, "Value", "", 26f, Color.White, new Vector2(0, -10), new Vector2(width - 110, 44));
        Press(row, name + "Plus", new Vector2(46, 44), "+", plus, new Vector2(width / 2 - 30, -10), 30f);
        return value;
    }
}
