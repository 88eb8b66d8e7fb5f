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
