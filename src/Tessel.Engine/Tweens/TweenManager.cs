using System.Numerics;

namespace Tessel.Engine;

/// <summary>
/// Runs the tweens of a runtime, once per frame after routines and before late updates. Scaled tweens
/// advance by the frame's game seconds, unscaled ones by its real seconds. Game code reaches it as
/// <c>Runtime.Current.Tweens</c> or through the static <see cref="Tweens"/>.
/// </summary>
/// <remarks>
/// A tween made during a frame first moves in the next frame's pass (see <see cref="Tween"/> for the
/// timing rules). Kills only mark a tween; the list is compacted after the pass, so callbacks may kill
/// or start tweens freely.
/// </remarks>
public sealed class TweenManager
{
    private readonly Runtime _runtime;
    private readonly List<Tween> _tweens = new();
    private int _iterating; // above zero while a loop walks the list by index; compaction waits for it

    internal TweenManager(Runtime runtime) => _runtime = runtime;

    internal Runtime Runtime => _runtime;

    /// <summary>Top-level tweens alive now (nested ones count with their sequence).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens)
                if (t.IsActive && t.Parent == null) n++;
            return n;
        }
    }

    // ---- making tweens ----

    /// <summary>Tweens a float read by <paramref name="getter"/> and written by <paramref name="setter"/> to <paramref name="end"/>.</summary>
    public ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Add(new ValueTween<float>(getter, setter, end, duration, TweenValueOps.Float));

    /// <summary>Tweens an int (rounded to the nearest on the way), such as a counter on screen.</summary>
    public ValueTween<int> To(Func<int> getter, Action<int> setter, int end, float duration) =>
        Add(new ValueTween<int>(getter, setter, end, duration, TweenValueOps.Int));

    public ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Add(new ValueTween<Vector2>(getter, setter, end, duration, TweenValueOps.Vector2));

    public ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Add(new ValueTween<Vector3>(getter, setter, end, duration, TweenValueOps.Vector3));

    /// <summary>Tweens a rotation the short way round (spherical interpolation).</summary>
    public ValueTween<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        Add(new ValueTween<Quaternion>(getter, setter, end, duration, TweenValueOps.Quaternion));

    public ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Add(new ValueTween<Color>(getter, setter, end, duration, TweenValueOps.Color));

    /// <summary>Calls <paramref name="onValue"/> with a float going from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public ValueTween<float> Float(float from, float to, float duration, Action<float> onValue) =>
        To(() => from, onValue, to, duration);

    /// <summary>An empty sequence to fill with Append, Join, Insert and callbacks.</summary>
    public Sequence Sequence() => Add(new Sequence());

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds (real seconds when unscaled).</summary>
    public Sequence DelayedCall(float delay, Action callback, bool unscaled = false)
    {
        var s = Sequence().AppendInterval(delay).AppendCallback(callback);
        s.IsUnscaled = unscaled;
        return s;
    }

    /// <summary>Registers a tween made by a tween factory; it first moves in the next frame.</summary>
    internal T Add<T>(T tween) where T : Tween
    {
        tween.CreatedFrame = _runtime.Clock.FrameCount;
        _tweens.Add(tween);
        return tween;
    }

    // ---- control ----

    /// <summary>
    /// Kills every top-level tween whose target is <paramref name="target"/>; with <paramref name="complete"/>
    /// each first jumps to its end and fires its completion. Returns how many were killed. Tweens started
    /// by those completions live on.
    /// </summary>
    public int KillByTarget(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillWhere(target, complete);
    }

    /// <summary>Kills every tween.</summary>
    public int KillAll(bool complete = false) => KillWhere(null, complete);

    // Kills the live top-level tweens with this target (every one when null). Tweens that completions
    // start meanwhile are past the counted end and live on.
    private int KillWhere(object? target, bool complete)
    {
        var killed = 0;
        _iterating++;
        try
        {
            var count = _tweens.Count;
            for (var i = 0; i < count; i++)
            {
                var t = _tweens[i];
                if (!t.IsActive || t.Parent != null || (target != null && !Equals(t.Target, target))) continue;
                t.Kill(complete);
                killed++;
            }
        }
        finally
        {
            _iterating--;
        }
        CompactIfIdle();
        return killed;
    }

    /// <summary>True while a top-level tween with this target is alive.</summary>
    public bool IsTweening(object target)
    {
        foreach (var t in _tweens)
            if (t.IsActive && t.Parent == null && Equals(t.Target, target)) return true;
        return false;
    }

    // ---- the frame ----

    /// <summary>Advances every tween: scaled ones by <paramref name="scaledDelta"/>, unscaled ones by the real step.</summary>
    internal void Update(float scaledDelta, float unscaledDelta)
    {
        var frame = _runtime.Clock.FrameCount;
        _iterating++;
        try
        {
            // Tweens added during the pass sit past the count and wait for the next frame.
            var count = _tweens.Count;
            for (var i = 0; i < count; i++)
            {
                var t = _tweens[i];
                if (t.Parent != null || t.CreatedFrame >= frame || !t.IsPlaying) continue;
                try
                {
                    _runtime.Faults.ThrowIfInjected(t.Target);
                    t.Advance(t.IsUnscaled ? unscaledDelta : scaledDelta);
                }
                catch (Exception e)
                {
                    _runtime.Log.Error($"Tween on {t.Target ?? "nothing"} failed and was killed: {e}");
                    t.MarkKilled();
                    _runtime.Faults.Report(t.Target);
                }
            }
        }
        finally
        {
            _iterating--;
        }
        CompactIfIdle();
    }

    /// <summary>Kills the tweens linked to a node that has been destroyed.</summary>
    internal void OnNodeDestroyed(Node node)
    {
        _iterating++;
        try
        {
            var count = _tweens.Count;
            for (var i = 0; i < count; i++)
            {
                var t = _tweens[i];
                if (t.IsActive && t.Parent == null && ReferenceEquals(t.Link, node)) t.Kill();
            }
        }
        finally
        {
            _iterating--;
        }
        CompactIfIdle();
    }

    private void CompactIfIdle()
    {
        if (_iterating > 0) return;
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Parent != null) continue;
            _tweens[kept++] = t;
        }
        if (kept < _tweens.Count) _tweens.RemoveRange(kept, _tweens.Count - kept);
    }
}
