using KorvanaSDK;
using Tessel.Game.Services.Ads;
using Tessel.Game.Shell;

namespace Tessel.Game.Services;

/// <summary>
/// The ad-enable check. On the first launch it seeds "hien_qc" with the shipped switch. After the first
/// fetch notice of the run (success or failure) it has consent settled and then, if "hien_qc" is on,
/// starts the ad mediation and the app-open ads; with ads off nothing will end the loading screen for
/// an ad, so it ends the loading itself.
/// </summary>
public sealed class CheckQC : Behaviour
{
    public const string RemoteCheckKey = "remote_check_qc";
    public const string AdsSwitch = "hien_qc";

    /// <summary>The ad switch's value on the first launch.</summary>
    internal bool _isEnableQC = true;

    internal bool _isAndroidPlatform = true;

    public static CheckQC? Instance
    {
        get
        {
            var held = Runtime.Current.Local<Slot>().Value;
            return held != null && !IsNullOrDestroyed(held) ? held : null;
        }
    }

    protected override void Awake()
    {
        Runtime.Scenes.DontDestroyOnLoad(Node);
        Runtime.Local<Slot>().Value = this;
        if (Runtime.Store.GetInt(RemoteCheckKey, 0) != 1)
        {
            Runtime.Store.SetInt(AdsSwitch, _isEnableQC ? 1 : 0);
            Runtime.Store.SetInt(RemoteCheckKey, 1);
        }
        FirebaseManager.OnRemoteConfigFetched += OnFetched;
    }

    private void OnFetched(bool success)
    {
        FirebaseManager.OnRemoteConfigFetched -= OnFetched;
        Runtime.Log.Info("Check QC: remote config fetched " + (success ? "true" : "false"));
        UMPManager.Instance.InitUMP(CheckQCState, null, null);
    }

    /// <summary>Starts the ad services when ads are on; otherwise ends the loading screen.</summary>
    public void CheckQCState()
    {
        if (AdStartUp.StartServicesIfOn()) return;
        if (GameManager.Exists()) GameManager.Instance.ForceLoading();
    }

    protected override void OnDestroy() => FirebaseManager.OnRemoteConfigFetched -= OnFetched;

    private sealed class Slot
    {
        public CheckQC? Value;
    }
}
