using System.Numerics;
using Tessel.Game.Platform.Ads;
using Tessel.Game.Shell;

namespace Tessel.Game.Tests.Services.Ads;

/// <summary>What the player is shown of the ad network: every ad is marked as one, a closed card leaves nothing behind, and the consent form says what it asks.</summary>
public class AdLookTests
{
    private static List<string> Texts(Node root)
    {
        var texts = new List<UiText>();
        root.GetComponentsInChildren(texts);
        return texts.Where(t => t.Node.ActiveInHierarchy).Select(t => t.Text).ToList();
    }

    private static bool MarkedAsAd(Node root)
    {
        var texts = new List<UiText>();
        root.GetComponentsInChildren(texts);
        return texts.Any(t => t.Text == "Ad" && t.Node.Parent?.Name == "AdBadge" && t.Node.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(AdFormat.INTERSTITIAL)]
    [InlineData(AdFormat.REWARDED)]
    [InlineData(AdFormat.APP_OPEN)]
    public void Every_full_screen_ad_and_the_banner_wear_the_Ad_mark(AdFormat format)
    {
        var f = AdFixture.Start(ads: AdFixture.Fill((format, AdFill.FILL), (AdFormat.BANNER, AdFill.FILL)));
        Assert.True(MarkedAsAd(f.Network.Overlay.Banner!.Node));
        var banner = Texts(f.Network.Overlay.Banner.Node);
        Assert.Contains("Play", banner);
        f.Network.Unit(format).Show();
        Assert.Equal(format, f.Card?.Format);
        Assert.True(MarkedAsAd(f.Card!.Node));
    }

    [Fact]
    public void A_closed_card_leaves_nothing_on_screen_and_the_screen_under_it_takes_taps_again()
    {
        var f = AdFixture.Start(ads: AdFixture.Fill((AdFormat.INTERSTITIAL, AdFill.FILL)), store: ("ads_interval", 0));
        var centre = new Vector2(f.Host.Runtime.Platform.ScreenWidth / 2f, f.Host.Runtime.Platform.ScreenHeight / 2f);
        var under = f.Host.Runtime.Ui.RaycastTop(centre)?.Node;
        f.Ads.ShowInterstitials(false, null, false, null);
        Assert.NotNull(f.Host.Runtime.Ui.RaycastTop(centre)?.Node.GetComponentInParent<AdCard>());
        f.Host.Advance(2.1);
        f.Tap("AdCloseButton");
        var cards = new List<AdCard>();
        f.Host.Runtime.Scenes.FindObjectsOfType(cards);
        Assert.Empty(cards);
        Assert.Same(under, f.Host.Runtime.Ui.RaycastTop(centre)?.Node);
    }

    [Fact]
    public void The_consent_form_asks_its_question_offers_both_answers_and_takes_a_tap_anywhere_on_screen()
    {
        var host = TestHost.Start(step: AdFixture.Step, configure: r =>
        {
            GameScenes.Configure(r);
            AdNetworkSettings.Of(r).ConsentRequired = true;
        });
        UserData.Level = 5;
        host.LoadScene(Configs.SCENE_INDEX.GAME_PLAY);
        host.RunFrames(2);
        var form = LocalAdNetwork.Instance.Overlay.Consent!;
        var texts = Texts(form.Node);
        Assert.Contains("Your privacy", texts);
        Assert.Contains(ConsentForm.Question, texts);
        Assert.Contains("Allow", texts);
        Assert.Contains("Do not allow", texts);
        var corner = new Vector2(4, 4);
        Assert.Same(form, host.Runtime.Ui.RaycastTop(corner)?.Node.GetComponentInParent<ConsentForm>());
        host.Tap(corner);
        Assert.Same(form, LocalAdNetwork.Instance.Overlay.Consent); // only an answer closes it
    }
}
