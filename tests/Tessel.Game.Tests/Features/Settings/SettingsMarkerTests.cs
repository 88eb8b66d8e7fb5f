using Tessel.Game;
using Tessel.Game.Features.Settings;
using Tessel.Game.Shell;
using Tessel.Game.Tests.Board;
using Tessel.Game.Ui;

namespace Tessel.Game.Tests.Features.Settings;

/// <summary>The settings' off markers as stored choices open them and as the switches move, and the board's home button while the popup comes in.</summary>
public class SettingsMarkerTests
{
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void A_setting_stored_off_opens_with_its_marker_and_only_its_marker(bool music, bool sound, bool vibrate)
    {
        var f = ScreenFixture.Home(() =>
        {
            UserData.IsMusic = music;
            UserData.IsSound = sound;
            UserData.IsVibrate = vibrate;
        });
        f.Ui.ShowSettingPopup();
        f.Host.Advance(0.5);
        var popup = (SettingPopup)f.Ui._settingPopup!;
        Assert.Equal((!music, !sound, !vibrate), (popup._musicOff!.ActiveSelf, popup._soundOff!.ActiveSelf, popup._vibrationOff!.ActiveSelf));
        // The slash over a switch's icon is part of its off marker: seen exactly while the setting is off.
        var slashes = new[] { "MusicButton", "SoundButton", "VibrationButton" }.Select(b => f.FindButton(b)!.Node.Find("Off/Slash")!.ActiveInHierarchy);
        Assert.Equal(new[] { !music, !sound, !vibrate }, slashes);
    }

    [Fact]
    public void The_vibration_switch_shows_its_marker_while_off_and_drops_it_when_on_again()
    {
        var f = ScreenFixture.Home();
        f.Ui.ShowSettingPopup();
        f.Host.Advance(0.5);
        var popup = (SettingPopup)f.Ui._settingPopup!;
        f.Tap("VibrationButton");
        Assert.Equal((false, true), (UserData.IsVibrate, popup._vibrationOff!.ActiveSelf));
        f.Tap("VibrationButton");
        Assert.Equal((true, false), (UserData.IsVibrate, popup._vibrationOff.ActiveSelf));
    }

    [Fact]
    public void Home_pressed_while_the_settings_still_come_in_does_nothing()
    {
        var board = BoardFixture.Custom(new[] { (0, 0) });
        board.WaitForTray();
        UIManager.Instance.ShowSettingPopup();
        board.Host.Frame();
        var popup = (SettingPopup)UIManager.Instance._settingPopup!;
        Assert.False(popup._isAllowClick);
        popup.ClickedHome();
        board.Host.Advance(1);
        Assert.False(popup.IsHiding);
        Assert.Equal((int)Configs.SCENE_INDEX.GAME_PLAY, board.Host.Runtime.Scenes.ActiveScene.BuildIndex);
        Assert.False(GameManager.Instance.SplashScreen!.IsShowing);
    }
}
