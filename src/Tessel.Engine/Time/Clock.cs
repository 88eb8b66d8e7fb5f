namespace Tessel.Engine;

/// <summary>
/// Game time. The host advances it once per frame with the real seconds that passed; scaled time is
/// that times <see cref="TimeScale"/>, so a time scale of 0 freezes everything that runs on game time
/// while real-time waits and unscaled tweens carry on.
/// </summary>
public sealed class Clock
{
    private float _timeScale = 1f;

    /// <summary>Largest real step one frame may take; a longer stall is clipped so motion does not jump.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? 0 : value;
    }

    /// <summary>Scaled seconds of this frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of this frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start (double, so long sessions keep sub-millisecond resolution).</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    /// <summary>Frames run so far; 1 during the first frame.</summary>
    public long FrameCount { get; private set; }

    internal void Advance(float realSeconds)
    {
        var dt = Math.Clamp(realSeconds, 0f, MaximumDeltaTime);
        UnscaledDeltaTime = dt;
        DeltaTime = dt * _timeScale;
        UnscaledTime += dt;
        Time += DeltaTime;
        FrameCount++;
    }
}
