using System.Numerics;

namespace Tessel.Engine;

/// <summary>
/// Places the active children of its node (those with a <see cref="UiRect"/>) one after another,
/// with padding and spacing. Rebuilt at every layout pass and at once by <see cref="Rebuild"/>.
/// A child's size is its own (texts that fit their content are measured first); only the position and
/// the anchors along the stacking axis are set, and the width across it when the group controls it.
/// </summary>
public abstract class LayoutGroup : Component
{
    [ThreadStatic] private static List<UiRect>? _scratch;

    public UiPadding Padding { get; set; }

    /// <summary>Canvas units between two children.</summary>
    public float Spacing { get; set; }

    /// <summary>Where the row or column of children sits when the group is larger than it.</summary>
    public TextAlignment ChildAlignment { get; set; } = TextAlignment.UpperCenter;

    /// <summary>Stretches every child across the group (between the paddings) on the other axis.</summary>
    public bool ControlChildCrossSize { get; set; }

    /// <summary>Sizes the group along its axis to hold its children (for scroll list contents and toasts).</summary>
    public bool FitContent { get; set; }

    /// <summary>Also sizes the group on the other axis to its largest child plus padding.</summary>
    public bool FitCrossContent { get; set; }

    private protected abstract bool Vertical { get; }

    /// <summary>Lays out the children now.</summary>
    public void Rebuild()
    {
        var rect = Node.GetComponent<UiRect>();
        if (rect == null) return;
        var children = _scratch ??= new List<UiRect>();
        children.Clear();
        for (var i = 0; i < Node.ChildCount; i++)
        {
            var child = Node.GetChild(i);
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            if (child.GetComponent<UiRect>() is not { } childRect) continue;
            if (child.GetComponent<UiText>() is { FitToContent: true } text) UiLayout.FitText(childRect, text);
            children.Add(childRect);
        }
        try
        {
            Arrange(rect, children);
        }
        finally
        {
            children.Clear();
        }
    }

    /// <summary>Places the children; a grid replaces this with its own rows and columns.</summary>
    private protected virtual void Arrange(UiRect rect, List<UiRect> children)
    {
        var p = Padding;
        var main = 0f;
        var cross = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var size = children[i].SizeDelta;
            main += Vertical ? size.Y : size.X;
            cross = MathF.Max(cross, Vertical ? size.X : size.Y);
        }
        if (children.Count > 1) main += Spacing * (children.Count - 1);
        var mainPadded = main + (Vertical ? p.Top + p.Bottom : p.Left + p.Right);
        var crossPadded = cross + (Vertical ? p.Left + p.Right : p.Top + p.Bottom);

        var own = rect.Size;
        if (FitContent || FitCrossContent)
        {
            var wanted = own;
            if (Vertical)
            {
                if (FitContent) wanted.Y = mainPadded;
                if (FitCrossContent) wanted.X = crossPadded;
            }
            else
            {
                if (FitContent) wanted.X = mainPadded;
                if (FitCrossContent) wanted.Y = crossPadded;
            }
            rect.SetSize(wanted);
            own = wanted;
        }

        var (column, row) = ((int)ChildAlignment % 3, (int)ChildAlignment / 3); // column: 0 left, 1 centre, 2 right; row: 0 upper, 1 middle, 2 lower
        var slack = (Vertical ? own.Y : own.X) - mainPadded;
        var lead = Vertical ? (row == 0 ? 0f : row == 1 ? slack * 0.5f : slack) : (column == 0 ? 0f : column == 1 ? slack * 0.5f : slack);
        var cursor = (Vertical ? p.Top : p.Left) + MathF.Max(0f, lead);

        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var size = child.SizeDelta;
            var pivot = child.Pivot;
            Vector2 anchorMin, anchorMax, anchored;
            if (Vertical)
            {
                var y = -(cursor + size.Y * (1f - pivot.Y));
                var (ax0, ax1, x, width) = Across(column, p.Left, p.Right, size.X, pivot.X);
                anchorMin = new Vector2(ax0, 1f);
                anchorMax = new Vector2(ax1, 1f);
                anchored = new Vector2(x, y);
                size.X = width;
                cursor += child.SizeDelta.Y + Spacing;
            }
            else
            {
                var x = cursor + size.X * pivot.X;
                // Rows count from the top: 0 upper, 2 lower; "across" wants 0 at the low end.
                var (ay0, ay1, y, height) = Across(2 - row, p.Bottom, p.Top, size.Y, pivot.Y);
                anchorMin = new Vector2(0f, ay0);
                anchorMax = new Vector2(0f, ay1);
                anchored = new Vector2(x, y);
                size.Y = height;
                cursor += child.SizeDelta.X + Spacing;
            }
            child.SetLayout(anchorMin, anchorMax, anchored, size);
            child.Place(own, rect.Pivot);
        }
    }

    // Anchors, offset and size on the cross axis: stretched between the paddings, or placed at the
    // low end (0), the middle (1) or the high end (2).
    private (float A0, float A1, float Offset, float Size) Across(int place, float low, float high, float size, float pivot)
    {
        if (ControlChildCrossSize)
        {
            var delta = -(low + high);
            return (0f, 1f, low + delta * pivot, delta);
        }
        return place switch
        {
            0 => (0f, 0f, low + size * pivot, size),
            1 => (0.5f, 0.5f, (low - high) * 0.5f + (pivot - 0.5f) * size, size),
            _ => (1f, 1f, -high - size * (1f - pivot), size),
        };
    }
}
