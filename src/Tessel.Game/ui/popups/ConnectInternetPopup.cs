namespace Tessel.Game;

/// <summary>
/// The notice that the game needs an internet connection. Retry closes it once a connection is back;
/// it does not repeat what was refused (the player presses play again).
/// </summary>
public sealed class ConnectInternetPopup : Popup
{
    public void OnClickRetry()
    {
        AudioController.Play(Configs.SOUND_INDEX.BUTTON_UI);
        if (!Utils.CheckInternetConnection() && UserData.Level >= Configs.LEVEL_CHECK_CONNECTION) return;
        OnClickHide(null);
    }
}
