using System.Collections;
using System.Numerics;

namespace Tessel.Game.GameplayUi;

/// <summary>
/// The first level's hand, drawn over the board on a canvas that faces the camera: it taps the first
/// tray stack, travels along a dotted arc to the target cell, taps there and goes back, over and over
/// until it is stopped.
/// </summary>
/// <remarks>
/// One round of the loop: the hand at the arc's first point taps and rests 1 s; it travels the arc in
/// <see cref="SpeedHand"/> s at an even speed; it taps and rests 1 s; it goes back to the first point in
/// 0.5 s; the next round starts at once. The arc is sampled once per set-up, never per frame.
/// </remarks>
public sealed class Tutorial : Behaviour
{
    /// <summary>How far above the tray stack the hand starts (world y).</summary>
    public const float START_LIFT = 0.5f;

    /// <summary>How far above the arc's last point the arrow sits (world y).</summary>
    public const float ARROW_LIFT = 0.15f;

    private const float TAP_REST = 1f;
    private const float BACK_TIME = 0.5f;

    private static readonly WaitForSeconds TapRest = new(TAP_REST);

    internal Canvas? _canvas;
    internal Node _handTut = null!;
    internal Node? _arow;
    internal HandAnimation? _tutAnim;
    public Node PosStart = null!;
    public Node PosMid = null!;
    public Node PosEnd = null!;
    public LineView? linerenderer;

    /// <summary>Sampling density of the arc: one point per 1/<see cref="vertexCount"/> of t.</summary>
    public float vertexCount = 23.5f;

    /// <summary>World height of the arc's control point.</summary>
    public float Point2Ypositio = 0.78f;

    public float OffsetX = 2.6f;
    public float OffsetZ = 1f;

    /// <summary>Seconds of one pass along the arc.</summary>
    public float SpeedHand = 1f;

    public readonly List<Vector3> pointList = new();

    private Routine? _tutHand;
    private Vector3[] _pathPoints = [];
    private Action? _onPathEnd;
    private Action? _onBack;

    /// <summary>The hand is on the screen.</summary>
    public bool IsShowing => Node.ActiveInHierarchy;

    /// <summary>The hand's fingertip in the world.</summary>
    public Vector3 HandPosition => _handTut.Position;

    protected override void Awake()
    {
        _onPathEnd = () => _tutHand = StartRoutine(TapAtEnd());
        _onBack = () => _tutHand = StartRoutine(TapAtStart());
    }

    /// <summary>Places the arc from the tray stack at <paramref name="posStart"/> to the cell at <paramref name="posEnd"/> and starts the loop.</summary>
    public void SetUpTut(Vector3 posStart, Vector3 posEnd)
    {
        pointList.Clear();
        var camera = Camera.Main;
        if (_canvas != null)
        {
            _canvas.WorldCamera = camera;
            if (camera != null) _canvas.Node.Rotation = camera.Node.Rotation;
        }
        PosStart.Position = new Vector3(posStart.X, posStart.Y + START_LIFT, posStart.Z);
        PosEnd.Position = posEnd;
        _handTut.Position = PosStart.Position;
        CalculateCurve();
        Tweens.Kill(_handTut);
        if (_tutHand != null) StopRoutine(_tutHand);
        _tutHand = StartRoutine(TapAtStart());
    }

    /// <summary>
    /// Samples the quadratic Bézier from <see cref="PosStart"/> over <see cref="PosMid"/> towards
    /// <see cref="PosEnd"/>. The control point's x is the two ends' x added (not their middle) plus
    /// <see cref="OffsetX"/>; its z is their middle plus <see cref="OffsetZ"/>; its y is fixed. t grows by
    /// 1/<see cref="vertexCount"/> while it stays at most 1, so with 23.5 the 24th point is at t = 23/23.5
    /// and the arc stops just short of the end. The line shows the points and the arrow sits over the last.
    /// </summary>
    public void CalculateCurve()
    {
        pointList.Clear();
        var start = PosStart.Position;
        var end = PosEnd.Position;
        var mid = new Vector3(start.X + end.X + OffsetX, Point2Ypositio, (start.Z + end.Z) * 0.5f + OffsetZ);
        PosMid.Position = mid;
        // A density of 0 or below would never reach 1: the arc is then its first point alone.
        var step = vertexCount > 0f ? 1f / vertexCount : 2f;
        for (var t = 0f; t <= 1f; t += step)
        {
            var u = Math.Clamp(t, 0f, 1f);
            pointList.Add(Vector3.Lerp(Vector3.Lerp(start, mid, u), Vector3.Lerp(mid, end, u), u));
        }

        // The hand already stands on the first point: its path runs through the rest.
        _pathPoints = pointList.Count > 1 ? pointList.GetRange(1, pointList.Count - 1).ToArray() : [];
        if (linerenderer != null) linerenderer.SetPositions(pointList);
        if (_arow != null && pointList.Count > 0)
        {
            _arow.Position = pointList[^1] + new Vector3(0, ARROW_LIFT, 0);
            PointArrowAlongArc();
        }
    }

    /// <summary>Stops the loop and hides the hand and its arc.</summary>
    public void StopTut()
    {
        if (_tutHand != null) StopRoutine(_tutHand);
        _tutHand = null;
        Tweens.Kill(_handTut);
        _tutAnim?.Stop();
        Node.SetActive(false);
    }

    private IEnumerator TapAtStart()
    {
        if (pointList.Count > 0) _handTut.Position = pointList[0];
        _tutAnim?.Play(HandAnimation.TAP);
        yield return TapRest;
        _tutAnim?.Play(HandAnimation.IDLE);
        if (_pathPoints.Length > 0)
            _handTut.Path(_pathPoints, SpeedHand, PathType.CatmullRom).SetEase(Ease.Linear).OnComplete(_onPathEnd);
        else
            _onPathEnd!();
    }

    private IEnumerator TapAtEnd()
    {
        _tutAnim?.Play(HandAnimation.TAP);
        yield return TapRest;
        var first = pointList.Count > 0 ? pointList[0] : PosStart.Position;
        _handTut.Move(first, BACK_TIME).OnComplete(_onBack);
    }

    // The arrow's picture points along +x of the canvas: turn it, in the canvas's plane, the way the
    // arc runs at its end as the camera sees it.
    private void PointArrowAlongArc()
    {
        if (_arow == null || pointList.Count < 2) return;
        var along = pointList[^1] - pointList[^2];
        var facing = _canvas != null ? _canvas.Node.Rotation : Quaternion.Identity;
        var local = Vector3.Transform(along, Quaternion.Inverse(facing));
        if (local.X * local.X + local.Y * local.Y < 1e-12f) return;
        _arow.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(local.Y, local.X));
    }
}
