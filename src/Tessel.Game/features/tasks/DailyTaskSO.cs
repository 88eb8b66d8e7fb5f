namespace Tessel.Game.Features.Tasks;

/// <summary>A daily-task asset: one task definition.</summary>
public sealed class DailyTaskSO
{
    private readonly DailyTask _dailyTask;

    public DailyTaskSO(DailyTask task) => _dailyTask = task;

    public DailyTask DailyTasks => _dailyTask;
}
