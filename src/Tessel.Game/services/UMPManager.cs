using Tessel.Engine;
using KorvanaSDK;

namespace Tessel.Game;

/// <summary>
/// The consent wrapper. This build has no consent service, which counts as a consent error: the
/// callback runs at once and the ad services may start.
/// </summary>
public sealed class UMPManager : Singleton<UMPManager>
{
    protected override void Awake() => SetInstance();

    /// <summary>Asks for consent where required, then runs <paramref name="callback"/>.</summary>
    public void InitUMP(Action callback, Action? pauseFunc, Action? resumeFunc)
    {
        KV_Utils.Log("UMP: no consent service in this build; going on without a form", LogType.Log);
        callback();
    }
}
