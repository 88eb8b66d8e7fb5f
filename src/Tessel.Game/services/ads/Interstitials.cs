using System.Globalization;
using KorvanaSDK;
using Tessel.Game.Platform.Ads;

namespace Tessel.Game.Services.Ads;

/// <summary>
/// The interstitial handler. It keeps one interstitial loaded (a failed load is retried with the
/// back-off of <see cref="AdRetry"/>), counts the seconds since the last one closed, and answers
/// requests: none before it is started, none sooner than "ads_interval" after the last (unless the
/// request is a return to the app), none when nothing is loaded. Callbacks run once and are cleared.
/// </summary>
public sealed class Interstitials : Behaviour
{
    public const int PerCountEventsUpTo = 20;

    internal int _retryAttempt;
    internal float _timeInter;
    internal Action<bool>? _callBack;
    internal Action<bool>? _callbackLoadLevelSplash;
    internal bool _isInit;
    private double _retryAt = double.NaN;
    private LocalAdUnit? _unit;

    public void Init()
    {
        if (_isInit) return;
        var unit = _unit = LocalAdNetwork.Ensure().Unit(AdFormat.INTERSTITIAL);
        unit.Loaded += OnReady;
        unit.LoadFailed += OnLoadFailed;
        unit.Opened += OnOpened;
        unit.Clicked += OnClicked;
        unit.ShowFailed += OnShowFailed;
        unit.Closed += OnClosed;
        KV_Utils.Log("Initialize InterstitialAds", LogType.Log);
        _isInit = true;
        unit.Load();
    }

    protected override void Update()
    {
        if (_isInit) _timeInter += Runtime.Clock.DeltaTime;
        if (AdRetry.IsDue(Runtime, ref _retryAt)) _unit?.Load();
    }

    protected override void OnDestroy()
    {
        if (_unit == null) return;
        _unit.Loaded -= OnReady;
        _unit.LoadFailed -= OnLoadFailed;
        _unit.Opened -= OnOpened;
        _unit.Clicked -= OnClicked;
        _unit.ShowFailed -= OnShowFailed;
        _unit.Closed -= OnClosed;
    }

    /// <summary>
    /// Asks for an interstitial. <paramref name="callBack"/> is told true when one was shown and closed,
    /// false when none was shown or it failed; <paramref name="callbackLoadLevelSplash"/> is told true
    /// when no ad was shown (cover what follows with the normal splash) and false after an ad. Too soon
    /// after the last one, only <paramref name="callbackLoadLevelSplash"/> is told (true).
    /// </summary>
    public void ShowInterstitial(bool isResume, Action<bool>? callBack, bool isSplash, Action<bool>? callbackLoadLevelSplash)
    {
        if (!_isInit || _unit == null)
        {
            callBack?.Invoke(false);
            callbackLoadLevelSplash?.Invoke(true);
            return;
        }
        var interval = KV_Data.GetIntData("ads_interval");
        if (_timeInter < interval && !isResume)
        {
            KV_Utils.Log(string.Format(CultureInfo.InvariantCulture, "Interstitial threshold not reacherd {0:0.#} sec left", interval - _timeInter), LogType.Log);
            callbackLoadLevelSplash?.Invoke(true);
            return;
        }
        AdShell.PushAttribution(EventNames.InterstitialEligible);
        _callBack = callBack;
        _callbackLoadLevelSplash = callbackLoadLevelSplash;
        if (!_unit.IsReady)
        {
            Run(ref _callBack, false);
            Run(ref _callbackLoadLevelSplash, true);
            KV_Utils.Log("Interstitial Ad not ready", LogType.Log);
            return;
        }
        if (!isSplash)
        {
            ShowNow();
            return;
        }
        // The cover fades in first; the handler takes it down when the ad closes or fails.
        AdShell.ShowInterDelayCover(ShowNow);
    }

    private void ShowNow()
    {
        MediationManager.Instance.ToggleIsShowingAds(true);
        _unit?.Show();
    }

    private void OnReady()
    {
        _retryAttempt = 0;
        AdShell.PushAttribution(EventNames.InterstitialCalled);
    }

    private void OnLoadFailed(string error)
    {
        var attempt = _retryAttempt;
        _retryAttempt += 1;
        _retryAt = AdRetry.DueAt(Runtime, attempt);
    }

    private void OnOpened()
    {
        AdShell.PushAttribution(EventNames.InterstitialDisplayed);
        var count = AdShell.AFInterDisplayedTime + 1;
        AdShell.AFInterDisplayedTime = count;
        if (count <= PerCountEventsUpTo)
            AdShell.PushAttribution(EventNames.InterstitialsDisplayed(count));
    }

    private void OnClicked() => Runtime.Log.Info("Interstitial clicked");

    private void OnClosed()
    {
        _retryAttempt = 0;
        _unit?.Load();
        Run(ref _callBack, true);
        Run(ref _callbackLoadLevelSplash, false);
        _timeInter = 0f;
        MediationManager.Instance.ToggleIsShowingAds(false);
        AdShell.CloseSplash();
    }

    private void OnShowFailed(string error)
    {
        Run(ref _callBack, false);
        Run(ref _callbackLoadLevelSplash, false);
        MediationManager.Instance.ToggleIsShowingAds(false);
        AdShell.CloseSplash();
    }

    private static void Run(ref Action<bool>? slot, bool value)
    {
        var callback = slot;
        slot = null;
        callback?.Invoke(value);
    }
}
