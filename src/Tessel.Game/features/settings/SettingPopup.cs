using Tessel.Game.Audio;
using Tessel.Game.Board.Gameplay;
using Tessel.Game.Shell;
using Tessel.Game.Ui;

namespace Tessel.Game.Features.Settings;

/// <summary>
/// The settings: music, sound effects and vibration, each switched on and off at once and kept across
/// launches. A marker shows over a switch while its setting is off. The gameplay screen has no music,
/// so there the music switch only stores the choice. On the board it also leads home.
/// </summary>
public sealed class SettingPopup : Popup
{
    internal Node? _musicOff;
    internal Node? _soundOff;
    internal Node? _vibrationOff;
    private bool _isLeaving;

    public void SetInfoSettingPopup()
    {
        _musicOff?.SetActive(!UserData.IsMusic);
        _soundOff?.SetActive(!UserData.IsSound);
        _vibrationOff?.SetActive(!UserData.IsVibrate);
    }

    public void ClickedMusic()
    {
        UserData.IsMusic = !UserData.IsMusic;
        _musicOff?.SetActive(!UserData.IsMusic);
        AudioController.Play(Configs.SOUND_INDEX.BUTTON_UI);
        if (!AudioController.Exists()) return;
        if (Runtime.Scenes.ActiveScene.BuildIndex == (int)Configs.SCENE_INDEX.GAME_PLAY) AudioController.Instance.StopMusic();
        else AudioController.Instance.PlayMusic(Configs.MUSIC_INDEX.MUSIC_BACKGROUND);
    }

    /// <summary>The click plays after the change: switching sound off is silent, switching it on clicks.</summary>
    public void ClickedSound()
    {
        UserData.IsSound = !UserData.IsSound;
        _soundOff?.SetActive(!UserData.IsSound);
        AudioController.Play(Configs.SOUND_INDEX.BUTTON_UI);
    }

    /// <summary>A 100 ms vibration, felt only when the switch is now on.</summary>
    public void ClickedVibration()
    {
        UserData.IsVibrate = !UserData.IsVibrate;
        _vibrationOff?.SetActive(!UserData.IsVibrate);
        AudioController.Play(Configs.SOUND_INDEX.BUTTON_UI);
        if (AudioController.Exists()) AudioController.Instance.Vibrate(100);
    }

    public void ClickedClose()
    {
        OnClickHide(null);
        AudioController.Play(Configs.SOUND_INDEX.BUTTON_UI);
    }

    /// <summary>
    /// On the board: leave the level for the home screen behind the splash, as the lost level's home
    /// button does; the level is given up and nothing is paid or counted for it. A level already won
    /// is not left before it has been paid: the settings close and the win goes on to its popup.
    /// </summary>
    public void ClickedHome()
    {
        if (_isLeaving || !_isAllowClick) return;
        _isLeaving = true;
        AudioController.Play(Configs.SOUND_INDEX.BUTTON_UI);
        if (!(GameController.Exists() && GameController.Instance.IsCheckEndLevel))
            GameManager.Ensure().LoadScene(Configs.SCENE_INDEX.HOME, false);
        OnHide(null);
    }
}
