using KorvanaSDK;
using Tessel.Game;
using Tessel.Game.Platform.Ads;
using Tessel.Game.Services;
using Tessel.Game.Services.Ads;
using Tessel.Game.Shell;
using Tessel.Game.Tests.Services;
using Tessel.Game.Ui;

namespace Tessel.Game.Tests.Services.Ads;

/// <summary>How the ad services start, what they tell the network and their listeners, and that they last the whole run.</summary>
public class AdServiceTests
{
    [Fact]
    public void The_service_controllers_made_at_launch_live_through_every_screen_change_and_game_analytics_starts_once()
    {
        using var tap = new EventLogTap();
        var host = TestHost.Start(step: AdFixture.Step, configure: r =>
        {
            Observed.Configure(r);
            tap.Attach(r);
        });
        UserData.Level = 4;
        host.LoadScene(Configs.SCENE_INDEX.LOADING);
        Assert.True(host.RunUntil(() => host.Runtime.Scenes.ActiveScene.BuildIndex == (int)Configs.SCENE_INDEX.HOME, 2));
        var kept = new Behaviour[]
        {
            FirebaseManager.Ensure()!, MediationManager.Instance, AppOpenAdManager.Instance, UMPManager.Instance, CheckQC.Instance!, SDKManager.Instance!,
            GameManager.Instance,
        };
        GameManager.Instance.LoadScene(Configs.SCENE_INDEX.GAME_PLAY, false);
        Assert.True(host.RunUntil(() => host.Runtime.Scenes.ActiveScene.BuildIndex == (int)Configs.SCENE_INDEX.GAME_PLAY, 3));
        GameManager.Instance.LoadScene(Configs.SCENE_INDEX.HOME, false);
        Assert.True(host.RunUntil(() => host.Runtime.Scenes.ActiveScene.BuildIndex == (int)Configs.SCENE_INDEX.HOME, 3));
        var now = new Behaviour[]
        {
            FirebaseManager.Ensure()!, MediationManager.Instance, AppOpenAdManager.Instance, UMPManager.Instance, CheckQC.Instance!, SDKManager.Instance!,
            GameManager.Instance,
        };
        Assert.Equal(kept, now);
        Assert.All(now, b => Assert.False(b.Node.IsDestroyed, b.GetType().Name));
        Assert.Single(tap.Events(), e => e.Service == "game-analytics" && e.Name == "start");
    }

    [Fact]
    public void In_a_run_that_opened_a_screen_straight_the_services_made_for_it_live_through_screen_changes()
    {
        var f = AdFixture.Start();
        var kept = new Behaviour[] { FirebaseManager.Ensure()!, MediationManager.Instance, AppOpenAdManager.Instance, UMPManager.Instance };
        GameManager.Instance.LoadScene(Configs.SCENE_INDEX.HOME, false);
        Assert.True(f.Host.RunUntil(() => f.Host.Runtime.Scenes.ActiveScene.BuildIndex == (int)Configs.SCENE_INDEX.HOME, 3));
        var now = new Behaviour[] { FirebaseManager.Ensure()!, MediationManager.Instance, AppOpenAdManager.Instance, UMPManager.Instance };
        Assert.Equal(kept, now);
        Assert.All(now, b => Assert.False(b.Node.IsDestroyed, b.GetType().Name));
        Assert.True(FirebaseManager.IsReady);
        Assert.True(f.Ads._rewardAd._isInit);
    }

    [Fact]
    public void Starting_the_mediation_marks_the_player_an_adult_not_selling_data_and_starts_once()
    {
        var f = AdFixture.Start();
        var network = f.Network;
        Assert.True(network.IsInitialized);
        Assert.Equal("tessel-android-local", network.AppKey);
        Assert.Equal("false", network.MetaData("do_not_sell"));
        Assert.Equal("false", network.MetaData("is_child_directed"));
        Assert.True(network.TracksNetworkState);
        f.Ads.InitializeMediation();
        Assert.Single(f.Host.Runtime.Log.Recent, l => l.Message.Contains("Initialize Mediation", StringComparison.Ordinal));
        Assert.True(f.Ads._bannerAd._isInit);
        Assert.True(f.Ads._interAd._isInit && f.Ads._rewardAd._isInit);
    }

    [Fact]
    public void A_rewarded_video_on_screen_counts_as_showing_and_its_listeners_hear_it_begin_and_end()
    {
        var f = AdFixture.Start();
        var heard = new List<bool>();
        MediationManager.onAdsStateChange += heard.Add;
        var answers = new List<bool>();
        f.Ads.ShowRewarded(answers.Add);
        Assert.Equal(AdFormat.REWARDED, f.Card?.Format);
        Assert.True(MediationManager.IsShowingAds);
        f.Host.Advance(5.2);
        f.Tap("AdCloseButton");
        Assert.Null(f.Card);
        Assert.False(MediationManager.IsShowingAds);
        Assert.Equal(new[] { true, false }, heard);
        Assert.Equal(new[] { true }, answers);
        MediationManager.onAdsStateChange -= heard.Add;
        f.Ads.ShowRewarded(answers.Add);
        Assert.Equal(new[] { true, false }, heard); // a listener that left hears no more
    }

    [Fact]
    public void A_rewarded_request_with_no_video_loaded_answers_no_at_once_with_the_toast_and_shows_nothing()
    {
        var f = AdFixture.Start(ads: AdFixture.Fill((AdFormat.REWARDED, AdFill.NO_FILL)));
        var answers = new List<bool>();
        f.Ads.ShowRewarded(answers.Add);
        Assert.Equal(new[] { false }, answers);
        Assert.Contains("Toast " + Rewarded.NoAds, Observed.Requests);
        Assert.Null(f.Card);
        Assert.False(MediationManager.IsShowingAds);
        Assert.Contains("af_rewarded_ad_eligible", f.Attribution);
        Assert.DoesNotContain("af_rewarded_ad_displayed", f.Attribution);
    }

    [Fact]
    public void A_quick_away_and_back_is_checked_half_a_second_after_the_return_and_its_interstitial_comes_behind_the_cover()
    {
        var f = AdFixture.Start(ads: AdFixture.Fill((AdFormat.INTERSTITIAL, AdFill.FILL)));
        MediationManager.IsSkipResumeAds = false;
        f.AwayAndBack(seconds: 0.2);
        var back = f.RealTime;
        Assert.True(f.Host.RunUntil(() => f.Card != null, 1));
        Assert.Equal(AppOpenAdManager.ResumeCheckDelay, f.RealTime - back, AdFixture.Step * 1.5);
        Assert.Equal(1, Observed.InterstitialRequests);
        var splash = GameManager.Instance.SplashScreen!;
        Assert.True(splash.IsShowing);
        Assert.Equal(Configs.SPLASH_SCREEN_TYPE.INTER_DELAY, splash.Mode);
    }

    [Theory]
    [InlineData(AdFill.NO_FILL, true)]
    [InlineData(AdFill.FILL, false)]
    public void An_interstitial_leaves_no_cover_when_none_is_loaded_or_when_asked_without_one(AdFill fill, bool isSplash)
    {
        // The cover takes half a second to come up, so a cover that should not be there would show.
        var f = AdFixture.Start(ads: AdFixture.Fill((AdFormat.INTERSTITIAL, fill)), store: [("ads_interval", 0), ("inter_delay_time", 5)]);
        f.Host.Advance(0.5);
        f.Ads.ShowInterstitials(false, null, isSplash, null);
        f.Host.Frame();
        Assert.False(GameManager.Instance.SplashScreen!.IsShowing);
        f.Host.Advance(0.2);
        Assert.False(GameManager.Instance.SplashScreen!.IsShowing);
        Assert.Equal(fill == AdFill.FILL, f.Card != null);
        Assert.Equal(fill == AdFill.FILL, MediationManager.IsShowingAds);
    }

    [Fact]
    public void An_app_open_ad_that_fails_to_show_is_replaced_by_a_fresh_load()
    {
        var f = AdFixture.Start(ads: AdFixture.Fill((AdFormat.APP_OPEN, AdFill.FAIL)), store: ("show_open_ads_resume", 1));
        var aoa = AppOpenAdManager.Instance;
        Assert.True(aoa.IsAdAvailable);
        var loads = f.Host.Runtime.Log.Recent.Count(l => l.Message.Contains(" AOA: Loading the app open ad.", StringComparison.Ordinal));
        f.Host.SetUtcNow(f.Host.Runtime.Platform.UtcNow.AddHours(1));
        aoa.ShowAOAResume();
        f.Host.Frame();
        Assert.Null(f.Card);
        Assert.Equal(loads + 1, f.Host.Runtime.Log.Recent.Count(l => l.Message.Contains(" AOA: Loading the app open ad.", StringComparison.Ordinal)));
        Assert.Equal(f.Host.Runtime.Platform.UtcNow + AppOpenAdManager.AdLifetime, aoa._expireTime);
    }

    [Fact]
    public void The_banner_coming_and_going_is_a_change_the_state_file_is_written_for()
    {
        var f = AdFixture.Start(ads: AdFixture.Fill((AdFormat.BANNER, AdFill.FILL)));
        var changes = Observed.AdChanges;
        f.Ads.ShowBanner(false);
        Assert.True(Observed.AdChanges > changes);
        changes = Observed.AdChanges;
        f.Ads.ShowBanner(false);
        Assert.Equal(changes, Observed.AdChanges);
        f.Ads.ShowBanner(true);
        Assert.True(Observed.AdChanges > changes);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_consent_check_pauses_and_resumes_around_the_form_which_a_debug_request_always_shows(bool debug, bool formShown)
    {
        var host = TestHost.Start(step: AdFixture.Step, configure: r =>
        {
            Observed.Configure(r);
            r.Scenes.Register(50, "Bare", _ => { });
        });
        host.LoadScene(50);
        var ump = UMPManager.Ensure();
        ump._isDebug = debug;
        var calls = new List<string>();
        ump.InitUMP(() => calls.Add("done"), () => calls.Add("pause"), () => calls.Add("resume"));
        host.RunFrames(2);
        var form = LocalAdNetwork.Instance.Overlay.Consent;
        Assert.Equal(formShown, form != null);
        if (formShown)
        {
            Assert.Equal(new[] { "pause" }, calls);
            Assert.Equal(0f, host.Clock.TimeScale);
            var buttons = new List<UiButton>();
            form!.Node.GetComponentsInChildren(buttons);
            host.Tap(AdFixture.Centre(buttons.First(b => b.Node.Name == "ConsentAllow").Node.GetComponent<UiRect>()!));
        }
        Assert.Equal(new[] { "pause", "resume", "done" }, calls);
        Assert.Equal(1f, host.Clock.TimeScale);
        Assert.True(ump.HasAsked);
    }

    [Fact]
    public void A_screen_opened_straight_with_ads_switched_off_keeps_the_banner_strip_and_starts_no_ad_service()
    {
        var f = AdFixture.Start(ads: AdFixture.Fill((AdFormat.BANNER, AdFill.FILL)), store: ("hien_qc", 0));
        f.Host.Advance(1);
        Assert.True(f.Logged("Check QC Done, value f"));
        Assert.False(f.Network.IsInitialized);
        Assert.False(f.Ads._rewardAd._isInit || f.Ads._interAd._isInit || f.Ads._bannerAd._isInit);
        Assert.True(AppOpenAdManager.Exists());
        Assert.True(UIManager.Instance._fakeBanner!.ActiveSelf); // the layout keeps its strip from the first frame
        Assert.False(f.Network.IsBannerVisible);
        var answers = new List<bool>();
        f.Ads.ShowRewarded(answers.Add);
        Assert.Equal(new[] { false }, answers);
        Assert.DoesNotContain("af_rewarded_ad_eligible", f.Attribution);
    }
}
