using System.Collections;
using System.Globalization;
using KorvanaSDK;
using Tessel.Game.Platform.Ads;

namespace Tessel.Game.Services.Ads;

/// <summary>
/// App-open ads and the return to the app. At start an app-open ad either shows over the loading
/// screen (its close ends the loading) or the loading ends without it; an ad is good for 4 hours
/// after its load. Each change of the app's state starts the resume check (0.5 s later): on a return,
/// once the start-up loading is done, an app-open ad or an interstitial may show, unless the next
/// return was marked to be skipped (the facade's start, a banner click).
/// </summary>
public sealed partial class AppOpenAdManager : Singleton<AppOpenAdManager>
{
    public const string FirstOpenKey = "IsFirstOpen_tessel";
    public const float ResumeCheckDelay = 0.5f;
    public static readonly TimeSpan AdLifetime = TimeSpan.FromHours(4);

    internal string _testUnitId = "tessel-app-open-test";
    internal string AndroidUnitID = "";
    internal string IOSUnitID = "";
    internal DateTime _expireTime = DateTime.MinValue;
    internal LocalAdUnit? _appOpenAd;
    internal bool _isAndroid;
    internal bool _isDisplayed;
    internal bool _isFirstOpen;
    internal bool _isForeground = true;
    private LocalAdUnit? _unit;
    private Routine? _resumeCheck;

    protected override void Awake()
    {
        SetInstance();
        if (!ReferenceEquals(SingletonSlot<AppOpenAdManager>.Current.Instance, this)) return;
        Runtime.Platform.ForegroundChanged += OnAppStateChanged;
        _isForeground = Runtime.Platform.IsForeground;
        Runtime.Scenes.DontDestroyOnLoad(Node);
        _isFirstOpen = !UserData.CheckUniqueKey(FirstOpenKey);
        UserData.SetUniqueKey(FirstOpenKey);
        KV_Utils.Log(string.Format(CultureInfo.InvariantCulture, "===> AOA Is First Open {0}", _isFirstOpen), LogType.Log);
    }

    protected override void OnDestroy()
    {
        Runtime.Platform.ForegroundChanged -= OnAppStateChanged;
        if (_unit == null) return;
        _unit.Loaded -= OnAdLoaded;
        _unit.LoadFailed -= OnAdFailedToLoad;
        _unit.Paid -= OnAdPaid;
        _unit.Opened -= OnAdOpened;
        _unit.Closed -= OnAdClosed;
        _unit.ShowFailed -= OnAdFailedToShow;
        _unit.Clicked -= OnAdClicked;
    }

    /// <summary>Starts the app-open ad service and loads the first ad.</summary>
    public void InitAOA()
    {
        // The desktop counts as the Android build: it uses the Android unit.
        _isAndroid = true;
        KV_Utils.Log(" AOA: Initializing", LogType.Log);
        var network = LocalAdNetwork.Ensure();
        if (_unit == null)
        {
            _unit = network.Unit(AdFormat.APP_OPEN);
            _unit.Loaded += OnAdLoaded;
            _unit.LoadFailed += OnAdFailedToLoad;
            _unit.Paid += OnAdPaid;
            _unit.Opened += OnAdOpened;
            _unit.Closed += OnAdClosed;
            _unit.ShowFailed += OnAdFailedToShow;
            _unit.Clicked += OnAdClicked;
        }
        network.InitAppOpen(() =>
        {
            KV_Utils.Log(" AOA: MobileAds SDK is initialized", LogType.Log);
            LoadAd();
        });
    }

    /// <summary>Drops the ad held (if any) and loads a fresh one.</summary>
    public void LoadAd()
    {
        if (_unit == null) return;
        if (_appOpenAd != null)
        {
            _appOpenAd.Destroy();
            _appOpenAd = null;
        }
        KV_Utils.Log(" AOA: Loading the app open ad.", LogType.Log);
        var unitId = _isAndroid ? AndroidUnitID : IOSUnitID;
        if (string.IsNullOrEmpty(unitId)) unitId = _testUnitId;
        _unit.Destroy();
        _unit.Load(unitId);
    }

    private DateTime Now => Runtime.Platform.UtcNow;

    /// <summary>An ad is loaded, the service can show it, and it is still fresh.</summary>
    public bool IsAdAvailable => _appOpenAd != null && _appOpenAd.IsReady && Now < _expireTime;

    public bool IsTimeValid => Now < _expireTime;

    /// <summary>An app-open ad may show at start: "show_open_ads", and on the very first open also "show_open_ads_first_open".</summary>
    public bool CheckCanShow()
    {
        var can = KV_Data.GetBoolData("show_open_ads") && (!_isFirstOpen || KV_Data.GetBoolData("show_open_ads_first_open"));
        KV_Utils.Log(can ? " AOA Checking show condition true" : " AOA Checking show condition false", LogType.Log);
        return can;
    }

    /// <summary>The start-up showing: shows the ad over the loading screen, or ends the loading without it.</summary>
    public void ShowAppOpenAd()
    {
        if (!CheckCanShow())
        {
            AdShell.ForceLoading();
            return;
        }
        if (IsAdAvailable && IsTimeValid)
        {
            KV_Utils.Log(" AOA: Showing app open ad.", LogType.Log);
            if (AdShell.IsDoneLoad)
            {
                AdShell.ForceLoading();
                KV_Utils.Log(" AOA: Loading done, cancel AOA", LogType.Log);
                return;
            }
            _appOpenAd!.Show();
            return;
        }
        if (!IsTimeValid) LoadAd();
    }

    /// <summary>The showing on a return to the app: only once the start-up loading is done; a stale ad is replaced.</summary>
    public void ShowAOAResume()
    {
        if (IsAdAvailable && IsTimeValid)
        {
            if (AdShell.IsDoneLoad) _appOpenAd!.Show();
            return;
        }
        if (!IsTimeValid) LoadAd();
    }

    private void OnAdLoaded()
    {
        _expireTime = Now + AdLifetime;
        _appOpenAd = _unit;
        if (_isForeground && !_isDisplayed && IsAdAvailable) ShowAppOpenAd();
    }

    private void OnAdFailedToLoad(string error)
    {
        KV_Utils.Log("app open ad failed to load an ad with error : " + error, LogType.Log);
        AdShell.ForceLoading();
    }

    private void OnAdOpened()
    {
        _isDisplayed = true;
        Runtime.Log.Info("App open ad opened");
    }

    private void OnAdClosed()
    {
        Runtime.Log.Info("App open ad closed");
        AdShell.ForceLoading();
        LoadAd();
    }

    private void OnAdFailedToShow(string error)
    {
        Runtime.Log.Info("App open ad failed to show: " + error);
        LoadAd();
    }

    private void OnAdClicked() => Runtime.Log.Info("App open ad clicked");

    // ---- the app's state ----

    private void OnAppStateChanged(bool foreground)
    {
        KV_Utils.Log(" AOA: App State changed to : " + (foreground ? "Foreground" : "Background"), LogType.Log);
        _isForeground = foreground;
        if (LocalAdNetwork.Exists()) LocalAdNetwork.Instance.SetPause(!foreground);
        // Only the latest change counts: a quick away-and-back makes one check, not two.
        if (_resumeCheck != null) StopRoutine(_resumeCheck);
        _resumeCheck = StartRoutine(ResumeCheck());
    }

    private IEnumerator ResumeCheck()
    {
        yield return new WaitForSecondsRealtime(ResumeCheckDelay);
        _resumeCheck = null;
        if (!_isForeground || !AdShell.IsDoneLoad) yield break;
        var adOnScreen = MediationManager.IsShowingAds || (LocalAdNetwork.Exists() && LocalAdNetwork.Instance.IsCardShowing);
        if (!MediationManager.IsSkipResumeAds && !adOnScreen && KV_Data.GetBoolData("resume_ads")
            && UserData.Level >= KV_Data.GetIntData("level_show_inter"))
        {
            if (KV_Data.GetBoolData("show_open_ads_resume")) ShowAOAResume();
            else MediationManager.Instance.ShowInterstitials(true, null, true, null);
        }
        MediationManager.IsSkipResumeAds = false;
    }
}
