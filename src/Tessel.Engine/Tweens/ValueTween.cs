namespace Tessel.Engine;

/// <summary>
/// A tweener that reads a value through a getter when it starts and writes it through a setter each
/// frame: the form of every move, scale, rotation, colour, alpha, size or fill tween.
/// </summary>
public sealed class ValueTween<T> : Tweener
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly ValueOps<T> _ops;
    private readonly T _given;
    private T _start = default!;
    private T _end = default!;
    private T _change = default!;

    internal ValueTween(Func<T> getter, Action<T> setter, T end, float duration, ValueOps<T> ops)
        : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _given = end;
        _end = end;
        _ops = ops;
    }

    /// <summary>The value the tween starts from (known once it has started).</summary>
    public T StartValue => _start;

    /// <summary>The value the tween ends on (the given end until it has started).</summary>
    public T EndValue => _end;

    internal override void Startup()
    {
        var current = _getter();
        var given = IsRelative ? _ops.Add(current, _given) : _given;
        if (IsFrom)
        {
            _start = given;
            _end = current;
        }
        else
        {
            _start = current;
            _end = given;
        }
        _change = _ops.Change(_start, _end);
    }

    private protected override void Apply(float progress, int increment)
    {
        var value = _ops.Lerp(_start, _end, progress);
        if (increment != 0) value = _ops.Add(value, _ops.Repeat(_change, increment));
        _setter(value);
    }
}
