using Raylib_cs;
using Tessel.Engine;

namespace Tessel.Desktop;

/// <summary>
/// Sound through raylib. Clips are registered by name from generated samples; a name nobody
/// registered plays nothing. Without a sound device every call is accepted and nothing plays.
/// Loops are one-shot sounds restarted when they end (<see cref="Update"/> runs once a frame).
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<string, Sound> _clips = new();
    private readonly Dictionary<string, (string Clip, float Volume)> _loops = new();

    public RaylibAudioBackend(RuntimeLog log)
    {
        Raylib.InitAudioDevice();
        IsDeviceReady = Raylib.IsAudioDeviceReady();
        if (!IsDeviceReady) log.Warning("No sound device could be opened; the game plays on without sound.");
    }

    public bool IsDeviceReady { get; }

    /// <summary>Registers (or replaces) a clip made of mono samples in -1..1.</summary>
    public void RegisterClip(string name, ReadOnlySpan<float> samples, int sampleRate)
    {
        if (!IsDeviceReady || samples.Length == 0) return;
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        fixed (short* data = pcm)
        {
            // The wave only borrows the buffer: the sound copies it on load.
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)sampleRate, SampleSize = 16, Channels = 1, Data = data };
            var sound = Raylib.LoadSoundFromWave(wave);
            if (_clips.Remove(name, out var old)) Raylib.UnloadSound(old);
            _clips[name] = sound;
        }
    }

    public bool HasClip(string name) => _clips.ContainsKey(name);

    public void PlayOneShot(string clip, float volume)
    {
        if (!_clips.TryGetValue(clip, out var sound)) return;
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(sound);
    }

    public void PlayLoop(string channel, string clip, float volume)
    {
        StopLoop(channel);
        _loops[channel] = (clip, volume);
        PlayOneShot(clip, volume);
    }

    public void StopLoop(string channel)
    {
        if (_loops.Remove(channel, out var loop) && _clips.TryGetValue(loop.Clip, out var sound)) Raylib.StopSound(sound);
    }

    public bool IsLoopPlaying(string channel) => _loops.ContainsKey(channel);

    /// <summary>A desktop has nothing to vibrate.</summary>
    public void Vibrate(int milliseconds)
    {
    }

    /// <summary>Restarts loops whose sound has ended.</summary>
    public void Update()
    {
        if (!IsDeviceReady || _loops.Count == 0) return;
        foreach (var pair in _loops)
        {
            if (_clips.TryGetValue(pair.Value.Clip, out var sound) && !Raylib.IsSoundPlaying(sound))
            {
                Raylib.SetSoundVolume(sound, pair.Value.Volume);
                Raylib.PlaySound(sound);
            }
        }
    }

    public void Dispose()
    {
        foreach (var sound in _clips.Values) Raylib.UnloadSound(sound);
        _clips.Clear();
        if (IsDeviceReady) Raylib.CloseAudioDevice();
    }
}
