/*
 * Describes the tab on show as rows appended to the caller's list. StateTab and AddStateRows both
 * branch on _tabIndex, so the tab's name and its rows agree; a change to one test needs the same
 * change in the other.
 */
using System.Globalization;
using Tessel.Game.Automation;
using Tessel.Game.Core;
using Tessel.Game.Features.Tasks;

namespace Tessel.Game.Features.Daily;

// The daily popup's rows in the state file: the calendar's days, or the tasks, the point bar and the chests.
public sealed partial class DailyPopup
{
    public string? StateTab => _tabIndex == 0 ? "login" : "tasks";

    public void AddStateRows(List<StateSnapshot.Row> rows)
    {
        if (_tabIndex == 0)
        {
            foreach (var day in _listItem)
            {
                var flags = day.State switch
                {
                    Configs.DAILY_BONUS_STATE.CLAIMED => new[] { "claimed" },
                    Configs.DAILY_BONUS_STATE.AVAILABLE => new[] { "next" },
                    _ => Array.Empty<string>(),
                };
                // The index counts from 0 and the label from 1, so index 0 reads "Day 1".
                rows.Add(new StateSnapshot.Row("day", day.Index, "Day " + (day.Index + 1).ToString(CultureInfo.InvariantCulture), 0, 0, flags));
            }
            return;
        }
        foreach (var task in _listTask)
        {
            // A task with no data still gets its row, with a target of 0.
            var target = task._data?.DailyTasks.maxTaskCount ?? 0;
            var flags = task.State switch
            {
                Configs.DAILY_BONUS_STATE.CLAIMED => new[] { "claimed" },
                Configs.DAILY_BONUS_STATE.AVAILABLE => new[] { "claimable" },
                _ => Array.Empty<string>(),
            };
            rows.Add(new StateSnapshot.Row("task", task.Index, task.Content, DailyTaskProgress.Counter(task.Index), target, flags));
        }
        rows.Add(new StateSnapshot.Row("points", 0, "Task points", UserData.DailyTaskPoint, MAX_TASK_POINT, Array.Empty<string>()));
        // Stops at the shorter array, so neither is read past its end.
        for (var i = 0; i < _btnChests.Length && i < REWARD_TASK_STAGE.Length; i++)
        {
            var chest = _btnChests[i];
            // IsClaim is tested first: a chest with both flags set reads "claimable".
            var flag = chest.IsClaim ? "claimable" : chest.IsOpened ? "opened" : "locked";
            // Both numbers are the chest's stage value; progress is in the "points" row.
            rows.Add(new StateSnapshot.Row("chest", i, "Chest " + (i + 1).ToString(CultureInfo.InvariantCulture), REWARD_TASK_STAGE[i], REWARD_TASK_STAGE[i], new[] { flag }));
        }
    }
}
