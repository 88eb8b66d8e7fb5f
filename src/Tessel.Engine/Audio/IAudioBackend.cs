namespace Tessel.Engine;

/// <summary>
/// Where sound and vibration go. Clips are named; the backend decides what a name sounds like. A
/// backend with no device accepts every call and plays nothing.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Plays a one-shot clip at a volume 0..1.</summary>
    void PlayOneShot(string clip, float volume);

    /// <summary>Starts a looping track on a named channel, replacing what played there.</summary>
    void PlayLoop(string channel, string clip, float volume);

    void StopLoop(string channel);

    bool IsLoopPlaying(string channel);

    /// <summary>Asks for a vibration of the given length.</summary>
    void Vibrate(int milliseconds);
}
