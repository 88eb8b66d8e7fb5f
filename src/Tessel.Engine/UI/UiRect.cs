using System.Numerics;

namespace Tessel.Engine;

/// <summary>
/// The rectangle of an interface node, laid out in its parent's rectangle: anchors (fractions of the
/// parent's rectangle), a pivot (fraction of its own), the pivot's offset from the anchors and the size
/// beyond what the anchors span. Units are canvas units, x right and y up.
/// </summary>
/// <remarks>
/// <para>The node's local position is the pivot's place in the parent's space, measured from the
/// parent's pivot. The rect writes it whenever the layout runs (twice a frame, see <see cref="UiSystem"/>)
/// or an anchor, pivot or anchored position is set; a tween or any other code that moves the node's
/// local position directly is adopted as a new anchored position, so both ways of moving agree.</para>
/// <para>Sizes are computed on demand from the parent chain, so they are right at any moment;
/// positions follow a parent's resize at the next layout pass.</para>
/// </remarks>
public sealed class UiRect : Component
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _anchored;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _lastReference; // anchor reference point the node was last placed from
    private Vector2 _written;       // local x, y last written to (or adopted from) the node

    /// <summary>Lower-left anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; Place(); } }

    /// <summary>Upper-right anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; Place(); } }

    /// <summary>The point of the rectangle that sits at the anchored position: (0, 0) lower-left, (1, 1) upper-right.</summary>
    public Vector2 Pivot { get => _pivot; set { _pivot = value; Place(); } }

    /// <summary>The pivot's offset from the anchor reference point (the anchors' box at the pivot's fraction).</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Adopt();
            return _anchored;
        }
        set
        {
            Adopt();
            _anchored = value;
            Place();
        }
    }

    /// <summary>The size beyond the anchors' span: the whole size when both anchors meet.</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set => _sizeDelta = value; }

    /// <summary>The rectangle's size in canvas units.</summary>
    public Vector2 Size => ParentSize * (_anchorMax - _anchorMin) + _sizeDelta;

    public float Width => Size.X;
    public float Height => Size.Y;

    /// <summary>The rectangle in the node's own space (the pivot at the origin).</summary>
    public RectF Rect
    {
        get
        {
            var size = Size;
            return new RectF(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var change = value - OffsetMin;
            _sizeDelta -= change;
            AnchoredPosition += change * (Vector2.One - _pivot);
        }
    }

    /// <summary>Upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var change = value - OffsetMax;
            _sizeDelta += change;
            AnchoredPosition += change * _pivot;
        }
    }

    /// <summary>Sets the size delta so that the rectangle gets this size with its present anchors.</summary>
    public void SetSize(Vector2 size) => _sizeDelta = size - ParentSize * (_anchorMax - _anchorMin);

    /// <summary>Fills the parent: anchors at its corners and every offset 0.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Anchors and pivot at one normalized point of the parent, at an offset, with a fixed size.</summary>
    public void Place(Vector2 anchorAndPivot, Vector2 anchoredPosition, Vector2 size)
    {
        _anchorMin = anchorAndPivot;
        _anchorMax = anchorAndPivot;
        _pivot = anchorAndPivot;
        _sizeDelta = size;
        AnchoredPosition = anchoredPosition;
    }

    /// <summary>The canvas this rectangle is drawn on (the nearest one up the hierarchy), or null.</summary>
    public Canvas? Canvas => Node.GetComponentInParent<Canvas>();

    /// <summary>The rectangle of the parent node, or null when the parent is not an interface node.</summary>
    public UiRect? ParentRect => Node.Parent?.GetComponent<UiRect>();

    private Vector2 ParentSize => ParentRect?.Size ?? Vector2.Zero;

    /// <summary>The four corners in world space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var rect = Rect;
        var world = Node.LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(rect.X, rect.Y, 0f), world);
        corners[1] = Vector3.Transform(new Vector3(rect.X, rect.YMax, 0f), world);
        corners[2] = Vector3.Transform(new Vector3(rect.XMax, rect.YMax, 0f), world);
        corners[3] = Vector3.Transform(new Vector3(rect.XMax, rect.Y, 0f), world);
    }

    /// <summary>The screen pixel (origin bottom-left) of a point in the rectangle's own space.</summary>
    public Vector2 LocalToScreen(Vector2 local)
    {
        var world = Vector3.Transform(new Vector3(local, 0f), Node.LocalToWorld);
        return UiProjection.WorldToScreen(Canvas, world);
    }

    /// <summary>
    /// The point of the rectangle's plane under a screen pixel, in the rectangle's own space; false when
    /// the view ray runs parallel to the plane.
    /// </summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local) =>
        UiProjection.ScreenToLocal(Canvas, Node.LocalToWorld, screen, out local);

    /// <summary>True when the screen pixel lies inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => ScreenToLocal(screen, out var local) && Rect.Contains(local);

    // ---- placement ----

    /// <summary>Takes over a local position someone else wrote to the node as the new anchored position.</summary>
    private void Adopt()
    {
        if (!IsAttached) return;
        var local = Node.LocalPosition;
        if (local.X == _written.X && local.Y == _written.Y) return;
        _anchored = new Vector2(local.X, local.Y) - _lastReference;
        _written = new Vector2(local.X, local.Y);
    }

    private void Place()
    {
        if (!IsAttached) return;
        var parent = ParentRect;
        if (parent != null) Place(parent.Size, parent.Pivot);
        else Place(Vector2.Zero, Vector2.Zero);
    }

    /// <summary>Writes the node's local x and y from the anchors, given the parent's size and pivot.</summary>
    internal void Place(Vector2 parentSize, Vector2 parentPivot)
    {
        Adopt();
        var reference = -parentPivot * parentSize + parentSize * Vector2.Lerp(_anchorMin, _anchorMax, _pivot);
        _lastReference = reference;
        var target = reference + _anchored;
        _written = target;
        var local = Node.LocalPosition;
        if (local.X != target.X || local.Y != target.Y) Node.LocalPosition = new Vector3(target, local.Z);
    }

    /// <summary>A layout group's placement: set before the node is placed, so nothing is adopted in between.</summary>
    internal void SetLayout(Vector2 anchorMin, Vector2 anchorMax, Vector2 anchored, Vector2 sizeDelta)
    {
        Adopt();
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _anchored = anchored;
        _sizeDelta = sizeDelta;
    }

    /// <summary>The size inside a parent of the given size (the layout pass knows it already).</summary>
    internal Vector2 SizeIn(Vector2 parentSize) => parentSize * (_anchorMax - _anchorMin) + _sizeDelta;

    /// <summary>Lets a driving canvas forget the node position it wrote, so it is never adopted as an offset.</summary>
    internal void ForgetWrittenPosition()
    {
        var local = Node.LocalPosition;
        _written = new Vector2(local.X, local.Y);
        _lastReference = _written;
        _anchored = Vector2.Zero;
    }
}
