using Tessel.Game.Shell;

namespace Tessel.Game.Features.Tasks;

/// <summary>
/// The five daily tasks as the home screen's badge sees them, in task order. A task is ready to claim
/// when its counter reaches the day's target and it has not been claimed; the counters and flags are
/// those of <see cref="DailyTaskProgress"/>.
/// </summary>
public static class DailyTaskBadge
{
    private const int TaskCount = DailyTaskProgress.LAST_TASK + 1;

    /// <summary>Task <paramref name="index"/> has reached its target; indices past the five are never done.</summary>
    public static bool IsDone(int index)
    {
        if (index < 0 || index >= TaskCount) return false;
        var target = GameManager.MaxCountTask(index);
        return target > 0 && DailyTaskProgress.IsDone(index, target);
    }

    public static bool IsClaimed(int index) => index >= 0 && index < TaskCount && DailyTaskProgress.IsClaimed(index);

    /// <summary>Some task is done and not yet claimed.</summary>
    public static bool AnyReady()
    {
        for (var i = 0; i < TaskCount; i++)
            if (IsDone(i) && !IsClaimed(i)) return true;
        return false;
    }
}
