using Tessel.Game;
using Tessel.Game.GameplayUi.Popups;
using Tessel.Game.Platform.Ads;
using Tessel.Game.Services;
using Tessel.Game.Services.Ads;
using Tessel.Game.Shell;
using Tessel.Game.Ui;

namespace Tessel.Game.Tests.Services.Ads;

public class RewardedAndConsentTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_watched_video_doubles_the_level_reward_once_whether_its_reward_comes_before_or_after_its_close(bool rewardAfterClose)
    {
        var f = AdFixture.Start(level: 4, ads: s => s.RewardAfterClose = rewardAfterClose);
        var calls = new List<bool>();
        f.Ads.ShowRewarded(calls.Add);
        var card = f.Card!;
        Assert.True(card.CloseShown); // a video can be closed at any time
        Assert.Equal(5, card.SecondsLeft);
        f.Host.Advance(5.01);
        Assert.True(card.IsFinished);
        f.Tap("AdCloseButton");
        Assert.Equal(rewardAfterClose ? new[] { false, true } : new[] { true }, calls);

        f.Gc.FinishLevel(12);
        Assert.True(f.Host.RunUntil(() => UIManager.Instance._levelCompletedPopup != null, 3));
        var popup = (LevelCompletedPopup)UIManager.Instance._levelCompletedPopup!;
        f.Host.Advance(3.5);
        popup.ClickedReward();
        f.Host.Advance(5.01);
        f.Tap("AdCloseButton");
        popup.ClickedNext(); // nothing more once doubled
        Assert.Equal((40, 24), (UserData.Coin, UserData.HexaPoint));
    }

    [Fact]
    public void A_video_closed_early_earns_nothing_and_gives_the_buttons_back()
    {
        var f = AdFixture.Start(level: 4);
        f.Gc.FinishLevel(12);
        Assert.True(f.Host.RunUntil(() => UIManager.Instance._levelCompletedPopup != null, 3));
        var popup = (LevelCompletedPopup)UIManager.Instance._levelCompletedPopup!;
        f.Host.Advance(3.5);
        popup.ClickedReward();
        f.Host.Advance(3);
        Assert.Equal(2, f.Card!.SecondsLeft);
        f.Tap("AdCloseButton");
        Assert.Null(f.Card);
        Assert.False(MediationManager.IsShowingAds);
        Assert.Equal((20, 12), (UserData.Coin, UserData.HexaPoint)); // the win's own credit, no doubling
        Assert.False(popup.IsDoubled);
        popup.ClickedNext();
        Assert.Equal((20, 12), (UserData.Coin, UserData.HexaPoint));
    }

    [Fact]
    public void Before_the_ads_start_and_when_a_video_fails_the_caller_hears_no_and_the_player_a_toast()
    {
        var off = AdFixture.Start(store: ("hien_qc", 0));
        var calls = new List<bool>();
        off.Ads.ShowRewarded(calls.Add);
        Assert.Equal(new[] { false }, calls);
        Assert.Contains("Toast " + Rewarded.NoAds, Observed.Requests);
        var splash = new List<bool>();
        off.Ads.ShowInterstitials(false, calls.Add, true, splash.Add);
        Assert.Equal(new[] { false, false }, calls);
        Assert.Equal(new[] { true }, splash);

        var failing = AdFixture.Start(ads: AdFixture.Fill((AdFormat.REWARDED, AdFill.FAIL)));
        calls.Clear();
        failing.Ads.ShowRewarded(calls.Add);
        Assert.Equal(new[] { false }, calls);
        Assert.False(MediationManager.IsShowingAds);
        Assert.Null(failing.Card);
    }

    [Fact]
    public void By_default_only_rewarded_videos_fill()
    {
        var host = TestHost.Start(step: AdFixture.Step, configure: Observed.Configure);
        UserData.Level = 5;
        host.LoadScene(Configs.SCENE_INDEX.GAME_PLAY);
        host.Advance(1.2);
        var network = LocalAdNetwork.Instance;
        Assert.True(network.Unit(AdFormat.REWARDED).IsReady);
        Assert.All(new[] { AdFormat.INTERSTITIAL, AdFormat.APP_OPEN, AdFormat.BANNER }, format => Assert.False(network.Unit(format).IsReady));
        Assert.Contains("af_rewarded_api_called", Observed.AttributionEvents);
    }

    [Theory]
    [InlineData(true, 5)]
    [InlineData(false, 3)]
    public void The_free_tickets_button_gives_two_tickets_for_a_finished_video_and_flies_them_in(bool watched, int tickets)
    {
        var f = AdFixture.Start();
        UserData.Ticket = 3;
        AdTestKit.AnswerRewarded(watched);
        var flown = Observed.FlownIcons[1];
        f.Tap("FreeTicketsButton");
        Assert.Equal(tickets, UserData.Ticket);
        Assert.Equal(watched, f.Host.Audio!.Entries.Any(e => e.Clip == nameof(Configs.SOUND_INDEX.TICKET)));
        Assert.Equal(watched ? UIManager.IconCount(2) : 0, Observed.FlownIcons[1] - flown);
    }

    [Fact]
    public void Impressions_wait_for_analytics_and_then_go_out_in_the_order_they_were_paid()
    {
        var log = Path.Combine(Path.GetTempPath(), "tessel-ads-" + Guid.NewGuid().ToString("N") + ".jsonl");
        var host = TestHost.Start(step: AdFixture.Step, configure: r =>
        {
            Observed.Configure(r);
            r.Scenes.Register(50, "Bare", _ => { });
            KorvanaSDK.ServiceSettings.Of(r).EventLogPath = log;
            foreach (var row in AdNetworkSettings.Of(r).Rows) row.LoadDelay = 0f;
            AdNetworkSettings.Of(r)[AdFormat.INTERSTITIAL].Fill = AdFill.FILL;
        });
        try
        {
            host.Runtime.Store.SetInt("ads_interval", 0);
            host.LoadScene(50);
            var ads = MediationManager.Ensure(); // a screen without analytics yet: nothing has asked for it
            host.RunFrames(2);
            AdTestKit.AnswerRewarded(true);
            ads.ShowRewarded(_ => { });
            ads.ShowInterstitials(false, null, false, null);
            host.Advance(2.1);
            LocalAdNetwork.Instance.Overlay.Card!.OnClickClose();
            Assert.False(FirebaseManager.IsReady);
            Assert.Equal(2, ads._listTempImpressionData.Count);

            FirebaseManager.Ensure();
            host.RunFrames(2);
            Assert.True(FirebaseManager.IsReady);
            Assert.Empty(ads._listTempImpressionData);
            KorvanaSDK.ServiceSettings.Of(host.Runtime).Close();
            var lines = File.ReadAllLines(log).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement).ToList();
            var impressions = lines.Where(l => l.GetProperty("name").GetString() == "ad_impression").Select(l => l.GetProperty("params")).ToList();
            Assert.Equal(new[] { "house_rewarded", "house_interstitial" }, impressions.Select(p => p.GetProperty("ad_unit_name").GetString()));
            Assert.Equal(new[] { "ad_platform", "ad_source", "ad_unit_name", "ad_format", "currency", "value" },
                impressions[0].EnumerateObject().Select(p => p.Name));
            Assert.Equal(0.025, impressions[0].GetProperty("value").GetDouble());
            Assert.All(impressions, p => Assert.Equal("analytics", lines.First(l => l.GetProperty("name").GetString() == "ad_impression").GetProperty("service").GetString()));
            var revenue = lines.Where(l => l.GetProperty("name").GetString() == "ad_revenue").Select(l => l.GetProperty("params")).ToList();
            Assert.Equal(new[] { "tessel-rewarded-1", "tessel-inter-1" }, revenue.Select(p => p.GetProperty("ad_unit").GetString()));
        }
        finally
        {
            File.Delete(log);
        }
    }

    [Fact]
    public void An_app_open_impression_is_looked_at_again_after_2_then_4_s_until_analytics_is_ready()
    {
        var log = Path.Combine(Path.GetTempPath(), "tessel-ads-" + Guid.NewGuid().ToString("N") + ".jsonl");
        var host = TestHost.Start(step: 1 / 60.0, configure: r =>
        {
            Observed.Configure(r);
            r.Scenes.Register(50, "Bare", _ => { });
            KorvanaSDK.ServiceSettings.Of(r).EventLogPath = log;
            AdNetworkSettings.Of(r)[AdFormat.APP_OPEN].Fill = AdFill.FILL;
        });
        try
        {
            host.LoadScene(50);
            MediationManager.Ensure();
            host.RunFrames(3);
            AppOpenAdManager.Instance.ShowAOAResume();
            Assert.Equal(AdFormat.APP_OPEN, LocalAdNetwork.Instance.Overlay.Card?.Format);
            var paidAt = host.Clock.UnscaledTime;
            host.Advance(3);
            FirebaseManager.Ensure(); // ready a frame later: between the looks at 2 s and at 6 s
            bool Sent() => Observed.TrackedEvents.Contains("ad_impression");
            Assert.True(host.RunUntil(Sent, 5));
            Assert.Equal(6, host.Clock.UnscaledTime - paidAt, 2 / 60.0);
            KorvanaSDK.ServiceSettings.Of(host.Runtime).Close();
            var line = File.ReadAllLines(log).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement)
                .First(l => l.GetProperty("name").GetString() == "ad_impression").GetProperty("params");
            Assert.Equal(new[] { "ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency" }, line.EnumerateObject().Select(p => p.Name));
            Assert.Equal("Open Ads", line.GetProperty("ad_format").GetString());
            Assert.Equal(0.009, line.GetProperty("value").GetDouble());
        }
        finally
        {
            File.Delete(log);
        }
    }

    [Theory]
    [InlineData("ConsentAllow", 1)]
    [InlineData("ConsentDeny", 2)]
    public void A_required_consent_form_freezes_game_time_until_answered_and_the_answer_is_kept(string answer, int status)
    {
        var store = new MemoryKeyValueStore();
        var host = TestHost.Start(step: AdFixture.Step, store: store, configure: r =>
        {
            Observed.Configure(r);
            AdNetworkSettings.Of(r).ConsentRequired = true;
        });
        UserData.Level = 5;
        host.LoadScene(Configs.SCENE_INDEX.GAME_PLAY);
        host.RunFrames(2);
        var network = LocalAdNetwork.Instance;
        Assert.NotNull(network.Overlay.Consent);
        Assert.Equal(0f, host.Clock.TimeScale);
        var gameTime = host.Time;
        host.Advance(2);
        Assert.Equal(gameTime, host.Time);
        Assert.False(MediationManager.Instance._rewardAd._isInit);

        var buttons = new List<UiButton>();
        network.Overlay.Consent!.Node.GetComponentsInChildren(buttons);
        var chosen = buttons.First(b => b.Node.Name == answer);
        host.Tap(AdFixture.Centre(chosen.Node.GetComponent<UiRect>()!));
        Assert.Null(network.Overlay.Consent);
        Assert.Equal(1f, host.Clock.TimeScale);
        Assert.True(MediationManager.Instance._rewardAd._isInit);
        Assert.Equal(status, store.GetInt(LocalConsentService.StatusKey, 0)); // either answer lets ads start

        var again = TestHost.Start(step: AdFixture.Step, store: store, configure: r =>
        {
            Observed.Configure(r);
            AdNetworkSettings.Of(r).ConsentRequired = true;
        });
        again.LoadScene(Configs.SCENE_INDEX.GAME_PLAY);
        again.RunFrames(2);
        Assert.Null(LocalAdNetwork.Instance.Overlay.Consent);
        Assert.True(MediationManager.Instance._rewardAd._isInit);
    }
}
