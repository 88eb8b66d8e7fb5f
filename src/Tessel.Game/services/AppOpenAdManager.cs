using Tessel.Engine;
using KorvanaSDK;

namespace Tessel.Game;

/// <summary>
/// App-open ads. This build has no app-open ad service: the first load fails, and a failed load ends
/// the start-up loading at once, so the player is never held at the loading screen for an ad.
/// </summary>
public sealed class AppOpenAdManager : Singleton<AppOpenAdManager>
{
    protected override void Awake() => SetInstance();

    public void InitAOA()
    {
        KV_Utils.Log(" AOA: Initializing", LogType.Log);
        KV_Utils.Log("app open ad failed to load an ad with error : no app-open ad service in this build", LogType.Log);
        if (GameManager.Exists()) GameManager.Instance.ForceLoading();
    }
}
