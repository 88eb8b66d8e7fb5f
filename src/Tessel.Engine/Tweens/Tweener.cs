namespace Tessel.Engine;

/// <summary>
/// A tween of one value along one eased timeline: a position, a rotation, a scale, a colour, any float.
/// Its ease defaults to <see cref="Eases.Default"/> (OutQuad).
/// </summary>
public abstract class Tweener : Tween
{
    private readonly double _duration;

    private protected Tweener(float duration)
    {
        _duration = Math.Max(0f, duration);
        Ease = Eases.Default;
    }

    /// <summary>Set by From(): the given value is where the tween starts and the current value where it ends.</summary>
    internal bool IsFrom { get; set; }

    /// <summary>Set by SetRelative(): the given end value is an offset from the start value.</summary>
    internal bool IsRelative { get; set; }

    internal override double LoopDuration => _duration;

    internal sealed override void Render(int loop, double position)
    {
        var f = _duration > 0 ? (float)(position / _duration) : 1f;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) f = 1f - f;
        Apply(Eases.Evaluate(Ease, f), LoopType == LoopType.Incremental ? loop : 0);
    }

    /// <summary>Sets the value for eased progress <paramref name="progress"/>, <paramref name="increment"/> changes further on.</summary>
    private protected abstract void Apply(float progress, int increment);
}
