using Tessel.Engine;

namespace Tessel.Game;

/// <summary>
/// Rewarded videos and interstitials. Until an ad service is wired in, it answers as one that is not
/// initialised: no reward, and interstitial requests that go straight on without an ad.
/// </summary>
public sealed class MediationManager : Singleton<MediationManager>
{
    protected override void Awake() => SetInstance();

    /// <summary>The ad controller of a run that did not start from the loading screen: made here, kept across screens.</summary>
    public static MediationManager Ensure()
    {
        if (Exists()) return Instance;
        var manager = new Node("MediationManager").AddComponent<MediationManager>();
        manager.Runtime.Scenes.DontDestroyOnLoad(manager.Node);
        return manager;
    }

    /// <summary>
    /// What the stand-in ad service answers a rewarded request with: null while it is not initialised
    /// (the player is told "No Ads Available!"), or a finished (true) or skipped (false) video.
    /// </summary>
    public bool? StandInRewardedAnswer { get; set; }

    /// <summary>Interstitials asked for so far (none is shown while no ad service is wired in).</summary>
    public int InterstitialRequests { get; private set; }

    /// <summary>Starts the mediation service. This build has none, so requests keep their not-initialised answers.</summary>
    public void InitializeMediation() => KorvanaSDK.KV_Utils.Log("Initialize Mediation", KorvanaSDK.LogType.Log);

    /// <summary>Shows or hides the bottom banner. This build has no banner service.</summary>
    public void ShowBanner(bool isEnable)
    {
    }

    /// <summary>Asks for a rewarded video; the callback is told whether the reward was earned.</summary>
    public void ShowRewarded(Action<bool> callback)
    {
        if (StandInRewardedAnswer is { } answer)
        {
            callback(answer);
            return;
        }
        callback(false);
        if (UIManager.Exists()) UIManager.Instance.ShowToast("No Ads Available!");
    }

    /// <summary>Asks for an interstitial; <paramref name="callbackLoadLevelSplash"/> is told whether to go on behind the splash.</summary>
    public void ShowInterstitials(bool isResume, Action<bool>? callBack, bool isSplash, Action<bool>? callbackLoadLevelSplash)
    {
        InterstitialRequests++;
        callBack?.Invoke(false);
        callbackLoadLevelSplash?.Invoke(true);
    }
}
