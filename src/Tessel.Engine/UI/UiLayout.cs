using System.Numerics;

namespace Tessel.Engine;

/// <summary>
/// The layout pass: from each root canvas down, texts that fit their content are measured, layout
/// groups arrange their children and every rectangle writes its node's position from its anchors.
/// Inactive nodes are laid out too, so a panel that is switched on shows in place at once.
/// </summary>
internal static class UiLayout
{
    public static void Run(Canvas canvas)
    {
        canvas.Refresh();
        var node = canvas.Node;
        var rect = canvas.Rect;
        var size = rect.SizeIn(Vector2.Zero);
        node.GetComponent<LayoutGroup>()?.Rebuild();
        for (var i = 0; i < node.ChildCount; i++) Visit(node.GetChild(i), size, rect.Pivot);
    }

    private static void Visit(Node node, Vector2 parentSize, Vector2 parentPivot)
    {
        if (node.IsDestroyed) return;
        var rect = node.GetComponent<UiRect>();
        var size = parentSize;
        var pivot = parentPivot;
        if (rect != null)
        {
            if (node.GetComponent<UiText>() is { FitToContent: true } text) FitText(rect, text);
            node.GetComponent<LayoutGroup>()?.Rebuild();
            rect.Place(parentSize, parentPivot);
            size = rect.SizeIn(parentSize);
            pivot = rect.Pivot;
        }
        for (var i = 0; i < node.ChildCount; i++) Visit(node.GetChild(i), size, pivot);
    }

    /// <summary>Sets the size delta of a text's rectangle to the text's size, on the axes its anchors do not stretch.</summary>
    public static void FitText(UiRect rect, UiText text)
    {
        var measured = text.PreferredSize;
        var delta = rect.SizeDelta;
        if (rect.AnchorMin.X == rect.AnchorMax.X) delta.X = measured.X;
        if (rect.AnchorMin.Y == rect.AnchorMax.Y) delta.Y = measured.Y;
        rect.SizeDelta = delta;
    }
}
