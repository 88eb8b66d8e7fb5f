using System.Collections;

namespace Tessel.Engine;

/// <summary>
/// Handle of a running routine: an <see cref="IEnumerator"/> body owned by a behaviour. Yield
/// <c>null</c> for the next frame, a <see cref="WaitForSeconds"/>, a <see cref="WaitForSecondsRealtime"/>,
/// a <see cref="WaitUntil"/>, a nested <see cref="IEnumerator"/> (run to its end first) or another
/// <see cref="Routine"/> (waited for).
/// </summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Frames = new();
    internal double ResumeAtScaled = double.NegativeInfinity;
    internal double ResumeAtReal = double.NegativeInfinity;
    internal Func<bool>? Until;
    internal Routine? AwaitedRoutine;
    internal long LastStepFrame = -1;

    internal Routine(Behaviour? owner, IEnumerator body)
    {
        Owner = owner;
        Frames.Push(body);
    }

    public Behaviour? Owner { get; }

    /// <summary>True once the body ran to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>True when it ended by being stopped rather than by finishing.</summary>
    public bool WasStopped { get; internal set; }

    internal void ClearWait()
    {
        ResumeAtScaled = double.NegativeInfinity;
        ResumeAtReal = double.NegativeInfinity;
        Until = null;
        AwaitedRoutine = null;
    }
}
