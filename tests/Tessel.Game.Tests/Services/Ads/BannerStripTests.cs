using Tessel.Game.Platform.Ads;
using Tessel.Game.Services;
using Tessel.Game.Services.Ads;
using Tessel.Game.Ui;

namespace Tessel.Game.Tests.Services.Ads;

/// <summary>The banner and the strip the screen keeps for it, when the banner is asked for later in the run.</summary>
public class BannerStripTests
{
    [Fact]
    public void A_banner_turned_on_mid_run_puts_its_strip_under_the_open_screen_and_tells_the_state_file()
    {
        // "enable_banner" off at the start (no strip), then on as a fetch would store it; no banner has filled.
        var f = AdFixture.Start(store: ("enable_banner", 0));
        var ui = UIManager.Instance;
        var screen = ui.ScreenLayer!.GetComponent<UiRect>()!;
        Assert.False(ui._fakeBanner!.ActiveSelf);
        Assert.Equal(0f, screen.OffsetMin.Y);
        f.Host.Runtime.Store.SetInt("enable_banner", 1);
        var changes = Observed.AdChanges;

        f.Ads.ShowBanner(true);
        Assert.True(ui._fakeBanner.ActiveSelf);
        Assert.Equal(AdOverlay.BannerHeight, screen.OffsetMin.Y);
        Assert.False(f.Network.IsBannerVisible); // nothing to show yet: only the strip changed
        Assert.True(Observed.AdChanges > changes);
    }

    [Fact]
    public void A_banner_asked_hidden_before_the_mediation_starts_stays_hidden_when_it_loads()
    {
        // The splash covers the screen (banner hidden) while the start-up check starts the ads.
        var f = AdFixture.Start(ads: AdFixture.Fill((AdFormat.BANNER, AdFill.FILL)), store: (CheckQC.AdsSwitch, 0));
        f.Ads.ShowBanner(false);
        f.Ads.InitializeMediation();
        f.Host.RunFrames(3);
        Assert.True(f.Ads._bannerAd._isInit);
        Assert.True(f.Network.Unit(AdFormat.BANNER).IsReady);
        Assert.False(f.Network.IsBannerVisible);
        f.Ads.ShowBanner(true);
        Assert.True(f.Network.IsBannerVisible);
    }
}
