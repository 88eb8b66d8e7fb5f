/*
 * Appends audio and vibration requests to one list in call order, while a channel map tracks which
 * loops count as playing.
 */
namespace Tessel.Engine;

/// <summary>Plays nothing and remembers every request, with the game time it came at.</summary>
public sealed class RecordingAudioBackend(Clock clock) : IAudioBackend
{
    public readonly record struct Entry(double Time, string Kind, string Clip, float Volume, int Milliseconds);

    private readonly Dictionary<string, string> _loops = new();

    public List<Entry> Entries { get; } = new();

    public void PlayOneShot(string clip, float volume) => Entries.Add(new(clock.UnscaledTime, "shot", clip, volume, 0));

    public void PlayLoop(string channel, string clip, float volume)
    {
        // Replacing a channel's clip logs only the new "loop" entry, with no "stop" for the old
        // one.
        _loops[channel] = clip;
        Entries.Add(new(clock.UnscaledTime, "loop", clip, volume, 0));
    }

    public void StopLoop(string channel)
    {
        // The removed clip names the entry, since callers pass only a channel; stopping an idle
        // channel records nothing.
        if (_loops.Remove(channel, out var clip)) Entries.Add(new(clock.UnscaledTime, "stop", clip, 0, 0));
    }

    public bool IsLoopPlaying(string channel) => _loops.ContainsKey(channel);

    public void Vibrate(int milliseconds) => Entries.Add(new(clock.UnscaledTime, "vibrate", "", 0, milliseconds));
}
