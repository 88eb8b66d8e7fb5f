using System.Globalization;
using Tessel.Game.Audio;
using Tessel.Game.Features.Daily;
using Tessel.Game.Services;
using Tessel.Game.Shell;

namespace Tessel.Game.Features.Tasks;

/// <summary>
/// One row of the task tab: the task's text, its points, its progress bar, and by state a go button
/// (not done), a claim button (done) or the claimed mark. The row shows the counters as they were
/// when it was made.
/// </summary>
public sealed class ItemDailyTask : Behaviour
{
    internal UiText? _txtValue;
    internal UiText? _txtContent;
    internal UiImage? _proccessTask;

    /// <summary>The counter against the target on the bar ("23/100").</summary>
    internal UiText? _txtProgress;
    internal Node? _btnClaim;
    internal Node? _btnGo;
    internal Node? _imgClaimed;
    internal DailyTaskSO? _data;
    internal int _index;
    internal DailyPopup? _popup;

    public Configs.DAILY_BONUS_STATE State { get; private set; }
    public int Index => _index;
    public string Content => _txtContent?.Text ?? "";

    /// <summary>The count the task asks for (0 before it is set up).</summary>
    public int Target => _data?.DailyTasks.maxTaskCount ?? 0;

    /// <summary>The colour words of the colour task, by the day's colour (blanks included).</summary>
    private static readonly string[] ColorWords = { " red ", " yellow ", " blue " };

    public void InitData(DailyTaskSO data, int index, DailyPopup popup)
    {
        _data = data;
        _index = index;
        _popup = popup;
        var task = data.DailyTasks;
        var number = index.ToString(CultureInfo.InvariantCulture);
        if (_btnClaim != null) _btnClaim.Name = "ClaimTask" + number;
        if (_btnGo != null) _btnGo.Name = "GoTask" + number;
        if (_txtValue != null) _txtValue.Text = "x" + NumberText.Grouped(task.value);
        if (_txtContent != null) _txtContent.Text = TextOf(task);
        var counter = DailyTaskProgress.CounterByType(task.taskType);
        var fill = task.maxTaskCount > 0 ? Math.Min(1f, (float)counter / task.maxTaskCount) : 0f;
        if (_proccessTask != null) _proccessTask.FillAmount = fill;
        // Past the target the bar is full and the count stops at the target.
        if (_txtProgress != null) _txtProgress.Text = NumberText.Grouped(Math.Min(counter, task.maxTaskCount)) + "/" + NumberText.Grouped(task.maxTaskCount);
    }

    /// <summary>A task's text; the colour task's names the day's colour and ends in "hex tiles".</summary>
    public static string TextOf(DailyTask task)
    {
        if (task.taskType != Configs.DAILY_TASK_TYPE.COLLECT_TILE_COLOR) return task.content;
        var day = UserData.DailyColorTask;
        var word = day >= 0 && day < ColorWords.Length ? ColorWords[day] : "";
        return task.content + word + "hex tiles";
    }

    public void SetState(Configs.DAILY_BONUS_STATE state)
    {
        State = state;
        _btnClaim?.SetActive(state == Configs.DAILY_BONUS_STATE.AVAILABLE);
        _btnGo?.SetActive(state == Configs.DAILY_BONUS_STATE.UNAVAILABLE);
        _imgClaimed?.SetActive(state == Configs.DAILY_BONUS_STATE.CLAIMED);
    }

    public void ClickClaim()
    {
        if (!Claim()) return;
        _popup?.ActiveBtnClaimAll();
        DailyPopup.RefreshHomeBadge();
        if (UserData.LoginCount <= 30) SDKManager.AddTrackingEvent(EventNames.Numbered(EventNames.DailyTaskDay, UserData.LoginCount));
        AudioController.Play(Configs.SOUND_INDEX.BUTTON_UI);
    }

    /// <summary>Claims the row if it can be claimed: marks it, stores the flag, adds its points and fills the bar.</summary>
    internal bool Claim()
    {
        if (State != Configs.DAILY_BONUS_STATE.AVAILABLE || _data == null) return false;
        SetState(Configs.DAILY_BONUS_STATE.CLAIMED);
        // The claimed flag and the points it pays are one write.
        using (UserData.Batch())
        {
            DailyTaskProgress.SetClaimed(_index);
            UserData.DailyTaskPoint += _data.DailyTasks.value;
        }
        _popup?.FillDailyPoint();
        return true;
    }

    /// <summary>Off to play: the popup closes, then the gameplay screen loads behind the splash.</summary>
    public void ClickGo()
    {
        AudioController.Play(Configs.SOUND_INDEX.BUTTON_UI);
        _popup?.OnClickHide(() =>
        {
            if (GameManager.Exists()) GameManager.Instance.LoadScene(Configs.SCENE_INDEX.GAME_PLAY, false);
        });
    }
}
