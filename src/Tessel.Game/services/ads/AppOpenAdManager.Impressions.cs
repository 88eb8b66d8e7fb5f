using System.Collections;
using System.Globalization;
using KorvanaSDK;
using Tessel.Game.Platform.Ads;

namespace Tessel.Game.Services.Ads;

public sealed partial class AppOpenAdManager
{
    public const string NetworkType = "tessel_local_app_open";

    // A paid app-open impression: sent to analytics when it is ready (checked again after 2, 4, 8 ... s), then its revenue reported.
    private void OnAdPaid(AdImpression impression)
    {
        try
        {
            var value = impression.ValueMicros / 1_000_000.0;
            var parameters = new List<KeyValuePair<string, object>>
            {
                new("ad_platform", LocalAdNetwork.AppOpenServiceName),
                new("ad_source", impression.AdNetwork),
                new("ad_unit_name", impression.InstanceId),
                new("ad_format", "Open Ads"),
                new("value", value),
                new("currency", impression.Currency),
            };
            StartRoutine(SendImpression(parameters, impression.AdNetwork, value, impression.Currency));
        }
        catch (Exception e)
        {
            Runtime.Log.Warning("App open impression not logged: " + e.Message);
        }
    }

    private static IEnumerator SendImpression(List<KeyValuePair<string, object>> parameters, string source, double value, string currency)
    {
        var wait = 2f;
        while (!AdShell.AnalyticsReady)
        {
            yield return new WaitForSecondsRealtime(wait);
            wait *= 2f;
        }
        AdShell.SendAnalytics(EventNames.AdImpression, parameters);
        var strings = new Dictionary<string, string>();
        foreach (var (key, v) in parameters) strings[key] = Convert.ToString(v, CultureInfo.InvariantCulture) ?? "";
        AdShell.ReportRevenue(source, NetworkType, value, currency, strings);
        KV_Utils.Log("==> Log ads revenue: NetworkName: " + source + ", NetworkType: " + NetworkType + ", Revenue: " +
            value.ToString(CultureInfo.InvariantCulture) + ", Currency: " + currency, LogType.Log);
    }
}
