/*
 * Builds the settings popup and the no-connection notice, tying each button to a method of its
 * popup. Switch makes one settings row and returns its "Off" node, which SettingPopup keeps and
 * turns on or off as the setting changes. Stored settings are not read here: the markers start
 * hidden, and SettingPopup.SetInfoSettingPopup must run to match them to the saved choices.
 */
using System.Numerics;
using Tessel.Game.Board.Gameplay;
using Tessel.Game.Ui.Look;

namespace Tessel.Game.Features.Settings;

/// <summary>The look of the settings popup (three switches with their off markers) and of the no-connection notice.</summary>
public static class SettingTemplates
{
    /// <summary>
    /// The settings. Opened on the board (a level under way) it also offers the way home, under the
    /// three switches; on the home screen there is nowhere further home to go.
    /// </summary>
    public static SettingPopup Settings(Node? parent)
    {
        // A live GameController stands for being on the board. It decides the panel's height,
        // where the switches start and whether the home button exists.
        var onBoard = GameController.Exists();
        var size = new Vector2(600, onBoard ? 790 : 620);
        // Switches are 150 apart. On the board they sit at 235, 85 and -65, leaving room for the
        // home button at -270; elsewhere they sit at 150, 0 and -150, centred in the panel.
        var top = onBoard ? 235f : 150f;
        SettingPopup? popup = null;
        popup = PopupFrame.Build<SettingPopup>(parent, "SETTINGS", size, out var c);
        PopupFrame.Close(c, size, () => popup!.ClickedClose());
        // The return value is the off marker, not the button, so the popup can show it without
        // knowing the row's layout.
        popup._musicOff = Switch(c, "MusicButton", "Music", SpriteNames.Music, new Vector2(0, top), () => popup!.ClickedMusic());
        popup._soundOff = Switch(c, "SoundButton", "Sound", SpriteNames.Sound, new Vector2(0, top - 150), () => popup!.ClickedSound());
        popup._vibrationOff = Switch(c, "VibrationButton", "Vibration", SpriteNames.Vibration, new Vector2(0, top - 300), () => popup!.ClickedVibration());
        if (onBoard)
        {
            // Top edge at -215 and the last switch's bottom edge at -125, so 90 units separate
            // leaving the level from the vibration switch.
            var home = UiBuild.Button(c, "HomeButton", new Vector2(300, 110), UiLook.Green, null, () => popup!.ClickedHome(), position: new Vector2(0, -270));
            UiLook.Icon(home.Node, "Icon", SpriteNames.Home, 60f, new Vector2(-70, 0)).RaycastTarget = false;
            UiLook.Title(home.Node, "Label", "Home", 44f, new Vector2(30, 0), new Vector2(150, 60));
        }
        return popup;
    }

    // A wide button: icon, name, and an "ON" face under an "OFF" marker shown while the setting is off.
    private static Node Switch(Node c, string name, string label, string icon, Vector2 position, Action onClick)
    {
        var button = UiBuild.Button(c, name, new Vector2(480, 120), UiLook.Blue, null, onClick, position: position);
        UiLook.Icon(button.Node, "Icon", icon, 70f, new Vector2(-180, 0)).RaycastTarget = false;
        UiLook.Title(button.Node, "Name", label, 40f, new Vector2(-20, 0), new Vector2(220, 56));
        var on = UiBuild.Image(button.Node, "On", UiLook.Green, new Vector2(120, 64), Sprite.Named(SpriteNames.Button), 30f, position: new Vector2(160, 0));
        on.RaycastTarget = false;
        UiLook.Title(on.Node, "Label", "ON", 32f, Vector2.Zero, new Vector2(110, 50));
        // Same size and place as the "On" face and added after it, so while active it covers "ON"
        // and that face never needs hiding.
        var off = UiBuild.Image(button.Node, "Off", UiLook.Grey, new Vector2(120, 64), Sprite.Named(SpriteNames.Button), 30f, position: new Vector2(160, 0));
        off.RaycastTarget = false;
        UiLook.Title(off.Node, "Label", "OFF", 32f, Vector2.Zero, new Vector2(110, 50));
        // Placed in the button's own coordinates, where -180 is the icon's centre, so the bar
        // crosses the icon and not the marker.
        var cross = UiBuild.Image(button.Node, "Slash", new Color(0.9f, 0.2f, 0.2f, 0.9f), new Vector2(100, 10), position: new Vector2(-180, 0));
        cross.RaycastTarget = false;
        cross.Node.LocalEulerAngles = new Vector3(0, 0, 45f);
        // Moved under the off marker once placed and turned, so that one SetActive on the marker
        // shows or hides the bar too.
        cross.Node.SetParent(off.Node, true);
        off.Node.SetActive(false);
        return off.Node;
    }

    /// <summary>
    /// Builds the notice with nothing to run after a successful retry; the caller supplies that
    /// through ConnectInternetPopup.SetInfo.
    /// </summary>
    public static ConnectInternetPopup ConnectInternet(Node? parent)
    {
        var size = new Vector2(600, 560);
        ConnectInternetPopup? popup = null;
        popup = PopupFrame.Build<ConnectInternetPopup>(parent, "NO CONNECTION", size, out var c);
        PopupFrame.Close(c, size, () => popup!.OnClickClose());
        UiLook.Icon(c, "NoWifi", SpriteNames.NoWifi, 150f, new Vector2(0, 110)).RaycastTarget = false;
        UiLook.Label(c, "Message", "The game needs an internet connection.\nCheck it and try again.", 32f, new Vector2(0, -40), new Vector2(520, 110));
        // The method is bound to the popup right here, not looked up on the click as in the close
        // handler, so this line must come after Build has returned it.
        UiBuild.Button(c, "RetryButton", new Vector2(260, 110), UiLook.Green, "Retry", popup.OnClickRetry, position: new Vector2(0, -180), fontSize: 44f);
        return popup;
    }
}
