/*
 * Builds the curve in Startup, since its first point is the value read then, and Apply looks up
 * points on it by fraction of length.
 */
using System.Numerics;

namespace Tessel.Engine;

/// <summary>A move along a path from wherever the value is when the tween starts, at even speed.</summary>
internal sealed class PathTween : Tweener
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3[] _waypoints;
    private readonly PathType _type;
    private Vector3 _start;
    private PathShape? _shape;

    public PathTween(Func<Vector3> getter, Action<Vector3> setter, Vector3[] waypoints, PathType type, float duration)
        : base(duration)
    {
        PathShape.Validate(waypoints, type);
        _getter = getter;
        _setter = setter;
        // Copied so that later changes to the caller's array cannot alter the validated points.
        _waypoints = (Vector3[])waypoints.Clone();
        _type = type;
    }

    internal override void Startup()
    {
        _start = _getter();
        var points = _waypoints;
        if (IsRelative)
        {
            points = new Vector3[_waypoints.Length];
            // Bézier controls shift too, and offsets do not accumulate: start 5 with 1, 2 gives 6,
            // 7.
            for (var i = 0; i < points.Length; i++) points[i] = _start + _waypoints[i];
        }
        _shape = PathShape.Build(_start, points, _type);
    }

    private protected override void Apply(float progress, int increment)
    {
        var value = _shape!.Evaluate(progress, _start);
        // Moves the curve by its whole start-to-end offset per increment: 0 to 10 at increment 2
        // adds 20.
        if (increment != 0) value += (_shape.Evaluate(1f, _start) - _start) * increment;
        _setter(value);
    }
}
