using Tessel.Game;
using Tessel.Game.Features.Daily;
using Tessel.Game.Shell;

namespace Tessel.Game.Tests.Features.Daily;

/// <summary>The daily counts and dates as read back from a save that may hold anything, at their range's edges.</summary>
public class DayKeysTests
{
    private static readonly DateTime Noon = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc);

    private static bool Warned(ScreenFixture f, string key) =>
        f.Host.Runtime.Log.Recent.Any(l => l.Level == LogLevel.Warning && l.Message.StartsWith("The stored " + key + " ", StringComparison.Ordinal));

    [Theory]
    [InlineData(0, 0, 0, 0, 0, 0, "")]
    [InlineData(3, 3, 6, 3, 3, 6, "")]
    [InlineData(7, 5, 10, 7, 5, 10, "")]
    [InlineData(-1, -2, -4, 0, 0, 0, "rewards chests points")]
    [InlineData(8, 6, 11, 0, 5, 10, "rewards chests points")]
    [InlineData(2, 9, 3, 2, 5, 3, "chests")]
    [InlineData(2, 1, -1, 2, 1, 0, "points")]
    public void Counts_outside_their_range_are_put_back_with_a_warning_naming_the_key_and_counts_inside_are_kept_silently(
        int rewards, int chests, int points, int fixedRewards, int fixedChests, int fixedPoints, string warned)
    {
        var f = ScreenFixture.Home(() =>
        {
            UserData.DailyRewardCount = rewards;
            UserData.ClaimChestCount = chests;
            UserData.DailyTaskPoint = points;
        }, Noon);
        f.Ui.ShowDailyPopup();
        f.Host.Advance(0.5);
        Assert.Equal((fixedRewards, fixedChests, fixedPoints), (UserData.DailyRewardCount, UserData.ClaimChestCount, UserData.DailyTaskPoint));
        Assert.Equal(warned.Contains("rewards"), Warned(f, Configs.DAILY_REWARD_COUNT));
        Assert.Equal(warned.Contains("chests"), Warned(f, Configs.CLAIM_CHEST_COUNT));
        Assert.Equal(warned.Contains("points"), Warned(f, Configs.DAILY_TASK_POINT));
    }

    [Fact]
    public void A_new_days_launch_over_a_stored_track_past_full_empties_it_as_a_full_one()
    {
        var f = ScreenFixture.Home(() =>
        {
            UserData.LoginTime = UserData.FormatDate(Noon.Date.AddDays(-1));
            UserData.DailyTaskPoint = 12;
            UserData.ClaimChestCount = 7;
        }, Noon);
        GameManager.Instance.DailyLogin();
        Assert.Equal((0, 0), (UserData.DailyTaskPoint, UserData.ClaimChestCount));
    }

    [Theory]
    [InlineData(2024, 1, 1, false)]
    [InlineData(2023, 12, 31, true)]
    public void A_stored_day_from_the_games_first_day_on_is_a_real_day_and_one_before_it_is_long_past(int year, int month, int day, bool longPast)
    {
        var f = ScreenFixture.Home(utc: Noon);
        var stored = new DateTime(year, month, day, 0, 0, 0, DateTimeKind.Utc);
        var read = DayKeys.LastDay(Configs.TIME_DAILY_REWARD, UserData.FormatDate(stored), Noon.Date);
        Assert.Equal(longPast ? DateTime.MinValue : stored, read);
        Assert.Equal(longPast, Warned(f, Configs.TIME_DAILY_REWARD));
    }
}
