namespace Tessel.Game.Features.Tasks;

/// <summary>One daily task: what it counts, the text shown, its target and the task points it pays.</summary>
public sealed class DailyTask
{
    public Configs.DAILY_TASK_TYPE taskType;
    public string content = "";
    public int maxTaskCount;
    public int value;
    public List<int> idColorTask = new();
}
