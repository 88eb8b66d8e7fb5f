using Tessel.Game;
using Tessel.Game.Platform.Ads;
using Tessel.Game.Services.Ads;
using Tessel.Game.Tests.Services;

namespace Tessel.Game.Tests.Services.Ads;

/// <summary>The game's local ad network behaves as the README says a real one does.</summary>
public class LocalAdNetworkTests
{
    [Fact]
    public void A_rewarded_video_counts_down_its_5_s_with_its_close_up_from_the_start_and_is_earned_only_at_its_end()
    {
        var f = AdFixture.Start();
        var answers = new List<bool>();
        f.Ads.ShowRewarded(answers.Add);
        var card = f.Card!;
        f.Host.Frame();
        Assert.True(card.CloseShown);
        Assert.True(card.IsVideo);
        var shown = new List<string>();
        for (var i = 0; i < 6 * 600 && !card.IsFinished; i++)
        {
            var text = card._countdown!.Text;
            if (shown.Count == 0 || shown[^1] != text) shown.Add(text);
            Assert.Equal(Math.Clamp(card._elapsed / 5f, 0f, 1f), card._progress!.FillAmount, 4);
            f.Host.Frame();
        }
        f.Host.Frame();
        shown.Add(card._countdown!.Text);
        Assert.Equal(new[] { "Reward in 5", "Reward in 4", "Reward in 3", "Reward in 2", "Reward in 1", "Reward earned!" }, shown);
        Assert.Equal(5f, card._elapsed, 0.01);
        Assert.Equal(0, card.SecondsLeft);
        f.Tap("AdCloseButton");
        Assert.Equal(new[] { true }, answers);
    }

    [Theory]
    [InlineData(4.9, false)]
    [InlineData(5.05, true)]
    public void Closing_a_video_before_its_5_s_earns_nothing(double watched, bool earned)
    {
        var f = AdFixture.Start();
        var answers = new List<bool>();
        f.Ads.ShowRewarded(answers.Add);
        f.Host.Advance(watched);
        f.Tap("AdCloseButton");
        Assert.Null(f.Card);
        Assert.Equal(earned ? new[] { true } : new[] { false }, answers);
    }

    [Fact]
    public void An_interstitials_close_appears_after_2_s_and_a_tap_before_it_does_nothing()
    {
        var f = AdFixture.Start(ads: AdFixture.Fill((AdFormat.INTERSTITIAL, AdFill.FILL)), store: ("ads_interval", 0));
        f.Ads.ShowInterstitials(false, null, false, null);
        var card = f.Card!;
        Assert.False(card.IsVideo);
        f.Host.Advance(2 - 2 * AdFixture.Step);
        Assert.False(card.CloseShown);
        card.OnClickClose();
        Assert.Same(card, f.Card);
        f.Host.Advance(3 * AdFixture.Step);
        Assert.True(card.CloseShown);
        Assert.Equal(0, card.SecondsLeft);
        Assert.False(card.IsFinished);
    }

    [Fact]
    public void A_loaded_banner_pays_one_impression_however_often_it_is_shown_and_hidden()
    {
        using var tap = new EventLogTap();
        var f = AdFixture.Start(ads: s =>
        {
            tap.Attach(Runtime.Current);
            s[AdFormat.BANNER].Fill = AdFill.FILL;
        });
        f.Host.RunFrames(2);
        for (var i = 0; i < 3; i++)
        {
            f.Ads.ShowBanner(false);
            f.Ads.ShowBanner(true);
        }
        Assert.True(f.Network.IsBannerVisible);
        Assert.Single(tap.Named("ad_impression"), e => e.Params["ad_format"] == "BANNER");
        Assert.Single(tap.Named("ad_revenue"), e => e.Params["ad_unit"] == f.Network.Settings[AdFormat.BANNER].InstanceId);
    }

    [Theory]
    [InlineData("", "tessel-app-open-test")]
    [InlineData("android-unit", "android-unit")]
    public void The_app_open_ad_loads_the_android_unit_or_the_published_test_unit_when_none_is_set(string unit, string loaded)
    {
        var f = AdFixture.Start(ads: AdFixture.Fill((AdFormat.APP_OPEN, AdFill.FILL)));
        var aoa = AppOpenAdManager.Instance;
        aoa.AndroidUnitID = unit;
        aoa.IOSUnitID = "ios-unit";
        aoa.LoadAd();
        Assert.Equal(loaded, f.Network.Unit(AdFormat.APP_OPEN).UnitId);
        Assert.True(aoa.IsAdAvailable);
    }
}
