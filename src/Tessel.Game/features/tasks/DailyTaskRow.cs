namespace Tessel.Game.Features.Tasks;

/// <summary>
/// One of the five daily tasks as the game keeps it: what it counts and the store keys of its counter
/// and its claim flag. <see cref="All"/> is the table in task order (task i is of type i); the texts,
/// targets and points come from the content (<see cref="DailyTaskContent"/>).
/// </summary>
public readonly record struct DailyTaskRow(Configs.DAILY_TASK_TYPE Type, string CounterKey, string ClaimKey)
{
    public static readonly IReadOnlyList<DailyTaskRow> All = Array.AsReadOnly(new DailyTaskRow[]
    {
        new(Configs.DAILY_TASK_TYPE.COLLECT_TILE_COLOR, Configs.COLLECT_100_HEX_TILE, Configs.CLAIM_TASK_0),
        new(Configs.DAILY_TASK_TYPE.WIN_GAME, Configs.WIN_3_GAME, Configs.CLAIM_TASK_1),
        new(Configs.DAILY_TASK_TYPE.COLLECT_TILE, Configs.COLLECT_500_HEX_TILE, Configs.CLAIM_TASK_2),
        new(Configs.DAILY_TASK_TYPE.TOWER_TILE, Configs.STACK_15_HEX_TILE, Configs.CLAIM_TASK_3),
        new(Configs.DAILY_TASK_TYPE.LOGIN_GAME, Configs.LOGIN_GAME, Configs.CLAIM_TASK_4),
    });

    /// <summary>The row of task <paramref name="index"/>; an index outside the five takes the nearest task's.</summary>
    public static DailyTaskRow At(int index) => All[Math.Clamp(index, 0, All.Count - 1)];

    /// <summary>The row that counts <paramref name="type"/>, or null for a type outside the five.</summary>
    public static DailyTaskRow? OfType(Configs.DAILY_TASK_TYPE type)
    {
        foreach (var row in All)
            if (row.Type == type) return row;
        return null;
    }
}
