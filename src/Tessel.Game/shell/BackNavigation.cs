using Tessel.Game.Board.Gameplay;
using Tessel.Game.Platform.Ads;
using Tessel.Game.Ui;

namespace Tessel.Game.Shell;

/// <summary>
/// What the back key does, as a phone's back button would: with an ad's card up, its close button
/// is pressed (once it shows) and with the consent form up nothing happens; nothing while the splash
/// covers a screen change; with a popup open, the popup's close button is pressed (a popup without one waits for its
/// own choice); otherwise the screen's own handler goes back a page, and on the board the settings
/// popup opens as a pause.
/// </summary>
public static class BackNavigation
{
    public const string CloseButtonName = "CloseButton";

    public static void Back(GameManager manager)
    {
        if (LocalAdNetwork.Exists() && LocalAdNetwork.Instance.TakeBackKey()) return;
        if (manager.SplashScreen is { IsShowing: true }) return;
        var ui = UIManager.Exists() ? UIManager.Instance : null;
        var top = ui?.TopPopupObject;
        if (top != null)
        {
            PressClose(top.Node);
            return;
        }
        var handler = manager.Runtime.Scenes.FindObjectOfType<IBackHandler>();
        if (handler != null && handler.OnBack()) return;
        if (ui != null && GameController.Exists() && UserData.IsPlaying) ui.ShowSettingPopup();
    }

    private static void PressClose(Node popup)
    {
        var buttons = new List<UiButton>();
        popup.GetComponentsInChildren(buttons);
        foreach (var button in buttons)
        {
            if (button.Node.Name != CloseButtonName || !button.IsInteractable) continue;
            button.OnClick.Invoke();
            return;
        }
    }
}
