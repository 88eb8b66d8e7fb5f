using Tessel.Game.Platform.Ads;
using Tessel.Game.Services;
using Tessel.Game.Services.Ads;
using Tessel.Game.Shell;

namespace Tessel.Game.Tests.Services.Ads;

/// <summary>
/// When the app shuts down its service objects go while the ad network may still answer: nothing that
/// went may hear the network again, send an event for it, or be made anew by what it would have done.
/// </summary>
public class AdTeardownTests
{
    [Fact]
    public void Once_the_ad_handlers_are_gone_no_answer_of_the_network_reaches_them()
    {
        using var tap = new EventLogTap();
        var f = AdFixture.Start(ads: s =>
        {
            tap.Attach(Runtime.Current);
            s[AdFormat.INTERSTITIAL].Fill = AdFill.FILL;
            s[AdFormat.BANNER].Fill = AdFill.FILL;
            s[AdFormat.APP_OPEN].Fill = AdFill.FILL;
        }, store: ("ads_interval", 0));
        f.Host.RunFrames(2); // analytics is ready: anything paid would be sent at once
        var network = f.Network;
        var aoa = AppOpenAdManager.Instance;
        var expires = aoa._expireTime;
        Node.DestroyImmediate(f.Ads.Node);
        Node.DestroyImmediate(aoa.Node);
        Assert.False(MediationManager.Exists());
        var sent = tap.Events().Count;
        var lines = f.Host.Runtime.Log.Recent.Count();
        MediationManager.IsSkipResumeAds = false;

        // Every answer each handler listened for, once more.
        var inter = network.Unit(AdFormat.INTERSTITIAL);
        inter.Destroy();
        inter.Load();
        inter.Show();
        f.Host.Advance(2.1);
        network.Overlay.Card!.OnClickClose();
        var rewarded = network.Unit(AdFormat.REWARDED);
        rewarded.Destroy();
        rewarded.Load();
        network.Unit(AdFormat.BANNER).CardClicked();
        var appOpen = network.Unit(AdFormat.APP_OPEN);
        appOpen.Destroy();
        appOpen.Load();
        appOpen.Show();
        network.Overlay.Card!.OnClickAction();
        f.Host.Advance(1.6);
        network.Overlay.Card!.OnClickClose();
        network.Settings[AdFormat.APP_OPEN].Fill = AdFill.FAIL;
        appOpen.Load();
        appOpen.Show();
        network.Settings[AdFormat.APP_OPEN].Fill = AdFill.NO_FILL;
        appOpen.Destroy();
        appOpen.Load();
        f.Host.Runtime.Platform.SetForeground(false);
        f.Host.Advance(1);
        f.Host.Runtime.Platform.SetForeground(true);
        f.Host.Advance(1);

        Assert.Empty(tap.Events().Skip(sent));
        var heard = f.Host.Runtime.Log.Recent.Skip(lines).Select(l => l.Message)
            .Where(m => m.Contains("AOA", StringComparison.Ordinal) || m.Contains("app open", StringComparison.OrdinalIgnoreCase)
                        || m.Contains("Interstitial", StringComparison.Ordinal) || m.Contains("Reward", StringComparison.Ordinal))
            .ToList();
        Assert.Empty(heard);
        Assert.False(MediationManager.Exists()); // no close or failure made the facade again
        Assert.False(MediationManager.IsSkipResumeAds);
        Assert.Equal(expires, aoa._expireTime);
        Assert.False(aoa._isDisplayed);
        Assert.Equal(0, f.Host.Runtime.Faults.Count);
    }

    [Fact]
    public void Once_the_facade_is_gone_no_rewarded_failed_or_clicked_answer_reaches_its_handlers()
    {
        using var tap = new EventLogTap();
        var f = AdFixture.Start(ads: s =>
        {
            tap.Attach(Runtime.Current);
            s[AdFormat.INTERSTITIAL].Fill = AdFill.FILL;
            s[AdFormat.REWARDED].Fill = AdFill.FILL;
            s[AdFormat.BANNER].Fill = AdFill.NO_FILL;
        }, store: ("ads_interval", 0));
        f.Host.RunFrames(2);
        var network = f.Network;
        var inter = f.Ads._interAd;
        var banner = f.Ads._bannerAd;
        Assert.Equal(1, banner._retryAttempt); // the failed banner waits out its first back-off
        Node.DestroyImmediate(f.Ads.Node);
        Assert.False(MediationManager.Exists());
        var sent = tap.Events().Count;
        var lines = f.Host.Runtime.Log.Recent.Count();

        // A rewarded video shown, clicked, watched to its end and closed; then one that cannot show.
        var rewarded = network.Unit(AdFormat.REWARDED);
        rewarded.Load();
        Assert.True(rewarded.IsReady);
        rewarded.Show();
        network.Overlay.Card!.OnClickAction();
        f.Host.Advance(5.2);
        network.Overlay.Card!.OnClickClose();
        rewarded.Destroy();
        rewarded.Show();
        // An interstitial clicked and closed, one that cannot show, one that fails to load.
        var unit = network.Unit(AdFormat.INTERSTITIAL);
        unit.Load();
        unit.Show();
        network.Overlay.Card!.OnClickAction();
        f.Host.Advance(2.1);
        network.Overlay.Card!.OnClickClose();
        unit.Destroy();
        unit.Show();
        network.Settings[AdFormat.INTERSTITIAL].Fill = AdFill.NO_FILL;
        unit.Load();
        // The banner fails once more, then fills.
        var strip = network.Unit(AdFormat.BANNER);
        strip.Load();
        network.Settings[AdFormat.BANNER].Fill = AdFill.FILL;
        strip.Load();
        f.Host.Frame();

        Assert.Empty(tap.Events().Skip(sent));
        var heard = f.Host.Runtime.Log.Recent.Skip(lines).Select(l => l.Message)
            .Where(m => m.Contains("Interstitial", StringComparison.Ordinal) || m.Contains("Reward", StringComparison.Ordinal)).ToList();
        Assert.Empty(heard);
        Assert.False(MediationManager.Exists()); // no close or failure made the facade again
        Assert.Equal(0, inter._retryAttempt);
        Assert.Equal(1, banner._retryAttempt);
        Assert.Equal(0, f.Host.Runtime.Faults.Count);
    }

    [Fact]
    public void Handlers_that_go_before_their_services_start_go_quietly_and_what_they_held_is_not_sent_later()
    {
        using var tap = new EventLogTap();
        // The gameplay screen opened straight, caught before its first frame: analytics has not answered yet.
        var host = TestHost.Start(step: AdFixture.Step, configure: r =>
        {
            Observed.Configure(r);
            tap.Attach(r);
        });
        UserData.Level = 4;
        host.Runtime.Store.SetInt(CheckQC.AdsSwitch, 0);
        host.LoadScene(Configs.SCENE_INDEX.GAME_PLAY);
        Assert.False(FirebaseManager.IsReady);
        // Never started, they hold no ad slot.
        Node.DestroyImmediate(AppOpenAdManager.Instance.Node);
        Node.DestroyImmediate(MediationManager.Instance.Node);
        Assert.DoesNotContain(host.Runtime.Log.Recent, l => l.Level == LogLevel.Error);
        // A facade made again is started and holds an impression for analytics, and goes before either answers.
        var ads = MediationManager.Instance;
        ads.InitializeMediation();
        ads.LogAdImpression(new KeyValuePair<string, object>[] { new("ad_format", "BANNER") });
        var banner = ads._bannerAd;
        Node.DestroyImmediate(ads.Node);
        var lines = host.Runtime.Log.Recent.Count();

        host.RunFrames(3);
        Assert.True(FirebaseManager.IsReady);
        Assert.True(LocalAdNetwork.Instance.IsInitialized);
        Assert.Empty(tap.Named("ad_impression"));
        Assert.False(banner._isInit);
        Assert.DoesNotContain(host.Runtime.Log.Recent.Skip(lines), l => l.Message.Contains("Mediation Completed", StringComparison.Ordinal));
        Assert.False(MediationManager.Exists());
        Assert.Equal(0, host.Runtime.Faults.Count);
    }

    [Fact]
    public void An_ad_check_gone_before_the_fetch_notice_starts_nothing_when_the_notice_comes()
    {
        using var launch = RemoteLaunch.Start("""{ "hien_qc": true }""");
        Node.DestroyImmediate(CheckQC.Instance!.Node);
        Assert.True(launch.RunUntilReal(() => launch.Told.Count > 0), "no fetch notice came");
        launch.Host.RunFrames(3);
        Assert.Equal(0, launch.Logged("Check QC"));
        Assert.Equal(0, launch.Logged("Initialize Mediation"));
        Assert.False(UMPManager.Exists() && UMPManager.Instance.HasAsked);
    }

    [Fact]
    public void After_the_services_have_shut_down_none_is_made_again_and_nothing_more_is_sent()
    {
        using var tap = new EventLogTap();
        var host = TestHost.Start(step: AdFixture.Step, configure: r =>
        {
            GameScenes.Configure(r);
            tap.Attach(r);
        });
        UserData.Level = 4;
        host.LoadScene(Configs.SCENE_INDEX.LOADING);
        Assert.True(host.RunUntil(() => host.Runtime.Scenes.ActiveScene.BuildIndex == (int)Configs.SCENE_INDEX.HOME, 2));
        Assert.True(FirebaseManager.IsReady);
        var firebase = FirebaseManager.Ensure()!;
        var check = CheckQC.Instance!;
        Node.DestroyImmediate(firebase.Node);
        Node.DestroyImmediate(check.Node);
        var sent = tap.Events().Count;

        Assert.Null(FirebaseManager.Ensure());
        Assert.Null(CheckQC.Instance);
        Assert.Null(host.Runtime.Scenes.FindObjectOfType<FirebaseManager>());
        SDKManager.AddTrackingEvent("after_quit");
        AdShell.SendAnalytics("after_quit", Array.Empty<KeyValuePair<string, object>>());
        Assert.Empty(tap.Events().Skip(sent));
    }
}
