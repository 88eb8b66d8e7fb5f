namespace Tessel.Engine;

/// <summary>
/// Marks the calling thread as background work that must not take the frame's time: below-normal
/// priority where the runtime applies it, and whatever the host adds for its platform in
/// <see cref="Lower"/> (on Linux, where thread priorities are not applied, the desktop host makes the
/// thread nicer).
/// </summary>
public static class BackgroundThread
{
    /// <summary>The host's own way to lower the calling thread, if any; set once at start.</summary>
    public static Action? Lower { get; set; }

    public static void LowerCurrent()
    {
        try
        {
            Thread.CurrentThread.Priority = ThreadPriority.BelowNormal;
        }
        catch (Exception e) when (e is ThreadStateException or PlatformNotSupportedException)
        {
            // A thread that cannot be lowered still runs; the frame just gets less head start.
        }
        Lower?.Invoke();
    }
}
