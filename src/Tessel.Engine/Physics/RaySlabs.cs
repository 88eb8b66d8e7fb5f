using System.Numerics;

namespace Tessel.Engine;

/// <summary>
/// Ray against convex solids made of slabs (pairs of parallel planes), in a collider's local frame.
/// The local direction need not be unit length: parameters are those of the caller's world ray.
/// </summary>
internal struct RaySlabs
{
    private const float Parallel = 1e-12f;

    private float _enter;
    private float _exit;
    private Vector3 _enterNormal;
    private bool _missed;

    public static RaySlabs Start() => new() { _enter = float.NegativeInfinity, _exit = float.PositiveInfinity };

    /// <summary>Keeps the part of the ray where |n·p - centre| &lt;= halfWidth; n is a unit normal.</summary>
    public void Clip(Vector3 origin, Vector3 direction, Vector3 normal, float centre, float halfWidth)
    {
        if (_missed) return;
        var offset = Vector3.Dot(normal, origin) - centre;
        var rate = Vector3.Dot(normal, direction);
        if (MathF.Abs(rate) < Parallel)
        {
            if (MathF.Abs(offset) > halfWidth) _missed = true;
            return;
        }
        var t1 = (-halfWidth - offset) / rate;
        var t2 = (halfWidth - offset) / rate;
        float near, far;
        Vector3 nearNormal;
        if (rate > 0) { near = t1; far = t2; nearNormal = -normal; }
        else { near = t2; far = t1; nearNormal = normal; }
        if (near > _enter) { _enter = near; _enterNormal = nearNormal; }
        if (far < _exit) _exit = far;
        if (_enter > _exit) _missed = true;
    }

    /// <summary>
    /// The entry point in front of the origin. A ray that starts inside the solid does not hit it,
    /// so a pick never reports the shape the ray was cast from.
    /// </summary>
    public readonly bool TryGetEntry(out float t, out Vector3 localNormal)
    {
        t = _enter;
        localNormal = _enterNormal;
        return !_missed && _enter >= 0f && _enter <= _exit && !float.IsInfinity(_enter);
    }
}
