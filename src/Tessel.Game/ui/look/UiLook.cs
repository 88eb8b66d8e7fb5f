using System.Numerics;

namespace Tessel.Game.Ui.Look;

/// <summary>The interface's palette and the small building blocks every screen and popup shares.</summary>
public static class UiLook
{
    public static readonly Color Panel = Color.FromHex("#FFF8EE");
    public static readonly Color PanelEdge = Color.FromHex("#F2C879");
    public static readonly Color Ribbon = Color.FromHex("#F26B5B");
    public static readonly Color Ink = Color.FromHex("#5A4636");
    public static readonly Color Green = Color.FromHex("#4CBF6B");
    public static readonly Color Blue = Color.FromHex("#4A90E2");
    public static readonly Color Orange = Color.FromHex("#F5A524");
    public static readonly Color Grey = Color.FromHex("#9AA3AE");
    public static readonly Color Backdrop = Color.FromHex("#1B2233");
    public static readonly Color Pill = new(0.12f, 0.16f, 0.26f, 0.55f);

    /// <summary>An outlined white number or title, readable on any background.</summary>
    public static UiText Title(Node parent, string name, string text, float size, Vector2 position, Vector2? box = null)
    {
        var t = UiBuild.Text(parent, name, text, size, Color.White, box ?? new Vector2(600, size * 1.4f), position: position);
        t.OutlineWidth = MathF.Max(3f, size * 0.09f);
        t.OutlineColor = new Color(0.25f, 0.15f, 0.1f, 0.9f);
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>A dark text on the panels.</summary>
    public static UiText Label(Node parent, string name, string text, float size, Vector2 position, Vector2 box)
    {
        var t = UiBuild.Text(parent, name, text, size, Ink, box, position: position);
        t.WordWrap = true;
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>A round blue button with a chevron pointing to the next (right) or the previous (left) item.</summary>
    public static Node ArrowButton(Node parent, string name, bool next, Vector2 anchor, Vector2 position, Action onClick)
    {
        var button = UiBuild.Button(parent, name, new Vector2(88, 88), Blue, null, onClick, anchor: anchor, position: position);
        var chevron = Icon(button.Node, "Chevron", SpriteNames.Chevron, 52f, new Vector2(next ? 3f : -3f, 2f));
        chevron.RaycastTarget = false;
        // The one picture points right; the previous arrow is the same picture turned round.
        if (!next) chevron.Node.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        return button.Node;
    }

    /// <summary>
    /// A progress bar: a rounded track and its fill inset by <paramref name="inset"/> on every side. Both
    /// take no taps; the fill, returned, fills from the left and starts empty.
    /// </summary>
    public static UiImage Bar(Node parent, string name, Color track, Vector2 size, Color fill, float inset,
        Vector2? anchor = null, Vector2? position = null)
    {
        var back = UiBuild.Image(parent, name, track, size, Sprite.Named(SpriteNames.Button), size.Y / 2f, anchor: anchor, position: position);
        back.RaycastTarget = false;
        return Fill(back.Node, "Fill", fill, size - new Vector2(2f * inset));
    }

    /// <summary>A bar's fill on its own (over a track or a chip the screen builds): rounded, from the left, empty, taking no taps.</summary>
    public static UiImage Fill(Node parent, string name, Color color, Vector2 size)
    {
        var fill = UiBuild.Image(parent, name, color, size, Sprite.Named(SpriteNames.Button), size.Y / 2f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        return fill;
    }

    public static UiImage Icon(Node parent, string name, string sprite, float size, Vector2 position) =>
        UiBuild.Image(parent, name, Color.White, new Vector2(size), Sprite.Named(sprite, size, size), position: position);
}
