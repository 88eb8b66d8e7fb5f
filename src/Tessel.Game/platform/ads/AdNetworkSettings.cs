namespace Tessel.Game.Platform.Ads;

/// <summary>
/// The local ad network's table, one row per format, kept per game so that hosts and tests can set it
/// before the network starts. Defaults for a player: rewarded videos fill; interstitials, app-open ads
/// and the banner do not, so play is never interrupted unless asked for.
/// </summary>
public sealed class AdNetworkSettings
{
    private readonly AdFormatSettings[] _rows =
    {
        new()
        {
            Format = AdFormat.INTERSTITIAL, OptionName = "interstitial", Fill = AdFill.NO_FILL, LoadDelay = 1f, Revenue = 0.012,
            UnitName = "INTERSTITIAL", InstanceName = "house_interstitial", InstanceId = "tessel-inter-1", CloseAfter = 2f,
        },
        new()
        {
            Format = AdFormat.REWARDED, OptionName = "rewarded", Fill = AdFill.FILL, LoadDelay = 1f, Revenue = 0.025,
            UnitName = "REWARDED_VIDEO", InstanceName = "house_rewarded", InstanceId = "tessel-rewarded-1", Length = 5f,
        },
        new()
        {
            // The app-open answer comes at once, so the loading screen never waits on it.
            Format = AdFormat.APP_OPEN, OptionName = "appopen", Fill = AdFill.NO_FILL, LoadDelay = 0f, Revenue = 0.009,
            UnitName = "APP_OPEN", InstanceName = "house_app_open", InstanceId = "tessel-appopen-1", CloseAfter = 1.5f,
        },
        new()
        {
            Format = AdFormat.BANNER, OptionName = "banner", Fill = AdFill.NO_FILL, LoadDelay = 1f, Revenue = 0.0008,
            UnitName = "BANNER", InstanceName = "house_banner", InstanceId = "tessel-banner-1",
        },
    };

    /// <summary>Seconds between the network's own retries of a rewarded video that did not fill.</summary>
    public float RewardedRetry { get; set; } = 5f;

    /// <summary>A finished video reports its reward after its close instead of before.</summary>
    public bool RewardAfterClose { get; set; }

    /// <summary>The player's region needs a consent form before ads.</summary>
    public bool ConsentRequired { get; set; }

    public static AdNetworkSettings Of(Runtime runtime) => runtime.Local<AdNetworkSettings>();

    public AdFormatSettings this[AdFormat format] => _rows[(int)format];

    public IReadOnlyList<AdFormatSettings> Rows => _rows;

    /// <summary>The row named by its option word, or null.</summary>
    public AdFormatSettings? Find(string optionName)
    {
        foreach (var row in _rows)
            if (row.OptionName == optionName) return row;
        return null;
    }

    /// <summary>Reads an option word of a fill ("fill", "nofill", "fail").</summary>
    public static AdFill? ParseFill(string word) => word switch
    {
        "fill" => AdFill.FILL,
        "nofill" => AdFill.NO_FILL,
        "fail" => AdFill.FAIL,
        _ => null,
    };
}
