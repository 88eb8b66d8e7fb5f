namespace Tessel.Engine;

/// <summary>
/// A component that can be dragged: once a press on it (or below it) moves beyond the drag threshold,
/// it gets the begin, every move while held, and the end.
/// </summary>
public interface IDragHandler
{
    void OnBeginDrag(UiPointerEvent pointer);
    void OnDrag(UiPointerEvent pointer);
    void OnEndDrag(UiPointerEvent pointer);
}
