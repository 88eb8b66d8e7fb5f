using System.Numerics;
using Tessel.Game;
using Tessel.Game.Audio;
using Tessel.Game.Features.Settings;
using Tessel.Game.GameplayUi;
using Tessel.Game.Shell;
using Tessel.Game.Tests.Board;
using Tessel.Game.Ui;

namespace Tessel.Game.Tests.Features.Settings;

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
        Assert.InRange(Vector3.Distance(f.Camera.Node.LocalPosition, rest), 1e-5f, CameraShake.AMPLITUDE);
        f.Host.Advance(0.06);
        Assert.False(shake.IsShaking);
        Assert.Equal(rest, f.Camera.Node.LocalPosition);
    }

    [Fact]
    public void The_settings_on_the_board_lead_home_behind_the_splash_and_those_on_the_home_screen_have_no_home_button()
    {
        var f = BoardFixture.Custom(new[] { (0, 0) });
        f.WaitForTray();
        UIManager.Instance.ShowSettingPopup();
        f.Host.Advance(0.5);
        var loads = new List<int>();
        f.Host.Runtime.Scenes.SceneLoaded += scene => loads.Add(scene.BuildIndex);
        var screen = ScreenFixture.Over(f.Host);
        screen.Tap("HomeButton");
        screen.Tap("HomeButton"); // a second press while it leaves changes nothing
        Assert.True(GameManager.Instance.SplashScreen!.IsShowing);
        Assert.True(f.Host.RunUntil(() => f.Host.Runtime.Scenes.ActiveScene.BuildIndex == (int)Configs.SCENE_INDEX.HOME, 3), "home never came");
        f.Host.Advance(1);
        Assert.Equal(new[] { (int)Configs.SCENE_INDEX.HOME }, loads);

        var home = ScreenFixture.Home();
        Open(home);
        Assert.False(home.Shows("HomeButton"));
    }

    [Fact]
    public void Home_pressed_while_a_won_level_plays_its_finish_lets_the_win_reach_its_popup()
    {
        var f = BoardFixture.Custom(new[] { (0, 0) }, threshold: 10);
        f.WaitForTray();
        UIManager.Instance.ShowSettingPopup();
        f.Host.Advance(0.5);
        f.Gc.FinishLevel(12);
        ScreenFixture.Over(f.Host).Tap("HomeButton");
        Assert.True(f.Host.RunUntil(() => UIManager.Instance.TopPopup == "LevelCompletedPopup", 4), "the won level's popup never came");
        Assert.Equal((int)Configs.SCENE_INDEX.GAME_PLAY, f.Host.Runtime.Scenes.ActiveScene.BuildIndex);
        Assert.Equal(4, UserData.Level);
    }

    /// <summary>Play pressed offline on the home screen: the notice, settled and taking taps.</summary>
    private static (ScreenFixture F, Popup Notice) OfflinePlay(int level = 3)
    {
        var f = ScreenFixture.Home(() => UserData.Level = level);
        f.Host.Runtime.Platform.Reachability = NetworkReachability.NotReachable;
        f.Tap("PlayButton");
        f.Host.Advance(0.5);
        Assert.Equal("ConnectInternetPopup", f.Ui.TopPopup);
        return (f, (Popup)f.Ui._connectInternetPopup!);
    }

    private static int Scene(ScreenFixture f) => f.Host.Runtime.Scenes.ActiveScene.BuildIndex;

    [Theory]
    [InlineData(1)]
    [InlineData(40)]
    public void Retry_without_a_connection_says_so_in_a_toast_and_the_notice_stays(int level)
    {
        var (f, notice) = OfflinePlay(level);
        f.Tap("RetryButton");
        Assert.Contains("Toast " + ToastTexts.StillNoConnection, Observed.Requests);
        f.Host.Advance(1);
        Assert.False(notice.IsHiding);
        Assert.Equal("ConnectInternetPopup", f.Ui.TopPopup);
    }

    [Fact]
    public void Retry_once_the_connection_is_back_closes_the_notice_and_opens_the_board_that_play_asked_for()
    {
        var (f, notice) = OfflinePlay();
        f.Host.Runtime.Platform.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        f.Tap("RetryButton");
        Assert.True(notice.IsHiding);
        Assert.DoesNotContain(Observed.Requests, r => r.StartsWith("Toast", StringComparison.Ordinal));
        Assert.True(f.Host.RunUntil(() => Scene(f) == (int)Configs.SCENE_INDEX.GAME_PLAY, 3), "the board never opened");
    }

    [Theory]
    [InlineData("close button")]
    [InlineData("back key")]
    public void The_notice_closes_back_to_the_home_screen_by_its_close_button_or_the_back_key(string how)
    {
        var (f, _) = OfflinePlay();
        if (how == "back key") f.Host.PressBack();
        else f.Tap(BackNavigation.CloseButtonName);
        f.Host.Advance(1);
        Assert.Null(f.Ui.TopPopup);
        Assert.Equal((int)Configs.SCENE_INDEX.HOME, Scene(f));
        Assert.True(f.Shows("PlayButton"));
    }

    [Fact]
    public void The_notice_opened_by_a_pick_on_the_board_closes_on_retry_with_a_connection_and_leaves_the_board()
    {
        var f = BoardFixture.Custom(new[] { (0, 0) });
        f.WaitForTray();
        UIManager.Instance.ShowConnectInternetPopup();
        f.Host.Advance(0.5);
        var board = f.Gc.CurrentLevel;
        ((ConnectInternetPopup)UIManager.Instance._connectInternetPopup!).OnClickRetry();
        f.Host.Advance(1);
        Assert.Null(UIManager.Instance.TopPopup);
        Assert.Same(board, f.Gc.CurrentLevel);
    }
}
