using Tessel.Game;
using Tessel.Game.Board.Gameplay;
using Tessel.Game.GameplayUi.Popups;
using Tessel.Game.Platform.Ads;
using Tessel.Game.Tests.Board;
using Tessel.Game.Tests.Services.Ads;
using Tessel.Game.Tests.Ui;
using Tessel.Game.Ui;

namespace Tessel.Game.Tests.GameplayUi.Popups;

/// <summary>The popups that end a level at their edges: when their buttons can be pressed, when they leave, the play-on price exactly.</summary>
public class EndOfLevelTimingTests
{
    private static UIManager Ui => UIManager.Instance;

    private static (BoardFixture F, LevelCompletedPopup Popup) Won(int level = 4)
    {
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1), (2, 0) }, threshold: 10, level: level);
        f.WaitForTray();
        f.Gc.FinishLevel(12);
        Assert.True(f.Host.RunUntil(() => Ui._levelCompletedPopup != null, 3));
        return (f, (LevelCompletedPopup)Ui._levelCompletedPopup!);
    }

    /// <summary>Both buttons come in after the amounts and can be pressed once their entrance ends, 3.25 s after the popup opens.</summary>
    [Fact]
    public void The_completed_popups_buttons_wake_when_their_entrance_ends()
    {
        var (f, popup) = Won();
        f.Host.Advance(2.85);
        Assert.Equal(0f, popup._rewardBtn!.Node.LocalPosition.X, 1);
        f.Host.Advance(0.35);
        Assert.Equal((false, false), (popup._nextBtn!.Interactable, popup._rewardBtn!.Interactable));
        f.Host.Advance(0.1);
        Assert.Equal((true, true), (popup._nextBtn!.Interactable, popup._rewardBtn!.Interactable));
        // The doubling button has moved aside to make room for the next button.
        Assert.Equal(120f, popup._rewardBtn.Node.LocalPosition.X, 1);
        Assert.Equal(1f, popup._nextBtn.Node.LocalScale.X, 3);
    }

    /// <summary>Each amount counts in over 0.5 s once its box has popped: the points from 0.8 s, the coins from 1.2 s.</summary>
    [Fact]
    public void The_completed_popups_amounts_count_in_after_their_boxes_pop()
    {
        var (f, popup) = Won();
        f.Host.Advance(0.75);
        Assert.Equal(("0", "0"), (popup._hexaPointText!.Text, popup._coinText!.Text));
        f.Host.Advance(0.4);
        Assert.NotEqual("0", popup._hexaPointText!.Text);
        Assert.Equal("0", popup._coinText!.Text);
        f.Host.Advance(0.6);
        Assert.Equal(("12", "20"), (popup._hexaPointText!.Text, popup._coinText!.Text));
        Assert.Equal("LEVEL 4", popup._levelText!.Text);
    }

    [Theory]
    [InlineData("next")]
    [InlineData("double")]
    public void The_completed_popup_leaves_2_s_after_its_press(string press)
    {
        var (f, popup) = Won();
        AdTestKit.AnswerRewarded(true);
        f.Host.Advance(3.5);
        if (press == "next") f.TapButton("NextButton");
        else f.TapButton("DoubleButton");
        f.TapButton("NextButton"); // a second press shows nothing more
        f.Host.Advance(0.5);
        // What was credited flies to the counters once: 20 or 40 coins and 12 or 24 points, 10 icons each.
        Assert.Equal(new[] { 10, 0, 10 }, Observed.FlownIcons);
        f.Host.Advance(1.4);
        Assert.False(popup.IsHiding);
        f.Host.Advance(0.2);
        Assert.True(popup.IsHiding);
    }

    [Fact]
    public void A_refused_doubling_video_leaves_both_buttons_working()
    {
        var (f, popup) = Won();
        AdTestKit.AnswerRewarded(false);
        f.Host.Advance(3.5);
        f.TapButton("DoubleButton");
        f.Host.Advance(0.5);
        Assert.False(popup.IsDoubled);
        Assert.False(popup.IsHiding);
        f.TapButton("NextButton");
        Assert.True(f.Host.RunUntil(() => popup.IsHiding, 3));
        Assert.Equal(20, UserData.Coin);
    }

    /// <summary>A video whose reward is told before or after its close doubles once, and a later press on "Next" adds nothing.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_doubling_pays_once_whenever_its_reward_is_told(bool rewardAfterClose)
    {
        var (f, popup) = Won();
        AdTestKit.AnswerRewarded(true);
        AdNetworkSettings.Of(f.Host.Runtime).RewardAfterClose = rewardAfterClose;
        f.Host.Advance(3.5);
        f.TapButton("DoubleButton");
        f.Host.Advance(0.5);
        Assert.True(popup.IsDoubled);
        Assert.Equal((40, 24), (UserData.Coin, UserData.HexaPoint));
        var flown = Observed.FlownIcons.ToArray();
        Assert.Equal(new[] { 10, 0, 10 }, flown);
        popup.ClickedNext();
        popup.ClickedReward();
        f.Host.Advance(1);
        Assert.Equal((40, 24), (UserData.Coin, UserData.HexaPoint));
        Assert.Equal(flown, Observed.FlownIcons);
    }

    /// <summary>The continue's price read on its button and charged at exactly two tickets; one short keeps the offer.</summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void Playing_on_takes_exactly_two_tickets(int tickets, bool playsOn)
    {
        var f = BoardFixture.Custom(Enumerable.Range(0, 8).Select(i => (i * 2, 0)).ToArray());
        f.WaitForTray();
        for (var i = 0; i < 8; i++) f.Put(f.Cell(i), 4);
        UserData.Ticket = tickets;
        Ui.UpdateTickets(false);
        Ui.ShowOutOfSpacePopup(1234);
        var popup = (OutOfSpacePopup)Ui._outOfSpacePopup!;
        Assert.Equal(("1234", "-2"), (popup._hexaPointText!.Text, popup._playOnCoinCostText!.Text));
        f.Host.Advance(0.5);
        f.TapButton("PlayOnButton");
        f.Host.Advance(1.5);
        Assert.Equal(playsOn ? 0 : tickets, UserData.Ticket);
        Assert.Equal(playsOn ? 3 : 0, Enumerable.Range(0, 8).Count(i => f.Cell(i).HexaCount == 0));
        Assert.Equal(playsOn ? null : "OutOfSpacePopup", Ui.TopPopup);
        Assert.Equal(playsOn ? "0" : tickets.ToString(), Ui._textTickets!.MyTex!.Text);
    }

    [Fact]
    public void Home_from_the_failed_popup_goes_home_once_and_try_again_deals_the_level_again()
    {
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1), (2, 0) });
        f.WaitForTray();
        var before = f.Level;
        Ui.ShowLevelFaildPopup();
        f.Host.Advance(0.5);
        f.TapButton("TryAgainButton");
        Assert.True(f.Host.RunUntil(() => f.Gc.CurrentLevel != null && f.Gc.CurrentLevel != before, 3));
        Assert.Equal((int)Configs.SCENE_INDEX.GAME_PLAY, f.Host.Runtime.Scenes.ActiveScene.BuildIndex);

        Ui.ShowLevelFaildPopup();
        f.Host.Advance(0.5);
        var failed = (LevelFaildPopup)Ui._levelFaildPopup!;
        failed.ClickHome();
        failed.ClickTryAgain(); // too late: the first press decided
        Assert.True(f.Host.RunUntil(() => !GameController.Exists(), 5));
        Assert.Equal((int)Configs.SCENE_INDEX.HOME, f.Host.Runtime.Scenes.ActiveScene.BuildIndex);
    }

    /// <summary>Going home from the end of a level happens behind the splash: it covers the board first, and the home screen follows.</summary>
    [Theory]
    [InlineData("HomeButton")]
    [InlineData("NextButton")]
    public void Home_from_a_level_comes_behind_the_splash(string button)
    {
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1), (2, 0) }, threshold: 10, level: 4);
        f.WaitForTray();
        if (button == "NextButton")
        {
            f.Gc.FinishLevel(12);
            Assert.True(f.Host.RunUntil(() => Ui._levelCompletedPopup != null, 3));
            f.Host.Advance(3.5);
            f.TapButton(button);
            f.Host.Advance(1.95);
        }
        else
        {
            Ui.ShowLevelFaildPopup();
            f.Host.Advance(0.5);
            f.TapButton(button);
        }
        var splash = Tessel.Game.Shell.GameManager.Instance.SplashScreen!;
        Assert.True(f.Host.RunUntil(() => splash.IsShowing, 0.5), "the splash never covered the board");
        Assert.Equal((int)Configs.SCENE_INDEX.GAME_PLAY, f.Host.Runtime.Scenes.ActiveScene.BuildIndex);
        Assert.True(f.Host.RunUntil(() => f.Host.Runtime.Scenes.ActiveScene.BuildIndex == (int)Configs.SCENE_INDEX.HOME, 5));
    }

    /// <summary>Each button of the failed popup acts once: a second press asks for no second interstitial, and "Try again" takes the popup away.</summary>
    [Theory]
    [InlineData("home")]
    [InlineData("try again")]
    public void The_failed_popups_buttons_act_once(string button)
    {
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1), (2, 0) }, level: 4);
        f.WaitForTray();
        f.Host.Runtime.Store.SetInt("level_show_inter", 1);
        Ui.ShowLevelFaildPopup();
        f.Host.Advance(0.5);
        var failed = (LevelFaildPopup)Ui._levelFaildPopup!;
        var asked = Observed.InterstitialRequests;
        if (button == "home") { failed.ClickHome(); failed.ClickHome(); }
        else { failed.ClickTryAgain(); failed.ClickTryAgain(); }
        Assert.True(failed.IsHiding);
        Assert.InRange(Observed.InterstitialRequests - asked, 1, 2); // try again: the popup's and the replay's own
        var after = Observed.InterstitialRequests - asked;
        f.Host.Advance(1);
        Assert.Equal(after, Observed.InterstitialRequests - asked);
        Assert.Equal(button == "home" ? 1 : 2, after);
    }

    /// <summary>A watched continue takes the popup away; a refused one leaves its buttons working; a double close opens the failed popup once.</summary>
    [Fact]
    public void The_out_of_space_popup_goes_after_a_watched_continue_and_keeps_working_after_a_refused_one()
    {
        var f = BoardFixture.Custom(Enumerable.Range(0, 8).Select(i => (i * 2, 0)).ToArray());
        f.WaitForTray();
        for (var i = 0; i < 8; i++) f.Put(f.Cell(i), 4);
        AdTestKit.AnswerRewarded(false);
        Ui.ShowOutOfSpacePopup(120);
        var popup = (OutOfSpacePopup)Ui._outOfSpacePopup!;
        f.Host.Advance(0.5);
        f.TapButton("WatchButton");
        f.Host.Advance(0.5);
        Assert.False(popup.IsHiding);
        AdTestKit.AnswerRewarded(true);
        f.Host.Advance(0.7);
        f.TapButton("WatchButton");
        f.Host.Advance(0.1);
        Assert.True(popup.IsHiding);
        Assert.Equal(3, Enumerable.Range(0, 8).Count(i => f.Cell(i).HexaCount == 0));

        Ui.ShowOutOfSpacePopup(120);
        var again = (OutOfSpacePopup)Ui._outOfSpacePopup!;
        f.Host.Advance(0.6);
        again.ClickedClose();
        again.ClickedClose();
        f.Host.Advance(1);
        Assert.Equal(1, Observed.Requests.Count(r => r == "LevelFaildPopup"));
    }
}
