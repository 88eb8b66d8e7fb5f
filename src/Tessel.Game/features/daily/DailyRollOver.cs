using Tessel.Game.Features.Tasks;

namespace Tessel.Game.Features.Daily;

/// <summary>
/// The day's roll-over, run once per start from the loading screen. The first launch ever only counts
/// itself; the first launch of a later UTC day resets the tasks, counts the login, empties a full chest
/// track and a finished reward week, and draws the day's task colour. A clock moved back changes nothing
/// until the stored day has passed.
/// </summary>
public static class DailyRollOver
{
    /// <summary>Rolls the daily keys over if a new day has begun; <paramref name="colorCount"/> is how many colours the day's colour is drawn from.</summary>
    public static void Run(Runtime runtime, int colorCount)
    {
        // The roll-over's resets are one write: a start killed half-way does not leave half a new day.
        using (UserData.Batch()) RollOver(runtime, colorCount);
    }

    private static void RollOver(Runtime runtime, int colorCount)
    {
        DayKeys.Repair();
        var today = runtime.Platform.UtcNow.Date;
        var stored = UserData.LoginTime;
        if (string.IsNullOrEmpty(stored))
        {
            UserData.LoginGame += 1;
            UserData.LoginCount += 1;
            UserData.LoginTime = UserData.FormatDate(today);
            return;
        }
        // A stored day that does not read as a date counts as long past, so the day rolls over and is rewritten.
        var last = DayKeys.LastDay(Configs.LOGIN_TIME, stored, today);
        if (last != null && today <= last.Value) return;

        UserData.LoginTime = UserData.FormatDate(today);
        DailyTaskProgress.Reset();
        UserData.LoginCount += 1;
        UserData.LoginGame += 1;
        if (UserData.DailyTaskPoint == DailyPopup.MAX_TASK_POINT)
        {
            UserData.ClaimChestCount = 0;
            UserData.DailyTaskPoint = 0;
        }
        if (UserData.DailyRewardCount == Configs.TOTAL_REWARD) UserData.DailyRewardCount = 0;
        UserData.DailyColorTask = runtime.Random.Range(0, colorCount);
    }
}
