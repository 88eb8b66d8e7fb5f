using KorvanaSDK;
using Tessel.Game.Platform.Ads;
using Tessel.Game.Ui;

namespace Tessel.Game.Services.Ads;

/// <summary>
/// The rewarded-video handler (the network keeps a video loaded by itself). The caller's callback is
/// stored with the request and forgotten only once the reward has been reported: a close or a show
/// failure tells it false and keeps it, so a reward reported after the close still reaches it (the
/// caller sees false, then true). Callers treat false as "buttons back" and true as "grant", so the
/// reward is granted once.
/// </summary>
public sealed class Rewarded : Behaviour
{
    public const string NoAds = ToastTexts.NoAds;

    internal Action<bool>? _callBack;
    internal bool _isInit;
    private LocalAdUnit? _unit;

    public void Init()
    {
        if (_isInit) return;
        var unit = _unit = LocalAdNetwork.Ensure().Unit(AdFormat.REWARDED);
        unit.Opened += OnOpened;
        unit.Closed += OnClosed;
        unit.AvailabilityChanged += OnAvailabilityChanged;
        unit.ShowFailed += OnShowFailed;
        unit.Rewarded += OnRewarded;
        unit.Clicked += OnClicked;
        KV_Utils.Log("Initialize RewardedAds", LogType.Log);
        _isInit = true;
    }

    protected override void OnDestroy()
    {
        if (_unit == null) return;
        _unit.Opened -= OnOpened;
        _unit.Closed -= OnClosed;
        _unit.AvailabilityChanged -= OnAvailabilityChanged;
        _unit.ShowFailed -= OnShowFailed;
        _unit.Rewarded -= OnRewarded;
        _unit.Clicked -= OnClicked;
    }

    public void ShowRewarded(Action<bool> callBack)
    {
        if (!_isInit || _unit == null)
        {
            callBack(false);
            Toast();
            return;
        }
        _callBack = callBack;
        AdShell.PushAttribution(EventNames.RewardedEligible);
        if (_unit.IsReady)
        {
            MediationManager.Instance.ToggleIsShowingAds(true);
            _unit.Show();
            return;
        }
        KV_Utils.Log("Rewarded Ad not ready", LogType.Log);
        Toast();
        callBack(false);
    }

    private void OnAvailabilityChanged(bool available)
    {
        if (available) AdShell.PushAttribution(EventNames.RewardedCalled);
    }

    private void OnOpened() => AdShell.PushAttribution(EventNames.RewardedDisplayed);

    private void OnRewarded()
    {
        KV_Utils.Log("On Reward Received", LogType.Log);
        var callBack = _callBack;
        _callBack = null;
        callBack?.Invoke(true);
    }

    private void OnClosed()
    {
        _callBack?.Invoke(false);
        MediationManager.Instance.ToggleIsShowingAds(false);
    }

    private void OnShowFailed(string error)
    {
        _callBack?.Invoke(false);
        MediationManager.Instance.ToggleIsShowingAds(false);
    }

    private void OnClicked() => Runtime.Log.Info("Rewarded video clicked");

    private static void Toast()
    {
        if (UIManager.Exists()) UIManager.Instance.ShowToast(NoAds);
    }
}
