namespace Tessel.Game;

/// <summary>
/// The five daily tasks as the home screen's badge sees them, in task order: each task's progress
/// key and its claimed flag. A task is ready to claim when its progress reaches the day's target
/// and it has not been claimed.
/// </summary>
public static class DailyTaskBadge
{
    private readonly record struct TaskKeys(Func<int> Progress, Func<bool> Claimed);

    private static readonly TaskKeys[] Tasks =
    {
        new(() => UserData.Collect100HexTile, () => UserData.ClaimTask0),
        new(() => UserData.Win3Game, () => UserData.ClaimTask1),
        new(() => UserData.Collect500HexTile, () => UserData.ClaimTask2),
        new(() => UserData.Stack15HexTiles, () => UserData.ClaimTask3),
        new(() => UserData.LoginGame, () => UserData.ClaimTask4),
    };

    /// <summary>Task <paramref name="index"/> has reached its target; indices past the five are never done.</summary>
    public static bool IsDone(int index)
    {
        if (index < 0 || index >= Tasks.Length) return false;
        var target = GameManager.MaxCountTask(index);
        return target > 0 && Tasks[index].Progress() >= target;
    }

    public static bool IsClaimed(int index) => index >= 0 && index < Tasks.Length && Tasks[index].Claimed();

    /// <summary>Some task is done and not yet claimed.</summary>
    public static bool AnyReady()
    {
        for (var i = 0; i < Tasks.Length; i++)
            if (IsDone(i) && !IsClaimed(i)) return true;
        return false;
    }
}
