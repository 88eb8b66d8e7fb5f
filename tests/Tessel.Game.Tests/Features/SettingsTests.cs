using Tessel.Engine;
using Tessel.Game;
using Tessel.Game.Tests.Board;

namespace Tessel.Game.Tests.Features;

public class SettingsTests
{
    private static SettingPopup Open(ScreenFixture f)
    {
        f.Ui.ShowSettingPopup();
        f.Host.Advance(0.5);
        return (SettingPopup)f.Ui._settingPopup!;
    }

    [Fact]
    public void A_fresh_install_shows_no_off_marker_and_each_switch_persists_and_shows_its_marker()
    {
        var f = ScreenFixture.Home();
        var popup = Open(f);
        Assert.False(popup._musicOff!.ActiveSelf || popup._soundOff!.ActiveSelf || popup._vibrationOff!.ActiveSelf);
        f.Tap("MusicButton");
        Assert.False(UserData.IsMusic);
        Assert.False(f.Host.Audio!.IsLoopPlaying(AudioController.MusicChannel));
        f.Tap("SoundButton");
        Assert.False(UserData.IsSound);
        Assert.True(popup._musicOff.ActiveSelf && popup._soundOff!.ActiveSelf);
        Assert.Equal(0, f.Host.Runtime.Store.GetInt(Configs.IS_SOUND, 1));

        // Music back on in the home screen starts it.
        f.Tap("MusicButton");
        Assert.True(f.Host.Audio.IsLoopPlaying(AudioController.MusicChannel));
    }

    [Fact]
    public void Music_switched_on_in_the_gameplay_screen_is_stored_but_does_not_start()
    {
        var f = BoardFixture.Custom(new[] { (0, 0) });
        UserData.IsMusic = false;
        UIManager.Instance.ShowSettingPopup();
        f.Host.Advance(0.5);
        ((SettingPopup)UIManager.Instance._settingPopup!).ClickedMusic();
        Assert.True(UserData.IsMusic);
        Assert.False(f.Host.Audio!.IsLoopPlaying(AudioController.MusicChannel));
    }

    [Fact]
    public void Vibration_off_to_on_vibrates_100_ms_and_shakes_the_board_camera_on_to_off_does_neither()
    {
        var f = BoardFixture.Custom(new[] { (0, 0) });
        var shake = f.Camera.Node.GetComponent<CameraShake>()!;
        var rest = f.Camera.Node.LocalPosition;
        UIManager.Instance.ShowSettingPopup();
        f.Host.Advance(0.5);
        var popup = (SettingPopup)UIManager.Instance._settingPopup!;
        int Vibrations() => f.Host.Audio!.Entries.Count(e => e.Kind == "vibrate");

        popup.ClickedVibration();
        Assert.Equal(0, Vibrations());
        Assert.False(shake.IsShaking);
        popup.ClickedVibration();
        Assert.Equal(100, f.Host.Audio!.Entries.Last(e => e.Kind == "vibrate").Milliseconds);
        Assert.Equal(1, Vibrations());
        f.Host.Advance(0.05);
        Assert.True(shake.IsShaking);
        Assert.InRange(shake.Offset, 1e-5f, CameraShake.AMPLITUDE);
        f.Host.Advance(0.06);
        Assert.False(shake.IsShaking);
        Assert.Equal(rest, f.Camera.Node.LocalPosition);
    }

    [Theory]
    [InlineData(NetworkReachability.NotReachable, 1, false)]
    [InlineData(NetworkReachability.NotReachable, 40, false)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, 1, true)]
    public void Retry_closes_the_no_connection_notice_only_with_a_connection(NetworkReachability network, int level, bool closes)
    {
        var f = ScreenFixture.Home(() => UserData.Level = level);
        f.Host.Runtime.Platform.Reachability = NetworkReachability.NotReachable;
        f.Ui.ShowConnectInternetPopup();
        f.Host.Advance(0.5);
        var popup = (Popup)f.Ui._connectInternetPopup!;
        f.Host.Runtime.Platform.Reachability = network;
        f.Tap("RetryButton");
        Assert.Equal(closes, popup.IsHiding);
    }
}
