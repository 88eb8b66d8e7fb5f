using System.Numerics;

namespace Tessel.Engine;

/// <summary>
/// A punch: the value kicks out by the punch vector and swings back and forth around its start with a
/// swing that dies away linearly, ending exactly where it began. <c>vibrato</c> is the number of swings;
/// <c>elasticity</c> (0..1) is how far a swing goes past the start to the other side.
/// </summary>
internal sealed class PunchTween : Tweener
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3 _punch;
    private readonly int _vibrato;
    private readonly float _elasticity;
    private Vector3 _start;

    public PunchTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _punch = punch;
        _vibrato = Math.Max(1, vibrato);
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    internal override void Startup() => _start = _getter();

    private protected override void Apply(float progress, int increment)
    {
        if (progress <= 0f || progress >= 1f)
        {
            _setter(_start);
            return;
        }
        var swing = MathF.Sin(MathF.PI * _vibrato * progress);
        if (swing < 0f) swing *= _elasticity;
        _setter(_start + _punch * (swing * (1f - progress)));
    }
}
