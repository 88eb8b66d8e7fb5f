using System.Globalization;
using KorvanaSDK;
using Tessel.Game.Platform.Ads;

namespace Tessel.Game.Services.Ads;

public sealed partial class MediationManager
{
    /// <summary>Ad impressions waiting, in order, for the analytics service to be ready.</summary>
    internal readonly List<IReadOnlyList<KeyValuePair<string, object>>> _listTempImpressionData = new();

    private void OnImpressionDataReady(AdImpression impression)
    {
        var parameters = new List<KeyValuePair<string, object>>
        {
            new("ad_platform", LocalAdNetwork.MediationName),
            new("ad_source", impression.AdNetwork),
            new("ad_unit_name", impression.InstanceName),
            new("ad_format", impression.AdUnit),
            new("currency", "USD"),
            new("value", impression.Revenue),
        };
        LogAdImpression(parameters);
        LogAdRevenue(impression.AdNetwork, NetworkType, impression.Revenue, "USD",
            new Dictionary<string, string> { ["ad_unit"] = impression.InstanceId });
    }

    /// <summary>Sends "ad_impression" now when analytics is ready, else holds it until it is.</summary>
    public void LogAdImpression(IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        if (AdShell.AnalyticsReady)
        {
            AdShell.SendAnalytics(EventNames.AdImpression, parameters);
            return;
        }
        _listTempImpressionData.Add(parameters);
    }

    private void SendQueuedImpressions()
    {
        foreach (var parameters in _listTempImpressionData) AdShell.SendAnalytics(EventNames.AdImpression, parameters);
        _listTempImpressionData.Clear();
    }

    /// <summary>Reports an impression's revenue to the attribution service.</summary>
    public void LogAdRevenue(string adsNetwork, string networkType, double revenue, string currency, IReadOnlyDictionary<string, string> dictionary)
    {
        AdShell.ReportRevenue(adsNetwork, networkType, revenue, currency, dictionary);
        var extra = string.Join(", ", dictionary.Select(e => e.Key + "=" + e.Value));
        KV_Utils.Log("==> Log ads revenue: NetworkName: " + adsNetwork + ", NetworkType: " + networkType + ", Revenue: " +
            revenue.ToString(CultureInfo.InvariantCulture) + ", Currency: " + currency + ", Dictionary: {" + extra + "}", LogType.Log);
    }
}
