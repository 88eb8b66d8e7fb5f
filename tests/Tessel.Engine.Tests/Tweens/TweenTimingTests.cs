/*
 * Runs tweens on a test host whose clock moves in fixed frames, and checks what they write and
 * when they start and complete. NewBox starts the host, Linear ties a tween to the box through a
 * getter and a setter, and the test then advances the host and reads the box. Callbacks store
 * host.Time in locals that start at -1, so a value of zero or more means the callback has run.
 * Times are compared with a tolerance of one frame, because a tween can only act on a frame.
 */
namespace Tessel.Engine.Tests.Tweening;

public class TweenTimingTests
{
    /// <summary>
    /// A fine step keeps the one-frame tolerance small: 0.45 s is 270 frames, so an error of two
    /// frames fails the time checks.
    /// </summary>
    private const double Step = 1 / 600.0;

    private sealed class Box
    {
        public float Value;
    }

    private static (TestHost Host, Box Box) NewBox()
    {
        var host = TestHost.Start(step: Step);
        return (host, new Box());
    }

    /// <summary>
    /// With a linear ease the value is start + (end - start) * elapsed / duration, so expected
    /// values can be worked out by hand.
    /// </summary>
    private static ValueTween<float> Linear(Box box, float end, float duration) =>
        Tweens.To(() => box.Value, v => box.Value = v, end, duration).SetEase(Ease.Linear);

    /// <summary>Asserts a time was reached at <paramref name="expected"/> or within the frame after it.</summary>
    internal static void AssertAtFrameOf(double expected, double actual, double step = Step) =>
        Assert.InRange(actual, expected - 1e-6, expected + step + 1e-6);

    [Fact]
    public void A_tween_made_mid_game_lands_on_its_end_in_the_frame_its_time_is_reached_and_completes_there()
    {
        var (host, box) = NewBox();
        host.Advance(0.3);
        // The clock is already past zero here, so the expected completion has to be counted from
        // this time and not from the start of the game.
        var madeAt = host.Time;
        box.Value = 0.7f;
        double completedAt = -1;
        var valueAtCompletion = 0f;
        Linear(box, 0.1f, 0.45f).OnComplete(() => { completedAt = host.Time; valueAtCompletion = box.Value; });

        host.Frame();
        // One frame is 1/270 of the duration, so the box has moved by 0.6 / 270, from 0.7 to about
        // 0.6978.
        Assert.Equal(0.7f - 0.6f * (float)(Step / 0.45), box.Value, 5);

        Assert.True(host.RunUntil(() => completedAt >= 0, 1));
        AssertAtFrameOf(madeAt + 0.45, completedAt);
        Assert.Equal(0.1f, valueAtCompletion); // exactly: 0.7 + (0.1 - 0.7) * 1 would miss it in floats
        Assert.Equal(0.1f, box.Value);
    }

    private sealed class Starter : Behaviour
    {
        /// <summary>
        /// Asked once per Update until it returns true, then cleared, so a test's tween is made
        /// only once and from inside a frame.
        /// </summary>
        public Func<bool>? StartNow;

        protected internal override void Update()
        {
            if (StartNow != null && StartNow()) StartNow = null;
        }
    }

    [Fact]
    public void A_tween_made_during_a_frame_first_moves_in_the_next_frame()
    {
        var (host, box) = NewBox();
        var starter = new Node("starter").AddComponent<Starter>();
        double madeAt = -1, completedAt = -1;
        var valueInFrameMade = -1f;
        starter.StartNow = () =>
        {
            // Waiting until 0.2 s makes the tween mid-game, where a start time wrongly taken as
            // zero would show up in the completion time.
            if (host.Time < 0.2) return false;
            madeAt = host.Time;
            Linear(box, 1f, 0.45f).OnComplete(() => completedAt = host.Time);
            return true;
        };
        host.RunUntil(() => madeAt >= 0, 1);
        // Read before the next frame runs, so it shows whether the tween already moved in the
        // frame that made it.
        valueInFrameMade = box.Value;
        host.Frame();

        Assert.Equal(0f, valueInFrameMade);
        Assert.Equal((float)(Step / 0.45), box.Value, 5);
        host.RunUntil(() => completedAt >= 0, 1);
        AssertAtFrameOf(madeAt + 0.45, completedAt);
        Assert.Equal(1f, box.Value);
    }

    [Fact]
    public void A_delay_holds_the_tween_and_its_start_value_is_read_when_the_delay_ends()
    {
        var (host, box) = NewBox();
        double startedAt = -1, completedAt = -1;
        // The box holds 0 when the tween is made and 4 when the delay ends, so the start value
        // tells which moment was read.
        var tween = Linear(box, 10f, 0.3f).SetDelay(0.2f)
            .OnStart(() => startedAt = host.Time)
            .OnComplete(() => completedAt = host.Time);

        host.Advance(0.1);
        box.Value = 4f; // moved by someone else during the delay
        // Together with the first 0.1 s this stops one frame short of the 0.2 s delay, the last
        // point where the tween must not have started.
        host.Advance(0.1 - Step);
        Assert.False(tween.HasStarted);
        Assert.Equal(4f, box.Value);

        host.RunUntil(() => completedAt >= 0, 1);
        AssertAtFrameOf(0.2, startedAt);
        // The delay comes on top of the duration: 0.2 + 0.3 = 0.5.
        AssertAtFrameOf(0.5, completedAt);
        Assert.Equal(4f, tween.StartValue);
        Assert.Equal(10f, box.Value);
    }

    [Fact]
    public void Restart_loops_carry_overshoot_into_the_next_loop()
    {
        var (host, box) = NewBox();
        // A step of 0.03 does not divide the 0.1 s loop, so the first loop ends between two frames
        // and leaves time to carry over.
        host.StepSeconds = 0.03;
        var completions = 0;
        Linear(box, 1f, 0.1f).SetLoops(3).OnComplete(() => completions++);

        host.RunFrames(3); // 0.09
        Assert.Equal(0.9f, box.Value, 4);
        host.Frame(); // 0.12: 0.02 into the second loop
        Assert.Equal(0.2f, box.Value, 4);
        // Ten frames make 0.30 s, exactly three loops. The box ends on 1 instead of wrapping to 0,
        // and OnComplete has run once for the whole tween, not once per loop.
        host.RunFrames(6); // 0.30
        Assert.Equal(1f, box.Value);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Yoyo_goes_there_and_back_and_incremental_adds_the_change_each_loop()
    {
        var (host, _) = NewBox();
        Box yoyo = new(), incremental = new() { Value = 2f };
        var y = Linear(yoyo, 1f, 0.1f).SetLoops(2, LoopType.Yoyo);
        // Incremental loops run 2 to 3, 3 to 4 and 4 to 5, as each starts where the last one
        // ended.
        var inc = Linear(incremental, 3f, 0.1f).SetLoops(3, LoopType.Incremental);

        host.Advance(0.1);
        Assert.Equal(1f, yoyo.Value, 4);
        Assert.Equal(3f, incremental.Value, 4);
        // At 0.15 s both are halfway through their second loop: yoyo is on its way back at 0.5,
        // incremental is between 3 and 4.
        host.Advance(0.05);
        Assert.Equal(0.5f, yoyo.Value, 4);
        Assert.Equal(3.5f, incremental.Value, 4);
        host.Advance(0.05);
        // Two yoyo loops finish on the start value, not the end value, and the tween is then
        // inactive while the incremental one has a loop left.
        Assert.Equal(0f, yoyo.Value);
        Assert.False(y.IsActive);
        Assert.Equal(4f, incremental.Value, 4);
        host.Advance(0.1);
        Assert.Equal(5f, incremental.Value, 4);
        Assert.False(inc.IsActive);
    }

    [Fact]
    public void Infinite_loops_run_until_killed()
    {
        var (host, box) = NewBox();
        var tween = Linear(box, 1f, 0.1f).SetLoops(-1, LoopType.Yoyo);
        // That is 100 whole loops and a half, and halfway is 0.5 in either direction.
        host.Advance(10.05);
        Assert.True(tween.IsActive);
        Assert.Equal(0.5f, box.Value, 3);
        tween.Kill();
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void An_unscaled_tween_runs_while_the_time_scale_is_zero_and_a_scaled_one_waits()
    {
        var (host, _) = NewBox();
        Box scaled = new(), unscaled = new();
        Linear(scaled, 1f, 0.2f);
        var real = Linear(unscaled, 1f, 0.2f).SetUpdate(unscaled: true);
        // The scale is set after both tweens are made, so it must be read as they run and not when
        // they are created.
        host.Clock.TimeScale = 0f;

        host.Advance(0.3);
        Assert.Equal(0f, scaled.Value);
        Assert.Equal(1f, unscaled.Value);
        Assert.False(real.IsActive);

        host.Clock.TimeScale = 1f;
        // The scaled tween is at 0.1 of 0.2 s, which shows that the 0.3 s spent at scale zero did
        // not count.
        host.Advance(0.1);
        Assert.Equal(0.5f, scaled.Value, 3);
    }

    [Fact]
    public void Pause_holds_a_tween_and_Play_resumes_it()
    {
        var (host, box) = NewBox();
        var tween = Linear(box, 1f, 0.2f);
        host.Advance(0.05);
        tween.Pause();
        Assert.False(tween.IsPlaying);
        // Longer than the whole tween, so a pause that let time through would leave the box at 1
        // and not at 0.05 / 0.2 = 0.25.
        host.Advance(0.5);
        Assert.Equal(0.25f, box.Value, 3);
        tween.Play();
        host.Advance(0.05);
        Assert.Equal(0.5f, box.Value, 3);
        // Elapsed counts only the two playing stretches of 0.05 s.
        Assert.Equal(0.1f, tween.Elapsed, 3);
    }

    [Fact]
    public void From_shows_the_given_value_at_once_and_ends_on_the_current_one()
    {
        var (host, box) = NewBox();
        box.Value = 5f;
        // From swaps the ends: the given 1 becomes the start and the current 5 the end. The check
        // that follows runs before any frame, so the start must be written by the call itself.
        var tween = Linear(box, 1f, 0.1f).From();
        Assert.Equal(1f, box.Value);
        host.Advance(0.05);
        Assert.Equal(3f, box.Value, 3);
        host.Advance(0.05);
        Assert.Equal(5f, box.Value);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Relative_treats_the_end_as_an_offset_from_the_start()
    {
        var (host, box) = NewBox();
        box.Value = 2f;
        // The 3 is added to the start value of 2, so the tween ends on 5.
        Linear(box, 3f, 0.1f).SetRelative();
        host.Advance(0.1);
        Assert.Equal(5f, box.Value);
    }
}
