/*
 * Reads the rotation as Euler degrees once in Startup, then Apply interpolates those angles and
 * converts them back to a quaternion on each write, so Startup must run first.
 */
using System.Numerics;

namespace Tessel.Engine;

/// <summary>A rotation that interpolates Euler degrees literally, so it can turn past 360.</summary>
internal sealed class EulerTween : Tweener
{
    private readonly Func<Quaternion> _getter;
    private readonly Action<Quaternion> _setter;
    private readonly Vector3 _given;
    private Vector3 _start;
    private Vector3 _end;

    public EulerTween(Func<Quaternion> getter, Action<Quaternion> setter, Vector3 endDegrees, float duration)
        : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _given = endDegrees;
    }

    internal override void Startup()
    {
        var current = EulerMath.ToEuler(_getter());
        var given = IsRelative ? current + _given : _given;
        (_start, _end) = IsFrom ? (given, current) : (current, given);
    }

    private protected override void Apply(float progress, int increment)
    {
        var change = _end - _start;
        // The angles are not wrapped: from 0 to 720 about y, progress 0.25 gives 180, and
        // increment 1 adds another 720.
        _setter(EulerMath.FromEuler(_start + change * (progress + increment)));
    }
}
