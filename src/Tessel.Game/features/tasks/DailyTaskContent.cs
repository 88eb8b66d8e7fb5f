namespace Tessel.Game.Features.Tasks;

/// <summary>
/// The five daily tasks from "DailyTasks/DailyTaskData". The list must hold one task of each type, the
/// task at index i of type i; a damaged or missing list is logged and no task is offered (every target
/// reads 0, so no counter moves).
/// </summary>
public static class DailyTaskContent
{
    public const string Path = "DailyTasks/DailyTaskData";
    public const int TaskCount = 5;

    internal sealed class File
    {
        public DailyTask[] Tasks { get; set; } = Array.Empty<DailyTask>();
    }

    public static DailyTaskSO[] Load(ResourceLibrary resources, RuntimeLog log)
    {
        File? file;
        try
        {
            file = resources.Load(Path, ContentJson.Default.File);
        }
        catch (ContentException e)
        {
            log.Error($"The daily tasks were not loaded: {e.Message}");
            return Array.Empty<DailyTaskSO>();
        }
        var tasks = file?.Tasks ?? Array.Empty<DailyTask>();
        var fault = Check(tasks);
        if (fault != null)
        {
            log.Error($"The daily tasks in {resources.PathOf(Path)} were not used: {fault}");
            return Array.Empty<DailyTaskSO>();
        }
        var assets = new DailyTaskSO[tasks.Length];
        for (var i = 0; i < tasks.Length; i++) assets[i] = new DailyTaskSO(tasks[i]);
        return assets;
    }

    /// <summary>What is wrong with a task list, or null when it is sound.</summary>
    public static string? Check(IReadOnlyList<DailyTask?> tasks)
    {
        if (tasks.Count != TaskCount) return $"{tasks.Count} tasks where there must be {TaskCount}";
        for (var i = 0; i < tasks.Count; i++)
        {
            var task = tasks[i];
            if (task == null) return $"task {i} is empty";
            if ((int)task.taskType != i) return $"task {i} has type {task.taskType}, it must have type {(Configs.DAILY_TASK_TYPE)i}";
            if (task.maxTaskCount <= 0) return $"task {i} has target {task.maxTaskCount}, it must be at least 1";
            if (task.value < 0) return $"task {i} pays {task.value} points";
        }
        return null;
    }
}
