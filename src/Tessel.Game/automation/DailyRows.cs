/*
 * Flattens the daily popup into rows for the snapshot that StateSnapshot.Capture builds. Add
 * appends to the caller's list and Tab names the tab; both test TabIndex against 0, so label and
 * rows agree. Nothing is cached: each call reads the popup and UserData as they stand.
 */
using System.Globalization;
using Tessel.Game.Features.Daily;
using Tessel.Game.Features.Tasks;

namespace Tessel.Game.Automation;

/// <summary>The daily popup's rows in the state file: the calendar's days, or the tasks, the point bar and the chests.</summary>
public static class DailyRows
{
    public static string Tab(DailyPopup popup) => popup.TabIndex == 0 ? "login" : "tasks";

    public static void Add(DailyPopup popup, List<StateSnapshot.Row> rows)
    {
        if (popup.TabIndex == 0)
        {
            foreach (var day in popup.Days)
            {
                var flags = day.State switch
                {
                    Configs.DAILY_BONUS_STATE.CLAIMED => new[] { "claimed" },
                    Configs.DAILY_BONUS_STATE.AVAILABLE => new[] { "next" },
                    _ => Array.Empty<string>(),
                };
                // Index stays zero-based while the text counts from one: index 0 reads "Day 1".
                rows.Add(new StateSnapshot.Row("day", day.Index, "Day " + (day.Index + 1).ToString(CultureInfo.InvariantCulture), 0, 0, flags));
            }
            return;
        }
        foreach (var task in popup.TaskRows)
        {
            var target = task.Target;
            var flags = task.State switch
            {
                Configs.DAILY_BONUS_STATE.CLAIMED => new[] { "claimed" },
                Configs.DAILY_BONUS_STATE.AVAILABLE => new[] { "claimable" },
                _ => Array.Empty<string>(),
            };
            rows.Add(new StateSnapshot.Row("task", task.Index, task.Content, DailyTaskProgress.Counter(task.Index), target, flags));
        }
        rows.Add(new StateSnapshot.Row("points", 0, "Task points", UserData.DailyTaskPoint, DailyPopup.MAX_TASK_POINT, Array.Empty<string>()));
        // Bounded by both lists, so a chest without a stage, or a stage without a chest, gets no
        // row instead of an index error.
        for (var i = 0; i < popup.Chests.Count && i < DailyPopup.REWARD_TASK_STAGE.Length; i++)
        {
            var chest = popup.Chests[i];
            // Claimable wins when both flags are set, so a chest carries exactly one word.
            var flag = chest.IsClaim ? "claimable" : chest.IsOpened ? "opened" : "locked";
            // Value and target both hold the stage's threshold; progress towards it is the value
            // of the "points" row.
            rows.Add(new StateSnapshot.Row("chest", i, "Chest " + (i + 1).ToString(CultureInfo.InvariantCulture), DailyPopup.REWARD_TASK_STAGE[i], DailyPopup.REWARD_TASK_STAGE[i], new[] { flag }));
        }
    }
}
