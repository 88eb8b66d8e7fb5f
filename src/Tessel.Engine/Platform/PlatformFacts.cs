namespace Tessel.Engine;

/// <summary>How the device reaches the network.</summary>
public enum NetworkReachability
{
    NotReachable = 0,
    ReachableViaCarrierDataNetwork = 1,
    ReachableViaLocalAreaNetwork = 2,
}

/// <summary>
/// Facts about the device the game asks for: the time, the language, the network, the screen, and the
/// frame rate it would like. Hosts fill them in; tests set them.
/// </summary>
public sealed class PlatformFacts
{
    private Func<DateTime> _utcNow = static () => DateTime.UtcNow;

    /// <summary>Current UTC time.</summary>
    public DateTime UtcNow => _utcNow();

    /// <summary>Replaces the time source (tests pin it; the desktop uses the system clock).</summary>
    public void SetUtcNowSource(Func<DateTime> source) => _utcNow = source;

    /// <summary>Pins the UTC time to a fixed value.</summary>
    public void SetUtcNow(DateTime utc)
    {
        var fixedUtc = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
        _utcNow = () => fixedUtc;
    }

    public SystemLanguage Language { get; set; } = SystemLanguage.English;
    private Func<NetworkReachability> _reachability = static () => NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>How the network is reached now; setting it pins the answer.</summary>
    public NetworkReachability Reachability
    {
        get => _reachability();
        set => _reachability = () => value;
    }

    /// <summary>Replaces the reachability source (the desktop asks the operating system at each call).</summary>
    public void SetReachabilitySource(Func<NetworkReachability> source) => _reachability = source;

    /// <summary>Screen size in pixels (the game's drawable area, portrait).</summary>
    public int ScreenWidth { get; set; } = 1080;
    public int ScreenHeight { get; set; } = 1920;

    /// <summary>Frames per second the game asks for; 0 or less means the host's default.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public int VSyncCount { get; set; }
    public bool MultiTouchEnabled { get; set; }

    /// <summary>True in development builds (debug-only logging).</summary>
    public bool IsDevelopmentBuild { get; set; }
}
