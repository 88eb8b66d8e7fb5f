using Tessel.Engine;
using Tessel.Game.Core;
using Tessel.Game.Features.Daily;
using Tessel.Game.Features.Tasks;

namespace Tessel.Game.Shell;

/// <summary>The daily side of the manager: the once-per-UTC-day roll-over and the day's task definitions.</summary>
public sealed partial class GameManager
{
    /// <summary>The five daily tasks in task order; loaded from the content when not set.</summary>
    internal DailyTaskSO[]? _dataTask;

    /// <summary>The daily colour list: tile colours from which the day's colour for task 0 is drawn.</summary>
    internal int[] _colorTask = { 4, 6, 9 };

    public IReadOnlyList<DailyTaskSO> DataTask => _dataTask ?? (IReadOnlyList<DailyTaskSO>)Array.Empty<DailyTaskSO>();

    /// <summary>
    /// Once per UTC day: the first launch ever only counts itself; the first launch of a later day
    /// resets the tasks, counts the login, empties a full chest track and a finished reward week, and
    /// draws the day's colour. A clock moved back changes nothing until the stored day has passed.
    /// </summary>
    public void DailyLogin()
    {
        // The roll-over's resets are one write: a start killed half-way does not leave half a new day.
        using (UserData.Batch()) RollOver();
    }

    private void RollOver()
    {
        DayKeys.Repair();
        var today = Runtime.Platform.UtcNow.Date;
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
        ResetTask();
        UserData.LoginCount += 1;
        UserData.LoginGame += 1;
        if (UserData.DailyTaskPoint == 10)
        {
            UserData.ClaimChestCount = 0;
            UserData.DailyTaskPoint = 0;
        }
        if (UserData.DailyRewardCount == 7) UserData.DailyRewardCount = 0;
        UserData.DailyColorTask = Runtime.Random.Range(0, _colorTask.Length);
    }

    /// <summary>Zeroes the five task counters and the five claim flags.</summary>
    public void ResetTask()
    {
        UserData.Collect100HexTile = 0;
        UserData.Collect500HexTile = 0;
        UserData.Win3Game = 0;
        UserData.Stack15HexTiles = 0;
        UserData.LoginGame = 0;
        UserData.ClaimTask0 = false;
        UserData.ClaimTask1 = false;
        UserData.ClaimTask2 = false;
        UserData.ClaimTask3 = false;
        UserData.ClaimTask4 = false;
    }

    /// <summary>True when <paramref name="colorIndex"/> is the day's task colour.</summary>
    public bool IsTaskClaimHexaByColor(int colorIndex)
    {
        var day = UserData.DailyColorTask;
        return day >= 0 && day < _colorTask.Length && colorIndex == _colorTask[day];
    }

    /// <summary>The target count of daily task <paramref name="index"/>, or 0 outside the task list.</summary>
    public int CheckMaxCountTask(int index) =>
        _dataTask != null && index >= 0 && index < _dataTask.Length ? _dataTask[index].DailyTasks.maxTaskCount : 0;

    /// <summary>The day's colour test through the manager; false without one.</summary>
    public static bool IsTaskColor(int colorIndex) => Exists() && Instance.IsTaskClaimHexaByColor(colorIndex);

    /// <summary>A task's target count through the manager, or 0 without one.</summary>
    public static int MaxCountTask(int index) => Exists() ? Instance.CheckMaxCountTask(index) : 0;
}
