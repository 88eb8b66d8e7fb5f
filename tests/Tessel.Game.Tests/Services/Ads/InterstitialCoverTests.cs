using Tessel.Game.Platform.Ads;
using Tessel.Game.Shell;

namespace Tessel.Game.Tests.Services.Ads;

/// <summary>The cover an interstitial comes behind when the remote delay asks for a fade.</summary>
public class InterstitialCoverTests
{
    [Theory]
    [InlineData(5, 0.5)]
    [InlineData(15, 1.5)]
    public void The_cover_fades_in_over_the_remote_delay_then_the_ad_shows_and_the_cover_stays_until_its_close(int tenths, double seconds)
    {
        var f = AdFixture.Start(ads: AdFixture.Fill((AdFormat.INTERSTITIAL, AdFill.FILL)), store: ("ads_interval", 0));
        f.Host.Runtime.Store.SetInt("inter_delay_time", tenths);
        var splash = GameManager.Instance.SplashScreen!;
        var asked = f.RealTime;
        f.Ads.ShowInterstitials(false, null, true, null);
        Assert.True(f.Host.RunUntil(() => f.Card != null, seconds + 0.5));
        Assert.Equal(seconds, f.RealTime - asked, 2 * AdFixture.Step);
        f.Host.Advance(2.1);
        Assert.True(splash.IsShowing); // up over the whole ad, not faded out behind it
        Assert.Equal(1f, splash.Alpha);
        f.Card!.OnClickClose();
        f.Host.Frame();
        Assert.False(splash.IsShowing);
    }
}
