/*
 * Covers how tweens end, and what callbacks may do while an update pass is running. Tweens are
 * killed by target, by their own callbacks, by another tween's callback, by destroying a linked
 * node and by a thrown exception; the tests then check that the others keep running and that
 * completion and kill callbacks fire no more than once. The last test measures memory instead and
 * requires an update of running tweens to allocate nothing.
 */
using System.Numerics;

namespace Tessel.Engine.Tests.Tweening;

public class TweenControlTests
{
    private const double Step = 1 / 600.0;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Killing_by_target_leaves_the_value_or_completes_it_once(bool complete)
    {
        var host = TestHost.Start(step: Step);
        var node = new Node("tile");
        var other = new Node("other");
        var completions = 0;
        var move = node.Move(new Vector3(4, 0, 0), 0.4f).SetEase(Ease.Linear).OnComplete(() => completions++);
        var scale = node.Scale(2f, 0.4f);
        var untouched = other.Move(Vector3.One, 0.4f);
        host.Advance(0.2);
        // Read before the kill, so the plain kill can be shown to leave the node exactly where it
        // was.
        var halfway = node.Position;

        // The return value counts the tweens that were killed: the move and the scale on this
        // node, but not the move on the other.
        Assert.Equal(2, Tweens.Kill(node, complete));
        Assert.False(move.IsActive);
        Assert.False(scale.IsActive);
        Assert.True(untouched.IsActive);
        Assert.False(node.IsTweening());
        // Long enough for the remaining 0.2 s to have played, so a tween that survived would show
        // up in the position or the completion count.
        host.Advance(0.4);

        if (complete)
        {
            Assert.Equal(new Vector3(4, 0, 0), node.Position);
            Assert.Equal(new Vector3(2f), node.LocalScale);
            Assert.Equal(1, completions);
        }
        else
        {
            Assert.Equal(halfway, node.Position);
            Assert.Equal(0, completions);
        }
    }

    [Fact]
    public void A_tween_killed_or_completed_from_its_own_callbacks_finishes_once()
    {
        var host = TestHost.Start(step: Step);
        var node = new Node("tile");
        var completions = 0;
        var kills = 0;
        // Declared before it is assigned because the callbacks refer to the tween that the chain
        // below is still building.
        Tween? tween = null;
        tween = node.Move(Vector3.One, 0.1f)
            .OnUpdate(() => { if (tween!.Elapsed > 0.05f) tween.Complete(); })
            .OnComplete(() => { completions++; tween!.Kill(); tween.Kill(true); node.KillTweens(true); })
            .OnKill(() => kills++);
        host.Advance(0.3);
        Assert.Equal(1, completions);
        Assert.Equal(1, kills);
        Assert.Equal(Vector3.One, node.Position);
    }

    [Fact]
    public void Callbacks_may_kill_other_tweens_and_start_new_ones_which_move_from_the_next_frame()
    {
        var host = TestHost.Start(step: Step);
        float a = 0, b = 0, c = 0;
        ValueTween<float>? next = null;
        var later = Tweens.To(() => b, v => b = v, 1f, 1f).SetEase(Ease.Linear);
        var first = Tweens.To(() => a, v => a = v, 1f, 0.1f).OnComplete(() =>
        {
            later.Kill();
            next = Tweens.To(() => c, v => c = v, 1f, 0.1f).SetEase(Ease.Linear);
        });
        // Made after "later" in the list, so "later" runs after "first" in each pass.
        host.RunUntil(() => next != null, 1);
        var frozen = b;
        // The new tween was created in the middle of a pass and must not be advanced in that same
        // pass.
        Assert.Equal(0f, c);
        host.Frame();
        Assert.Equal(frozen, b);
        // One frame after its creation the tween has covered Step / 0.1 = 1/60 of its range.
        Assert.Equal((float)(Step / 0.1), c, 4);
        Assert.False(first.IsActive);
    }

    [Fact]
    public void Destroying_a_linked_node_kills_its_tweens_even_from_inside_a_callback()
    {
        var host = TestHost.Start(step: Step);
        var node = new Node("tile");
        var ui = new Node("label");
        var alpha = 1f;
        var selfDestroying = ui.Scale(2f, 1f).OnUpdate(() => Node.DestroyImmediate(ui)); // first in the pass
        // This tween drives a plain float, so the link is what ties its life to the label.
        var fade = Tweens.To(() => alpha, v => alpha = v, 0f, 1f).SetLink(ui);
        var move = node.Move(Vector3.One, 1f).SetEase(Ease.Linear);
        // The setter discards its value so that this tween does not compete with fade for alpha.
        var survivor = Tweens.To(() => alpha, _ => { }, 0f, 1f);
        host.Frame();
        // Two tweens died earlier in this pass. An elapsed time of exactly one step shows that the
        // removal neither skipped this one nor advanced it twice.
        Assert.Equal(Step, move.Elapsed, 6); // the kills mid-pass skipped nobody
        host.Advance(0.1);
        // The move is checked after the following frame, by which time the destruction must have
        // reached it.
        Node.Destroy(node);
        host.Frame();

        Assert.False(move.IsActive);
        Assert.False(fade.IsActive);
        Assert.False(selfDestroying.IsActive);
        Assert.True(survivor.IsActive);
        Assert.False(node.Move(Vector3.Zero, 1f).IsActive); // a tween on a dead node is born dead
        host.Advance(0.2);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_kills_only_its_tween()
    {
        var host = TestHost.Start(step: Step);
        float a = 0, b = 0;
        var bad = Tweens.To(() => a, v => a = v, 1f, 0.1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        var good = Tweens.To(() => b, v => b = v, 1f, 0.1f);
        host.Advance(0.2);
        // The exception stops at the tween that caused it: host.Advance does not throw, the other
        // tween reaches its end, and the message goes to the log as an error.
        Assert.False(bad.IsActive);
        Assert.Equal(1f, b);
        Assert.False(good.IsActive);
        Assert.True(host.Runtime.Log.Contains(LogLevel.Error, "boom"));
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        var host = TestHost.Start(step: Step);
        var nodes = new Node[100];
        for (var i = 0; i < nodes.Length; i++)
        {
            nodes[i] = new Node("n" + i);
            // Endless loops keep all 100 tweens alive, so the measurement covers steady running,
            // not starting or finishing.
            nodes[i].Move(new Vector3(i, 1, 0), 10f).SetLoops(-1, LoopType.Yoyo);
        }
        // The warm-up frames let costs of the first updates, such as starting the tweens, fall
        // before the baseline.
        host.RunFrames(10);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The tween update is measured on its own first and whole frames afterwards, so a failure
        // shows whether the tweens or the rest of the frame allocated.
        for (var i = 0; i < 200; i++) host.Runtime.Tweens.Update(1 / 60f, 1 / 60f);
        var tweenBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(200);
        var frameBytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, tweenBytes);
        Assert.Equal(0, frameBytes);
    }
}
