namespace Tessel.Engine;

/// <summary>
/// A timeline of tweens and callbacks played as one tween. The sequence owns the timing of what it
/// holds: a nested tween's delay and loops place it on the timeline (endless loops count as one), its
/// own update mode, target and link are ignored, and it is killed with the sequence.
/// </summary>
/// <remarks>
/// Build it before it first plays: <see cref="Append"/> places after the current end, <see cref="Join"/>
/// at the start of the last thing added, <see cref="Insert"/> at an absolute time. A nested tween reads
/// its start values when the timeline reaches it. Callbacks fire when the timeline passes their time
/// going forwards. A sequence's ease warps its whole timeline and defaults to <see cref="Ease.Linear"/>.
/// </remarks>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = new();
    private double _duration;
    private double _lastStart;
    private double _at = -1;     // last timeline position shown; -1 before the start
    private int _shownLoop = -1;
    private int _moves;          // bumped by every move, so a callback that moves the timeline ends the move it interrupted

    internal Sequence()
    {
        Ease = Ease.Linear;
    }

    internal override double LoopDuration => _duration;

    /// <summary>Adds a tween after everything already in the sequence.</summary>
    public Sequence Append(Tween tween) => Place(tween, _duration);

    /// <summary>Adds a tween that starts together with the last tween, interval or callback added.</summary>
    public Sequence Join(Tween tween) => Place(tween, _lastStart);

    /// <summary>Adds a tween at <paramref name="atTime"/> seconds into the sequence.</summary>
    public Sequence Insert(float atTime, Tween tween) => Place(tween, Math.Max(0f, atTime));

    /// <summary>Adds a tween at the start, moving everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        CheckBuildable(tween);
        Shift(tween.TotalDuration);
        return Place(tween, 0);
    }

    /// <summary>Leaves <paramref name="seconds"/> empty at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        CheckNotStarted();
        _lastStart = _duration;
        _duration += Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Leaves <paramref name="seconds"/> empty at the start, moving everything later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        CheckNotStarted();
        Shift(Math.Max(0f, seconds));
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback) => PlaceCallback(_duration, callback);

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches <paramref name="atTime"/>.</summary>
    public Sequence InsertCallback(float atTime, Action callback) => PlaceCallback(Math.Max(0f, atTime), callback);

    /// <summary>Calls <paramref name="callback"/> at the start of the last tween, interval or callback added.</summary>
    public Sequence JoinCallback(Action callback) => PlaceCallback(_lastStart, callback);

    private Sequence Place(Tween tween, double at)
    {
        CheckBuildable(tween);
        tween.Parent = this;
        _entries.Add(new Entry(tween, null, at));
        _lastStart = at;
        var end = at + tween.TotalDuration;
        if (end > _duration) _duration = end;
        return this;
    }

    private Sequence PlaceCallback(double at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CheckNotStarted();
        _entries.Add(new Entry(null, callback, at));
        _lastStart = at;
        if (at > _duration) _duration = at;
        return this;
    }

    private void CheckBuildable(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        CheckNotStarted();
        if (tween == this || tween.Parent != null)
            throw new InvalidOperationException("A tween can be in one sequence only, and a sequence not in itself.");
    }

    private void CheckNotStarted()
    {
        if (HasStarted || !IsActive)
            throw new InvalidOperationException("A sequence cannot change once it has started playing or been killed.");
    }

    private void Shift(double seconds)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            _entries[i] = e with { Start = e.Start + seconds };
        }
        _duration += seconds;
        _lastStart += seconds;
    }

    internal override void Render(int loop, double position)
    {
        var d = _duration;
        var f = d > 0 ? (float)(position / d) : 1f;
        if (IsBackwards(loop)) f = 1f - f;
        var target = d * Eases.Evaluate(Ease, f);

        if (loop != _shownLoop)
        {
            if (_shownLoop >= 0)
            {
                // Finish the loop we were in, so its callbacks and completions fire, then set up the next.
                var moves = _moves;
                MoveTo(IsBackwards(_shownLoop) ? 0 : d);
                if (!IsActive || moves + 1 != _moves) return;
                if (LoopType != LoopType.Yoyo) Rewind();
            }
            _shownLoop = loop;
        }
        MoveTo(target);
    }

    private bool IsBackwards(int loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1;

    private void MoveTo(double to)
    {
        var from = _at;
        var move = ++_moves;
        _at = to;
        if (to >= from)
        {
            for (var i = 0; i < _entries.Count; i++)
            {
                var e = _entries[i];
                if (e.Tween == null)
                {
                    if (e.Start > from + Epsilon && e.Start <= to + Epsilon) e.Callback!();
                }
                else if (e.Start <= to + Epsilon)
                {
                    e.Tween.SeekInParent(to - e.Start);
                }
                if (!IsActive || move != _moves) return;
            }
        }
        else
        {
            for (var i = _entries.Count - 1; i >= 0; i--)
            {
                var e = _entries[i];
                if (e.Tween == null) continue;
                if (e.Tween.HasStarted) e.Tween.SeekInParent(Math.Max(0, to - e.Start));
                if (!IsActive || move != _moves) return;
            }
        }
    }

    // Back to the start for a restarted loop: latest first, so where several tweens drive one value the
    // earliest one's start value is what remains.
    private void Rewind()
    {
        for (var i = _entries.Count - 1; i >= 0; i--) _entries[i].Tween?.RewindInParent();
        _at = -1;
    }

    internal override void ShowRewound()
    {
        Rewind();
        _shownLoop = -1;
    }

    internal override void MarkKilled()
    {
        if (!IsActive) return;
        base.MarkKilled();
        for (var i = 0; i < _entries.Count; i++) _entries[i].Tween?.MarkKilled();
    }

    private readonly record struct Entry(Tween? Tween, Action? Callback, double Start);
}
