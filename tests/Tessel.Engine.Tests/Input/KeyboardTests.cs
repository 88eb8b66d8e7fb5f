/*
 * Feeds key presses and wheel notches to a Runtime between calls to Step and reads them back
 * through the per-frame views. Input waits until the next Step, shows for that one frame, and is
 * gone after the Step that follows.
 */
using Tessel.Engine;

namespace Tessel.Engine.Tests.Input;

public class KeyboardTests
{
    private static Runtime NewRuntime() => new(new MemoryKeyValueStore(), new RandomSource(1), "content");

    [Fact]
    public void Presses_between_two_frames_all_show_in_the_next_frame_in_order_and_only_there()
    {
        var runtime = NewRuntime();
        runtime.Keys.Press(KeyCode.D2);
        runtime.Keys.Press(KeyCode.Tab, shift: true);
        runtime.Keys.Press(KeyCode.D2);
        runtime.Step(1 / 60f);
        // The second D2 must stay a separate entry, so repeated presses are not merged.
        Assert.Equal(new[] { new KeyPress(KeyCode.D2), new KeyPress(KeyCode.Tab, Shift: true), new KeyPress(KeyCode.D2) }, runtime.Keys.ThisFrame);
        runtime.Step(1 / 60f);
        Assert.Empty(runtime.Keys.ThisFrame);
    }

    [Fact]
    public void Wheel_notches_between_two_frames_add_up_and_last_one_frame()
    {
        var runtime = NewRuntime();
        runtime.Pointer.AddWheel(1f);
        runtime.Pointer.AddWheel(0.5f);
        runtime.Step(1 / 60f);
        Assert.Equal(1.5f, runtime.Pointer.WheelThisFrame);
        runtime.Step(1 / 60f);
        Assert.Equal(0f, runtime.Pointer.WheelThisFrame);
    }
}
