using System.Numerics;

namespace Tessel.Engine;

/// <summary>
/// A path as cubic segments with an arc-length table, so a path tween moves at an even speed along the
/// curve however its points are spaced.
/// </summary>
internal sealed class PathShape
{
    private const int SamplesPerSegment = 16;

    // Four points per segment: start, control, control, end (every path type is written as cubics).
    private readonly Vector3[] _segments;
    private readonly float[] _lengths;

    private PathShape(Vector3[] segments)
    {
        _segments = segments;
        var count = segments.Length / 4;
        _lengths = new float[count * SamplesPerSegment + 1];
        var previous = count > 0 ? segments[0] : Vector3.Zero;
        var total = 0f;
        for (var i = 1; i < _lengths.Length; i++)
        {
            var point = Sample((i - 1) / SamplesPerSegment, (i - 1) % SamplesPerSegment + 1);
            total += Vector3.Distance(previous, point);
            _lengths[i] = total;
            previous = point;
        }
    }

    public float Length => _lengths[^1];

    /// <summary>Checks a waypoint list before a tween is made of it.</summary>
    public static void Validate(Vector3[] waypoints, PathType type)
    {
        ArgumentNullException.ThrowIfNull(waypoints);
        if (type == PathType.CubicBezier && waypoints.Length % 3 != 0)
            throw new ArgumentException("A Bézier path takes its points in groups of three (end, control, control).", nameof(waypoints));
    }

    /// <summary>The path from <paramref name="start"/> through <paramref name="waypoints"/>.</summary>
    public static PathShape Build(Vector3 start, Vector3[] waypoints, PathType type)
    {
        if (type == PathType.CubicBezier)
        {
            var count = waypoints.Length / 3;
            var bezier = new Vector3[count * 4];
            var from = start;
            for (var i = 0; i < count; i++)
            {
                bezier[i * 4] = from;
                bezier[i * 4 + 1] = waypoints[i * 3 + 1];
                bezier[i * 4 + 2] = waypoints[i * 3 + 2];
                bezier[i * 4 + 3] = waypoints[i * 3];
                from = waypoints[i * 3];
            }
            return new PathShape(bezier);
        }

        var points = new Vector3[waypoints.Length + 1];
        points[0] = start;
        waypoints.CopyTo(points, 1);
        var segments = new Vector3[(points.Length - 1) * 4];
        for (var i = 0; i + 1 < points.Length; i++)
        {
            Vector3 p1 = points[i], p2 = points[i + 1];
            Vector3 c0, c1;
            if (type == PathType.CatmullRom)
            {
                // Uniform Catmull-Rom as a Bézier; the ends mirror their neighbour so the curve starts and ends calmly.
                var p0 = i > 0 ? points[i - 1] : 2f * p1 - p2;
                var p3 = i + 2 < points.Length ? points[i + 2] : 2f * p2 - p1;
                c0 = p1 + (p2 - p0) / 6f;
                c1 = p2 - (p3 - p1) / 6f;
            }
            else
            {
                c0 = Vector3.Lerp(p1, p2, 1f / 3f);
                c1 = Vector3.Lerp(p1, p2, 2f / 3f);
            }
            segments[i * 4] = p1;
            segments[i * 4 + 1] = c0;
            segments[i * 4 + 2] = c1;
            segments[i * 4 + 3] = p2;
        }
        return new PathShape(segments);
    }

    /// <summary>The point a fraction <paramref name="u"/> of the way along the path by length; the ends are exact.</summary>
    public Vector3 Evaluate(float u, Vector3 start)
    {
        var count = _segments.Length / 4;
        if (count == 0 || u <= 0f) return count == 0 ? start : _segments[0];
        if (u >= 1f) return _segments[^1];
        var total = Length;
        if (total <= 0f) return _segments[^1];

        var target = u * total;
        int lo = 0, hi = _lengths.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_lengths[mid] <= target) lo = mid;
            else hi = mid;
        }
        var span = _lengths[hi] - _lengths[lo];
        var within = span > 0f ? (target - _lengths[lo]) / span : 0f;
        var segment = lo / SamplesPerSegment;
        var t = (lo % SamplesPerSegment + within) / SamplesPerSegment;
        return Point(segment, t);
    }

    private Vector3 Sample(int segment, int step) => Point(segment, step / (float)SamplesPerSegment);

    private Vector3 Point(int segment, float t)
    {
        var k = segment * 4;
        return Curves.CubicBezier(_segments[k], _segments[k + 1], _segments[k + 2], _segments[k + 3], t);
    }
}
