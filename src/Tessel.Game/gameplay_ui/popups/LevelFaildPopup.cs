using KorvanaSDK;
using Tessel.Engine;

namespace Tessel.Game;

/// <summary>The lost level: go home or try again (with an interstitial from the configured level on).</summary>
public sealed class LevelFaildPopup : Popup
{
    private bool _isClick;

    public void InitPopup() => _isClick = false;

    public void ClickHome()
    {
        if (_isClick) return;
        _isClick = true;
        AudioController.Play(Configs.SOUND_INDEX.BUTTON_UI);
        GameManager.Ensure().LoadScene(Configs.SCENE_INDEX.HOME, false);
        RequestInterstitial();
        OnHide(null);
    }

    public void ClickTryAgain()
    {
        if (_isClick) return;
        _isClick = true;
        AudioController.Play(Configs.SOUND_INDEX.BUTTON_UI);
        RequestInterstitial();
        if (GameController.Exists()) GameController.Instance.ReplayLevel();
        OnHide(null);
    }

    private static void RequestInterstitial()
    {
        if (UserData.Level >= KV_Data.GetIntData("level_show_inter") && MediationManager.Exists())
            MediationManager.Instance.ShowInterstitials(false, null, true, null);
    }
}
