namespace Tessel.Game.Audio;

/// <summary>
/// A source the audio controller plays through: either overlapping one-shots, or one clip on a named
/// channel of the backend that loops until stopped.
/// </summary>
public sealed class AudioChannel(string name, bool loop)
{
    public string Name { get; } = name;

    /// <summary>Whether <see cref="Play"/> keeps the clip going until <see cref="Stop"/>.</summary>
    public bool Loop { get; } = loop;

    public string? Clip { get; set; }

    public float Volume { get; set; } = 1f;

    private static IAudioBackend Backend => Runtime.Current.Audio;

    /// <summary>Plays <see cref="Clip"/> from its start, replacing what this channel played.</summary>
    public void Play()
    {
        if (string.IsNullOrEmpty(Clip)) return;
        if (Loop) Backend.PlayLoop(Name, Clip, Volume);
        else Backend.PlayOneShot(Clip, Volume);
    }

    public void Stop() => Backend.StopLoop(Name);

    /// <summary>Plays a clip once over whatever is already sounding.</summary>
    public void PlayOneShot(string clip, float volume) => Backend.PlayOneShot(clip, volume * Volume);
}
