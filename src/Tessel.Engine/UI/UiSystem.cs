using System.Numerics;

namespace Tessel.Engine;

/// <summary>
/// The interface of one runtime (<see cref="Runtime.Ui"/>): the enabled canvases in drawing order,
/// the layout pass, the pointer ray cast and the dispatch of presses, releases, clicks and drags.
/// </summary>
/// <remarks>
/// <para>Each frame the runtime lays out every canvas and dispatches the pointer right after its scene
/// loads and before any update, so behaviours see this frame's clicks already handled; it lays out
/// again after the late updates, so the renderer draws what the frame ended with.</para>
/// <para>Drawing order: overlay canvases above camera and world canvases; then lower
/// <see cref="Canvas.SortingOrder"/> first; equal orders in the order the canvases were enabled.
/// Only root canvases count; a canvas inside another belongs to the outer one.</para>
/// </remarks>
public sealed class UiSystem
{
    private readonly Runtime _runtime;
    private readonly List<Canvas> _enabled = new();
    private readonly List<Canvas> _ordered = new();
    private readonly List<UiGraphic> _hits = new();
    private readonly UiHitTester _hitTester = new();
    private readonly UiPointerDispatcher _dispatcher;
    private bool _orderDirty;

    internal UiSystem(Runtime runtime)
    {
        _runtime = runtime;
        _dispatcher = new UiPointerDispatcher(this, runtime);
    }

    /// <summary>
    /// Screen pixels a press must travel before it becomes a drag of the nearest drag handler (and
    /// stops being a click).
    /// </summary>
    public float DragThreshold { get; set; } = 12f;

    /// <summary>The host's text measurer; null uses a rough guess from the character count.</summary>
    public UiTextMeasurer? TextMeasurer { get; set; }

    /// <summary>The root canvases that are enabled, in drawing order (bottom first). Do not keep the list.</summary>
    public IReadOnlyList<Canvas> Canvases => Ordered();

    /// <summary>The size of a block of text at a font size, from the host's measurer or the guess.</summary>
    public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize, float lineSpacing)
    {
        if (TextMeasurer != null) return TextMeasurer(text, fontSize, lineSpacing);
        var lines = 1;
        var longest = 0;
        var current = 0;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                lines++;
                current = 0;
                continue;
            }
            current++;
            longest = Math.Max(longest, current);
        }
        return new Vector2(longest * fontSize * 0.56f, fontSize + (lines - 1) * fontSize * lineSpacing);
    }

    /// <summary>Runs the layout pass over every canvas now (the runtime does it twice a frame by itself).</summary>
    public void Layout()
    {
        var canvases = Ordered();
        for (var i = 0; i < canvases.Count; i++) UiLayout.Run(canvases[i]);
    }

    /// <summary>The top-most graphic under a screen pixel (origin bottom-left), or null.</summary>
    public UiGraphic? RaycastTop(Vector2 screen)
    {
        _hits.Clear();
        _hitTester.RaycastAll(Ordered(), screen, _hits);
        var top = _hits.Count > 0 ? _hits[0] : null;
        _hits.Clear();
        return top;
    }

    /// <summary>Every graphic under a screen pixel, top-most first, into a list the caller owns (cleared first).</summary>
    public int RaycastAll(Vector2 screen, List<UiGraphic> results)
    {
        results.Clear();
        _hitTester.RaycastAll(Ordered(), screen, results);
        return results.Count;
    }

    /// <summary>True when any graphic under the screen pixel is on the named layer (unknown names answer false).</summary>
    public bool IsOverLayer(Vector2 screen, string layerName)
    {
        var layer = _runtime.Physics.Layers.NameToLayer(layerName);
        if (layer < 0) return false;
        _hits.Clear();
        _hitTester.RaycastAll(Ordered(), screen, _hits);
        var found = false;
        for (var i = 0; i < _hits.Count && !found; i++) found = _hits[i].Node.Layer == layer;
        _hits.Clear();
        return found;
    }

    /// <summary>True when the pointer is over a graphic on the named layer ("UI", layer 5, by default).</summary>
    public bool IsPointerOverUI(string layerName = "UI") => IsOverLayer(_runtime.Pointer.Position, layerName);

    /// <summary>True when the pointer is over any graphic that blocks it.</summary>
    public bool IsPointerOverAny() => RaycastTop(_runtime.Pointer.Position) != null;

    internal void Register(Canvas canvas)
    {
        if (_enabled.Contains(canvas)) return;
        _enabled.Add(canvas);
        _orderDirty = true;
    }

    internal void Unregister(Canvas canvas)
    {
        if (_enabled.Remove(canvas)) _orderDirty = true;
    }

    /// <summary>Start of a frame, after scene loads: lay out, then hand the pointer to the interface.</summary>
    internal void BeginFrame()
    {
        _orderDirty = true; // sorting orders and nesting may have changed since the last frame
        Layout();
        _dispatcher.Dispatch();
    }

    /// <summary>End of a frame, after late updates: lay out what the frame changed.</summary>
    internal void EndFrame()
    {
        _orderDirty = true;
        Layout();
    }

    private List<Canvas> Ordered()
    {
        if (!_orderDirty) return _ordered;
        _orderDirty = false;
        _ordered.Clear();
        for (var i = 0; i < _enabled.Count; i++)
        {
            var canvas = _enabled[i];
            if (!canvas.IsDestroyed && canvas.IsRoot) _ordered.Add(canvas);
        }
        // Insertion sort: stable, and the list is short.
        for (var i = 1; i < _ordered.Count; i++)
        {
            var item = _ordered[i];
            var j = i - 1;
            while (j >= 0 && Compare(_ordered[j], item) > 0)
            {
                _ordered[j + 1] = _ordered[j];
                j--;
            }
            _ordered[j + 1] = item;
        }
        return _ordered;
    }

    private static int Compare(Canvas a, Canvas b)
    {
        var overlayA = a.RenderMode == CanvasRenderMode.ScreenSpaceOverlay || UiProjection.CameraOf(a) == null ? 1 : 0;
        var overlayB = b.RenderMode == CanvasRenderMode.ScreenSpaceOverlay || UiProjection.CameraOf(b) == null ? 1 : 0;
        if (overlayA != overlayB) return overlayA - overlayB;
        return a.SortingOrder.CompareTo(b.SortingOrder);
    }
}
