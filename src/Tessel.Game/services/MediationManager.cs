using Tessel.Engine;

namespace Tessel.Game;

/// <summary>Rewarded videos and interstitials. Until an ad service is wired in, it answers as one that is not initialised.</summary>
public sealed class MediationManager : Singleton<MediationManager>
{
    protected override void Awake() => SetInstance();

    /// <summary>Asks for a rewarded video; the callback is told whether the reward was earned.</summary>
    public void ShowRewarded(Action<bool> callback) => callback(false);
}
