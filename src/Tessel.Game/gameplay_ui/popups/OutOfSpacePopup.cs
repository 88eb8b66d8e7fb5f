using System.Globalization;
using Tessel.Game.Audio;
using Tessel.Game.Board.Gameplay;
using Tessel.Game.Services.Ads;
using Tessel.Game.Ui;

namespace Tessel.Game.GameplayUi.Popups;

/// <summary>
/// The first full board of a level: play on for two tickets or a rewarded video (three random cells
/// are emptied), or give up and see the level-failed popup.
/// </summary>
public sealed class OutOfSpacePopup : Popup
{
    internal UiText? _hexaPointText;
    internal UiText? _playOnCoinCostText;

    // One action per showing: a second press while the first is being carried out (or the popup is
    // leaving) would otherwise charge twice and clear six cells for one continue.
    private bool _acted;

    public void SetInfoOutOfSpacePopup(int hexaPoint)
    {
        if (_hexaPointText != null) _hexaPointText.Text = hexaPoint.ToString(CultureInfo.InvariantCulture);
        if (_playOnCoinCostText != null) _playOnCoinCostText.Text = string.Format(CultureInfo.InvariantCulture, "-{0}", Configs.PLAY_ON_COIN_COST);
    }

    public void ClickedPlayOn()
    {
        AudioController.Play(Configs.SOUND_INDEX.BUTTON_UI);
        if (_acted) return;
        if (UserData.Ticket < Configs.PLAY_ON_COIN_COST)
        {
            if (UIManager.Exists()) UIManager.Instance.ShowToast(ToastTexts.NotEnoughTicketsToPlayOn);
            return;
        }
        _acted = true;
        UserData.Ticket -= Configs.PLAY_ON_COIN_COST;
        if (UIManager.Exists()) UIManager.Instance.UpdateTickets(true);
        if (GameController.Exists()) GameController.Instance.DestroyRandom(3);
        OnHide(null);
    }

    public void ClickedReward()
    {
        AudioController.Play(Configs.SOUND_INDEX.BUTTON_UI);
        if (_acted) return;
        _acted = true;
        MediationManager.Instance.ShowRewarded(earned =>
        {
            if (IsNullOrDestroyed(this)) return;
            if (!earned)
            {
                _acted = false;
                return;
            }
            // A reward reported after the video's close comes after the "no" that gave the buttons back: take them again.
            _acted = true;
            if (GameController.Exists()) GameController.Instance.DestroyRandom(3);
            OnHide(null);
        });
    }

    public void ClickedClose()
    {
        AudioController.Play(Configs.SOUND_INDEX.BUTTON_UI);
        if (_acted) return;
        _acted = true;
        OnHide(() =>
        {
            if (UIManager.Exists()) UIManager.Instance.ShowLevelFaildPopup();
        });
    }
}
