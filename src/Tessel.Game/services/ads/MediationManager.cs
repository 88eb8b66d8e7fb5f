using KorvanaSDK;
using Tessel.Game.Platform.Ads;

namespace Tessel.Game.Services.Ads;

/// <summary>
/// The ad facade the game calls: rewarded videos, interstitials and the banner through the mediation
/// service, with its three format handlers on the same object. It lives for the whole run. Nothing
/// shows before <see cref="InitializeMediation"/> (after consent and the start-up check): until then
/// interstitial requests answer "not initialised" and rewarded requests the toast that no video is ready.
/// Impressions are logged to analytics once it is ready (held in order until then) and their revenue
/// is reported to the attribution service.
/// </summary>
public sealed partial class MediationManager : Singleton<MediationManager>
{
    public const string BANNER_POSITION = "BOTTOM";
    public const string NetworkType = "tessel_local_mediation";

    internal string APP_KEY = "tessel-android-local";
    internal string APP_KEY_IOS = "tessel-ios-local";
    internal string _bannerPosition = BANNER_POSITION;
    internal Interstitials _interAd = null!;
    internal Rewarded _rewardAd = null!;
    internal Banner _bannerAd = null!;
    private LocalAdNetwork? _network;
    private bool _started;

    /// <summary>Raised when <see cref="IsShowingAds"/> changes.</summary>
    public static event Action<bool>? onAdsStateChange
    {
        add => State.Changed += value;
        remove => State.Changed -= value;
    }

    /// <summary>A full-screen ad (interstitial or rewarded video) is on screen.</summary>
    public static bool IsShowingAds => State.IsShowingAds;

    /// <summary>Skip the next return-to-app ad: set when the facade is made and when the banner is clicked.</summary>
    public static bool IsSkipResumeAds
    {
        get => State.IsSkipResumeAds;
        set => State.IsSkipResumeAds = value;
    }

    internal LocalAdNetwork Network => _network ??= LocalAdNetwork.Ensure();

    private static AdsState State => Runtime.Current.Local<AdsState>();

    /// <summary>
    /// The facade of a run that did not start from the loading screen: made here and kept across
    /// screens, and, since no start-up check will run, the ad start-up is run for it.
    /// </summary>
    public static new MediationManager Ensure()
    {
        if (Exists()) return Instance;
        var manager = Singleton<MediationManager>.Ensure();
        if (!AdShell.StartedFromLoadingScreen) AdStartUp.ForDirectRun();
        return manager;
    }

    protected override void Awake()
    {
        SetInstance();
        _interAd = Node.GetComponent<Interstitials>() ?? Node.AddComponent<Interstitials>();
        _rewardAd = Node.GetComponent<Rewarded>() ?? Node.AddComponent<Rewarded>();
        _bannerAd = Node.GetComponent<Banner>() ?? Node.AddComponent<Banner>();
        if (!ReferenceEquals(SingletonSlot<MediationManager>.Current.Instance, this)) return;
        Runtime.Scenes.DontDestroyOnLoad(Node);
        IsSkipResumeAds = true;
        AdShell.OnAnalyticsReady += SendQueuedImpressions;
        Network.ImpressionDataReady += OnImpressionDataReady;
        Network.InitCompleted += OnInitCompleted;
    }

    protected override void OnDestroy()
    {
        AdShell.OnAnalyticsReady -= SendQueuedImpressions;
        if (_network == null || Component.IsNullOrDestroyed(_network)) return;
        _network.ImpressionDataReady -= OnImpressionDataReady;
        _network.InitCompleted -= OnInitCompleted;
    }

    /// <summary>Starts the mediation service and the interstitial and rewarded handlers (once per run).</summary>
    public void InitializeMediation()
    {
        if (_started) return;
        _started = true;
        KV_Utils.Log("Initialize Mediation", LogType.Log);
        var network = Network;
        network.SetMetaData("do_not_sell", "false");
        network.SetMetaData("is_child_directed", "false");
        network.Init(APP_KEY);
        network.ShouldTrackNetworkState(true);
        _interAd.Init();
        _rewardAd.Init();
    }

    private void OnInitCompleted()
    {
        KV_Utils.Log("Init Mediation Completed", LogType.Log);
        _bannerAd.Init();
    }

    /// <summary>Asks for an interstitial; see <see cref="Interstitials.ShowInterstitial"/> for what each callback is told.</summary>
    public void ShowInterstitials(bool isResume, Action<bool>? callBack, bool isSplash, Action<bool>? callbackLoadLevelSplash)
    {
        Facts.Raise(FactKind.InterstitialRequested);
        _interAd.ShowInterstitial(isResume, callBack, isSplash, callbackLoadLevelSplash);
    }

    /// <summary>Asks for a rewarded video; the callback is told whether the reward was earned.</summary>
    public void ShowRewarded(Action<bool> callBack) => _rewardAd.ShowRewarded(callBack);

    /// <summary>Shows or hides the bottom banner and the strip the interface keeps for it.</summary>
    public void ShowBanner(bool isEnable) => _bannerAd.ShowBanner(isEnable);

    /// <summary>Keeps <see cref="IsShowingAds"/> and tells its listeners when it changes.</summary>
    public void ToggleIsShowingAds(bool isShowing)
    {
        var state = State;
        if (state.IsShowingAds == isShowing) return;
        state.IsShowingAds = isShowing;
        state.Changed?.Invoke(isShowing);
    }

    /// <summary>The "static" state of the facade, kept per game.</summary>
    private sealed class AdsState
    {
        public bool IsShowingAds;
        public bool IsSkipResumeAds;
        public Action<bool>? Changed;
    }
}
