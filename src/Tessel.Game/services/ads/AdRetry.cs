namespace Tessel.Game.Services.Ads;

/// <summary>The back-off of failed ad loads: 2, 4, 8, 16, 32, then 64 s for every later attempt.</summary>
public static class AdRetry
{
    public const int MaxExponent = 6;

    /// <summary>Seconds to wait before retrying after failed attempt number <paramref name="attempt"/> (from 0).</summary>
    public static float Delay(int attempt) => MathF.Pow(2f, Math.Min(MaxExponent, attempt + 1));

    /// <summary>
    /// The real time at which the load after failed attempt <paramref name="attempt"/> is due. A
    /// handler keeps it as a value and looks at it each frame (see <see cref="IsDue"/>), so a retry
    /// makes no garbage however often the network fails.
    /// </summary>
    public static double DueAt(Runtime runtime, int attempt) => runtime.Clock.UnscaledTime + Delay(attempt);

    /// <summary>True once <paramref name="dueAt"/> (NaN: no retry waiting) has come; it is cleared then, so the load happens once.</summary>
    public static bool IsDue(Runtime runtime, ref double dueAt)
    {
        // Within a millionth of a second counts, so a wait driven in small steps does not slip a frame.
        if (double.IsNaN(dueAt) || runtime.Clock.UnscaledTime + 1e-6 < dueAt) return false;
        dueAt = double.NaN;
        return true;
    }
}
