using Tessel.Game.Platform.Ads;
using Tessel.Game.Services.Ads;
using Tessel.Game.Shell;

namespace Tessel.Game.Tests.Services.Ads;

/// <summary>
/// The ad layer tells its observers (the state file) in the frame something they read changes, and
/// stays quiet in the frames between.
/// </summary>
public class AdLayerNoticeTests
{
    private readonly record struct Look(AdFormat? Card, int SecondsLeft, bool CloseShown, bool Finished, bool Banner, bool VideoReady);

    private static Look LookOf(LocalAdNetwork network)
    {
        var card = network.Overlay.Card;
        return new Look(card?.Format, card?.SecondsLeft ?? 0, card?.CloseShown ?? false, card?.IsFinished ?? false,
            network.IsBannerVisible, network.Unit(AdFormat.REWARDED).IsReady);
    }

    [Theory]
    [InlineData("interstitial card", 2.5)]
    [InlineData("rewarded video", 5.5)]
    [InlineData("video loading", 1.5)]
    [InlineData("banner loading", 1.5)]
    public void Each_change_of_the_layer_is_told_in_its_frame_and_no_frame_between_tells_anything(string scene, double seconds)
    {
        var f = AdFixture.Start(ads: s =>
        {
            s[AdFormat.INTERSTITIAL].Fill = AdFill.FILL;
            s[AdFormat.BANNER].Fill = AdFill.FILL;
            if (scene == "video loading") s[AdFormat.REWARDED].LoadDelay = 1f;
            if (scene == "banner loading") s[AdFormat.BANNER].LoadDelay = 1f;
        }, store: ("ads_interval", 0));
        if (scene == "interstitial card") f.Ads.ShowInterstitials(false, null, false, null);
        if (scene == "rewarded video") f.Ads.ShowRewarded(_ => { });
        f.Host.Frame(); // a card's first frame draws what it opened with
        var network = f.Network;
        var changes = new List<string>();
        var end = f.RealTime + seconds;
        while (f.RealTime < end)
        {
            var before = LookOf(network);
            var told = Observed.AdChanges;
            f.Host.Frame();
            var after = LookOf(network);
            var heard = Observed.AdChanges > told;
            if (after != before) changes.Add($"{after}");
            Assert.True(heard == (after != before), $"{scene} at {f.RealTime:0.000} s: {before} -> {after}, {(heard ? "told" : "not told")}");
        }
        Assert.NotEmpty(changes);
        if (network.Overlay.Card is not { } card) return;
        // Its close takes the card off the screen: told at once too.
        var toldBefore = Observed.AdChanges;
        card.OnClickClose();
        Assert.False(network.IsCardShowing);
        Assert.True(Observed.AdChanges > toldBefore);
    }

    [Fact]
    public void The_consent_form_is_told_when_it_comes_and_when_an_answer_takes_it_off_the_screen()
    {
        var changes = 0;
        var host = TestHost.Start(step: AdFixture.Step, configure: r =>
        {
            Observed.Configure(r);
            AdNetworkSettings.Of(r).ConsentRequired = true;
            Facts.Of(r).Raised += fact =>
            {
                if (fact.Kind == FactKind.AdOverlayChanged && LocalAdNetwork.Exists() && LocalAdNetwork.Instance.Overlay.Consent != null) changes++;
            };
        });
        UserData.Level = 5;
        host.LoadScene(Configs.SCENE_INDEX.GAME_PLAY);
        host.RunFrames(2);
        var network = LocalAdNetwork.Instance;
        var form = network.Overlay.Consent;
        Assert.NotNull(form);
        Assert.Equal(1, changes); // told once it is up

        var buttons = new List<UiButton>();
        form.Node.GetComponentsInChildren(buttons);
        var told = Observed.AdChanges;
        host.Tap(AdFixture.Centre(buttons.First(b => b.Node.Name == "ConsentDeny").Node.GetComponent<UiRect>()!));
        Assert.Null(network.Overlay.Consent);
        Assert.True(Observed.AdChanges > told);
        var left = new List<ConsentForm>();
        host.Runtime.Scenes.FindObjectsOfType(left);
        Assert.Empty(left); // nothing of it stays over the screen
    }
}
