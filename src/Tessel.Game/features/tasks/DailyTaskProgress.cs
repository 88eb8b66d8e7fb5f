using Tessel.Game.Core;

namespace Tessel.Game.Features.Tasks;

/// <summary>
/// The stored side of the five daily tasks: each task's counter and claim flag by task index (an index
/// above 4 uses the last task's), the counter by task type for the progress bar, and the done rule.
/// </summary>
public static class DailyTaskProgress
{
    public const int LAST_TASK = 4;

    public static int Counter(int index) => Math.Min(Math.Max(index, 0), LAST_TASK) switch
    {
        0 => UserData.Collect100HexTile,
        1 => UserData.Win3Game,
        2 => UserData.Collect500HexTile,
        3 => UserData.Stack15HexTiles,
        _ => UserData.LoginGame,
    };

    /// <summary>The counter a task of this type shows on its bar; 0 for a type outside the five.</summary>
    public static int CounterByType(Configs.DAILY_TASK_TYPE type) => type switch
    {
        Configs.DAILY_TASK_TYPE.COLLECT_TILE_COLOR => UserData.Collect100HexTile,
        Configs.DAILY_TASK_TYPE.WIN_GAME => UserData.Win3Game,
        Configs.DAILY_TASK_TYPE.COLLECT_TILE => UserData.Collect500HexTile,
        Configs.DAILY_TASK_TYPE.TOWER_TILE => UserData.Stack15HexTiles,
        Configs.DAILY_TASK_TYPE.LOGIN_GAME => UserData.LoginGame,
        _ => 0,
    };

    public static bool IsClaimed(int index) => Math.Min(Math.Max(index, 0), LAST_TASK) switch
    {
        0 => UserData.ClaimTask0,
        1 => UserData.ClaimTask1,
        2 => UserData.ClaimTask2,
        3 => UserData.ClaimTask3,
        _ => UserData.ClaimTask4,
    };

    public static void SetClaimed(int index)
    {
        switch (Math.Min(Math.Max(index, 0), LAST_TASK))
        {
            case 0: UserData.ClaimTask0 = true; break;
            case 1: UserData.ClaimTask1 = true; break;
            case 2: UserData.ClaimTask2 = true; break;
            case 3: UserData.ClaimTask3 = true; break;
            default: UserData.ClaimTask4 = true; break;
        }
    }

    /// <summary>A task is done when its counter has reached its target.</summary>
    public static bool IsDone(int index, int target) => Counter(index) >= target;

    public static Configs.DAILY_BONUS_STATE StateOf(int index, int target) =>
        IsClaimed(index) ? Configs.DAILY_BONUS_STATE.CLAIMED
        : IsDone(index, target) ? Configs.DAILY_BONUS_STATE.AVAILABLE
        : Configs.DAILY_BONUS_STATE.UNAVAILABLE;
}
