using Tessel.Game.Platform.Ads;
using Tessel.Game.Services.Ads;

namespace Tessel.Game.Tests.Services.Ads;

/// <summary>The app-open ad at the edges of its rules: the last moment it is fresh, while it is on screen, and after a reload that failed.</summary>
public class AppOpenEdgeTests
{
    private static readonly Action<AdNetworkSettings> AppOpenFills = AdFixture.Fill((AdFormat.APP_OPEN, AdFill.FILL), (AdFormat.INTERSTITIAL, AdFill.FILL));

    [Theory]
    [InlineData(0.0, true)]
    [InlineData(3.999, true)]
    [InlineData(4.0, false)]
    public void An_app_open_ad_is_available_until_exactly_4_hours_after_its_load(double hours, bool available)
    {
        var f = AdFixture.Start(ads: AppOpenFills);
        var aoa = AppOpenAdManager.Instance;
        // The first load asks for the published test unit: no unit of our own is set.
        Assert.Equal("tessel-app-open-test", f.Network.Unit(AdFormat.APP_OPEN).UnitId);
        var loadedAt = aoa._expireTime - AppOpenAdManager.AdLifetime;
        f.Host.SetUtcNow(loadedAt.AddHours(hours));
        Assert.Equal(available, aoa.IsAdAvailable);
        Assert.Equal(available, aoa.IsTimeValid);
    }

    [Fact]
    public void An_app_open_ad_on_screen_is_spent_and_a_return_while_it_is_up_puts_nothing_over_it()
    {
        // Returns show interstitials here, so anything stacked on the app-open card would be one.
        var f = AdFixture.Start(ads: AppOpenFills, store: [("ads_interval", 0), ("show_open_ads_resume", 0)]);
        var aoa = AppOpenAdManager.Instance;
        aoa.ShowAOAResume();
        var card = f.Card!;
        Assert.Equal(AdFormat.APP_OPEN, card.Format);
        Assert.False(MediationManager.IsShowingAds); // an app-open ad is not one of the mediation's
        Assert.False(aoa.IsAdAvailable);
        Assert.True(aoa.IsTimeValid);

        MediationManager.IsSkipResumeAds = false;
        f.AwayAndBack();
        f.Host.Advance(0.6);
        Assert.Same(card, f.Card);
        Assert.Equal(0, Observed.InterstitialRequests);
        Assert.False(MediationManager.IsSkipResumeAds);
    }

    [Fact]
    public void After_a_shown_app_open_ad_whose_reload_failed_a_return_within_its_4_hours_shows_nothing_and_fails_nothing()
    {
        var f = AdFixture.Start(ads: AppOpenFills, store: ("show_open_ads_resume", 1));
        var aoa = AppOpenAdManager.Instance;
        aoa.ShowAOAResume();
        Assert.Equal(AdFormat.APP_OPEN, f.Card?.Format);
        f.Network.Settings[AdFormat.APP_OPEN].Fill = AdFill.NO_FILL;
        f.Host.Advance(1.6);
        f.Tap("AdCloseButton");
        Assert.Null(f.Card);
        Assert.False(aoa.IsAdAvailable);
        Assert.True(aoa.IsTimeValid); // the failed reload leaves the old load's 4 hours

        var faults = f.Host.Runtime.Faults.Count;
        MediationManager.IsSkipResumeAds = false;
        f.AwayAndBack();
        f.Host.Advance(0.6);
        Assert.Null(f.Card);
        Assert.Equal(faults, f.Host.Runtime.Faults.Count);
        Assert.DoesNotContain(f.Host.Runtime.Log.Recent, l => l.Level == LogLevel.Error);
        Assert.False(MediationManager.IsSkipResumeAds);
    }
}
