namespace Tessel.Engine;

/// <summary>
/// The fluent options of tweens and sequences. Each returns the tween it was given, so they chain:
/// <c>node.Move(to, 0.3f).SetDelay(0.1f).SetEase(Ease.OutBack).OnComplete(Land)</c>. Set a tween's
/// options before putting it in a sequence: the sequence places it by its delay and loops.
/// </summary>
public static class TweenSettings
{
    /// <summary>Waits <paramref name="seconds"/> before the first loop.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.Delay = Math.Max(0f, seconds);
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1 for ever), each loop begun as <paramref name="loopType"/> says.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        tween.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.LoopType = loopType;
        return tween;
    }

    /// <summary>With <paramref name="unscaled"/> the tween runs on real time and ignores the time scale.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled) where T : Tween
    {
        tween.IsUnscaled = unscaled;
        return tween;
    }

    /// <summary>Names what the tween animates, for killing by target.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Kills the tween when <paramref name="node"/> is destroyed (at once if it already is).</summary>
    public static T SetLink<T>(this T tween, Node? node) where T : Tween
    {
        tween.Link = node;
        if (node != null && node.IsDestroyed) tween.Kill();
        return tween;
    }

    /// <summary>Called once, when the delay is over and the tween starts to play.</summary>
    public static T OnStart<T>(this T tween, Action? callback) where T : Tween
    {
        tween.StartCallback = callback;
        return tween;
    }

    /// <summary>Called every time the tween shows a new state.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.UpdateCallback = callback;
        return tween;
    }

    /// <summary>Called once, in the frame the tween lands on its end value (or when it is completed early).</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }

    /// <summary>Called once when the tween dies, finished or killed.</summary>
    public static T OnKill<T>(this T tween, Action? callback) where T : Tween
    {
        tween.KillCallback = callback;
        return tween;
    }

    /// <summary>
    /// Plays from the given value to the current one: the current value is read now and the given value
    /// shown at once. Path and punch tweens ignore it.
    /// </summary>
    public static T From<T>(this T tween) where T : Tweener
    {
        if (tween is PathTween or PunchTween || tween.HasStarted) return tween;
        tween.IsFrom = true;
        tween.StartupNow();
        return tween;
    }

    /// <summary>Treats the given end value (or path points) as an offset from the start value. Set it before From().</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tweener
    {
        tween.IsRelative = relative;
        return tween;
    }

    /// <summary>Holds the tween where it is until <see cref="Tween.Play"/>.</summary>
    public static T Paused<T>(this T tween) where T : Tween
    {
        tween.Pause();
        return tween;
    }
}
