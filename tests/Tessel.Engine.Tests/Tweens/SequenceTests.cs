/*
 * Checks how a sequence lays out its children in time and plays them back. Tests build a timeline
 * from tweens, intervals and callbacks, advance the host, and compare either the host times noted
 * by callbacks or the value a child has written. They cover placement, prepending, restart and
 * yoyo loops, and the rule that a nested tween belongs to its sequence. DelayedCall is tested for
 * its single firing. A sequence is built in full before time moves, since its children's places
 * depend on the order of the calls.
 */
namespace Tessel.Engine.Tests.Tweening;

public class SequenceTests
{
    private const double Step = 1 / 600.0;

    /// <summary>
    /// A reference type lets the getter, the setter and the assertions share one value.
    /// </summary>
    private sealed class Box
    {
        public float Value;
    }

    [Fact]
    public void Children_and_callbacks_play_at_their_places_on_the_timeline()
    {
        var host = TestHost.Start(step: Step);
        var marks = new Dictionary<string, double>();
        // Times are the host's, so they include the 0.1 s run before the sequence is made; t0 is
        // added back when they are compared.
        void Mark(string name) => marks[name] = host.Time;
        ValueTween<float> Child(string name, float duration)
        {
            var box = new Box();
            return Tweens.To(() => box.Value, v => box.Value = v, 1f, duration)
                .OnStart(() => Mark(name + ".start"))
                .OnComplete(() => Mark(name + ".end"));
        }

        host.Advance(0.1);
        var t0 = host.Time;
        // Append places a child at the current end and Join places it at the start of the last
        // appended one. So d begins at 0.3, where c was placed, and not at 0.35, where c's delay
        // runs out. Insert takes a time on the timeline and does not affect what is appended
        // later.
        var seq = Tweens.Sequence()
            .Append(Child("a", 0.2f))              // 0.0 - 0.2
            .Join(Child("b", 0.1f))                // 0.0 - 0.1
            .AppendInterval(0.1f)                  // 0.2 - 0.3
            .AppendCallback(() => Mark("call"))    // 0.3
            .Append(Child("c", 0.2f).SetDelay(0.05f)) // 0.35 - 0.55
            .Join(Child("d", 0.1f))                // 0.3 - 0.4
            .Insert(0.05f, Child("e", 0.1f))       // 0.05 - 0.15
            .InsertCallback(0.45f, () => Mark("late"))
            .OnComplete(() => Mark("seq.end"));
        // The end of c sets the length: 0.3 + 0.05 delay + 0.2. The inserted items finish earlier
        // and add nothing.
        Assert.Equal(0.55f, seq.Duration, 5);

        host.RunUntil(() => marks.ContainsKey("seq.end"), 2);
        var expected = new Dictionary<string, double>
        {
            ["a.start"] = 0,
            ["a.end"] = 0.2,
            ["b.start"] = 0,
            ["b.end"] = 0.1,
            ["e.start"] = 0.05,
            ["e.end"] = 0.15,
            ["call"] = 0.3,
            ["d.start"] = 0.3,
            ["d.end"] = 0.4,
            ["c.start"] = 0.35,
            ["c.end"] = 0.55,
            ["late"] = 0.45,
            ["seq.end"] = 0.55,
        };
        foreach (var (name, at) in expected)
        {
            // Checked first so that a callback that did not fire is reported by name, not as a
            // missing dictionary key.
            Assert.True(marks.ContainsKey(name), name);
            TweenTimingTests.AssertAtFrameOf(t0 + at, marks[name]);
        }
    }

    [Fact]
    public void Prepend_moves_everything_later()
    {
        var host = TestHost.Start(step: Step);
        double calledAt = -1;
        var box = new Box();
        // The callback is first placed at 0. Prepending the tween pushes it to 0.2, and the
        // interval pushes the tween to 0.1 and the callback to 0.3.
        var seq = Tweens.Sequence()
            .AppendCallback(() => calledAt = host.Time)
            .Prepend(Tweens.To(() => box.Value, v => box.Value = v, 1f, 0.2f))
            .PrependInterval(0.1f);
        Assert.Equal(0.3f, seq.Duration, 5);
        host.Advance(0.1);
        // The leading interval has only just run out, so the tween has not changed the value yet.
        Assert.Equal(0f, box.Value);
        host.RunUntil(() => calledAt >= 0, 1);
        TweenTimingTests.AssertAtFrameOf(0.3, calledAt);
        Assert.Equal(1f, box.Value);
    }

    [Fact]
    public void A_nested_tween_reads_its_start_when_reached_and_restart_loops_rewind_the_timeline()
    {
        var host = TestHost.Start(step: Step);
        var box = new Box();
        int calls = 0, starts = 0;
        var seq = Tweens.Sequence()
            .InsertCallback(0f, () => starts++)
            .Append(Tweens.To(() => box.Value, v => box.Value = v, 1f, 0.1f).SetEase(Ease.Linear))
            .Append(Tweens.To(() => box.Value, v => box.Value = v, 3f, 0.1f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .SetLoops(2);

        // Timeline position 0.15 is halfway through the second child, which runs from 1 to 3.
        host.Advance(0.15);
        Assert.Equal(2f, box.Value, 3); // the second child started from the first one's end
        host.Advance(0.1);
        // 0.25 s in total is 0.05 into the second loop. Getting 0.5 shows that the first child
        // starts from its original 0 again, not from the 3 the first loop left behind.
        Assert.Equal(0.5f, box.Value, 3); // second loop, back in the first child
        host.Advance(0.15);
        Assert.Equal(3f, box.Value);
        // Callbacks at both ends of the timeline fire once per loop, including the one at time 0.
        Assert.Equal(2, calls);
        Assert.Equal(2, starts);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_yoyo_sequence_plays_its_timeline_backwards_on_the_second_loop()
    {
        var host = TestHost.Start(step: Step);
        var box = new Box();
        Tweens.Sequence()
            .Append(Tweens.To(() => box.Value, v => box.Value = v, 1f, 0.1f).SetEase(Ease.Linear))
            .Append(Tweens.To(() => box.Value, v => box.Value = v, 3f, 0.1f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);
        // The second loop is 0.05 s in, which played backwards from 0.2 is timeline position 0.15,
        // the middle of the second child.
        host.Advance(0.25);
        Assert.Equal(2f, box.Value, 3);
        host.Advance(0.1);
        Assert.Equal(0.5f, box.Value, 3);
        host.Advance(0.05);
        Assert.Equal(0f, box.Value);
    }

    [Fact]
    public void Nesting_is_owned_by_the_sequence_and_refused_twice()
    {
        var host = TestHost.Start(step: Step);
        var box = new Box();
        var child = Tweens.To(() => box.Value, v => box.Value = v, 1f, 0.2f).SetEase(Ease.Linear).SetDelay(0.1f);
        var seq = Tweens.Sequence().Append(child);
        Assert.True(child.IsNested);
        // Being in two sequences would let two timelines drive one tween, so the second Append
        // throws.
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(child));

        child.Kill(); // a nested tween lives and dies with its sequence
        host.Advance(0.2);
        // 0.1 of delay and 0.1 of a 0.2 s tween have passed, so the value is half way: the Kill
        // above had no effect on the child.
        Assert.Equal(0.5f, box.Value, 3);
        seq.Kill();
        // Killing the sequence does reach its child, and a dead sequence accepts no more items.
        Assert.False(child.IsActive);
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1f));
    }

    [Fact]
    public void DelayedCall_fires_once_after_its_delay()
    {
        var host = TestHost.Start(step: Step);
        var fired = new List<double>();
        Tweens.DelayedCall(0.25f, () => fired.Add(host.Time));
        // Runs well past the delay, so a second firing would be seen.
        host.Advance(1);
        Assert.Single(fired);
        TweenTimingTests.AssertAtFrameOf(0.25, fired[0]);
    }
}
