using Tessel.Game.Features.Daily;
using Tessel.Game.Features.Tasks;

namespace Tessel.Game.Shell;

/// <summary>The daily side of the manager: the day's task definitions, and the start of the day's roll-over.</summary>
public sealed partial class GameManager
{
    /// <summary>The five daily tasks in task order; loaded from the content when not set.</summary>
    internal DailyTaskSO[]? _dataTask;

    /// <summary>The daily colour list: tile colours from which the day's colour for task 0 is drawn.</summary>
    internal int[] _colorTask = { 4, 6, 9 };

    public IReadOnlyList<DailyTaskSO> DataTask => _dataTask ?? (IReadOnlyList<DailyTaskSO>)Array.Empty<DailyTaskSO>();

    /// <summary>Once per UTC day the daily keys roll over (see <see cref="DailyRollOver"/>).</summary>
    public void DailyLogin() => DailyRollOver.Run(Runtime, _colorTask.Length);

    /// <summary>Zeroes the five task counters and the five claim flags.</summary>
    public void ResetTask() => DailyTaskProgress.Reset();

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
