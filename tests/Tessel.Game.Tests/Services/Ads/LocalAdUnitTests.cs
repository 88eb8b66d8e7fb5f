using Tessel.Game.Platform.Ads;
using Tessel.Game.Shell;

namespace Tessel.Game.Tests.Services.Ads;

/// <summary>
/// The local network's ad slots, cards and option words: what a slot answers and when, what it tells its
/// listeners, when a card's close and reward come, and what each paid impression is called.
/// </summary>
public class LocalAdUnitTests
{
    private static readonly Action<AdNetworkSettings> AllFill = AdFixture.Fill(
        (AdFormat.INTERSTITIAL, AdFill.FILL), (AdFormat.APP_OPEN, AdFill.FILL), (AdFormat.BANNER, AdFill.FILL));

    [Fact]
    public void A_slot_keeps_its_ad_when_asked_to_load_again_and_tells_when_it_gains_and_loses_one()
    {
        var f = AdFixture.Start(ads: AllFill, store: ("ads_interval", 0));
        var unit = f.Network.Unit(AdFormat.INTERSTITIAL);
        var told = new List<bool>();
        var loads = 0;
        unit.AvailabilityChanged += told.Add;
        unit.Loaded += () => loads++;
        Assert.True(unit.IsReady);

        unit.Load();
        Assert.True(unit.IsReady); // a loaded ad is kept, not fetched again
        f.Host.Advance(2);
        Assert.Equal(0, loads);
        unit.Destroy();
        Assert.False(unit.IsReady);
        unit.Destroy(); // an empty slot has nothing to lose
        unit.Load();
        unit.Show();
        Assert.Equal(AdFormat.INTERSTITIAL, f.Card?.Format);
        Assert.Equal(new[] { false, true, false }, told);
        Assert.Equal(1, loads);
    }

    [Fact]
    public void An_answer_to_a_load_that_was_dropped_is_ignored_and_the_new_load_takes_its_full_delay()
    {
        var f = AdFixture.Start(ads: AllFill);
        var unit = f.Network.Unit(AdFormat.APP_OPEN);
        unit.Settings.LoadDelay = 1f;
        unit.Destroy();
        unit.Load();
        f.Host.Advance(0.5);
        unit.Destroy();
        unit.Load();
        f.Host.Advance(0.7); // the first load's answer is due now
        Assert.False(unit.IsReady);
        f.Host.Advance(0.35);
        Assert.True(unit.IsReady);
    }

    [Theory]
    [InlineData("not loaded", "The ad is not ready")]
    [InlineData("another card up", "Another ad is on screen")]
    [InlineData("failing network", "The ad failed to show")]
    public void A_show_that_cannot_happen_tells_why_and_opens_no_card(string why, string error)
    {
        var f = AdFixture.Start(ads: AllFill, store: ("ads_interval", 0));
        var unit = f.Network.Unit(AdFormat.INTERSTITIAL);
        switch (why)
        {
            case "not loaded": unit.Destroy(); break;
            case "another card up": f.Network.Unit(AdFormat.APP_OPEN).Show(); break;
            default: unit.Settings.Fill = AdFill.FAIL; break;
        }
        var cardBefore = f.Card;
        var failures = new List<string>();
        unit.ShowFailed += failures.Add;
        unit.Show();
        Assert.Equal(new[] { error }, failures);
        Assert.Same(cardBefore, f.Card);
        Assert.Equal(why != "not loaded", unit.IsReady); // a refused show keeps the ad it had
    }

    [Theory]
    [InlineData(false, true, "Rewarded Closed")]
    [InlineData(true, true, "Closed Rewarded")]
    [InlineData(false, false, "Closed")]
    [InlineData(true, false, "Closed")]
    public void A_finished_video_reports_its_reward_once_before_or_after_its_close_and_an_unfinished_one_none(bool afterClose, bool watched, string heard)
    {
        var f = AdFixture.Start();
        f.Network.Settings.RewardAfterClose = afterClose;
        var unit = f.Network.Unit(AdFormat.REWARDED);
        var events = new List<string>();
        unit.Rewarded += () => events.Add("Rewarded");
        unit.Closed += () => events.Add("Closed");
        Assert.True(unit.IsReady);
        unit.Show();
        f.Host.Advance(watched ? 5.05 : 1);
        var card = f.Card!;
        card.OnClickClose();
        card.OnClickClose(); // a second tap in the same moment counts for nothing
        Assert.Equal(heard, string.Join(" ", events));
    }

    [Fact]
    public void On_quarter_second_frames_a_close_shows_at_exactly_2_s_and_a_video_is_finished_at_exactly_5_s()
    {
        var f = AdFixture.Start(ads: AllFill, step: 0.25, store: ("ads_interval", 0));
        f.Network.Unit(AdFormat.INTERSTITIAL).Show();
        var card = f.Card!;
        while (card._elapsed < 1.75f) f.Host.Frame();
        Assert.Equal(1.75f, card._elapsed);
        Assert.False(card.CloseShown);
        f.Host.Frame();
        Assert.Equal(2f, card._elapsed);
        Assert.True(card.CloseShown);
        card.OnClickClose();

        f.Network.Unit(AdFormat.REWARDED).Show();
        var video = f.Card!;
        while (video._elapsed < 4.75f) f.Host.Frame();
        Assert.False(video.IsFinished);
        Assert.Equal(1, video.SecondsLeft);
        f.Host.Frame();
        Assert.Equal(5f, video._elapsed);
        Assert.True(video.IsFinished);
        Assert.Equal(0, video.SecondsLeft);
    }

    [Fact]
    public void A_rewarded_video_that_did_not_fill_is_asked_for_again_5_s_after_the_miss()
    {
        var misses = new List<double>();
        AdFixture? f = null;
        f = AdFixture.Start(ads: s =>
        {
            s[AdFormat.REWARDED].Fill = AdFill.NO_FILL;
            LocalAdNetwork.Ensure().Unit(AdFormat.REWARDED).LoadFailed += _ => misses.Add(f?.RealTime ?? 0);
        });
        Assert.True(f.Host.RunUntil(() => misses.Count == 1, 1));
        var missed = misses[0];
        f.Network.Settings[AdFormat.REWARDED].Fill = AdFill.FILL;
        var unit = f.Network.Unit(AdFormat.REWARDED);
        Assert.True(f.Host.RunUntil(() => unit.IsReady, 6));
        Assert.Equal(f.Network.Settings.RewardedRetry, f.RealTime - missed, AdFixture.Step * 2);
    }

    [Fact]
    public void A_banner_asked_for_before_its_load_appears_when_the_load_lands_and_goes_when_hidden()
    {
        var f = AdFixture.Start(ads: s =>
        {
            s[AdFormat.BANNER].Fill = AdFill.FILL;
            s[AdFormat.BANNER].LoadDelay = 1f;
        });
        var overlay = f.Network.Overlay;
        Assert.True(f.Ads._bannerAd.IsShown);
        Assert.False(overlay.Banner?.Node.ActiveSelf ?? false);
        f.Host.Advance(1.1);
        Assert.True(overlay.Banner!.Node.ActiveSelf);
        f.Ads.ShowBanner(false);
        Assert.False(overlay.Banner.Node.ActiveSelf);
        f.Ads.ShowBanner(true);
        Assert.True(overlay.Banner.Node.ActiveSelf);
    }

    [Fact]
    public void The_mediation_side_and_the_app_open_side_each_answer_their_start_a_frame_later()
    {
        var host = TestHost.Start(step: AdFixture.Step, configure: r =>
        {
            GameScenes.Configure(r);
            r.Scenes.Register(50, "Bare", _ => { });
        });
        host.LoadScene(50);
        var network = LocalAdNetwork.Ensure();
        var heard = new List<string>();
        network.InitCompleted += () => heard.Add("mediation");
        network.Init("key");
        network.InitAppOpen(() => heard.Add("app open"));
        Assert.False(network.IsInitialized);
        Assert.Empty(heard);
        host.Frame();
        Assert.True(network.IsInitialized);
        Assert.Equal(new[] { "mediation", "app open" }, heard);
        network.Init("other");
        host.RunFrames(2);
        Assert.Equal("key", network.AppKey); // started once
        Assert.Equal(2, heard.Count);
    }

    [Theory]
    [InlineData(AdFormat.REWARDED, "house_rewarded", "REWARDED_VIDEO", "tessel-rewarded-1")]
    [InlineData(AdFormat.BANNER, "house_banner", "BANNER", "tessel-banner-1")]
    public void A_paid_impression_names_its_unit_its_format_and_its_instance(AdFormat format, string unitName, string adFormat, string instance)
    {
        using var tap = new EventLogTap();
        var f = AdFixture.Start(ads: s =>
        {
            tap.Attach(Runtime.Current);
            if (format == AdFormat.BANNER) s[AdFormat.BANNER].Fill = AdFill.FILL;
        });
        f.Host.RunFrames(2);
        if (format == AdFormat.REWARDED) f.Ads.ShowRewarded(_ => { });

        var impression = Assert.Single(tap.Named("ad_impression"));
        Assert.Equal(unitName, impression.Params["ad_unit_name"]);
        Assert.Equal(adFormat, impression.Params["ad_format"]);
        Assert.Equal(instance, Assert.Single(tap.Named("ad_revenue")).Params["ad_unit"]);
    }

    [Theory]
    [InlineData("interstitial", AdFormat.INTERSTITIAL)]
    [InlineData("rewarded", AdFormat.REWARDED)]
    [InlineData("appopen", AdFormat.APP_OPEN)]
    [InlineData("banner", AdFormat.BANNER)]
    [InlineData("video", null)]
    public void Each_format_answers_to_its_option_word(string word, AdFormat? format)
    {
        TestHost.Start();
        Assert.Equal(format, AdNetworkSettings.Of(Runtime.Current).Find(word)?.Format);
    }

    [Theory]
    [InlineData("fill", AdFill.FILL)]
    [InlineData("nofill", AdFill.NO_FILL)]
    [InlineData("fail", AdFill.FAIL)]
    [InlineData("", null)]
    [InlineData("Fill", null)]
    public void Each_fill_has_its_option_word(string word, AdFill? fill) => Assert.Equal(fill, AdNetworkSettings.ParseFill(word));
}
