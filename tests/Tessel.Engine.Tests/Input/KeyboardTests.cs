using Tessel.Engine;

namespace Tessel.Engine.Tests.Input;

public class KeyboardTests
{
    private static Runtime NewRuntime() => new(new MemoryKeyValueStore(), new RandomSource(1), "content");

    [Fact]
    public void Presses_between_two_frames_all_show_in_the_next_frame_in_order_and_only_there()
    {
        var runtime = NewRuntime();
        runtime.Keys.Press(Key.Digit2);
        runtime.Keys.Press(Key.Tab, shift: true);
        runtime.Keys.Press(Key.Digit2);
        runtime.Keys.Press(Key.None);
        runtime.Step(1 / 60f);
        Assert.Equal(new[] { new KeyPress(Key.Digit2), new KeyPress(Key.Tab, true), new KeyPress(Key.Digit2) }, runtime.Keys.PressedThisFrame);
        runtime.Step(1 / 60f);
        Assert.Empty(runtime.Keys.PressedThisFrame);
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
