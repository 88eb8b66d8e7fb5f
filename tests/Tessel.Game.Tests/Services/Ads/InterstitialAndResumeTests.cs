using Tessel.Game;
using Tessel.Game.Platform.Ads;
using Tessel.Game.Services.Ads;
using Tessel.Game.Shell;
using Tessel.Game.Ui;

namespace Tessel.Game.Tests.Services.Ads;

public class InterstitialAndResumeTests
{
    private static readonly Action<AdNetworkSettings> InterFills = AdFixture.Fill((AdFormat.INTERSTITIAL, AdFill.FILL));

    [Fact]
    public void Interstitials_are_spaced_from_the_last_close_but_a_return_to_the_app_ignores_the_spacing()
    {
        var f = AdFixture.Start(ads: InterFills, store: ("ads_interval", 60));
        var shown = new List<bool>();
        var splash = new List<bool>();
        f.Host.Advance(60);
        f.Ads.ShowInterstitials(false, shown.Add, true, splash.Add);
        Assert.Equal(AdFormat.INTERSTITIAL, f.Card?.Format);
        Assert.True(MediationManager.IsShowingAds);
        f.Host.Advance(2.1);
        f.Tap("AdCloseButton");
        Assert.Null(f.Card);
        Assert.False(MediationManager.IsShowingAds);
        Assert.Equal(new[] { true }, shown);
        Assert.Equal(new[] { false }, splash);

        f.Host.Advance(30);
        f.Ads.ShowInterstitials(false, shown.Add, true, splash.Add);
        Assert.Null(f.Card);
        Assert.True(f.Logged("Interstitial threshold not reacherd 30 sec left"));
        Assert.Equal(new[] { true }, shown); // too soon: only the continuation is told
        Assert.Equal(new[] { false, true }, splash);

        f.Ads.ShowInterstitials(true, null, true, null);
        Assert.Equal(AdFormat.INTERSTITIAL, f.Card?.Format);
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    public void A_replay_asks_for_an_interstitial_only_from_level_show_inter_on_and_reloads_either_way(int level, int requests)
    {
        var f = AdFixture.Start(level: level, store: ("level_show_inter", 3));
        var before = f.Gc.CurrentLevel;
        f.Gc.ReplayLevel();
        Assert.Equal(requests, Observed.InterstitialRequests);
        Assert.True(f.Host.RunUntil(() => f.Gc.CurrentLevel != null && f.Gc.CurrentLevel != before, 3));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(19, true)]
    [InlineData(20, false)]
    public void Each_opening_is_counted_and_only_the_first_20_send_their_own_event(int before, bool perCount)
    {
        var f = AdFixture.Start(ads: InterFills, store: ("ads_interval", 0));
        AdShell.AFInterDisplayedTime = before;
        f.Ads.ShowInterstitials(false, null, false, null);
        Assert.Equal(before + 1, AdShell.AFInterDisplayedTime);
        Assert.Contains("af_inters_displayed", f.Attribution);
        Assert.Contains("af_inters_ad_eligible", f.Attribution);
        Assert.Equal(perCount, f.Attribution.Contains($"af_inters_displayed_{before + 1}_times"));
    }

    [Fact]
    public void Without_a_loaded_interstitial_both_callbacks_say_so_and_a_failed_show_closes_cleanly()
    {
        var f = AdFixture.Start(store: ("ads_interval", 0));
        var answers = new List<string>();
        f.Ads.ShowInterstitials(false, s => answers.Add("shown " + s), true, s => answers.Add("splash " + s));
        Assert.Equal(new[] { "shown False", "splash True" }, answers);
        Assert.True(f.Logged("Interstitial Ad not ready"));

        var failing = AdFixture.Start(ads: AdFixture.Fill((AdFormat.INTERSTITIAL, AdFill.FAIL)), store: ("ads_interval", 0));
        answers.Clear();
        failing.Ads.ShowInterstitials(false, s => answers.Add("shown " + s), true, s => answers.Add("splash " + s));
        Assert.Equal(new[] { "shown False", "splash False" }, answers);
        Assert.False(MediationManager.IsShowingAds);
        Assert.Null(failing.Card);
    }

    [Theory]
    [InlineData(AdFormat.INTERSTITIAL)]
    [InlineData(AdFormat.BANNER)]
    public void Failed_loads_are_retried_after_2_4_8_16_32_64_and_64_s(AdFormat format)
    {
        var failures = new List<double>();
        AdFixture? f = null;
        f = AdFixture.Start(step: 1 / 60.0, ads: _ => LocalAdNetwork.Ensure().Unit(format).LoadFailed += _ => failures.Add(f?.RealTime ?? 0));
        f.Host.Advance(200);
        var gaps = failures.Zip(failures.Skip(1), (a, b) => b - a).Take(7).ToArray();
        Assert.Equal(new double[] { 2, 4, 8, 16, 32, 64, 64 }.Length, gaps.Length);
        foreach (var (gap, expected) in gaps.Zip(new double[] { 2, 4, 8, 16, 32, 64, 64 })) Assert.Equal(expected, gap, 1 / 60.0 + 1e-6);
    }

    [Fact]
    public void A_full_screen_card_covers_the_banner()
    {
        var f = AdFixture.Start(ads: AdFixture.Fill((AdFormat.REWARDED, AdFill.FILL), (AdFormat.BANNER, AdFill.FILL)));
        var banner = f.Network.Overlay.Banner!.Node.GetComponent<UiRect>()!;
        var centre = banner.LocalToScreen(banner.Rect.Center);
        Assert.Same(banner.Node, f.Host.Runtime.Ui.RaycastTop(centre)?.Node);
        f.Ads.ShowRewarded(_ => { });
        Assert.NotNull(f.Card);
        Assert.True(f.Network.IsBannerVisible);
        Assert.Same(f.Card, f.Host.Runtime.Ui.RaycastTop(centre)?.Node.GetComponentInParent<AdCard>());
    }

    [Fact]
    public void Once_the_banner_is_in_use_a_screen_change_keeps_its_strip_so_nothing_moves_as_the_cover_lifts()
    {
        var f = AdFixture.Start(ads: AdFixture.Fill((AdFormat.BANNER, AdFill.FILL)));
        Assert.True(f.Network.IsBannerVisible);
        GameManager.Instance.LoadScene(Configs.SCENE_INDEX.HOME, false);
        var home = (int)Configs.SCENE_INDEX.HOME;
        var offsets = new HashSet<float>();
        Assert.True(f.Host.RunUntil(() =>
        {
            var onHome = f.Host.Runtime.Scenes.ActiveScene.BuildIndex == home && UIManager.Exists();
            if (onHome) offsets.Add(UIManager.Instance.ScreenLayer!.GetComponent<UiRect>()!.OffsetMin.Y);
            return onHome && !GameManager.Instance.SplashScreen!.IsShowing;
        }, 5));
        Assert.Equal(new[] { AdOverlay.BannerHeight }, offsets);
        Assert.True(UIManager.Instance._fakeBanner!.ActiveSelf);
        Assert.True(f.Network.IsBannerVisible);
    }

    [Fact]
    public void A_banner_click_skips_the_next_return_ad_only_and_the_check_runs_half_a_second_after_the_return()
    {
        var f = AdFixture.Start(ads: AdFixture.Fill((AdFormat.INTERSTITIAL, AdFill.FILL), (AdFormat.BANNER, AdFill.FILL)));
        Assert.True(f.Network.IsBannerVisible);
        Assert.True(UIManager.Instance._fakeBanner!.ActiveSelf);
        // The first return after the start brings nothing: the facade starts with the skip set.
        f.AwayAndBack();
        f.Host.Advance(0.6);
        Assert.Null(f.Card);
        f.Tap("AdBanner");
        Assert.True(MediationManager.IsSkipResumeAds);
        f.AwayAndBack();
        f.Host.Advance(0.6);
        Assert.Null(f.Card);
        Assert.False(MediationManager.IsSkipResumeAds);

        f.AwayAndBack();
        var back = f.RealTime;
        Assert.True(f.Host.RunUntil(() => f.Card != null, 1));
        Assert.Equal(AppOpenAdManager.ResumeCheckDelay, f.RealTime - back, AdFixture.Step * 1.5);
        Assert.Equal(AdFormat.INTERSTITIAL, f.Card!.Format);
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(5, 0)]
    public void No_return_ad_below_level_show_inter_or_with_resume_ads_off(int level, int resumeAds)
    {
        var f = AdFixture.Start(level: level, ads: InterFills, store: [("level_show_inter", 3), ("resume_ads", resumeAds)]);
        MediationManager.IsSkipResumeAds = false;
        f.AwayAndBack();
        f.Host.Advance(0.6);
        Assert.Null(f.Card);
    }

    [Theory]
    [InlineData(3.9, true)]
    [InlineData(4.0, false)]
    [InlineData(4.1, false)]
    public void An_app_open_ad_shows_on_a_return_only_within_4_hours_of_its_load_and_a_stale_one_is_reloaded(double hours, bool shown)
    {
        var f = AdFixture.Start(ads: AdFixture.Fill((AdFormat.APP_OPEN, AdFill.FILL)), store: ("show_open_ads_resume", 1));
        var aoa = AppOpenAdManager.Instance;
        Assert.True(aoa.IsAdAvailable);
        Assert.Null(f.Card); // not at start on the very first open ("show_open_ads_first_open" is off)
        var loadedAt = f.Host.Runtime.Platform.UtcNow;
        f.Host.SetUtcNow(loadedAt.AddHours(hours));
        MediationManager.IsSkipResumeAds = false;
        f.AwayAndBack();
        f.Host.Advance(0.6);
        Assert.Equal(shown, f.Card?.Format == AdFormat.APP_OPEN);
        if (!shown) Assert.Equal(loadedAt.AddHours(hours) + AppOpenAdManager.AdLifetime, aoa._expireTime);
    }

    [Fact]
    public void Going_away_pauses_a_card_and_no_return_ad_is_stacked_on_a_card_on_screen()
    {
        var f = AdFixture.Start(ads: InterFills, store: ("ads_interval", 0));
        MediationManager.IsSkipResumeAds = false;
        f.Ads.ShowInterstitials(false, null, false, null);
        var card = f.Card!;
        f.Host.Advance(1);
        f.AwayAndBack(seconds: 5);
        Assert.Equal(1, card._elapsed, 0.01);
        Assert.False(card.CloseShown);
        f.Host.Advance(0.6);
        Assert.Same(card, f.Card);
        Assert.Equal(1, Observed.InterstitialRequests);
        f.Host.Advance(0.41);
        Assert.True(card.CloseShown); // 1 s before going away and 1 s after coming back
        Assert.Equal(2, card._elapsed, 0.01);
    }

    [Fact]
    public void The_back_key_closes_a_card_once_its_close_shows_and_never_reaches_the_board_under_it()
    {
        var f = AdFixture.Start(ads: InterFills, store: ("ads_interval", 0));
        f.Ads.ShowInterstitials(false, null, false, null);
        f.Host.PressBack();
        Assert.NotNull(f.Card);
        Assert.Null(UIManager.Instance.TopPopup); // not the board's pause
        f.Host.Advance(2.1);
        f.Host.PressBack();
        Assert.Null(f.Card);
        Assert.Null(UIManager.Instance.TopPopup);
        Assert.False(MediationManager.IsShowingAds);
    }
}
