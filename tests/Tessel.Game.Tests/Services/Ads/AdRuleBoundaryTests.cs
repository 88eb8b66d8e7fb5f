using KorvanaSDK;
using Tessel.Game;
using Tessel.Game.Platform.Ads;
using Tessel.Game.Services.Ads;
using Tessel.Game.Shell;
using Tessel.Game.Tests.Services;
using Tessel.Game.Ui;

namespace Tessel.Game.Tests.Services.Ads;

public class AdRuleBoundaryTests
{
    private static readonly Action<AdNetworkSettings> InterFills = AdFixture.Fill((AdFormat.INTERSTITIAL, AdFill.FILL));

    /// <summary>A launch through the loading screen with an app-open ad that fills at once.</summary>
    private static TestHost LaunchWithAppOpen(Action before)
    {
        var host = TestHost.Start(step: AdFixture.Step, configure: runtime =>
        {
            Observed.Configure(runtime);
            var settings = AdNetworkSettings.Of(runtime);
            foreach (var row in settings.Rows) row.LoadDelay = 0f;
            settings[AdFormat.APP_OPEN].Fill = AdFill.FILL;
        });
        UserData.Level = 4;
        before();
        host.LoadScene(Configs.SCENE_INDEX.LOADING);
        return host;
    }

    [Theory]
    [InlineData(false, 1, 0, true)]
    [InlineData(false, 0, 1, false)]
    [InlineData(true, 1, 0, false)]
    [InlineData(true, 1, 1, true)]
    [InlineData(true, 0, 1, false)]
    public void At_start_an_app_open_ad_covers_the_loading_only_when_its_switches_allow_and_its_close_ends_the_loading(
        bool firstOpen, int showOpenAds, int firstOpenToo, bool shown)
    {
        var host = LaunchWithAppOpen(() =>
        {
            if (!firstOpen) UserData.SetUniqueKey(AppOpenAdManager.FirstOpenKey);
            Runtime.Current.Store.SetInt("show_open_ads", showOpenAds);
            Runtime.Current.Store.SetInt("show_open_ads_first_open", firstOpenToo);
        });
        Assert.True(host.RunUntil(() => LocalAdNetwork.Exists() && LocalAdNetwork.Instance.IsCardShowing || GameManager.Instance.IsDoneLoad, 1));
        Assert.Equal(firstOpen, AppOpenAdManager.Instance._isFirstOpen);
        Assert.True(UserData.CheckUniqueKey(AppOpenAdManager.FirstOpenKey));
        if (!shown)
        {
            Assert.True(GameManager.Instance.IsDoneLoad);
            Assert.False(LocalAdNetwork.Instance.IsCardShowing);
            Assert.True(host.Runtime.Log.Contains(LogLevel.Info, " AOA Checking show condition false"));
            return;
        }
        Assert.Equal(AdFormat.APP_OPEN, LocalAdNetwork.Instance.Overlay.Card!.Format);
        Assert.False(GameManager.Instance.IsDoneLoad);
        host.Advance(1.6);
        Assert.False(GameManager.Instance.IsDoneLoad); // the loading waits for the ad
        LocalAdNetwork.Instance.Overlay.Card.OnClickClose();
        host.Frame();
        Assert.True(GameManager.Instance.IsDoneLoad);
        Assert.False(LocalAdNetwork.Instance.IsCardShowing);
        Assert.True(host.RunUntil(() => host.Runtime.Scenes.ActiveScene.BuildIndex == (int)Configs.SCENE_INDEX.HOME, 1));
        // The next ad is loaded at once, good for another 4 hours.
        Assert.True(AppOpenAdManager.Instance.IsAdAvailable);
        Assert.Equal(host.Runtime.Platform.UtcNow + AppOpenAdManager.AdLifetime, AppOpenAdManager.Instance._expireTime);
    }

    [Fact]
    public void An_app_open_ad_that_loads_while_the_app_is_away_is_not_shown_over_the_loading()
    {
        var host = LaunchWithAppOpen(() =>
        {
            UserData.SetUniqueKey(AppOpenAdManager.FirstOpenKey);
            Runtime.Current.Platform.SetForeground(false);
        });
        host.Advance(0.5);
        Assert.True(AppOpenAdManager.Instance.IsAdAvailable);
        Assert.False(LocalAdNetwork.Instance.IsCardShowing);
    }

    [Fact]
    public void An_app_open_ad_that_fails_to_load_ends_the_loading_at_once()
    {
        var host = TestHost.Start(step: AdFixture.Step, configure: runtime =>
        {
            Observed.Configure(runtime);
            AdNetworkSettings.Of(runtime)[AdFormat.APP_OPEN].Fill = AdFill.NO_FILL;
        });
        UserData.Level = 4;
        UserData.SetUniqueKey(AppOpenAdManager.FirstOpenKey);
        host.LoadScene(Configs.SCENE_INDEX.LOADING);
        Assert.True(host.RunUntil(() => GameManager.Instance.IsDoneLoad, 0.2));
        Assert.True(host.Runtime.Log.Contains(LogLevel.Info, "app open ad failed to load an ad with error"));
    }

    [Fact]
    public void An_app_open_ad_loaded_once_the_loading_is_over_does_not_show_at_start_and_waits_for_a_return()
    {
        // A run without a loading phase counts as loaded.
        var f = AdFixture.Start(ads: AdFixture.Fill((AdFormat.APP_OPEN, AdFill.FILL)), store: [(AppOpenAdManager.FirstOpenKey, 1), ("show_open_ads_resume", 1)]);
        Assert.False(AppOpenAdManager.Instance._isFirstOpen);
        Assert.True(f.Logged(" AOA: Loading done, cancel AOA"));
        Assert.Null(f.Card);
        Assert.True(AppOpenAdManager.Instance.IsAdAvailable);
        MediationManager.IsSkipResumeAds = false;
        f.AwayAndBack();
        f.Host.Advance(0.6);
        Assert.Equal(AdFormat.APP_OPEN, f.Card?.Format);
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(4.75, false)]
    [InlineData(5, true)]
    public void Interstitials_wait_out_ads_interval_from_the_last_close_to_the_frame(double after, bool shown)
    {
        // Quarter-second frames add up exactly, so the spacing can be met to the frame.
        var f = AdFixture.Start(ads: InterFills, step: 0.25, store: ("ads_interval", 5));
        f.Host.RunFrames(21);
        f.Ads.ShowInterstitials(false, null, false, null);
        var card = f.Card!;
        f.Host.RunFrames(9);
        card.OnClickClose();
        Assert.Equal(0f, f.Ads._interAd!._timeInter);
        var splash = new List<bool>();
        f.Host.RunFrames((int)(after * 4));
        f.Ads.ShowInterstitials(false, null, false, splash.Add);
        Assert.Equal(shown, f.Card != null);
        Assert.Equal(shown ? Array.Empty<bool>() : new[] { true }, splash);
        if (!shown) Assert.True(f.Logged($"Interstitial threshold not reacherd {5 - after:0.#} sec left"));
    }

    [Fact]
    public void With_no_spacing_an_interstitial_may_follow_the_close_at_once()
    {
        var f = AdFixture.Start(ads: InterFills, store: ("ads_interval", 0));
        f.Ads.ShowInterstitials(false, null, false, null);
        f.Host.Advance(2.1);
        f.Card!.OnClickClose();
        f.Ads.ShowInterstitials(false, null, false, null);
        Assert.NotNull(f.Card);
    }

    [Theory]
    [InlineData(AdFill.FILL)]
    [InlineData(AdFill.FAIL)]
    public void The_cover_before_an_interstitial_comes_down_when_the_ad_closes_or_fails(AdFill fill)
    {
        var f = AdFixture.Start(ads: AdFixture.Fill((AdFormat.INTERSTITIAL, fill)), store: ("ads_interval", 0));
        f.Host.Advance(0.5);
        var splash = GameManager.Instance.SplashScreen!;
        Assert.False(splash.IsShowing);
        var answers = new List<string>();
        f.Ads.ShowInterstitials(false, s => answers.Add("shown " + s), true, s => answers.Add("splash " + s));
        if (fill == AdFill.FILL)
        {
            Assert.True(f.Host.RunUntil(() => f.Card != null, 0.5));
            Assert.True(splash.IsShowing);
            Assert.Equal(Configs.SPLASH_SCREEN_TYPE.INTER_DELAY, splash.Mode);
            Assert.True(MediationManager.IsShowingAds);
            f.Host.Advance(2.1);
            Assert.True(splash.IsShowing); // it does not close by itself while the ad is up
            f.Card!.OnClickClose();
        }
        else
        {
            f.Host.Advance(0.1);
        }
        f.Host.Frame();
        Assert.False(splash.IsShowing);
        Assert.False(MediationManager.IsShowingAds);
        Assert.Equal(fill == AdFill.FILL ? new[] { "shown True", "splash False" } : new[] { "shown False", "splash False" }, answers);
        // Each callback ran once and was cleared: a later close tells nobody again.
        Assert.Null(f.Ads._interAd!._callBack);
        Assert.Null(f.Ads._interAd._callbackLoadLevelSplash);
    }

    [Theory]
    [InlineData(3, 3, true)]
    [InlineData(2, 3, false)]
    [InlineData(1, 0, true)]
    public void A_return_ad_comes_from_level_show_inter_on(int level, int threshold, bool shown)
    {
        var f = AdFixture.Start(level: level, ads: InterFills, store: ("level_show_inter", threshold));
        MediationManager.IsSkipResumeAds = false;
        f.AwayAndBack();
        f.Host.Advance(0.6);
        Assert.Equal(shown, f.Card?.Format == AdFormat.INTERSTITIAL);
        Assert.False(MediationManager.IsSkipResumeAds);
    }

    [Fact]
    public void A_return_while_the_app_is_still_away_or_an_ad_is_up_brings_nothing()
    {
        var f = AdFixture.Start(ads: InterFills, store: ("ads_interval", 0));
        MediationManager.IsSkipResumeAds = false;
        f.Host.Runtime.Platform.SetForeground(false);
        f.Host.Advance(1);
        Assert.Null(f.Card);
        Assert.False(MediationManager.IsSkipResumeAds); // only a return in the foreground clears or uses the skip
        f.Host.Runtime.Platform.SetForeground(true);
        f.Host.Advance(0.6);
        Assert.NotNull(f.Card);
    }

    [Theory]
    [InlineData(1, true, true)]
    [InlineData(0, true, false)]
    [InlineData(1, false, false)]
    public void The_banner_shows_only_when_asked_and_enable_banner_is_on(int enableBanner, bool asked, bool shown)
    {
        var f = AdFixture.Start(ads: AdFixture.Fill((AdFormat.BANNER, AdFill.FILL)), store: ("enable_banner", enableBanner));
        f.Ads.ShowBanner(asked);
        f.Host.Frame();
        Assert.Equal(shown, f.Network.IsBannerVisible);
        // The strip kept for it follows, except that a strip once in use may stay so the layout never moves.
        if (asked || enableBanner == 0) Assert.Equal(shown, UIManager.Instance._fakeBanner!.ActiveSelf);
        Assert.Equal(shown, f.Ads._bannerAd!.IsShown);
    }

    [Fact]
    public void A_rewarded_video_sends_its_attribution_steps_in_order()
    {
        var f = AdFixture.Start(ads: s => s[AdFormat.REWARDED].Fill = AdFill.NO_FILL);
        var before = f.Attribution.Count;
        AdTestKit.AnswerRewarded(watched: true);
        f.Host.Frame();
        var answers = new List<bool>();
        f.Ads.ShowRewarded(answers.Add);
        f.Host.Frame();
        Assert.Equal(new[] { true }, answers); // the reward, then the close, which tells nobody
        var sent = f.Attribution.Skip(before).Where(n => n.StartsWith("af_rewarded", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[] { "af_rewarded_api_called", "af_rewarded_ad_eligible", "af_rewarded_ad_displayed" }, sent.Take(3));
        Assert.Single(sent, "af_rewarded_ad_eligible");
        Assert.Single(sent, "af_rewarded_ad_displayed");
    }

    [Fact]
    public void Interstitials_send_api_called_on_each_load_and_never_on_a_failed_one()
    {
        var f = AdFixture.Start(ads: InterFills, store: ("ads_interval", 0));
        Assert.Single(f.Attribution, "af_inters_api_called");
        f.Ads.ShowInterstitials(false, null, false, null);
        f.Host.Advance(2.1);
        f.Card!.OnClickClose();
        f.Host.Frame();
        Assert.Equal(2, f.Attribution.Count(n => n == "af_inters_api_called"));
        Assert.Equal(new[] { "af_inters_api_called", "af_inters_ad_eligible", "af_inters_displayed", "af_inters_displayed_1_times", "af_inters_api_called" },
            f.Attribution.Where(n => n.StartsWith("af_inters", StringComparison.Ordinal)));

        var failing = AdFixture.Start(ads: AdFixture.Fill((AdFormat.INTERSTITIAL, AdFill.NO_FILL)));
        failing.Host.Advance(3);
        Assert.DoesNotContain("af_inters_api_called", failing.Attribution);
    }
}
