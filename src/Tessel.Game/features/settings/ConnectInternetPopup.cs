using Tessel.Game.Audio;
using Tessel.Game.Board.Levels;
using Tessel.Game.Board.Tray;
using Tessel.Game.Ui;

namespace Tessel.Game.Features.Settings;

/// <summary>
/// The notice that the game needs an internet connection. Retry says what came of it: without a
/// connection a toast says so and the notice stays; with one the notice closes and what was refused
/// goes ahead (Play opens the board). The close button (and so the back key) closes it with nothing
/// else done, back to the screen it covered.
/// </summary>
public sealed class ConnectInternetPopup : Popup
{
    private Action? _onConnected;

    /// <summary>What Retry does once the connection is back; null closes the notice only.</summary>
    public void SetInfo(Action? onConnected) => _onConnected = onConnected;

    public void OnClickRetry()
    {
        if (!_isAllowClick) return;
        AudioController.Play(Configs.SOUND_INDEX.BUTTON_UI);
        if (!Utils.CheckInternetConnection() && UserData.Level >= Configs.LEVEL_CHECK_CONNECTION)
        {
            if (UIManager.Exists()) UIManager.Instance.ShowToast(ToastTexts.StillNoConnection);
            return;
        }
        OnClickHide(_onConnected);
    }

    public void OnClickClose()
    {
        if (!_isAllowClick) return;
        AudioController.Play(Configs.SOUND_INDEX.BUTTON_UI);
        OnClickHide(null);
    }
}
