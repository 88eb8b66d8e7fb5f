using KorvanaSDK;
using Tessel.Game.Platform.Ads;

namespace Tessel.Game.Services.Ads;

/// <summary>
/// The ad start-up of a run that did not begin in the loading screen (a screen opened straight from
/// the command line): it does what the loading screen's start-up check does once the remote values
/// are in. Consent is settled first; if ads are on ("hien_qc") the mediation and the app-open
/// service start. Since no cover will close to show it, the banner is asked for at once (its strip)
/// and again once the mediation has started (the banner itself).
/// </summary>
public static class AdStartUp
{
    /// <summary>
    /// The start-up check once consent is settled: with ads on ("hien_qc") the ad mediation and the
    /// app-open service start. Logs the outcome; true when they started.
    /// </summary>
    public static bool StartServicesIfOn()
    {
        if (!KV_Data.GetBoolData(CheckQC.AdsSwitch))
        {
            KV_Utils.Log("Check QC Done, value f", LogType.Log);
            return false;
        }
        MediationManager.Instance.InitializeMediation();
        AppOpenAdManager.Instance.InitAOA();
        KV_Utils.Log("Check QC Done, value t", LogType.Log);
        return true;
    }

    public static void ForDirectRun()
    {
        AppOpenAdManager.Ensure();
        var ump = UMPManager.Ensure();
        if (ump.HasAsked) return;
        // The strip is there from the screen's first frame, so its layout does not move once the player sees it.
        MediationManager.Instance.ShowBanner(true);
        ump.InitUMP(() =>
        {
            if (!StartServicesIfOn()) return;
            // The mediation reports its start a frame later: in time to hear it.
            var network = LocalAdNetwork.Ensure();
            network.InitCompleted += ShowBannerOnce;

            void ShowBannerOnce()
            {
                network.InitCompleted -= ShowBannerOnce;
                if (MediationManager.Exists()) MediationManager.Instance.ShowBanner(true);
            }
        }, null, null);
    }
}
