using System.Collections;
using Tessel.Game.Audio;
using Tessel.Game.Automation;
using Tessel.Game.Services;
using Tessel.Game.Services.Ads;
using Tessel.Game.Ui;

namespace Tessel.Game.Features.Daily;

/// <summary>
/// The daily popup. Its login tab is a seven-day calendar: once per UTC date the next day of the cycle
/// may be claimed, plainly or doubled by a rewarded video. Days are counted by claims, not by dates, so
/// a missed day only waits. After a claim the popup closes by itself 1.5 s later. Its task tab is in
/// the other part of this class.
/// </summary>
public sealed partial class DailyPopup : Popup
{
    /// <summary>Seconds a claimed calendar waits before it closes itself.</summary>
    public const float CLOSE_AFTER_CLAIM = 1.5f;

    internal Node? _loginLayout;
    internal Node? _taskLayout;
    internal Node? _btnClose;
    internal UiImage? _imgLoginTab;
    internal UiImage? _imgTaskTab;
    internal Color _sprOnTab = Color.White;
    internal Color _sprOffTab = Color.White;
    internal UiText? _txtLoginTitle;
    internal UiText? _txtTaskTitle;
    internal Color _disableColor = new(1f, 1f, 1f, 0.6f);
    internal DailyRewardSO[] _data = Array.Empty<DailyRewardSO>();
    internal ItemDailyReward[] _listItem = Array.Empty<ItemDailyReward>();
    internal Node? _btnClaim;
    internal Node? _btnClaimX2;
    internal Node? _txtBack;
    internal ItemDailyReward? _upcomingItem;
    internal bool _isInit;
    internal int _tabIndex;
    internal bool _isClicked;

    /// <summary>How a doubled claim asks for its video (the ad controller; tests put their own).</summary>
    internal Action<Action<bool>> _showRewarded = callback =>
    {
        if (MediationManager.Exists()) MediationManager.Instance.ShowRewarded(callback);
        else callback(false);
    };

    public int TabIndex => _tabIndex;

    /// <summary>The calendar's days, in order.</summary>
    public IReadOnlyList<ItemDailyReward> Days => _listItem;

    // Opening this popup leaves the manager's "a popup is open" flag as it was.
    protected override void OnPopupEnable()
    {
    }

    /// <summary>Fills the login tab: day states from the claim count, the tiles' entrance, the claim buttons by date.</summary>
    public void SetupData()
    {
        _tabIndex = 0;
        StartRoutine(TilesEntrance());
        DayKeys.Repair();
        var count = UserData.DailyRewardCount;
        _upcomingItem = null;
        for (var i = 0; i < _data.Length && i < _listItem.Length; i++)
        {
            var tile = _listItem[i];
            tile.InitItem(_data[i], i);
            if (i == count)
            {
                tile.SetState(Configs.DAILY_BONUS_STATE.AVAILABLE);
                _upcomingItem = tile;
            }
            else
            {
                tile.SetState(i < count ? Configs.DAILY_BONUS_STATE.CLAIMED : Configs.DAILY_BONUS_STATE.UNAVAILABLE);
            }
        }
        if (count >= _data.Length)
        {
            _btnClaim?.SetActive(false);
            _btnClaimX2?.SetActive(false);
            _upcomingItem = null;
        }
        _isInit = true;
        _btnClose?.SetActive(true);
        CheckClaimButtons();
    }

    private IEnumerator TilesEntrance()
    {
        yield return new WaitForSeconds(0.5f);
        for (var i = 0; i < _listItem.Length; i++) _listItem[i].ShowBox(0.1f * i);
    }

    /// <summary>
    /// True when today's UTC date is later than the stored date of the last claim (dates only). Before
    /// the first claim ever, yesterday is stored first, so the first opening offers day 1 at once.
    /// </summary>
    public bool IsClaimOpen()
    {
        var today = Runtime.Platform.UtcNow.Date;
        if (string.IsNullOrEmpty(UserData.TimeDailyReward))
        {
            // A clock on the first day there is has no yesterday to store: the claim is simply open.
            if (today == DateTime.MinValue.Date) return true;
            UserData.TimeDailyReward = UserData.FormatDate(today.AddDays(-1));
        }
        var last = DayKeys.LastDay(Configs.TIME_DAILY_REWARD, UserData.TimeDailyReward, today);
        return last == null || today > last.Value;
    }

    /// <summary>Both claim buttons while today's claim is open and the cycle has a day left; else the come-back text.</summary>
    private void CheckClaimButtons()
    {
        var show = IsClaimOpen() && UserData.DailyRewardCount < _data.Length;
        _btnClaim?.SetActive(show);
        _btnClaimX2?.SetActive(show);
        _txtBack?.SetActive(!show);
    }

    private bool CanClaim => !IsHiding && _isInit && UserData.DailyRewardCount < _data.Length && IsClaimOpen();

    public void ClickClaimDailyLogin()
    {
        if (!CanClaim) return;
        OnClickClaim(1);
        SDKManager.AddTrackingEvent(EventNames.Numbered(EventNames.DailyClaimDay, UserData.LoginCount));
        AudioController.Play(Configs.SOUND_INDEX.BUTTON_UI);
    }

    /// <summary>One video per press: further presses are ignored until it reports; a video not finished may be tried again.</summary>
    public void ClickClaimX2DailyLogin()
    {
        if (_isClicked || !CanClaim) return;
        _isClicked = true;
        _showRewarded(earned =>
        {
            if (Component.IsNullOrDestroyed(this)) return;
            if (!earned || !CanClaim)
            {
                _isClicked = false;
                return;
            }
            OnClickClaim(2);
            SDKManager.AddTrackingEvent(EventNames.Numbered(EventNames.DailyRewardDay, UserData.LoginCount));
        });
        AudioController.Play(Configs.SOUND_INDEX.BUTTON_UI);
    }

    private void OnClickClaim(int xClaim)
    {
        if (_btnClose != null) _btnClose.SetActive(false);
        else Runtime.Log.Warning("btn Close is null");
        _isAllowClick = false;
        if (_btnClaim != null) _btnClaim.SetActive(false);
        else Runtime.Log.Warning("btn Claim is null");
        // The day's date, its rewards and the day count are one write: a claim is kept whole or not at all.
        using (UserData.Batch())
        {
            UserData.TimeDailyReward = UserData.FormatDate(Runtime.Platform.UtcNow.Date);
            if (_upcomingItem != null) _upcomingItem.OnClaim(xClaim);
            else Runtime.Log.Warning("Upcoming Item is null");
            UserData.DailyRewardCount += 1;
        }
        StartRoutine(CloseAfterClaim());
        CheckClaimButtons();
    }

    private IEnumerator CloseAfterClaim()
    {
        yield return new WaitForSeconds(CLOSE_AFTER_CLAIM);
        _isAllowClick = true;
        OnClickHide(null);
    }

    /// <summary>Switches between the login tab (0) and the task tab (1).</summary>
    public void ClickChangeTab(int index)
    {
        if (index == _tabIndex || IsHiding) return;
        if (index == 1)
        {
            _loginLayout?.SetActive(false);
            _taskLayout?.SetActive(true);
            SetupDataTask();
        }
        else
        {
            _loginLayout?.SetActive(true);
            _taskLayout?.SetActive(false);
        }
        _tabIndex = index;
        if (_imgLoginTab != null) _imgLoginTab.Color = index == 0 ? _sprOnTab : _sprOffTab;
        if (_imgTaskTab != null) _imgTaskTab.Color = index == 1 ? _sprOnTab : _sprOffTab;
        _txtLoginTitle?.ColorTo(index == 0 ? Color.White : _disableColor, 0.25f).SetLink(Node);
        _txtTaskTitle?.ColorTo(index == 1 ? Color.White : _disableColor, 0.25f).SetLink(Node);
        AudioController.Play(Configs.SOUND_INDEX.BUTTON_UI);
    }

    public void ClickedClose()
    {
        if (!_isAllowClick) return;
        AudioController.Play(Configs.SOUND_INDEX.BUTTON_UI);
        _btnClose?.SetActive(false);
        OnClickHide(null);
    }
}
