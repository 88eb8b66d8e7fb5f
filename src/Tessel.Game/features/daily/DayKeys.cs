using System.Globalization;

namespace Tessel.Game.Features.Daily;

/// <summary>
/// The daily bookkeeping keys as read back from a save that may hold anything (an old build, a hand
/// edit, a damaged file): counts outside their range are put back to a start, and a date from before
/// the game existed counts as a day long past, each with a warning naming the key.
/// </summary>
public static class DayKeys
{
    /// <summary>No stored day before this one was written by the game.</summary>
    public static readonly DateTime FirstDay = new(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Puts the counts back in range: a reward count outside 0 to 7 restarts the calendar at day 1
    /// (a negative one would offer claims that pay nothing, one above 7 would lock the calendar for
    /// good); chest stages and task points are held to what the chest track has.
    /// </summary>
    public static void Repair()
    {
        var rewards = UserData.DailyRewardCount;
        if (rewards < 0 || rewards > Configs.TOTAL_REWARD)
        {
            Warn(Configs.DAILY_REWARD_COUNT, rewards, $"outside 0 to {Configs.TOTAL_REWARD}; the reward calendar starts again at day 1");
            UserData.DailyRewardCount = 0;
        }
        var chests = UserData.ClaimChestCount;
        if (chests < 0 || chests > DailyRewardTable.ChestCount)
        {
            var fixedCount = Math.Clamp(chests, 0, DailyRewardTable.ChestCount);
            Warn(Configs.CLAIM_CHEST_COUNT, chests, $"outside 0 to {DailyRewardTable.ChestCount}; read as {fixedCount}");
            UserData.ClaimChestCount = fixedCount;
        }
        var points = UserData.DailyTaskPoint;
        if (points < 0 || points > DailyPopup.MAX_TASK_POINT)
        {
            var fixedPoints = Math.Clamp(points, 0, DailyPopup.MAX_TASK_POINT);
            Warn(Configs.DAILY_TASK_POINT, points, $"outside 0 to {DailyPopup.MAX_TASK_POINT}; read as {fixedPoints}");
            UserData.DailyTaskPoint = fixedPoints;
        }
    }

    /// <summary>
    /// The UTC day stored under <paramref name="key"/> (the value <paramref name="stored"/>), or null
    /// for never. A value that does not read as a date, or a date before <see cref="FirstDay"/> that is
    /// not today (a clock set to year 1 claims on its own day once), reads as
    /// <see cref="DateTime.MinValue"/>: a day long past.
    /// </summary>
    public static DateTime? LastDay(string key, string stored, DateTime today)
    {
        if (string.IsNullOrWhiteSpace(stored)) return null;
        var day = UserData.ParseDate(stored);
        if (day == null)
        {
            WarnOnce(key, $"'{stored}' is not a date; it counts as a day long past");
            return DateTime.MinValue;
        }
        if (day.Value >= FirstDay || day.Value == today) return day;
        WarnOnce(key, $"'{stored}' is before the game existed; it counts as a day long past");
        return DateTime.MinValue;
    }

    private static void Warn(string key, int value, string what) =>
        Runtime.Current.Log.Warning($"The stored {key} {value.ToString(CultureInfo.InvariantCulture)} is {what}.");

    private static void WarnOnce(string key, string what)
    {
        var told = Runtime.Current.Local<Told>().Keys;
        if (told.Add(key + what)) Runtime.Current.Log.Warning($"The stored {key} {what}.");
    }

    private sealed class Told
    {
        public readonly HashSet<string> Keys = new(StringComparer.Ordinal);
    }
}
