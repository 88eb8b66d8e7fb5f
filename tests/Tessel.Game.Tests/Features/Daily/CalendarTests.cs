using Tessel.Game;
using Tessel.Game.Core;
using Tessel.Game.Features.Daily;

namespace Tessel.Game.Tests.Features.Daily;

public class CalendarTests
{
    private static readonly DateTime Noon = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc);

    // The shipped calendar: coins and tickets of each day.
    private static readonly (int Coins, int Tickets)[] Days = { (100, 0), (0, 2), (150, 0), (100, 2), (0, 3), (200, 0), (300, 5) };

    private static (ScreenFixture f, DailyPopup popup) Open(int claimed, bool claimedToday = false, int coins = 0, int tickets = 0)
    {
        var f = ScreenFixture.Home(() =>
        {
            UserData.DailyRewardCount = claimed;
            UserData.TimeDailyReward = UserData.FormatDate(claimedToday ? Noon.Date : Noon.Date.AddDays(-1));
            UserData.Coin = coins;
            UserData.Ticket = tickets;
        }, Noon);
        f.Ui.ShowDailyPopup();
        f.Host.Advance(0.5);
        return (f, (DailyPopup)f.Ui._dailyPopup!);
    }

    /// <summary>What the player sees on each day's tile: its caption, the next-day marker, the claimed overlay.</summary>
    private static string[] Tiles(DailyPopup popup) => popup._listItem
        .Select(t => t._textTitle!.Text + (t._iconNext!.ActiveSelf ? " next" : "") + (t._mask!.ActiveSelf ? " claimed" : "")).ToArray();

    [Theory]
    [InlineData(0, false)]
    [InlineData(3, false)]
    [InlineData(3, true)]
    [InlineData(6, false)]
    [InlineData(7, true)]
    public void Each_tile_shows_its_day_the_next_marker_on_the_first_unclaimed_and_the_overlay_on_the_claimed(int claimed, bool today)
    {
        var (_, popup) = Open(claimed, today);
        var expected = Enumerable.Range(0, 7).Select(i => "Day " + (i + 1) + (i == claimed ? " next" : "") + (i < claimed ? " claimed" : ""));
        Assert.Equal(expected, Tiles(popup));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(6)]
    public void A_claim_pays_that_days_coins_and_tickets_once_and_the_top_bar_counts_to_them(int claimed)
    {
        var (f, popup) = Open(claimed, coins: 40, tickets: 1);
        var (coins, tickets) = Days[claimed];
        f.Tap("ClaimButton");
        Assert.Equal((40 + coins, 1 + tickets), (UserData.Coin, UserData.Ticket));
        Assert.Equal(claimed + 1, UserData.DailyRewardCount);
        Assert.Contains(" claimed", Tiles(popup)[claimed]);
        Assert.DoesNotContain(" next", string.Join(",", Tiles(popup)));
        popup.ClickClaimDailyLogin();
        Assert.Equal((40 + coins, 1 + tickets), (UserData.Coin, UserData.Ticket));

        f.Host.Advance(2);
        Assert.Equal(NumberText.Grouped(40 + coins), f.Ui._textCoin!.MyTex!.Text);
        Assert.Equal(NumberText.Grouped(1 + tickets), f.Ui._textTickets!.MyTex!.Text);
        Assert.Equal(tickets > 0 ? 1 : 0, f.Host.Audio!.Entries.Count(e => e.Kind == "shot" && e.Clip == nameof(Configs.SOUND_INDEX.TICKET)));
    }
}
