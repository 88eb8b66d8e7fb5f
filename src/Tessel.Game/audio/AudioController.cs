using System.Collections;
using Tessel.Game.GameplayUi;

namespace Tessel.Game.Audio;

/// <summary>
/// The one way the game makes sound or vibrates. Effects play only while the sound setting is on,
/// music only while the music setting is on, vibration only while the vibration setting is on; the
/// settings are read from the store on every call, so a switch takes effect at once.
/// </summary>
public sealed class AudioController : Singleton<AudioController>
{
    public const string MusicChannel = "music";
    public const string EffectsChannel = "sfx";

    /// <summary>How long the score-arrival sound stays quiet after it played.</summary>
    public const float HexaGoalSoundGap = 0.1f;

    private static readonly WaitForSeconds HexaGoalGapWait = new(HexaGoalSoundGap);

    internal AudioChannel? _bgMusic;
    internal AudioChannel? _sfx;
    internal List<string>? _listMusic;
    internal List<AudioClipData>? _audioClipDatas;
    internal bool _isCheckHexaGoalSound;

    protected override void Awake()
    {
        SetInstance();
        _bgMusic = new AudioChannel(MusicChannel, loop: true);
        _sfx = new AudioChannel(EffectsChannel, loop: false);
        // Copies, so a screen that edits its table leaves the shared asset alone.
        var data = SoundDataSO.Load(Runtime.Resources);
        _audioClipDatas = new List<AudioClipData>(data.AudioClipDatas);
        _listMusic = new List<string>(data.ListMusic);
    }

    protected override void OnDisable()
    {
        // The routine that lifts the throttle stops with this object; lift it here so a controller that
        // comes back is not left mute to score arrivals.
        _isCheckHexaGoalSound = false;
    }

    /// <summary>Plays the clip of <paramref name="soundIndex"/> once, if sounds are on and a clip is listed.</summary>
    public void PlaySound(Configs.SOUND_INDEX soundIndex, float volume = 1f)
    {
        if (_audioClipDatas == null || _audioClipDatas.Count == 0) return;
        var clip = GetAudioClip(soundIndex);
        if (UserData.IsSound && _sfx != null && clip != null) _sfx.PlayOneShot(clip, volume);
    }

    /// <summary>Starts a music track from its start, or stops the music when music is off or the index has no track.</summary>
    public void PlayMusic(Configs.MUSIC_INDEX musicIndex = Configs.MUSIC_INDEX.MUSIC_BACKGROUND)
    {
        if (_bgMusic == null) return;
        var index = (int)musicIndex;
        if (!UserData.IsMusic || _listMusic == null || index < 0 || index >= _listMusic.Count)
        {
            _bgMusic.Stop();
            return;
        }
        _bgMusic.Clip = _listMusic[index];
        _bgMusic.Play();
    }

    public void StopMusic() => _bgMusic?.Stop();

    /// <summary>
    /// Asks the device to vibrate for <paramref name="hz"/> milliseconds, if vibration is on; the board
    /// camera shakes for as long, so a screen without a motor shows it too.
    /// </summary>
    public void Vibrate(int hz)
    {
        if (!UserData.IsVibrate) return;
        Runtime.Audio.Vibrate(hz);
        CameraShake.ShakeMain(hz / 1000f);
    }

    /// <summary>
    /// The score-arrival sound: many tiles landing together make one sound per
    /// <see cref="HexaGoalSoundGap"/> seconds of game time.
    /// </summary>
    public void PlayHexaGoalSound()
    {
        if (_isCheckHexaGoalSound) return;
        _isCheckHexaGoalSound = true;
        PlaySound(Configs.SOUND_INDEX.HEXA_GOAL, 1f);
        StartRoutine(ReturnCheckHexaGoalSound());
    }

    private IEnumerator ReturnCheckHexaGoalSound()
    {
        yield return HexaGoalGapWait;
        _isCheckHexaGoalSound = false;
    }

    /// <summary>The clip of the first entry of the table whose type matches, in list order.</summary>
    private string? GetAudioClip(Configs.SOUND_INDEX type)
    {
        if (_audioClipDatas == null) return null;
        for (var i = 0; i < _audioClipDatas.Count; i++)
            if (_audioClipDatas[i].Type == type) return _audioClipDatas[i].AudioClipFile;
        return null;
    }

    /// <summary>Plays an effect when the screen has an audio controller; nothing otherwise.</summary>
    public static void Play(Configs.SOUND_INDEX sound, float volume = 1f)
    {
        if (Exists()) Instance.PlaySound(sound, volume);
    }
}
