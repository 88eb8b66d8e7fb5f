namespace Tessel.Engine;

/// <summary>
/// Something that animates over time: one value (<see cref="Tweener"/>) or a timeline of tweens and
/// callbacks (<see cref="Sequence"/>). Settings are chained with the methods of <see cref="TweenSettings"/>.
/// </summary>
/// <remarks>
/// Timing, the same for every tween the manager runs:
/// <list type="bullet">
/// <item>A tween starts advancing in the tween pass of the frame after the one it was created in, so its
/// elapsed time equals game time since its creation, and a 0.45 s tween made at time T ends in the first
/// frame whose time reaches T + 0.45.</item>
/// <item>The delay counts once, before the first loop. Start values are read when the tween begins to
/// play, after its delay (or when a sequence reaches it).</item>
/// <item>Time that overshoots a loop carries into the next one.</item>
/// <item>The last step lands exactly on the end value, and OnComplete fires in that same frame; a finished
/// tween is then killed.</item>
/// <item>A scaled tween runs on game time and stands still while the time scale is 0; an unscaled one
/// (<c>SetUpdate(unscaled: true)</c>) runs on real time.</item>
/// </list>
/// Killing tweens, or starting new ones, from any callback is safe: a killed tween stops at once and is
/// removed after the pass; a tween created during the pass first moves in the next frame.
/// </remarks>
public abstract class Tween
{
    /// <summary>Slack on time comparisons, so float frame steps do not slip an ending by a frame.</summary>
    internal const double Epsilon = 1e-6;

    private double _total = 0;     // time advanced as a top-level tween, delay included
    private double _position = 0;  // time played after the delay, all loops
    private int _loop;
    private bool _started;
    private bool _startupDone;
    private bool _completed;
    private bool _killed;
    private bool _paused;
    private bool _completing;

    internal long CreatedFrame;
    internal Sequence? Parent;
    internal Action? StartCallback;
    internal Action? UpdateCallback;
    internal Action? CompleteCallback;
    internal Action? KillCallback;

    /// <summary>Seconds waited before the first loop.</summary>
    public float Delay { get; internal set; }

    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    public Ease Ease { get; internal set; }

    /// <summary>True when the tween runs on real time rather than game time.</summary>
    public bool IsUnscaled { get; internal set; }

    /// <summary>What the tween animates, for <see cref="TweenManager.KillByTarget"/>. Node tweens target their node.</summary>
    public object? Target { get; internal set; }

    /// <summary>The node whose destruction kills the tween. Node tweens link to their node.</summary>
    public Node? Link { get; internal set; }

    /// <summary>Seconds of one loop, delay excluded.</summary>
    public float Duration => (float)LoopDuration;

    /// <summary>False once the tween has been killed or has finished.</summary>
    public bool IsActive => !_killed;

    /// <summary>True while the tween is alive and not paused (also during its delay).</summary>
    public bool IsPlaying => !_killed && !_paused && (Parent == null || Parent.IsPlaying);

    /// <summary>True once the tween has played to its end.</summary>
    public bool IsComplete => _completed;

    /// <summary>True once the delay is over and the tween has read its start values.</summary>
    public bool HasStarted => _started;

    /// <summary>Seconds played after the delay, over all loops.</summary>
    public float Elapsed => (float)_position;

    /// <summary>Loops played to their end so far.</summary>
    public int CompletedLoops => _completed ? EffectiveLoops : _loop;

    /// <summary>True when the tween is a part of a sequence, which then owns its timing.</summary>
    public bool IsNested => Parent != null;

    internal abstract double LoopDuration { get; }

    /// <summary>Delay plus every loop; infinite for endless loops.</summary>
    internal double TotalDuration => Delay + (EffectiveLoops < 0 ? double.PositiveInfinity : LoopDuration * EffectiveLoops);

    // A sequence plays an endlessly looping child once: a timeline needs an end.
    private int EffectiveLoops => Parent != null && Loops < 0 ? 1 : Loops;

    public void Pause() => _paused = true;

    public void Play() => _paused = false;

    /// <summary>
    /// Stops the tween. With <paramref name="complete"/> it first jumps to its end value and fires its
    /// completion (once). A tween inside a sequence is killed with the sequence, not on its own.
    /// </summary>
    public void Kill(bool complete = false)
    {
        // While a completion is under way (a callback of it asked again) that completion finishes and kills.
        if (_killed || Parent != null || _completing) return;
        if (complete && !_completed)
        {
            _completing = true;
            try
            {
                GotoElapsed(0, forceComplete: true);
            }
            finally
            {
                _completing = false;
            }
        }
        MarkKilled();
    }

    /// <summary>Jumps to the end, fires the completion and kills the tween.</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>Advances a top-level tween by one frame's seconds.</summary>
    internal void Advance(double seconds)
    {
        _total += seconds;
        if (_total + Epsilon < Delay) return;
        GotoElapsed(Math.Max(0, _total - Delay), forceComplete: false);
    }

    /// <summary>Moves a nested tween to <paramref name="time"/> seconds of its parent's timeline past its own start.</summary>
    internal void SeekInParent(double time)
    {
        if (_killed) return;
        var local = time - Delay;
        if (local < -Epsilon && !_started) return;
        var end = LoopDuration * EffectiveLoops;
        local = Math.Clamp(local, 0, end);
        if (_started && local == _position && (_completed || local < end - Epsilon)) return;
        if (_completed && local < end - Epsilon) _completed = false;
        GotoElapsed(local, forceComplete: false);
    }

    /// <summary>Puts a nested tween back at its start for its parent's next loop.</summary>
    internal void RewindInParent()
    {
        if (!_started) return;
        _completed = false;
        _position = 0;
        _loop = 0;
        ShowRewound();
    }

    /// <summary>Shows the start state after a rewind.</summary>
    internal virtual void ShowRewound() => Render(0, 0);

    /// <summary>Applies the From option now: read the current value, show the start value at once.</summary>
    internal void StartupNow()
    {
        if (_startupDone) return;
        _startupDone = true;
        Startup();
        Render(0, 0);
    }

    private void GotoElapsed(double t, bool forceComplete)
    {
        if (_killed) return;
        if (!_started)
        {
            _started = true;
            if (!_startupDone)
            {
                _startupDone = true;
                Startup();
            }
            StartCallback?.Invoke();
            if (_killed) return;
        }

        var d = LoopDuration;
        var loops = EffectiveLoops;
        bool complete;
        int loop;
        double pos;
        if (forceComplete)
        {
            complete = true;
            loop = loops > 0 ? loops - 1 : _loop;
            pos = d;
            t = loops > 0 ? d * loops : _loop * d + d;
        }
        else if (loops > 0 && t >= d * loops - Epsilon)
        {
            complete = true;
            loop = loops - 1;
            pos = d;
        }
        else if (d <= Epsilon)
        {
            // Endless loops of nothing: sit at the end of the first.
            complete = false;
            loop = 0;
            pos = d;
        }
        else
        {
            complete = false;
            loop = (int)Math.Min(Math.Floor(t / d), int.MaxValue - 1);
            pos = Math.Min(t - loop * d, d);
        }

        _position = t;
        _loop = loop;
        Render(loop, pos);
        if (_killed) return;
        UpdateCallback?.Invoke();
        if (_killed || !complete || _completed) return;
        _completed = true;
        CompleteCallback?.Invoke();
        if (Parent == null) MarkKilled();
    }

    /// <summary>Reads start values; runs once, when the tween first plays.</summary>
    internal virtual void Startup()
    {
    }

    /// <summary>Shows the state at <paramref name="position"/> seconds into loop <paramref name="loop"/>.</summary>
    internal abstract void Render(int loop, double position);

    internal virtual void MarkKilled()
    {
        if (_killed) return;
        _killed = true;
        KillCallback?.Invoke();
    }
}
