using System.Numerics;

namespace Tessel.Engine;

/// <summary>
/// Finds the graphics under a screen point, top-most first: canvases from the top of the drawing
/// order down, and in each canvas the hierarchy backwards (later siblings and children lie on top
/// of earlier ones and of their parent). Skips inactive nodes, disabled graphics, subtrees under an
/// <see cref="AlphaGroup"/> that does not block raycasts, and what a <see cref="UiClip"/> cuts off.
/// </summary>
internal sealed class UiHitTester
{
    private readonly List<UiGraphic> _graphics = new();

    public void RaycastAll(List<Canvas> canvasesInDrawOrder, Vector2 screen, List<UiGraphic> results)
    {
        for (var c = canvasesInDrawOrder.Count - 1; c >= 0; c--)
        {
            var canvas = canvasesInDrawOrder[c];
            if (!canvas.Raycastable || !canvas.IsActiveAndEnabled) continue;
            var ray = UiProjection.RayThrough(canvas, screen);
            var node = canvas.Node;
            var parentWorld = node.Parent?.LocalToWorld ?? Matrix4x4.Identity;
            Visit(node, parentWorld, ray, results);
        }
    }

    private void Visit(Node node, in Matrix4x4 parentWorld, in Ray ray, List<UiGraphic> results)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        if (node.GetComponent<AlphaGroup>() is { BlocksRaycasts: false }) return;
        var world = node.LocalMatrix * parentWorld;
        var rect = node.GetComponent<UiRect>();
        var hasLocal = false;
        var local = Vector2.Zero;

        var clipped = false;
        if (rect != null && node.GetComponent<UiClip>() is { Enabled: true })
        {
            hasLocal = UiProjection.RayToLocal(ray, world, out local);
            clipped = !hasLocal || !rect.Rect.Contains(local);
        }
        if (!clipped)
            for (var i = node.ChildCount - 1; i >= 0; i--) Visit(node.GetChild(i), world, ray, results);

        if (rect == null) return;
        _graphics.Clear();
        var components = node.Components;
        for (var i = components.Count - 1; i >= 0; i--)
            if (components[i] is UiGraphic { Enabled: true, RaycastTarget: true, IsDestroyed: false } g) _graphics.Add(g);
        if (_graphics.Count == 0) return;
        if (!hasLocal) hasLocal = UiProjection.RayToLocal(ray, world, out local);
        if (hasLocal && rect.Rect.Contains(local)) results.AddRange(_graphics);
        _graphics.Clear();
    }
}
