using System.Numerics;

namespace Tessel.Engine;

/// <summary>
/// Runs a game headless: a memory store, a recording audio backend, a seeded random source and a
/// fixed frame step, so that timings can be asserted to within one frame. Pointer input goes through
/// the same per-frame pointer the desktop feeds.
/// </summary>
public sealed class TestHost
{
    private TestHost(Runtime runtime, double step)
    {
        Runtime = runtime;
        StepSeconds = step;
    }

    public Runtime Runtime { get; }

    /// <summary>Real seconds per frame.</summary>
    public double StepSeconds { get; set; }

    public Clock Clock => Runtime.Clock;

    /// <summary>Scaled game seconds since start.</summary>
    public double Time => Runtime.Clock.Time;

    public RecordingAudioBackend? Audio => Runtime.Audio as RecordingAudioBackend;

    public MemoryKeyValueStore? MemoryStore => Runtime.Store as MemoryKeyValueStore;

    /// <summary>
    /// Makes a host and its runtime (current on this thread). <paramref name="configure"/> registers
    /// the game's scenes and templates; it runs before any frame.
    /// </summary>
    public static TestHost Start(int seed = 1, double step = 1 / 600.0, IKeyValueStore? store = null,
        string? contentRoot = null, Action<Runtime>? configure = null)
    {
        var runtime = new Runtime(store ?? new MemoryKeyValueStore(), new RandomSource(seed),
            contentRoot ?? Path.Combine(AppContext.BaseDirectory, "content"));
        runtime.Platform.SetUtcNow(new DateTime(2026, 1, 15, 12, 0, 0, DateTimeKind.Utc));
        runtime.Platform.IsDevelopmentBuild = true;
        runtime.MakeCurrent();
        configure?.Invoke(runtime);
        return new TestHost(runtime, step);
    }

    public void SetUtcNow(DateTime utc) => Runtime.Platform.SetUtcNow(utc);

    public void SetScreen(int width, int height)
    {
        Runtime.Platform.ScreenWidth = width;
        Runtime.Platform.ScreenHeight = height;
    }

    /// <summary>Replaces the active scene at once (no frame passes).</summary>
    public Scene LoadScene(int buildIndex)
    {
        Runtime.MakeCurrent();
        return Runtime.Scenes.LoadScene(buildIndex);
    }

    public Scene LoadScene<TEnum>(TEnum buildIndex) where TEnum : struct, Enum => LoadScene(Convert.ToInt32(buildIndex));

    /// <summary>Runs one frame of the fixed step.</summary>
    public void Frame() => Runtime.Step((float)StepSeconds);

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++) Frame();
    }

    /// <summary>Runs as many frames as fit in <paramref name="seconds"/> of real time (rounded to the nearest frame).</summary>
    public void Advance(double seconds)
    {
        var frames = (int)Math.Round(seconds / StepSeconds);
        RunFrames(frames);
    }

    /// <summary>Runs frames until the condition holds; false if it did not within <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds = 30)
    {
        var frames = (int)Math.Ceiling(maxSeconds / StepSeconds);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    /// <summary>Presses the device's back key and runs the frame that sees it.</summary>
    public void PressBack()
    {
        Runtime.Back.Press();
        Frame();
    }

    /// <summary>Presses a key (with Shift or Ctrl when asked) and runs the frame that sees it.</summary>
    public void PressKey(KeyCode key, bool shift = false, bool ctrl = false)
    {
        Runtime.Keys.Press(key, ctrl, shift);
        Frame();
    }

    // ---- pointer ----

    /// <summary>Turns the mouse wheel by <paramref name="notches"/> and runs the frame that sees it.</summary>
    public void Wheel(float notches)
    {
        Runtime.Pointer.AddWheel(notches);
        Frame();
    }

    public void Press(Vector2 screen)
    {
        Runtime.Pointer.SetRaw(true, screen);
        Frame();
    }

    public void MoveTo(Vector2 screen)
    {
        Runtime.Pointer.SetRaw(true, screen);
        Frame();
    }

    public void Release(Vector2? screen = null)
    {
        var at = screen ?? Runtime.Pointer.Position;
        Runtime.Pointer.SetRaw(false, at);
        Frame();
    }

    /// <summary>Press at <paramref name="from"/>, move in <paramref name="steps"/> frames to <paramref name="to"/>, release there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        Press(from);
        for (var i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        Release(to);
    }

    /// <summary>Press and release at one point, one frame apart.</summary>
    public void Tap(Vector2 screen)
    {
        Press(screen);
        Release(screen);
    }
}
