using System.Globalization;
using Tessel.Game.Audio;
using Tessel.Game.Features.Tasks;
using Tessel.Game.GameplayUi.Popups;
using Tessel.Game.Services;
using Tessel.Game.Shell;
using Tessel.Game.Ui;
using Tessel.Game.Ui.Look;

namespace Tessel.Game.Features.Daily;

// The task tab: five task rows, the point bar with its five chests, and the claim-all button.
// Rows are made on the first switch to the tab and show the counters of that moment.
public sealed partial class DailyPopup
{
    /// <summary>Task points that fill the bar.</summary>
    public const int MAX_TASK_POINT = 10;

    public static readonly int[] REWARD_TASK_STAGE = { 2, 4, 6, 8, 10 };

    internal DailyTaskSO[] _dataTask = Array.Empty<DailyTaskSO>();
    internal Func<Node, ItemDailyTask>? _tempTask;
    internal ScrollList? _scrollRect;
    internal readonly List<ItemDailyTask> _listTask = new();
    internal UiImage? _proccessDailyPoint;
    internal DailyRewardSO[] _dataRewardTask = Array.Empty<DailyRewardSO>();
    internal ButtonClaimChest[] _btnChests = Array.Empty<ButtonClaimChest>();
    internal Sprite _openedChest = Sprite.Named(SpriteNames.ChestOpen);
    internal Node? _btnClaimAll;

    public IReadOnlyList<ItemDailyTask> TaskRows => _listTask;
    public IReadOnlyList<ButtonClaimChest> Chests => _btnChests;

    public void SetupDataTask()
    {
        if (_listTask.Count > 0)
        {
            CheckStageChest();
            return;
        }
        var content = _scrollRect?.Content?.Node;
        if (content != null && _tempTask != null)
        {
            for (var i = 0; i < _dataTask.Length; i++)
            {
                var row = _tempTask(content);
                row.Node.Name = "Task" + i.ToString(CultureInfo.InvariantCulture);
                row.Node.SetActive(true);
                row.InitData(_dataTask[i], i, this);
                row.SetState(DailyTaskProgress.StateOf(i, _dataTask[i].DailyTasks.maxTaskCount));
                _listTask.Add(row);
            }
        }
        if (_proccessDailyPoint != null) _proccessDailyPoint.FillAmount = PointFill();
        CheckStageChest();
        ActiveBtnClaimAll();
    }

    private static float PointFill() => Math.Min(1f, (float)UserData.DailyTaskPoint / MAX_TASK_POINT);

    /// <summary>The bar runs to the stored points in 0.5 s; the chests are refreshed when it arrives.</summary>
    public void FillDailyPoint()
    {
        if (_proccessDailyPoint == null)
        {
            CheckStageChest();
            return;
        }
        Tweens.Kill(_proccessDailyPoint);
        _proccessDailyPoint.FillTo(PointFill(), 0.5f).SetTarget(_proccessDailyPoint).SetLink(Node).OnComplete(CheckStageChest);
    }

    /// <summary>Shown exactly when more than one task is done and not yet claimed.</summary>
    public void ActiveBtnClaimAll()
    {
        var ready = 0;
        foreach (var row in _listTask)
            if (row.State == Configs.DAILY_BONUS_STATE.AVAILABLE) ready++;
        _btnClaimAll?.SetActive(ready > 1);
    }

    public void ClickClaimAll()
    {
        if (IsHiding) return;
        var login = UserData.LoginCount.ToString(CultureInfo.InvariantCulture);
        foreach (var row in _listTask)
        {
            if (!row.Claim()) continue;
            if (UserData.LoginCount <= 30) SDKManager.AddTrackingEvent(EventNames.DailyTaskDay + login);
        }
        RefreshHomeBadge();
        if (UserData.LoginCount <= 30) SDKManager.AddTrackingEvent(EventNames.DailyAllDay + login);
        _btnClaimAll?.SetActive(false);
        AudioController.Play(Configs.SOUND_INDEX.BUTTON_UI);
    }

    /// <summary>Each chest is locked below its stage, opened once claimed (chests open from the lowest up), else claimable.</summary>
    public void CheckStageChest()
    {
        var points = UserData.DailyTaskPoint;
        var opened = UserData.ClaimChestCount;
        for (var i = 0; i < _dataRewardTask.Length && i < _btnChests.Length && i < REWARD_TASK_STAGE.Length; i++)
        {
            var chest = _btnChests[i];
            if (points < REWARD_TASK_STAGE[i])
            {
                chest.PlayAnim(ButtonClaimChest.IDLE);
                chest.IsClaim = false;
                chest.SetActiveNoti(false);
            }
            else if (i < opened)
            {
                chest.PlayAnim(ButtonClaimChest.IDLE);
                chest.IsClaim = false;
                chest.SetActiveNoti(false);
                chest.SetSriteOpenedChest(_openedChest);
            }
            else
            {
                chest.IsClaim = true;
                chest.ResetAnimState(ButtonClaimChest.CLAIM_CHEST);
                chest.SetActiveNoti(true);
            }
        }
    }

    /// <summary>
    /// Opens the pressed chest together with every claimable chest below it: several at once show one
    /// congratulation with their rewards merged by currency; a single one shows its own reward. The
    /// chests count as opened, and their rewards are stored, in one write when the congratulation opens,
    /// which then only shows them arriving: a close on it keeps the reward.
    /// </summary>
    public void ClickClaimChest(int index)
    {
        if (IsHiding || index < 0 || index >= _btnChests.Length || index >= _dataRewardTask.Length) return;
        var gathered = new List<int>();
        for (var i = index; i >= 0; i--)
            if (_btnChests[i].IsClaim) gathered.Add(i);
        var ui = UIManager.Exists() ? UIManager.Instance : null;
        // Several chests always go through the merged list, even when their rewards share one currency,
        // so each opened chest is paid exactly once.
        if (gathered.Count > 1)
        {
            var firsts = new List<ItemReward>();
            foreach (var i in gathered)
                if (_dataRewardTask[i].Item.Length > 0) firsts.Add(_dataRewardTask[i].Item[0]);
            var merged = MergeRewardsDictionary(firsts).ToArray();
            using (UserData.Batch())
            {
                foreach (var reward in merged) CongratsPopup.Credit(reward, withPoints: false);
                UserData.ClaimChestCount += gathered.Count;
            }
            ui?.ShowCongratsPopup(merged);
            CheckStageChest();
        }
        else if (_btnChests[index].IsClaim && _dataRewardTask[index].Item.Length > 0)
        {
            var reward = _dataRewardTask[index].Item[0];
            using (UserData.Batch())
            {
                CongratsPopup.Credit(reward, withPoints: true);
                UserData.ClaimChestCount += 1;
            }
            ui?.ShowCongratsPopup(reward);
            CheckStageChest();
        }
        AudioController.Play(Configs.SOUND_INDEX.BUTTON_UI);
    }

    /// <summary>Adds up entries of the same currency: one new entry per currency, in the order first met, without icons.</summary>
    public static List<ItemReward> MergeRewardsDictionary(IEnumerable<ItemReward> rewards)
    {
        var merged = new List<ItemReward>();
        foreach (var reward in rewards)
        {
            var same = merged.Find(m => m.itemType == reward.itemType);
            if (same != null) same.value += reward.value;
            else merged.Add(new ItemReward(reward.itemType, reward.value));
        }
        return merged;
    }

    /// <summary>The home screen's task badge follows the claims.</summary>
    internal static void RefreshHomeBadge()
    {
        if (HomeController.Exists()) HomeController.Instance.ActiveNotiDailyReward();
    }
}
