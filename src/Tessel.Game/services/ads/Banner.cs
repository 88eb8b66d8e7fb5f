using KorvanaSDK;
using Tessel.Game.Platform.Ads;
using Tessel.Game.Ui;

namespace Tessel.Game.Services.Ads;

/// <summary>
/// The banner handler: started once the mediation service has started, it loads the bottom banner
/// (a failed load is retried with the back-off of <see cref="AdRetry"/>) and keeps it hidden until the
/// game asks for it. A click on the banner skips the next return-to-app ad.
/// </summary>
public sealed class Banner : Behaviour
{
    internal bool _isInit;
    internal int _retryAttempt;
    private double _retryAt = double.NaN;
    private LocalAdUnit? _unit;

    public void Init()
    {
        if (_isInit) return;
        var unit = _unit = LocalAdNetwork.Ensure().Unit(AdFormat.BANNER);
        unit.Loaded += OnLoaded;
        unit.LoadFailed += OnLoadFailed;
        unit.Clicked += OnClickedOrLeftApplication;
        KV_Utils.Log("Initialize BannerAds", LogType.Log);
        _isInit = true;
        Load();
        LocalAdNetwork.Ensure().DisplayBanner(false);
    }

    protected override void OnDestroy()
    {
        if (_unit == null) return;
        _unit.Loaded -= OnLoaded;
        _unit.LoadFailed -= OnLoadFailed;
        _unit.Clicked -= OnClickedOrLeftApplication;
    }

    /// <summary>An adaptive banner across the bottom of the screen.</summary>
    private void Load() => _unit?.Load();

    /// <summary>"enable_banner" off counts as hide; the interface's strip follows, and the banner itself once started.</summary>
    public void ShowBanner(bool isEnable)
    {
        if (!KV_Data.GetBoolData("enable_banner")) isEnable = false;
        var network = LocalAdNetwork.Ensure();
        if (isEnable != IsShown) network.MarkChanged();
        IsShown = isEnable;
        if (isEnable) InUse = true;
        if (UIManager.Exists()) UIManager.Instance.ShowBannerFake(isEnable);
        if (_isInit) network.DisplayBanner(isEnable);
    }

    /// <summary>The banner (and its strip) was last asked to show; a screen made after that starts with its strip up.</summary>
    public bool IsShown { get; private set; }

    /// <summary>
    /// The banner has been shown in this run. It is hidden only while the splash covers a screen
    /// change, so from then on the screens keep its strip: their layout stays put as the cover lifts.
    /// </summary>
    public bool InUse { get; private set; }

    private void OnLoaded() => _retryAttempt = 0;

    private void OnLoadFailed(string error)
    {
        var attempt = _retryAttempt;
        _retryAttempt += 1;
        _retryAt = AdRetry.DueAt(Runtime, attempt);
    }

    protected override void Update()
    {
        if (AdRetry.IsDue(Runtime, ref _retryAt)) Load();
    }

    private void OnClickedOrLeftApplication() => MediationManager.IsSkipResumeAds = true;
}
