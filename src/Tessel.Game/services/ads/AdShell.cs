using KorvanaSDK;
using Tessel.Game.Shell;

namespace Tessel.Game.Services.Ads;

/// <summary>
/// Where the ad services meet the rest of the app: the start-up loading and its cover
/// (<see cref="GameManager"/>), the analytics service's readiness and events
/// (<see cref="FirebaseManager"/>), and the attribution service. A run that opened a screen
/// straight from the command line has no loading phase: it counts as done, and nothing here may end
/// it (that would load the first screen again).
/// </summary>
public static class AdShell
{
    /// <summary>The run began in the loading screen, whose start-up check starts the ad services.</summary>
    public static bool StartedFromLoadingScreen => GameManager.Exists() && GameManager.Instance._runStartUp;

    /// <summary>The start-up loading has ended (always, in a run without a loading phase).</summary>
    public static bool IsDoneLoad => !StartedFromLoadingScreen || GameManager.Instance.IsDoneLoad;

    /// <summary>Ends the start-up loading; later calls do nothing.</summary>
    public static void ForceLoading()
    {
        if (StartedFromLoadingScreen) GameManager.Instance.ForceLoading();
    }

    /// <summary>Takes the cover down at once (after an interstitial).</summary>
    public static void CloseSplash()
    {
        if (GameManager.Exists()) GameManager.Instance.CloseSplash();
    }

    /// <summary>Puts up the cover that comes before an interstitial; <paramref name="then"/> runs when it is up.</summary>
    public static void ShowInterDelayCover(Action then)
    {
        if (GameManager.Exists()) GameManager.Instance.ShowSplashScreen(Configs.SPLASH_SCREEN_TYPE.INTER_DELAY, then, false);
        else then();
    }

    public static bool AnalyticsReady => FirebaseManager.IsReady;

    /// <summary>Raised once when the analytics service becomes ready.</summary>
    public static event Action? OnAnalyticsReady
    {
        add => FirebaseManager.onFirebaseInitSuccess += value;
        remove => FirebaseManager.onFirebaseInitSuccess -= value;
    }

    /// <summary>Sends an analytics event with parameters, in their order (callers hold it until analytics is ready).</summary>
    public static void SendAnalytics(string name, IReadOnlyList<KeyValuePair<string, object>> parameters) =>
        FirebaseManager.Ensure()?.LogEvent(name, parameters);

    public static void PushAttribution(string name) => SDKManager.PushAFEvent(name);

    /// <summary>Reports ad revenue to the attribution service: "ad_revenue" with the network, its type, the revenue, the currency and the extra entries.</summary>
    public static void ReportRevenue(string network, string networkType, double revenue, string currency, IReadOnlyDictionary<string, string> extra)
    {
        var parameters = new List<KeyValuePair<string, object>>(4 + extra.Count)
        {
            new("network", network),
            new("network_type", networkType),
            new("revenue", revenue),
            new("currency", currency),
        };
        foreach (var (key, value) in extra) parameters.Add(new KeyValuePair<string, object>(key, value));
        var runtime = Runtime.Current;
        ServiceSettings.Of(runtime).EventLog(runtime).Write(LocalEventLog.Attribution, "ad_revenue", parameters);
    }

    /// <summary>How many interstitials have opened for this player.</summary>
    public static int AFInterDisplayedTime
    {
        get => KV_Data.AFInterDisplayedTime;
        set => KV_Data.AFInterDisplayedTime = value;
    }
}
