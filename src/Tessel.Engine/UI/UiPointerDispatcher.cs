using System.Numerics;

namespace Tessel.Engine;

/// <summary>
/// Turns the runtime's pointer into interface events once per frame. A press goes to the nearest
/// press handler up the hierarchy from the top-most graphic hit; the release goes to the same handler
/// wherever the pointer is; a click fires when the release hits the same click handler as the press.
/// Moving beyond the drag threshold hands the press to the nearest drag handler instead, and then the
/// press is released and no click follows.
/// </summary>
internal sealed class UiPointerDispatcher
{
    private readonly UiSystem _ui;
    private readonly Runtime _runtime;
    private readonly UiPointerEvent _event = new();
    private bool _down;
    private bool _dragging;
    private Vector2 _last;
    private IPointerPressHandler? _press;
    private IPointerClickHandler? _click;
    private IDragHandler? _drag;

    public UiPointerDispatcher(UiSystem ui, Runtime runtime)
    {
        _ui = ui;
        _runtime = runtime;
    }

    public void Dispatch()
    {
        var pointer = _runtime.Pointer;
        if (pointer.PressedThisFrame) Press(pointer.Position);
        else if (_down && pointer.Held) Move(pointer.Position);
        if (_down && pointer.ReleasedThisFrame) Release(pointer.Position);
    }

    private void Press(Vector2 at)
    {
        var hit = _ui.RaycastTop(at);
        _down = true;
        _dragging = false;
        _last = at;
        _press = FindUp<IPointerPressHandler>(hit);
        _click = FindUp<IPointerClickHandler>(hit);
        _drag = FindUp<IDragHandler>(hit);
        Fill(at, at, Vector2.Zero, hit);
        if (Alive(_press)) Guard(_press!, static (h, e) => h.OnPointerPress(e));
    }

    private void Move(Vector2 at)
    {
        var delta = at - _last;
        if (!_dragging && Alive(_drag) && Vector2.Distance(at, _event.PressPosition) > _ui.DragThreshold)
        {
            _dragging = true;
            Fill(at, _event.PressPosition, delta, _event.Hit);
            _event.Dragging = true;
            // The drag takes the press over: whatever was pressed lets go and will not be clicked.
            if (!ReferenceEquals(_press, _drag) && Alive(_press)) Guard(_press as IPointerReleaseHandler, static (h, e) => h.OnPointerRelease(e));
            _press = null;
            _click = null;
            Guard(_drag!, static (h, e) => h.OnBeginDrag(e));
            // The content follows the finger from where it went down, not from where the drag began.
            Fill(at, _event.PressPosition, at - _event.PressPosition, _event.Hit);
            if (Alive(_drag)) Guard(_drag!, static (h, e) => h.OnDrag(e));
        }
        else if (_dragging && delta != Vector2.Zero && Alive(_drag))
        {
            Fill(at, _event.PressPosition, delta, _event.Hit);
            Guard(_drag!, static (h, e) => h.OnDrag(e));
        }
        _last = at;
    }

    private void Release(Vector2 at)
    {
        if (at != _last && _dragging && Alive(_drag))
        {
            Fill(at, _event.PressPosition, at - _last, _event.Hit);
            Guard(_drag!, static (h, e) => h.OnDrag(e));
        }
        var hit = _ui.RaycastTop(at);
        Fill(at, _event.PressPosition, at - _last, hit);
        if (Alive(_press)) Guard(_press as IPointerReleaseHandler, static (h, e) => h.OnPointerRelease(e));
        if (_click != null && Alive(_click) && ReferenceEquals(FindUp<IPointerClickHandler>(hit), _click))
            Guard(_click, static (h, e) => h.OnPointerClick(e));
        if (_dragging && Alive(_drag)) Guard(_drag!, static (h, e) => h.OnEndDrag(e));
        _down = false;
        _dragging = false;
        _press = null;
        _click = null;
        _drag = null;
    }

    private void Fill(Vector2 at, Vector2 pressedAt, Vector2 delta, UiGraphic? hit)
    {
        _event.Position = at;
        _event.PressPosition = pressedAt;
        _event.Delta = delta;
        _event.Hit = hit;
        _event.Dragging = _dragging;
    }

    private static T? FindUp<T>(UiGraphic? hit) where T : class
    {
        for (var n = hit?.Node; n != null; n = n.Parent)
        {
            var components = n.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T handler && !components[i].IsDestroyed &&
                    components[i] is not Behaviour { IsActiveAndEnabled: false }) return handler;
        }
        return null;
    }

    private static bool Alive(object? handler) => handler is Component c && !Component.IsNullOrDestroyed(c);

    // A failing handler must not stop the frame: log it, as behaviours' hooks are.
    private void Guard<T>(T? handler, Action<T, UiPointerEvent> call) where T : class
    {
        if (handler == null) return;
        try
        {
            call(handler, _event);
        }
        catch (Exception e)
        {
            _runtime.Log.Error($"{handler.GetType().Name} pointer handler: {e}");
        }
    }
}
