namespace Tessel.Game.Platform.Ads;

/// <summary>
/// One row of the local ad network's table: how a format fills, how long a load takes, what an
/// impression pays, and how its card runs on screen.
/// </summary>
public sealed class AdFormatSettings
{
    public AdFormat Format { get; init; }

    public AdFill Fill { get; set; }

    /// <summary>Real seconds from a load request to its answer; 0 answers within the request.</summary>
    public float LoadDelay { get; set; }

    /// <summary>Made-up revenue of one impression, in US dollars.</summary>
    public double Revenue { get; set; }

    /// <summary>The name the mediation gives the format in impression data.</summary>
    public string UnitName { get; init; } = "";

    /// <summary>The instance (placement) name and id reported with each impression.</summary>
    public string InstanceName { get; init; } = "";
    public string InstanceId { get; init; } = "";

    /// <summary>Seconds before the card's close button appears (full-screen formats).</summary>
    public float CloseAfter { get; init; }

    /// <summary>Seconds of "video" before a reward is earned; 0 for cards without a countdown.</summary>
    public float Length { get; init; }

    /// <summary>The option word of the format ("interstitial", "rewarded", "appopen", "banner").</summary>
    public string OptionName { get; init; } = "";
}
