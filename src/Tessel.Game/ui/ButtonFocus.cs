using System.Numerics;
using Tessel.Game.Ui.Look;

namespace Tessel.Game.Ui;

/// <summary>
/// The keyboard's focus over the buttons a tap would reach now (<see cref="TapReach"/>: with a popup
/// open, only the popup's, once it has come in). Moving goes in
/// reading order, rows from the top, left to right in a row, and wraps round. The focused button wears
/// a ring; pressing it clicks it as a tap would. The focus is dropped when its button can no longer be
/// tapped (its popup closed, another opened over it).
/// </summary>
public sealed class ButtonFocus
{
    /// <summary>Centres closer than this on screen (pixels) count as one row.</summary>
    private const float RowHeight = 24f;

    /// <summary>How far the ring stands out from its button's edge, in the button's own units.</summary>
    private const float RingMargin = 10f;

    private static readonly Color RingColor = Color.FromHex("#FFD23F");

    private readonly List<UiButton> _found = new();
    private readonly List<(UiButton Button, Vector2 Centre)> _reachable = new();
    private UiButton? _focused;
    private Node? _ring;

    /// <summary>The focused button, or null when no ring shows.</summary>
    public UiButton? Focused => _focused;


    /// <summary>Moves the focus <paramref name="step"/> buttons on (negative: back); the first move starts at the first (or last) button.</summary>
    public void Move(Runtime runtime, int step)
    {
        Collect(runtime);
        if (_reachable.Count == 0)
        {
            Clear();
            return;
        }
        var index = -1;
        for (var i = 0; i < _reachable.Count; i++)
            if (_reachable[i].Button == _focused) index = i;
        var next = index < 0
            ? (step > 0 ? 0 : _reachable.Count - 1)
            : ((index + step) % _reachable.Count + _reachable.Count) % _reachable.Count;
        Focus(_reachable[next].Button);
    }

    /// <summary>Clicks the focused button as a tap would; false when no button has the focus.</summary>
    public bool Press(Runtime runtime)
    {
        if (_focused == null) return false;
        if (!IsReachable(runtime, _focused, out _))
        {
            Clear();
            return false;
        }
        _focused.Click();
        return true;
    }

    /// <summary>The button named <paramref name="name"/> when a tap could reach it now, else null.</summary>
    public UiButton? Reachable(Runtime runtime, string name)
    {
        Collect(runtime);
        foreach (var (button, _) in _reachable)
            if (button.Node.Name == name) return button;
        return null;
    }

    /// <summary>Each frame: the focus goes when its button can no longer be tapped.</summary>
    public void Check(Runtime runtime)
    {
        if (_focused != null && !IsReachable(runtime, _focused, out _)) Clear();
    }

    public void Clear()
    {
        if (_focused == null) return;
        _focused = null;
        if (_ring is { IsDestroyed: false }) _ring.SetActive(false);
        Facts.Raise(FactKind.KeyStep);
    }

    private void Focus(UiButton button)
    {
        if (button == _focused) return;
        _focused = button;
        if (_ring == null || _ring.IsDestroyed) _ring = BuildRing();
        _ring.SetParent(button.Node, false);
        _ring.SetActive(true);
        Facts.Raise(FactKind.KeyStep);
    }

    // A hollow outline just outside the button, drawn over it and never in the way of a tap.
    private static Node BuildRing()
    {
        var node = new Node("FocusRing");
        var rect = node.AddComponent<UiRect>();
        rect.Stretch();
        rect.OffsetMin = new Vector2(-RingMargin);
        rect.OffsetMax = new Vector2(RingMargin);
        var image = node.AddComponent<UiImage>();
        image.Sprite = Sprite.Named(SpriteNames.FocusRing);
        image.Type = ImageType.Sliced;
        image.CornerRadius = 28f;
        image.Color = RingColor;
        image.RaycastTarget = false;
        return node;
    }

    private void Collect(Runtime runtime)
    {
        _found.Clear();
        _reachable.Clear();
        runtime.Scenes.FindObjectsOfType(_found);
        foreach (var button in _found)
            if (IsReachable(runtime, button, out var centre)) _reachable.Add((button, centre));
        _reachable.Sort(static (a, b) =>
        {
            var rowA = MathF.Round(a.Centre.Y / RowHeight);
            var rowB = MathF.Round(b.Centre.Y / RowHeight);
            return rowA != rowB ? rowB.CompareTo(rowA) : a.Centre.X.CompareTo(b.Centre.X);
        });
    }

    private static bool IsReachable(Runtime runtime, UiButton button, out Vector2 centre) => TapReach.Button(runtime, button, out centre);
}
