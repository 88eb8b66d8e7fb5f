using System.Collections;

namespace Tessel.Engine;

/// <summary>
/// Runs the routines of a runtime once per frame, after behaviour updates. A routine runs its first
/// step when started; a wait that ends during a frame resumes the routine in that frame's routine pass.
/// </summary>
internal sealed class RoutineScheduler
{
    // Waits end within this much of their nominal time, so a 0.5 s wait driven in 1/600 s steps does not
    // slip a frame because of float rounding.
    private const double Epsilon = 1e-6;

    private readonly Runtime _runtime;
    private readonly List<Routine> _routines = new();

    public RoutineScheduler(Runtime runtime) => _runtime = runtime;

    public int Count => _routines.Count;

    public Routine Start(Behaviour? owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (owner != null && !owner.IsActiveAndEnabled)
        {
            routine.IsDone = true;
            routine.WasStopped = true;
            return routine;
        }
        _routines.Add(routine);
        Step(routine);
        return routine;
    }

    public void Stop(Routine routine)
    {
        if (routine.IsDone) return;
        routine.IsDone = true;
        routine.WasStopped = true;
        routine.Frames.Clear();
    }

    public void StopAllOf(Behaviour owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner) Stop(r);
    }

    public void Tick()
    {
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsDone || !IsReady(r)) continue;
            Step(r);
        }
        _routines.RemoveAll(static r => r.IsDone);
    }

    private bool IsReady(Routine r)
    {
        // Whatever it waits for, a routine resumes at the earliest in the frame after its last step.
        if (r.LastStepFrame >= _runtime.Clock.FrameCount) return false;
        if (r.AwaitedRoutine != null) return r.AwaitedRoutine.IsDone;
        if (r.Until != null) return SafeCheck(r);
        var clock = _runtime.Clock;
        return clock.Time + Epsilon >= r.ResumeAtScaled && clock.UnscaledTime + Epsilon >= r.ResumeAtReal;
    }

    private bool SafeCheck(Routine r)
    {
        try
        {
            return r.Until!();
        }
        catch (Exception e)
        {
            Fail(r, e);
            return false;
        }
    }

    /// <summary>Runs the routine until its next wait (or its end).</summary>
    private void Step(Routine r)
    {
        r.ClearWait();
        r.LastStepFrame = _runtime.Clock.FrameCount;
        while (!r.IsDone && r.Frames.Count > 0)
        {
            var top = r.Frames.Peek();
            bool moved;
            try
            {
                _runtime.Faults.ThrowIfInjected(r.Owner);
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Fail(r, e);
                return;
            }
            if (r.IsDone) return; // stopped from inside its own body
            if (!moved)
            {
                r.Frames.Pop();
                continue;
            }
            if (Apply(r, top.Current)) return;
        }
        r.IsDone = true;
    }

    /// <summary>Sets up the wait for a yielded value; false when it needs no wait (a nested body).</summary>
    private bool Apply(Routine r, object? yielded)
    {
        var clock = _runtime.Clock;
        switch (yielded)
        {
            case null:
            case WaitForEndOfFrame:
                r.ResumeAtScaled = double.NegativeInfinity;
                return true;
            case WaitForSeconds w:
                r.ResumeAtScaled = clock.Time + w.Seconds;
                return true;
            case WaitForSecondsRealtime w:
                r.ResumeAtReal = clock.UnscaledTime + w.Seconds;
                return true;
            case WaitUntil w:
                r.Until = w.Condition;
                if (SafeCheck(r)) { r.Until = null; return false; }
                return true;
            case Routine other:
                if (other.IsDone) return false;
                r.AwaitedRoutine = other;
                return true;
            case IEnumerator nested:
                r.Frames.Push(nested);
                return false;
            default:
                return true; // anything else waits one frame
        }
    }

    private void Fail(Routine r, Exception e)
    {
        var owner = r.Owner;
        _runtime.Log.Error($"Routine of {owner?.GetType().Name ?? "runtime"} failed: {e}");
        Stop(r);
        _runtime.Faults.Report(owner);
    }
}
