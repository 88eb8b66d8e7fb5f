using KorvanaSDK;
using Tessel.Engine;

namespace Tessel.Game;

/// <summary>
/// Where the ad services meet the rest of the app: the start-up loading and its cover, the analytics
/// service's readiness and events, and the attribution service. Until the start-up shell and the
/// analytics service are part of the game, a run has no loading phase (it counts as done), analytics
/// is ready unless a test holds it back, and events go to the events facade.
/// </summary>
public static class AdShell
{
    private const string InterDisplayedTimesKey = "af_inters_displayed_times";

    /// <summary>The run began in the loading screen, whose start-up check starts the ad services.</summary>
    public static bool StartedFromLoadingScreen => false;

    /// <summary>The start-up loading has ended (always, in a run without a loading phase).</summary>
    public static bool IsDoneLoad => true;

    /// <summary>Ends the start-up loading; later calls do nothing.</summary>
    public static void ForceLoading()
    {
    }

    /// <summary>Takes the cover down at once (after an interstitial).</summary>
    public static void CloseSplash()
    {
    }

    /// <summary>Puts up the cover that comes before an interstitial; <paramref name="then"/> runs when it is up.</summary>
    public static void ShowInterDelayCover(Action then)
    {
        if (GameManager.Exists()) GameManager.Instance.ShowSplashScreen(Configs.SPLASH_SCREEN_TYPE.INTER_DELAY, then, false);
        else then();
    }

    public static bool AnalyticsReady => Analytics.IsReady;

    /// <summary>Raised once when the analytics service becomes ready.</summary>
    public static event Action? OnAnalyticsReady
    {
        add => Analytics.Ready += value;
        remove => Analytics.Ready -= value;
    }

    /// <summary>Sends an analytics event with parameters, in their order.</summary>
    public static void SendAnalytics(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        SDKManager.AddTrackingEvent(name);
        Analytics.Keep(name, parameters);
    }

    public static void PushAttribution(string name) => SDKManager.PushAFEvent(name);

    /// <summary>Reports ad revenue to the attribution service.</summary>
    public static void ReportRevenue(string network, string networkType, double revenue, string currency, IReadOnlyDictionary<string, string> extra)
    {
        SDKManager.PushAFEvent("ad_revenue");
        Analytics.KeepRevenue(network, networkType, revenue, currency, extra);
    }

    /// <summary>How many interstitials have opened for this player.</summary>
    public static int AFInterDisplayedTime
    {
        get => Runtime.Current.Store.GetInt(InterDisplayedTimesKey, 0);
        set => Runtime.Current.Store.SetInt(InterDisplayedTimesKey, value);
    }

    private static AnalyticsState Analytics => Runtime.Current.Local<AnalyticsState>();

    /// <summary>Holds analytics back (not ready) until <see cref="MakeAnalyticsReady"/>: the start of a run before the service answers.</summary>
    public static void HoldAnalytics() => Analytics.IsReady = false;

    public static void MakeAnalyticsReady()
    {
        if (Analytics.IsReady) return;
        Analytics.IsReady = true;
        Analytics.Ready?.Invoke();
    }

    /// <summary>The latest analytics events with parameters, oldest first (a bounded window).</summary>
    public static IReadOnlyList<(string Name, IReadOnlyList<KeyValuePair<string, object>> Parameters)> RecentAnalytics => Analytics.Sent;

    /// <summary>The latest revenue reports, oldest first (a bounded window).</summary>
    public static IReadOnlyList<string> RecentRevenue => Analytics.Revenue;

    private sealed class AnalyticsState
    {
        private const int Kept = 64;
        public bool IsReady = true;
        public Action? Ready;
        public readonly List<(string, IReadOnlyList<KeyValuePair<string, object>>)> Sent = new();
        public readonly List<string> Revenue = new();

        public void Keep(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
        {
            if (Sent.Count == Kept) Sent.RemoveAt(0);
            Sent.Add((name, parameters));
        }

        public void KeepRevenue(string network, string type, double revenue, string currency, IReadOnlyDictionary<string, string> extra)
        {
            if (Revenue.Count == Kept) Revenue.RemoveAt(0);
            var line = network + " " + type + " " + revenue.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + currency;
            foreach (var (k, v) in extra) line += " " + k + "=" + v;
            Revenue.Add(line);
        }
    }
}
