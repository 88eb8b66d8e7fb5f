using System.Collections;

namespace Tessel.Game.Services.Ads;

/// <summary>The back-off of failed ad loads: 2, 4, 8, 16, 32, then 64 s for every later attempt.</summary>
public static class AdRetry
{
    public const int MaxExponent = 6;

    /// <summary>Seconds to wait before retrying after failed attempt number <paramref name="attempt"/> (from 0).</summary>
    public static float Delay(int attempt) => MathF.Pow(2f, Math.Min(MaxExponent, attempt + 1));

    /// <summary>A routine that waits out the back-off for <paramref name="attempt"/> (real time), then loads again.</summary>
    public static IEnumerator LoadAgainAfter(int attempt, Action load)
    {
        yield return new WaitForSecondsRealtime(Delay(attempt));
        load();
    }
}
