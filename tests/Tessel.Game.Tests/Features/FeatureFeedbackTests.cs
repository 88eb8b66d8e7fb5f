using Tessel.Game.Core;
using Tessel.Game.Features.Daily;
using Tessel.Game.Shell;

namespace Tessel.Game.Tests.Features;

/// <summary>
/// What the player sees and hears right after acting on a feature screen: the top bar counting to a
/// new amount rather than jumping, a claimed task's mark and the home badge, the clicks, and the board
/// loading behind the cover.
/// </summary>
public class FeatureFeedbackTests
{
    private static readonly DateTime Noon = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc);

    private static int Clicks(ScreenFixture f) => f.Host.Audio!.Entries.Count(e => e.Kind == "shot" && e.Clip == nameof(Configs.SOUND_INDEX.BUTTON_UI));

    [Theory]
    [InlineData("day 1 coins")]
    [InlineData("day 2 tickets")]
    [InlineData("theme draw")]
    public void After_a_claim_or_a_draw_the_top_bar_counts_to_the_new_amount_instead_of_jumping(string action)
    {
        var claimed = action == "day 2 tickets" ? 1 : 0;
        var f = ScreenFixture.Home(() =>
        {
            UserData.DailyRewardCount = claimed;
            UserData.TimeDailyReward = UserData.FormatDate(Noon.Date.AddDays(-1));
            UserData.Coin = 500;
            UserData.Ticket = 1;
        }, Noon);
        f.Host.Advance(0.5);
        if (action == "theme draw")
        {
            f.Tap("ShopTab");
            f.Host.Advance(0.3);
            var clicks = Clicks(f);
            f.Tap("DrawButton");
            Assert.True(Clicks(f) > clicks);
        }
        else
        {
            f.Ui.ShowDailyPopup();
            f.Host.Advance(0.5);
            f.Tap("ClaimButton");
        }
        var counter = action == "day 2 tickets" ? f.Ui._textTickets! : f.Ui._textCoin!;
        var before = action == "day 2 tickets" ? 1 : 500;
        var after = action == "day 2 tickets" ? UserData.Ticket : UserData.Coin;
        Assert.NotEqual(before, after);
        f.Host.Frame();
        Assert.NotEqual(NumberText.Grouped(after), counter.MyTex!.Text);
        f.Host.Advance(2);
        Assert.Equal(NumberText.Grouped(after), counter.MyTex!.Text);
    }

    [Fact]
    public void A_claimed_task_wears_its_claimed_mark_with_a_click_and_the_home_badge_goes_with_the_last_done_task()
    {
        var f = ScreenFixture.Home(() =>
        {
            UserData.LoginGame = 1;
            UserData.Win3Game = 0;
        });
        var home = HomeController.Instance;
        home.ActiveNotiDailyReward();
        Assert.True(home._noti!.ActiveSelf);
        f.Ui.ShowDailyPopup();
        f.Host.Advance(0.5);
        f.Tap("TaskTab");
        var popup = (DailyPopup)f.Ui._dailyPopup!;
        var login = popup.TaskRows[4];
        Assert.False(login._imgClaimed!.ActiveSelf);
        var clicks = Clicks(f);
        f.Tap("ClaimTask4");
        Assert.True(login._imgClaimed.ActiveSelf);
        Assert.Equal(clicks + 1, Clicks(f));
        Assert.False(home._noti.ActiveSelf);
        Assert.All(popup.TaskRows.Take(4), row => Assert.False(row._imgClaimed!.ActiveSelf));
    }

    [Fact]
    public void Go_on_a_task_clicks_and_the_board_loads_behind_the_cover()
    {
        var f = ScreenFixture.Home();
        f.Ui.ShowDailyPopup();
        f.Host.Advance(0.5);
        f.Tap("TaskTab");
        var clicks = Clicks(f);
        f.Tap("GoTask0");
        Assert.Equal(clicks + 1, Clicks(f));
        var splash = GameManager.Instance.SplashScreen!;
        Assert.True(f.Host.RunUntil(() => splash.IsShowing, 1));
        Assert.Equal(Configs.SPLASH_SCREEN_TYPE.SPLASH_SCREEN, splash.Mode);
        Assert.True(f.Host.RunUntil(() => f.Host.Runtime.Scenes.ActiveScene.BuildIndex == (int)Configs.SCENE_INDEX.GAME_PLAY, 3));
    }
}
