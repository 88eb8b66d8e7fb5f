using Tessel.Game;
using Tessel.Game.Platform.Ads;
using Tessel.Game.Services;
using Tessel.Game.Services.Ads;
using Tessel.Game.Tests.Services;

namespace Tessel.Game.Tests.Services.Ads;

/// <summary>What the analytics and attribution services receive for each paid impression, key by key.</summary>
public class AdRevenueEventTests
{
    [Fact]
    public void A_mediation_impression_sends_its_six_parameters_and_its_revenue_with_the_ad_unit()
    {
        using var tap = new EventLogTap();
        var f = AdFixture.Start(ads: s =>
        {
            tap.Attach(Runtime.Current);
            s[AdFormat.INTERSTITIAL].Fill = AdFill.FILL;
        }, store: ("ads_interval", 0));
        f.Host.RunFrames(2); // analytics is ready
        f.Ads.ShowInterstitials(false, null, false, null);

        var impression = Assert.Single(tap.Named("ad_impression"));
        Assert.Empty(f.Ads._listTempImpressionData); // analytics was ready: sent, not held
        Assert.Equal("analytics", impression.Service);
        Assert.Equal(new[] { "ad_platform", "ad_source", "ad_unit_name", "ad_format", "currency", "value" }, impression.Keys);
        Assert.Equal(LocalAdNetwork.MediationName, impression.Params["ad_platform"]);
        Assert.Equal(LocalAdNetwork.HouseNetwork, impression.Params["ad_source"]);
        Assert.Equal("house_interstitial", impression.Params["ad_unit_name"]);
        Assert.Equal("INTERSTITIAL", impression.Params["ad_format"]);
        Assert.Equal("USD", impression.Params["currency"]);
        Assert.Equal(f.Network.Settings[AdFormat.INTERSTITIAL].Revenue, double.Parse(impression.Params["value"], System.Globalization.CultureInfo.InvariantCulture));

        var revenue = Assert.Single(tap.Named("ad_revenue"));
        Assert.Equal("attribution", revenue.Service);
        Assert.Equal(new[] { "network", "network_type", "revenue", "currency", "ad_unit" }, revenue.Keys);
        Assert.Equal(LocalAdNetwork.HouseNetwork, revenue.Params["network"]);
        Assert.Equal(MediationManager.NetworkType, revenue.Params["network_type"]);
        Assert.Equal(impression.Params["value"], revenue.Params["revenue"]);
        Assert.Equal("USD", revenue.Params["currency"]);
        Assert.Equal("tessel-inter-1", revenue.Params["ad_unit"]);
        Assert.True(f.Logged("==> Log ads revenue: NetworkName: " + LocalAdNetwork.HouseNetwork + ", NetworkType: " + MediationManager.NetworkType));
    }

    [Fact]
    public void An_app_open_impression_sends_its_value_from_micros_and_repeats_every_entry_as_text_with_its_revenue()
    {
        using var tap = new EventLogTap();
        var f = AdFixture.Start(ads: s =>
        {
            tap.Attach(Runtime.Current);
            s[AdFormat.APP_OPEN].Fill = AdFill.FILL;
        }, store: ("show_open_ads_resume", 1));
        f.Host.RunFrames(2);
        AppOpenAdManager.Instance.ShowAOAResume();
        Assert.Equal(AdFormat.APP_OPEN, f.Card?.Format);
        f.Host.Frame();

        var impression = Assert.Single(tap.Named("ad_impression"));
        Assert.Equal(new[] { "ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency" }, impression.Keys);
        Assert.Equal(LocalAdNetwork.AppOpenServiceName, impression.Params["ad_platform"]);
        Assert.Equal(LocalAdNetwork.HouseNetwork, impression.Params["ad_source"]);
        Assert.Equal("tessel-appopen-1", impression.Params["ad_unit_name"]);
        Assert.Equal("Open Ads", impression.Params["ad_format"]);
        Assert.Equal("0.009", impression.Params["value"]);
        Assert.Equal("USD", impression.Params["currency"]);

        var revenue = Assert.Single(tap.Named("ad_revenue"));
        Assert.Equal(new[] { "network", "network_type", "revenue", "currency", "ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency" },
            revenue.Keys);
        Assert.Equal(LocalAdNetwork.HouseNetwork, revenue.Params["network"]);
        Assert.Equal(AppOpenAdManager.NetworkType, revenue.Params["network_type"]);
        Assert.Equal("0.009", revenue.Params["revenue"]);
        Assert.Equal("0.009", revenue.Params["value"]);
        Assert.Equal("Open Ads", revenue.Params["ad_format"]);
        Assert.Equal("tessel-appopen-1", revenue.Params["ad_unit_name"]);
        Assert.Equal(LocalAdNetwork.AppOpenServiceName, revenue.Params["ad_platform"]);
    }

    [Fact]
    public void A_won_level_tells_attribution_the_level_achieved_and_a_plain_event_carries_no_parameters()
    {
        using var tap = new EventLogTap();
        var host = TestHost.Start(configure: r =>
        {
            Observed.Configure(r);
            tap.Attach(r);
        });
        SDKManager.PushAFEventAchieved(12);
        SDKManager.PushAFEvent("af_plain");
        SDKManager.PushAFEvent("af_with", new Dictionary<string, string> { ["a"] = "1", ["b"] = "two" });
        var sent = tap.Events();
        Assert.Equal(new[] { "af_achieved_level", "af_plain", "af_with" }, sent.Select(e => e.Name));
        Assert.All(sent, e => Assert.Equal("attribution", e.Service));
        Assert.Equal(new Dictionary<string, string> { ["complete_level"] = "12" }, sent[0].Params);
        Assert.Empty(sent[1].Params);
        Assert.Equal(new[] { "a", "b" }, sent[2].Keys);
        Assert.Equal("two", sent[2].Params["b"]);
        Assert.True(host.Runtime.Log.Contains(LogLevel.Info, "af_sendEvent af_plain"));
        Assert.Equal(new[] { "af_achieved_level", "af_plain", "af_with" }, Observed.AttributionEvents);
    }
}
