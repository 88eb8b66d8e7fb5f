using System.Numerics;

namespace Tessel.Engine;

/// <summary>
/// A move to an end point made of hops: the straight line from start to end follows the ease, and on
/// top of it each hop lifts the value along y by a parabola that peaks at the jump power halfway through
/// the hop. The ease warps the whole timeline, hops included.
/// </summary>
internal sealed class JumpTween : Tweener
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3 _given;
    private readonly float _power;
    private readonly int _jumps;
    private Vector3 _start;
    private Vector3 _end;

    public JumpTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float power, int jumps, float duration)
        : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _given = end;
        _power = power;
        _jumps = Math.Max(1, jumps);
    }

    internal override void Startup()
    {
        var current = _getter();
        var given = IsRelative ? current + _given : _given;
        (_start, _end) = IsFrom ? (given, current) : (current, given);
    }

    private protected override void Apply(float progress, int increment)
    {
        var value = TweenValueOps.Vector3.Lerp(_start, _end, progress);
        if (increment != 0) value += (_end - _start) * increment;
        if (progress > 0f && progress < 1f)
        {
            var hop = progress * _jumps;
            var p = hop - MathF.Floor(hop);
            value.Y += _power * 4f * p * (1f - p);
        }
        _setter(value);
    }
}
