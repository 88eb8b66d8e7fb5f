/*
 * Drives coroutine-style routines frame by frame and checks when they resume, how they nest and
 * what ends them. Each test starts a TestHost, adds an Owner to a node, starts an iterator on it
 * and then moves the clock with Advance, Frame or RunFrames. The iterators write to lists that the
 * test holds, so the assertions see how far a body has run without looking inside the routine.
 */
using System.Collections;
using Tessel.Engine;

namespace Tessel.Engine.Tests.Routines;

public class RoutineTests
{
    /// <summary>
    /// One frame in seconds. The tests add or subtract one Step to land just before or after a
    /// wait's end, as in 0.5 - Step.
    /// </summary>
    private const double Step = 1 / 600.0;

    private sealed class Owner : Behaviour
    {
    }

    private static (TestHost Host, Owner Owner) NewOwner()
    {
        var host = TestHost.Start(step: Step);
        var owner = new Node("owner").AddComponent<Owner>();
        return (host, owner);
    }

    /// <summary>
    /// Marks the clock before and after a single wait, so one mark means still waiting and two mean
    /// resumed. The marks are scaled time, also for a realtime wait.
    /// </summary>
    private static IEnumerator Waits(List<double> marks, Clock clock, object wait)
    {
        marks.Add(clock.Time);
        yield return wait;
        marks.Add(clock.Time);
    }

    [Fact]
    public void A_scaled_wait_resumes_in_the_frame_its_time_is_reached()
    {
        var (host, owner) = NewOwner();
        host.Advance(0.1);
        var marks = new List<double>();
        owner.StartRoutine(Waits(marks, host.Clock, new WaitForSeconds(0.5f)));
        // StartRoutine runs the body up to its first yield at once, so the first mark is there
        // before any frame.
        Assert.Single(marks);
        host.Advance(0.5 - Step);
        Assert.Single(marks);
        host.Frame();
        Assert.Equal(2, marks.Count);
        // Four decimals are finer than a frame of about 0.0017 s, so resuming even one frame late
        // would fail.
        Assert.Equal(0.5, marks[1] - marks[0], 4);
    }

    [Fact]
    public void At_time_scale_zero_scaled_waits_freeze_and_real_time_waits_run_on()
    {
        var (host, owner) = NewOwner();
        var scaled = new List<double>();
        var real = new List<double>();
        owner.StartRoutine(Waits(scaled, host.Clock, new WaitForSeconds(0.2f)));
        owner.StartRoutine(Waits(real, host.Clock, new WaitForSecondsRealtime(0.2f)));
        // Both waits are already pending when time freezes. The next second is five times the
        // realtime wait but adds nothing to the scaled one, which still needs its 0.2 s
        // afterwards.
        host.Clock.TimeScale = 0;
        host.Advance(1.0);
        Assert.Single(scaled);
        Assert.Equal(2, real.Count);
        host.Clock.TimeScale = 1;
        host.Advance(0.2 + Step);
        Assert.Equal(2, scaled.Count);
    }

    [Fact]
    public void Yield_null_resumes_in_the_next_frame_not_the_same_one()
    {
        var (host, owner) = NewOwner();
        var frames = new List<long>();
        IEnumerator Body()
        {
            frames.Add(host.Clock.FrameCount);
            yield return null;
            frames.Add(host.Clock.FrameCount);
        }
        // Takes the count to 1 first, so the body starts in frame 1 and must resume in frame 2.
        host.Frame();
        owner.StartRoutine(Body());
        host.Frame();
        Assert.Equal(new long[] { 1, 2 }, frames);
    }

    private static IEnumerator Forever(List<int> ticks)
    {
        // The loop has no end of its own, so IsDone can turn true only through a stop from
        // outside.
        while (true)
        {
            ticks.Add(1);
            yield return null;
        }
    }

    [Theory]
    [InlineData("disable behaviour")]
    [InlineData("deactivate parent")]
    [InlineData("destroy node")]
    [InlineData("stop by handle")]
    public void A_routine_stops_with_its_owner(string how)
    {
        var host = TestHost.Start(step: Step);
        var parent = new Node("parent");
        var owner = new Node("owner", parent).AddComponent<Owner>();
        var ticks = new List<int>();
        var routine = owner.StartRoutine(Forever(ticks));
        host.RunFrames(3);
        switch (how)
        {
            case "disable behaviour": owner.Enabled = false; break;
            case "deactivate parent": parent.SetActive(false); break;
            // Destroy is followed by a frame so that it has taken effect before the ticks are
            // counted.
            case "destroy node": Node.Destroy(owner.Node); host.Frame(); break;
            case "stop by handle": owner.StopRoutine(routine); break;
        }
        var count = ticks.Count;
        host.RunFrames(5);
        Assert.Equal(count, ticks.Count);
        // IsDone also covers a routine that was cut off, not just one that ran to its end.
        Assert.True(routine.IsDone);

        // Coming back does not revive it.
        if (how == "disable behaviour") owner.Enabled = true;
        if (how == "deactivate parent") parent.SetActive(true);
        host.RunFrames(2);
        Assert.Equal(count, ticks.Count);
    }

    [Fact]
    public void Nested_bodies_and_awaited_routines_run_to_their_end_first()
    {
        var (host, owner) = NewOwner();
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add("inner start");
            yield return new WaitForSeconds(0.1f);
            log.Add("inner end");
        }
        IEnumerator Outer()
        {
            // Yielding an iterator runs it as part of this routine, while yielding a handle, as
            // below, waits for a routine that was started separately.
            yield return Inner();
            log.Add("after inner");
            // The second "inner start" is logged during this call, before Outer yields.
            var other = owner.StartRoutine(Inner());
            yield return other;
            log.Add("after other");
        }
        owner.StartRoutine(Outer());
        host.Advance(0.5);
        Assert.Equal(new[] { "inner start", "inner end", "after inner", "inner start", "inner end", "after other" }, log);
    }

    [Fact]
    public void Starting_a_routine_on_a_disabled_behaviour_does_nothing()
    {
        var (host, owner) = NewOwner();
        owner.Enabled = false;
        var ticks = new List<int>();
        var r = owner.StartRoutine(Forever(ticks));
        host.RunFrames(3);
        // Not even the part before the first yield ran, yet the caller still gets a handle,
        // already done.
        Assert.Empty(ticks);
        Assert.True(r.IsDone);
    }

    [Fact]
    public void A_failing_routine_is_logged_and_stopped()
    {
        var (host, owner) = NewOwner();
        IEnumerator Bad()
        {
            // Yielding first moves the throw out of StartRoutine and into a later frame, which
            // must not let it escape to RunFrames.
            yield return null;
            throw new InvalidOperationException("broken");
        }
        var r = owner.StartRoutine(Bad());
        host.RunFrames(2);
        Assert.True(r.IsDone);
        Assert.True(host.Runtime.Log.Contains(LogLevel.Error, "broken"));
    }
}
