using KorvanaSDK;
using Tessel.Game.Platform.Ads;

namespace Tessel.Game.Services.Ads;

/// <summary>
/// The consent wrapper. <see cref="InitUMP"/> brings the consent information up to date; on an error
/// the ads may start at once. Otherwise game time is frozen while the consent form shows (when it is
/// required), and once it is dismissed time runs again and the ads start if the form reported an
/// error or the service allows ad requests; if not, no ads start in this run.
/// </summary>
public sealed class UMPManager : Singleton<UMPManager>
{
    internal bool _isDebug;
    internal string[] _testDeviceIds = { "TESSEL-LOCAL-TEST-DEVICE" };
    internal Action? _callback;
    internal Action? _pauseFunc;
    internal Action? _resumeFunc;

    /// <summary>Consent has been asked for in this run.</summary>
    public bool HasAsked { get; private set; }

    protected override void Awake()
    {
        SetInstance();
        Runtime.Scenes.DontDestroyOnLoad(Node);
    }

    /// <summary>Asks for consent where required, then runs <paramref name="callback"/> when ads may start.</summary>
    public void InitUMP(Action callback, Action? pauseFunc, Action? resumeFunc)
    {
        HasAsked = true;
        _callback = callback;
        _pauseFunc = pauseFunc;
        _resumeFunc = resumeFunc;
        var request = new ConsentRequest(TagForUnderAgeOfConsent: false,
            TestDeviceIds: _isDebug ? _testDeviceIds : Array.Empty<string>(), DebugGeographyEea: _isDebug);
        var consent = LocalAdNetwork.Ensure().Consent;
        consent.RequestConsentInfoUpdate(request, error =>
        {
            if (error != null)
            {
                KV_Utils.Log("UMP: consent information not updated: " + error, LogType.Warning);
                _callback?.Invoke();
                return;
            }
            Freeze();
            consent.LoadAndShowConsentFormIfRequired(formError =>
            {
                Resume();
                if (formError != null) KV_Utils.Log("UMP: consent form error: " + formError, LogType.Warning);
                if (formError != null || consent.CanRequestAds) _callback?.Invoke();
            });
        });
    }

    private void Freeze()
    {
        Runtime.Clock.TimeScale = 0f;
        _pauseFunc?.Invoke();
    }

    private void Resume()
    {
        Runtime.Clock.TimeScale = 1f;
        _resumeFunc?.Invoke();
    }
}
