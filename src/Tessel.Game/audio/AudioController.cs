using Tessel.Engine;

namespace Tessel.Game;

/// <summary>The one way the game makes sound or vibrates.</summary>
public sealed class AudioController : Singleton<AudioController>
{
    protected override void Awake() => SetInstance();

    public void PlaySound(Configs.SOUND_INDEX sound, float volume = 1f) => Runtime.Audio.PlayOneShot(sound.ToString(), volume);

    public void Vibrate(int milliseconds) => Runtime.Audio.Vibrate(milliseconds);

    /// <summary>Plays an effect when the screen has an audio controller; nothing otherwise.</summary>
    public static void Play(Configs.SOUND_INDEX sound, float volume = 1f)
    {
        if (Exists()) Instance.PlaySound(sound, volume);
    }
}
