using System.Numerics;

namespace Tessel.Engine;

/// <summary>
/// A vertical list the player drags: moves its <see cref="Content"/> (a child of its node, whose
/// rectangle is the viewport) up and down, keeps it within bounds, and lets it glide on after a flick.
/// Buttons in the list still click on a tap; a press that moves beyond the drag threshold scrolls instead.
/// </summary>
/// <remarks>
/// The content's height is its own rectangle's; give the content a <see cref="LayoutVertical"/> with
/// <see cref="LayoutGroup.FitContent"/> to size it from its children (as
/// <see cref="UiBuild.ScrollList"/> does). Content shorter than the viewport stays at the top.
/// Runs on real time, so lists scroll in paused screens.
/// </remarks>
public sealed class ScrollList : Behaviour, IDragHandler
{
    private bool _dragging;
    private float _velocity;

    /// <summary>The moving child; its anchored y is what scrolling changes.</summary>
    public UiRect? Content { get; set; }

    /// <summary>Keeps moving after a flick and slows down.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the glide speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per second the content moves (up is positive).</summary>
    public float Velocity => _velocity;

    public bool IsDragging => _dragging;

    private UiRect Viewport => Node.GetComponent<UiRect>() ?? Node.AddComponent<UiRect>();

    /// <summary>1 with the top of the content in view, 0 with its bottom in view.</summary>
    public float NormalizedPosition
    {
        get
        {
            if (Content == null) return 1f;
            var range = ScrollRange();
            return range <= 0f ? 1f : 1f - Math.Clamp(Scrolled() / range, 0f, 1f);
        }
        set
        {
            if (Content == null) return;
            var range = MathF.Max(0f, ScrollRange());
            var target = (1f - Math.Clamp(value, 0f, 1f)) * range;
            Shift(target - Scrolled());
            _velocity = 0f;
        }
    }

    public void OnBeginDrag(UiPointerEvent pointer)
    {
        _dragging = true;
        _velocity = 0f;
    }

    public void OnDrag(UiPointerEvent pointer)
    {
        if (Content == null) return;
        var viewport = Viewport;
        if (!viewport.ScreenToLocal(pointer.Position, out var now) ||
            !viewport.ScreenToLocal(pointer.Position - pointer.Delta, out var before)) return;
        var dy = now.Y - before.Y;
        var moved = Shift(dy);
        var dt = Runtime.Clock.UnscaledDeltaTime;
        if (dt > 0f) _velocity += (moved / dt - _velocity) * MathF.Min(1f, dt * 10f);
    }

    public void OnEndDrag(UiPointerEvent pointer)
    {
        _dragging = false;
        if (!Inertia) _velocity = 0f;
    }

    protected internal override void Update()
    {
        if (Content == null) return;
        var dt = Runtime.Clock.UnscaledDeltaTime;
        if (!_dragging && Inertia && MathF.Abs(_velocity) > 1f && dt > 0f)
        {
            var wanted = _velocity * dt;
            var moved = Shift(wanted);
            // Stopped short by an end of the list: the glide is over.
            _velocity = MathF.Abs(moved - wanted) < 1e-3f ? _velocity * MathF.Pow(DecelerationRate, dt) : 0f;
        }
        else if (!_dragging)
        {
            _velocity = 0f;
            Shift(0f); // the content may have shrunk or grown: keep it in bounds
        }
    }

    protected internal override void OnDisable()
    {
        _dragging = false;
        _velocity = 0f;
    }

    /// <summary>Moves the content up by <paramref name="dy"/> canvas units, clamped; answers how far it went.</summary>
    private float Shift(float dy)
    {
        var content = Content!;
        var range = MathF.Max(0f, ScrollRange());
        var scrolled = Scrolled();
        var target = Math.Clamp(scrolled + dy, 0f, range);
        var moved = target - scrolled;
        if (moved != 0f || scrolled != target) content.AnchoredPosition += new Vector2(0f, moved);
        return moved;
    }

    // How far the content's top is above the viewport's top, in canvas units (0 at the top).
    private float Scrolled()
    {
        var content = Content!;
        var top = content.Rect.YMax + content.Node.LocalPosition.Y;
        return top - Viewport.Rect.YMax;
    }

    private float ScrollRange() => Content!.Size.Y - Viewport.Size.Y;
}
