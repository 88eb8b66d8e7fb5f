using Tessel.Game;
using Tessel.Game.Automation;
using Tessel.Game.Features.Daily;
using Tessel.Game.GameplayUi.Popups;
using Tessel.Game.Services;
using Tessel.Game.Shell;
using Tessel.Game.Ui;
using Tessel.Game.Ui.Look;

namespace Tessel.Game.Tests.Features.Daily;

public class DailyRewardTests
{
    private static readonly DateTime Noon = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc);

    private static (ScreenFixture f, DailyPopup popup) Open(DateTime? now = null, int claimed = 0, string lastClaim = "")
    {
        var f = ScreenFixture.Home(() =>
        {
            UserData.DailyRewardCount = claimed;
            UserData.TimeDailyReward = lastClaim;
        }, now ?? Noon);
        f.Ui.ShowDailyPopup();
        f.Host.Advance(0.5);
        return (f, (DailyPopup)f.Ui._dailyPopup!);
    }

    private static string[] Flags(ScreenFixture f) => f.Rows("day").Select(r => r.Flags.Length == 0 ? "-" : r.Flags[0]).ToArray();

    [Fact]
    public void The_first_opening_stores_yesterday_and_offers_day_1_at_once()
    {
        var (f, _) = Open();
        Assert.Equal(UserData.FormatDate(Noon.Date.AddDays(-1)), UserData.TimeDailyReward);
        Assert.Equal("login", StateSnapshot.Capture().Tab);
        Assert.Equal(new[] { "next", "-", "-", "-", "-", "-", "-" }, Flags(f));
        Assert.True(f.Shows("ClaimButton") && f.Shows("ClaimX2Button"));

        f.Tap("ClaimButton");
        Assert.Equal(100, UserData.Coin);
        Assert.Equal(1, UserData.DailyRewardCount);
        Assert.Equal(UserData.FormatDate(Noon.Date), UserData.TimeDailyReward);
        Assert.False(f.Shows("ClaimButton") || f.Shows("ClaimX2Button"));
        Assert.Contains("Daily_claim_day0", Observed.TrackedEvents);
    }

    [Fact]
    public void A_claim_at_23_59_is_followed_by_the_next_day_at_00_01_without_a_restart()
    {
        var (f, popup) = Open(new DateTime(2026, 3, 10, 23, 59, 0, DateTimeKind.Utc));
        f.Tap("ClaimButton");
        f.Host.Advance(2);
        Assert.True(popup.Node.IsDestroyed);

        f.Host.SetUtcNow(new DateTime(2026, 3, 11, 0, 1, 0, DateTimeKind.Utc));
        f.Ui.ShowDailyPopup();
        f.Host.Advance(0.5);
        Assert.Equal(new[] { "claimed", "next", "-", "-", "-", "-", "-" }, Flags(f));
        Assert.True(f.Shows("ClaimButton"));
    }

    [Fact]
    public void Day_3_claimed_today_and_reopened_shows_days_1_to_3_claimed_day_4_next_and_no_claim()
    {
        var (f, popup) = Open(claimed: 3, lastClaim: UserData.FormatDate(Noon.Date));
        Assert.Equal(new[] { "claimed", "claimed", "claimed", "next", "-", "-", "-" }, Flags(f));
        Assert.False(f.Shows("ClaimButton") || f.Shows("ClaimX2Button"));
        Assert.True(popup._txtBack!.ActiveInHierarchy);
    }

    [Fact]
    public void A_doubled_claim_of_100_coins_and_2_tickets_gives_200_and_4_with_10_and_4_icons_and_closes_after_1_5_s()
    {
        var (f, popup) = Open(claimed: 3, lastClaim: UserData.FormatDate(Noon.Date.AddDays(-2)));
        Tests.Services.Ads.AdTestKit.AnswerRewarded(true);
        f.Host.Advance(1.5); // the ad services start and the video loads
        f.Tap("ClaimX2Button");
        // The video opens and is watched to its end; the grant comes when it reports.
        Assert.True(f.Host.RunUntil(() => UserData.Coin > 0, 2), string.Join(",", Observed.Requests));
        Assert.Equal((200, 4), (UserData.Coin, UserData.Ticket));
        Assert.Equal(10, Observed.FlownIcons[0]);
        Assert.Equal(4, Observed.FlownIcons[1]);
        Assert.Contains("Daily_reward_day0", Observed.TrackedEvents);

        // Closing is refused until the popup closes itself.
        popup.ClickedClose();
        f.Host.Advance(1.45);
        Assert.False(popup.IsHiding);
        f.Host.Advance(0.1);
        Assert.True(popup.IsHiding);
    }

    [Fact]
    public void Two_presses_while_the_video_loads_start_one_and_a_video_not_finished_may_be_tried_again()
    {
        var (f, popup) = Open();
        var requests = new List<Action<bool>>();
        popup._showRewarded = requests.Add;
        f.Tap("ClaimX2Button");
        f.Host.Advance(0.2);
        f.Tap("ClaimX2Button");
        Assert.Single(requests);

        requests[0](false);
        Assert.Equal(0, UserData.Coin);
        Assert.True(f.Shows("ClaimButton"));
        f.Tap("ClaimX2Button");
        Assert.Equal(2, requests.Count);
        requests[1](true);
        Assert.Equal(200, UserData.Coin);
        Assert.Equal(1, UserData.DailyRewardCount);
    }

    [Fact]
    public void A_day_entry_of_building_points_is_shown_but_not_granted()
    {
        var (f, popup) = Open(claimed: 5);
        Assert.Equal(new[] { "x200", "x20" }, popup._listItem[5]._txtValue.Select(t => t.Text));
        f.Tap("ClaimButton");
        Assert.Equal((200, 0), (UserData.Coin, UserData.HexaPoint));
    }

    [Fact]
    public void After_the_seventh_claim_nothing_is_offered_until_a_later_days_launch_brings_day_1_back()
    {
        var (f, _) = Open(new DateTime(2026, 3, 12, 9, 0, 0, DateTimeKind.Utc), claimed: 7, lastClaim: UserData.FormatDate(Noon.Date));
        Assert.Equal(Enumerable.Repeat("claimed", 7), Flags(f));
        Assert.False(f.Shows("ClaimButton"));

        // The first launch of a later day puts a full cycle back to 0.
        UserData.LoginTime = UserData.FormatDate(new DateTime(2026, 3, 12));
        f.Host.SetUtcNow(new DateTime(2026, 3, 13, 0, 30, 0, DateTimeKind.Utc));
        GameManager.Instance.DailyLogin();
        Assert.Equal(0, UserData.DailyRewardCount);
        f.Host.Advance(2);
        f.Ui.ShowDailyPopup();
        f.Host.Advance(0.5);
        Assert.Equal("next", Flags(f)[0]);
        f.Tap("ClaimButton");
        Assert.Equal(100, UserData.Coin);
    }

    [Fact]
    public void Every_amount_of_the_calendar_sits_centred_under_its_own_icon()
    {
        var (_, popup) = Open();
        foreach (var day in popup._listItem)
            for (var s = 0; s < day._txtValue.Length; s++)
                Assert.Equal(day._preview[s].Rect.AnchoredPosition.X, day._txtValue[s].Rect.AnchoredPosition.X, 3);
    }

    [Fact]
    public void A_chest_reward_opens_large_on_a_turning_sunburst()
    {
        var f = ScreenFixture.Home();
        f.Ui.ShowCongratsPopup(new ItemReward(Configs.DAILY_ITEM_TYPE.COIN, 50) { icon = Sprite.Named(SpriteNames.Coin, 80, 80) });
        f.Host.Advance(1.5);
        var popup = (CongratsPopup)f.Ui._congratsPopup!;
        var icon = popup._icon!;
        // The coin takes about a quarter of the card's width, where the calendar's coin at its own size took an eighth.
        var card = popup._panel!.Node.GetComponent<UiRect>()!;
        Assert.InRange(icon.Rect.Width * icon.Node.LossyScale.X / (card.Width * card.Node.LossyScale.X), 0.22f, 0.3f);
        Assert.Equal("x50", popup._txtValue!.Text);
        var rays = popup.Node.Find("Panel/SingleReward/Rays")!;
        var angle = rays.LocalEulerAngles.Z;
        f.Host.Advance(1);
        Assert.NotEqual(angle, rays.LocalEulerAngles.Z, 1);
    }

    [Theory]
    [InlineData(-3, "")]
    [InlineData(9, "")]
    [InlineData(2, "07/04/1999 00:00:00")]
    [InlineData(2, "12/31/2999 23:59:59 and more")]
    public void Stored_day_keys_out_of_their_range_are_repaired_with_a_warning_and_the_calendar_works(int count, string lastClaim)
    {
        var (f, _) = Open(claimed: count, lastClaim: lastClaim);
        var day = count is < 0 or > 7 ? 0 : count;
        Assert.Equal(day, UserData.DailyRewardCount);
        Assert.Contains(f.Host.Runtime.Log.Recent, l => l.Level == LogLevel.Warning
            && l.Message.Contains(count is < 0 or > 7 ? Configs.DAILY_REWARD_COUNT : Configs.TIME_DAILY_REWARD));
        Assert.Equal("next", Flags(f)[day]);
        f.Tap("ClaimButton");
        Assert.Equal(day + 1, UserData.DailyRewardCount);
        Assert.True(UserData.Coin > 0, "the claim paid nothing");
        Assert.Equal(UserData.FormatDate(Noon.Date), UserData.TimeDailyReward);
    }

    [Fact]
    public void A_first_start_on_a_clock_at_year_1_counts_the_day_and_claims_it_once()
    {
        var first = new DateTime(1, 1, 1, 8, 0, 0, DateTimeKind.Utc);
        var host = TestHost.Start(step: 1 / 600.0, configure: Observed.Configure);
        host.SetUtcNow(first);
        UserData.Level = 2; // a returning player, who lands on the home screen
        host.LoadScene(Configs.SCENE_INDEX.LOADING);
        Assert.True(host.RunUntil(() => host.Runtime.Scenes.ActiveScene.BuildIndex == (int)Configs.SCENE_INDEX.HOME && UIManager.Exists(), 15));
        Assert.Equal(1, UserData.LoginCount);
        UIManager.Instance.ShowDailyPopup();
        host.Advance(0.5);
        var popup = (DailyPopup)UIManager.Instance._dailyPopup!;
        Assert.True(popup.IsClaimOpen());
        popup.ClickClaimDailyLogin();
        Assert.Equal((1, 100), (UserData.DailyRewardCount, UserData.Coin));
        Assert.False(popup.IsClaimOpen()); // one claim on that day, bogus clock or not
    }
}
