using Tessel.Game;
using Tessel.Game.Platform.Ads;
using Tessel.Game.Services.Ads;
using Tessel.Game.Tests.Board;
using Tessel.Game.Tests.Ui;
using Tessel.Game.Ui;

namespace Tessel.Game.Tests.GameplayUi.Popups;

/// <summary>
/// The interstitial an end-of-level button asks for keeps the spacing between interstitials and comes
/// behind the cover, which fades in over the remote delay first.
/// </summary>
public class EndOfLevelAdTests
{
    private static BoardFixture Board(int spacing)
    {
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1), (2, 0) }, threshold: 10, level: 4);
        f.WaitForTray();
        var store = f.Host.Runtime.Store;
        store.SetInt("level_show_inter", 1);
        store.SetInt("ads_interval", spacing);
        store.SetInt("inter_delay_time", 10); // a second of fade
        var settings = AdNetworkSettings.Of(f.Host.Runtime);
        settings[AdFormat.INTERSTITIAL].Fill = AdFill.FILL;
        settings[AdFormat.INTERSTITIAL].LoadDelay = 0f;
        MediationManager.Instance.InitializeMediation();
        LocalAdNetwork.Instance.Unit(AdFormat.INTERSTITIAL).Load();
        f.Host.Advance(0.1);
        return f;
    }

    private static void Press(BoardFixture f, string button)
    {
        var ui = UIManager.Instance;
        if (button == "NextButton")
        {
            f.Gc.FinishLevel(12);
            Assert.True(f.Host.RunUntil(() => ui._levelCompletedPopup != null, 3));
            f.Host.Advance(3.5);
        }
        else
        {
            ui.ShowLevelFaildPopup();
            f.Host.Advance(0.5);
        }
        f.TapButton(button);
    }

    private static AdCard? Card => LocalAdNetwork.Instance.Overlay.Card;

    [Theory]
    [InlineData("NextButton")]
    [InlineData("HomeButton")]
    [InlineData("TryAgainButton")]
    public void The_interstitial_comes_a_fade_after_the_press(string button)
    {
        var f = Board(spacing: 0);
        Press(f, button);
        Assert.Null(Card);
        f.Host.Advance(0.8);
        Assert.Null(Card);
        Assert.True(f.Host.RunUntil(() => Card != null, 1.5), "no interstitial came");
        Assert.Equal(AdFormat.INTERSTITIAL, Card!.Format);
    }

    [Theory]
    [InlineData("NextButton")]
    [InlineData("HomeButton")]
    [InlineData("TryAgainButton")]
    public void No_interstitial_comes_within_the_spacing(string button)
    {
        var f = Board(spacing: 600);
        Press(f, button);
        f.Host.Advance(3);
        Assert.Null(Card);
        Assert.True(Observed.InterstitialRequests > 0);
    }
}
