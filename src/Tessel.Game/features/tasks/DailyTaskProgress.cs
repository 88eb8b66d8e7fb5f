namespace Tessel.Game.Features.Tasks;

/// <summary>
/// The stored side of the five daily tasks: each task's counter and claim flag by task index (an index
/// above 4 uses the last task's), the counter by task type for the progress bar, and the done rule.
/// </summary>
public static class DailyTaskProgress
{
    public const int LAST_TASK = 4;

    private static IKeyValueStore Store => Runtime.Current.Store;

    public static int Counter(int index) => Store.GetInt(DailyTaskRow.At(index).CounterKey, 0);

    /// <summary>The counter a task of this type shows on its bar; 0 for a type outside the five.</summary>
    public static int CounterByType(Configs.DAILY_TASK_TYPE type) =>
        DailyTaskRow.OfType(type) is { } row ? Store.GetInt(row.CounterKey, 0) : 0;

    public static bool IsClaimed(int index) => UserData.CheckUniqueKey(DailyTaskRow.At(index).ClaimKey);

    public static void SetClaimed(int index) => UserData.SetUniqueKey(DailyTaskRow.At(index).ClaimKey);

    /// <summary>Every claim flag down again; the counters stay.</summary>
    public static void ResetClaims()
    {
        foreach (var row in DailyTaskRow.All) Store.SetInt(row.ClaimKey, 0);
    }

    /// <summary>The five counters and the five claim flags back to zero: a new day's tasks.</summary>
    public static void Reset()
    {
        foreach (var row in DailyTaskRow.All) Store.SetInt(row.CounterKey, 0);
        ResetClaims();
    }

    /// <summary>A task is done when its counter has reached its target.</summary>
    public static bool IsDone(int index, int target) => Counter(index) >= target;

    public static Configs.DAILY_BONUS_STATE StateOf(int index, int target) =>
        IsClaimed(index) ? Configs.DAILY_BONUS_STATE.CLAIMED
        : IsDone(index, target) ? Configs.DAILY_BONUS_STATE.AVAILABLE
        : Configs.DAILY_BONUS_STATE.UNAVAILABLE;
}
