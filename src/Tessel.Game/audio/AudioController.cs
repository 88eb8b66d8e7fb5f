using Tessel.Engine;

namespace Tessel.Game;

/// <summary>The one way the game makes sound or vibrates.</summary>
public sealed class AudioController : Singleton<AudioController>
{
    protected override void Awake() => SetInstance();

    public void PlaySound(Configs.SOUND_INDEX sound, float volume = 1f) => Runtime.Audio.PlayOneShot(sound.ToString(), volume);

    public void Vibrate(int milliseconds) => Runtime.Audio.Vibrate(milliseconds);

    public void PlayHexaGoalSound() => PlaySound(Configs.SOUND_INDEX.HEXA_GOAL);

    public void PlayMusic() => Runtime.Audio.PlayLoop("music", Configs.MUSIC_INDEX.MUSIC_BACKGROUND.ToString(), 1f);

    public void StopMusic() => Runtime.Audio.StopLoop("music");

    /// <summary>Plays an effect when the screen has an audio controller; nothing otherwise.</summary>
    public static void Play(Configs.SOUND_INDEX sound, float volume = 1f)
    {
        if (Exists()) Instance.PlaySound(sound, volume);
    }
}
