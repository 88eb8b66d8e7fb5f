using Tessel.Game.Platform.Ads;
using Tessel.Game.Services;
using Tessel.Game.Services.Ads;

namespace Tessel.Game.Tests.Services.Ads;

/// <summary>With "hien_qc" off the ad services never start, and nothing that runs anyway shows an ad.</summary>
public class AdsSwitchedOffTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_return_to_the_app_with_the_ads_off_shows_nothing_and_fails_nowhere(int openAdsOnResume)
    {
        var f = AdFixture.Start(ads: AdFixture.Fill((AdFormat.INTERSTITIAL, AdFill.FILL), (AdFormat.APP_OPEN, AdFill.FILL)),
            store: [(CheckQC.AdsSwitch, 0), ("show_open_ads_resume", openAdsOnResume), ("resume_ads", 1), ("level_show_inter", 0)]);
        Assert.False(f.Network.IsInitialized);
        MediationManager.IsSkipResumeAds = false;
        f.AwayAndBack();
        f.Host.Advance(0.6);
        Assert.Null(f.Card);
        Assert.False(MediationManager.IsShowingAds);
        Assert.Null(f.Network.Unit(AdFormat.APP_OPEN).UnitId); // nothing was loaded for it
        Assert.Equal(0, f.Host.Runtime.Faults.Count);
        Assert.DoesNotContain(f.Host.Runtime.Log.Recent, l => l.Level == LogLevel.Error);
    }
}
