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

    /// <summary>Asks for a rewarded video; the callback is told whether the reward was earned.</summary>
    public void ShowRewarded(Action<bool> callback)
    {
        callback(false);
        if (UIManager.Exists()) UIManager.Instance.ShowToast("No Ads Available!");
    }

    /// <summary>Asks for an interstitial; <paramref name="callbackLoadLevelSplash"/> is told whether to go on behind the splash.</summary>
    public void ShowInterstitials(bool isResume, Action<bool>? callBack, bool isSplash, Action<bool>? callbackLoadLevelSplash)
    {
        callBack?.Invoke(false);
        callbackLoadLevelSplash?.Invoke(true);
    }
}
