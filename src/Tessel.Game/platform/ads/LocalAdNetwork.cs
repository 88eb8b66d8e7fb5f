using System.Collections;
using KorvanaSDK;

namespace Tessel.Game.Platform.Ads;

/// <summary>
/// The ad network the game talks to on a desktop: a mediation side (interstitials, rewarded videos,
/// the banner), an app-open side and the consent form, all inside the game. It behaves like a real
/// network: it starts a frame after it is asked, loads after a delay, fills or not by its table
/// (<see cref="AdNetworkSettings"/>), shows its ads as cards over everything, and pays each
/// impression a made-up revenue. Every answer arrives on the game loop. Its timers run on real time,
/// so a frozen game clock does not hold them.
/// </summary>
public sealed class LocalAdNetwork : Singleton<LocalAdNetwork>
{
    public const string MediationName = "Tessel Local Mediation";
    public const string AppOpenServiceName = "Tessel Local App Open";
    public const string HouseNetwork = "Tessel House Ads";

    private readonly LocalAdUnit[] _units = new LocalAdUnit[4];
    private readonly Dictionary<string, string> _metaData = new();
    private AdOverlay? _overlay;
    private LocalConsentService? _consent;
    private bool _bannerDisplayed;
    private bool _bannerPaid;

    /// <summary>The mediation side has finished starting.</summary>
    public bool IsInitialized { get; private set; }

    public bool IsPaused { get; private set; }

    public string? AppKey { get; private set; }

    public AdNetworkSettings Settings => AdNetworkSettings.Of(Runtime);

    /// <summary>Raised when the mediation side has started.</summary>
    public event Action? InitCompleted;

    /// <summary>Raised for each paid impression of the mediation's formats (not app-open ads).</summary>
    public event Action<AdImpression>? ImpressionDataReady;

    public LocalConsentService Consent => _consent ??= new LocalConsentService(this);

    public AdOverlay Overlay => _overlay ??= AdOverlay.Build(this);

    /// <summary>A full-screen card (interstitial, rewarded or app-open) is up.</summary>
    public bool IsCardShowing => _overlay?.Card != null;

    protected override void Awake()
    {
        SetInstance();
        for (var i = 0; i < _units.Length; i++) _units[i] = new LocalAdUnit(this, (AdFormat)i);
        var rewarded = _units[(int)AdFormat.REWARDED];
        // The network keeps a rewarded video loaded by itself: again after each use, and again a while after a miss.
        rewarded.Closed += () => rewarded.Load();
        rewarded.ShowFailed += _ => rewarded.Load();
        rewarded.LoadFailed += _ => After(Settings.RewardedRetry, () => rewarded.Load());
        rewarded.AvailabilityChanged += _ => MarkChanged();
        var banner = _units[(int)AdFormat.BANNER];
        banner.Loaded += () =>
        {
            _bannerPaid = false;
            RefreshBanner();
        };
    }

    public LocalAdUnit Unit(AdFormat format) => _units[(int)format];

    /// <summary>A due time counts as reached this close to it, so a delay driven in small steps does not slip a frame.</summary>
    internal const double DueEpsilon = 1e-6;

    protected override void Update()
    {
        var now = Runtime.Clock.UnscaledTime;
        for (var i = 0; i < _units.Length; i++) _units[i]?.Tick(now);
    }

    // ---- the mediation side ----

    /// <summary>Starts the mediation side with the app key; it reports <see cref="InitCompleted"/> a frame later.</summary>
    public void Init(string appKey)
    {
        if (AppKey != null) return;
        AppKey = appKey;
        StartRoutine(FinishInit());
    }

    private IEnumerator FinishInit()
    {
        yield return null;
        IsInitialized = true;
        InitCompleted?.Invoke();
        Unit(AdFormat.REWARDED).Load();
    }

    public void SetMetaData(string key, string value) => _metaData[key] = value;

    public string? MetaData(string key) => _metaData.GetValueOrDefault(key);

    public bool TracksNetworkState { get; private set; }

    public void ShouldTrackNetworkState(bool track) => TracksNetworkState = track;

    /// <summary>While paused (the app in the background) a card's time stands still.</summary>
    public void SetPause(bool paused) => IsPaused = paused;

    // ---- the app-open side ----

    /// <summary>Starts the app-open side; <paramref name="ready"/> runs a frame later.</summary>
    public void InitAppOpen(Action ready) => StartRoutine(FinishAppOpenInit(ready));

    private IEnumerator FinishAppOpenInit(Action ready)
    {
        yield return null;
        ready();
    }

    // ---- the banner ----

    /// <summary>Displays or hides the banner; it shows once an ad is loaded and displayed.</summary>
    public void DisplayBanner(bool display)
    {
        _bannerDisplayed = display;
        RefreshBanner();
    }

    public bool IsBannerVisible => _bannerDisplayed && Unit(AdFormat.BANNER).IsReady;

    private void RefreshBanner()
    {
        var visible = IsBannerVisible;
        if (visible == (Overlay.Banner?.Node.ActiveSelf ?? false)) return;
        Overlay.ShowBanner(visible);
        MarkChanged();
        // One impression per loaded banner, when it is first seen.
        if (visible && !_bannerPaid)
        {
            _bannerPaid = true;
            Unit(AdFormat.BANNER).Pay();
        }
    }

    internal void BannerClicked() => Unit(AdFormat.BANNER).CardClicked();

    // ---- cards ----

    internal void OpenCard(LocalAdUnit unit)
    {
        Overlay.OpenCard(unit);
        unit.CardOpened();
        MarkChanged();
    }

    /// <summary>The card has been closed by its button; <paramref name="earned"/> when a video ran to its end.</summary>
    internal void CardClosed(LocalAdUnit unit, bool earned)
    {
        MarkChanged();
        unit.CardClosed(earned);
    }

    internal void ReportImpression(AdImpression impression)
    {
        if (impression.Format != AdFormat.APP_OPEN) ImpressionDataReady?.Invoke(impression);
    }

    /// <summary>Tells observers the layer changed: a card, its countdown, the banner, the form, a loaded video.</summary>
    internal void MarkChanged() => Facts.Of(Runtime).Raise(new Fact(FactKind.AdOverlayChanged, "", 0));

    /// <summary>The back key while the network holds the screen: a card's close is pressed (when it shows); the form ignores it. False when neither is up.</summary>
    public bool TakeBackKey()
    {
        if (_overlay?.Card is { } card)
        {
            card.OnClickClose();
            return true;
        }
        return _overlay?.Consent != null;
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of real time, or at once for 0.</summary>
    internal void After(float seconds, Action action)
    {
        if (seconds <= 0f)
        {
            action();
            return;
        }
        StartRoutine(Later(seconds, action));
    }

    private static IEnumerator Later(float seconds, Action action)
    {
        yield return new WaitForSecondsRealtime(seconds);
        action();
    }
}
