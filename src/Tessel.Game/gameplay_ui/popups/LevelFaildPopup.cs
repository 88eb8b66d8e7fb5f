using KorvanaSDK;
using Tessel.Game.Audio;
using Tessel.Game.Board.Gameplay;
using Tessel.Game.Services.Ads;
using Tessel.Game.Shell;
using Tessel.Game.Ui;

namespace Tessel.Game.GameplayUi.Popups;

/// <summary>
/// The lost level: the score it reached against its goal, then home or try again (with an
/// interstitial from the configured level on).
/// </summary>
public sealed class LevelFaildPopup : Popup
{
    internal UiText? _scoreText;
    private bool _isClick;

    public void InitPopup()
    {
        _isClick = false;
        var level = GameController.Exists() ? GameController.Instance.CurrentLevel : null;
        if (_scoreText != null && level != null)
            _scoreText.Text = NumberText.Grouped(level.CheckPoint) + " / " + NumberText.Grouped(level.ThresHoldPoint);
    }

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
