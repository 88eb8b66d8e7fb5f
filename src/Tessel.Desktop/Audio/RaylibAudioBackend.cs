using System.Runtime.InteropServices;
using Raylib_cs;
using Tessel.Engine;

namespace Tessel.Desktop;

/// <summary>
/// Sound through raylib. Clips are registered by name from generated samples; a name nobody
/// registered plays nothing. Without a sound device every call is accepted and nothing plays.
/// An effect owns a few voices (aliases sharing one buffer) taken in turn, because raylib restarts a
/// sound that is played again while it plays: tiles landing 0.06 s apart would cut each other off.
/// Music is streamed and loops inside the stream, so its loop point has no gap; <see cref="Update"/>
/// (once a frame) keeps the stream fed and restarts any looped effect that ended.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>Voices per effect: enough for a run of landing tiles, few enough to stay cheap.</summary>
    public const int VoicesPerClip = 4;

    private readonly Dictionary<string, Voices> _clips = new();
    private readonly Dictionary<string, Streamed> _music = new();
    private readonly Dictionary<string, (string Clip, float Volume)> _loops = new();

    public RaylibAudioBackend(RuntimeLog log)
    {
        IsDeviceReady = QuietAudioProbe.OpenDevice();
        if (!IsDeviceReady) log.Warning("No sound device could be opened; the game plays on without sound.");
    }

    public bool IsDeviceReady { get; }

    /// <summary>Registers (or replaces) an effect made of 16-bit mono samples.</summary>
    public void RegisterClip(string name, ReadOnlySpan<short> pcm, int sampleRate)
    {
        if (!IsDeviceReady || pcm.Length == 0) return;
        fixed (short* data = pcm)
        {
            // The wave only borrows the buffer: the sound copies it on load.
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)sampleRate, SampleSize = 16, Channels = 1, Data = data };
            var voices = new Voices(Raylib.LoadSoundFromWave(wave));
            Unregister(name);
            _clips[name] = voices;
        }
    }

    /// <summary>
    /// Registers (or replaces) a looping track streamed from memory. The stream reads its samples
    /// while it plays, so they stay in native memory until the track is unloaded.
    /// </summary>
    public void RegisterMusic(string name, ReadOnlySpan<short> pcm, int sampleRate)
    {
        if (!IsDeviceReady || pcm.Length == 0) return;
        var size = 44 + pcm.Length * 2;
        var bytes = (byte*)NativeMemory.Alloc((nuint)size);
        WriteWavHeader(new Span<byte>(bytes, 44), pcm.Length, sampleRate);
        pcm.CopyTo(new Span<short>(bytes + 44, pcm.Length));
        var ext = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
        var music = Raylib.LoadMusicStreamFromMemory(ext, bytes, size);
        if (!Raylib.IsMusicValid(music))
        {
            NativeMemory.Free(bytes);
            return;
        }
        music.Looping = true;
        Unregister(name);
        _music[name] = new Streamed(music, bytes);
    }

    public bool HasClip(string name) => _clips.ContainsKey(name) || _music.ContainsKey(name);

    public void PlayOneShot(string clip, float volume)
    {
        if (_clips.TryGetValue(clip, out var voices)) voices.Play(Math.Clamp(volume, 0f, 1f));
    }

    public void PlayLoop(string channel, string clip, float volume)
    {
        StopLoop(channel);
        _loops[channel] = (clip, volume);
        if (_music.TryGetValue(clip, out var track))
        {
            Raylib.SetMusicVolume(track.Music, Math.Clamp(volume, 0f, 1f));
            Raylib.PlayMusicStream(track.Music);
            return;
        }
        PlayOneShot(clip, volume);
    }

    public void StopLoop(string channel)
    {
        if (!_loops.Remove(channel, out var loop)) return;
        if (_music.TryGetValue(loop.Clip, out var track)) Raylib.StopMusicStream(track.Music);
        else if (_clips.TryGetValue(loop.Clip, out var voices)) voices.Stop();
    }

    public bool IsLoopPlaying(string channel) => _loops.ContainsKey(channel);

    /// <summary>A desktop has nothing to vibrate.</summary>
    public void Vibrate(int milliseconds)
    {
    }

    /// <summary>Feeds the music streams and restarts looped effects whose sound has ended.</summary>
    public void Update()
    {
        if (!IsDeviceReady || _loops.Count == 0) return;
        foreach (var pair in _loops)
        {
            if (_music.TryGetValue(pair.Value.Clip, out var track))
                Raylib.UpdateMusicStream(track.Music);
            else if (_clips.TryGetValue(pair.Value.Clip, out var voices) && !voices.IsPlaying)
                voices.Play(pair.Value.Volume);
        }
    }

    public void Dispose()
    {
        foreach (var voices in _clips.Values) voices.Unload();
        _clips.Clear();
        foreach (var track in _music.Values) track.Unload();
        _music.Clear();
        _loops.Clear();
        if (IsDeviceReady) Raylib.CloseAudioDevice();
    }

    private void Unregister(string name)
    {
        if (_clips.Remove(name, out var voices)) voices.Unload();
        if (_music.Remove(name, out var track)) track.Unload();
    }

    private static void WriteWavHeader(Span<byte> h, int sampleCount, int sampleRate)
    {
        var dataBytes = sampleCount * 2;
        "RIFF"u8.CopyTo(h);
        BitConverter.TryWriteBytes(h[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(h[8..]);
        BitConverter.TryWriteBytes(h[16..], 16);
        BitConverter.TryWriteBytes(h[20..], (short)1); // PCM
        BitConverter.TryWriteBytes(h[22..], (short)1); // mono
        BitConverter.TryWriteBytes(h[24..], sampleRate);
        BitConverter.TryWriteBytes(h[28..], sampleRate * 2);
        BitConverter.TryWriteBytes(h[32..], (short)2);
        BitConverter.TryWriteBytes(h[34..], (short)16);
        "data"u8.CopyTo(h[36..]);
        BitConverter.TryWriteBytes(h[40..], dataBytes);
    }

    /// <summary>One effect's sound and its aliases, played in turn.</summary>
    private sealed class Voices
    {
        private readonly Sound[] _voices = new Sound[VoicesPerClip];
        private int _next;

        public Voices(Sound source)
        {
            _voices[0] = source;
            for (var i = 1; i < _voices.Length; i++) _voices[i] = Raylib.LoadSoundAlias(source);
        }

        public bool IsPlaying
        {
            get
            {
                for (var i = 0; i < _voices.Length; i++)
                    if (Raylib.IsSoundPlaying(_voices[i])) return true;
                return false;
            }
        }

        /// <summary>Takes a free voice if there is one, else the one whose turn it is (the oldest start).</summary>
        public void Play(float volume)
        {
            var pick = _next;
            for (var i = 0; i < _voices.Length; i++)
            {
                var candidate = (_next + i) % _voices.Length;
                if (Raylib.IsSoundPlaying(_voices[candidate])) continue;
                pick = candidate;
                break;
            }
            _next = (pick + 1) % _voices.Length;
            Raylib.SetSoundVolume(_voices[pick], volume);
            Raylib.PlaySound(_voices[pick]);
        }

        public void Stop()
        {
            for (var i = 0; i < _voices.Length; i++) Raylib.StopSound(_voices[i]);
        }

        // Aliases share the source's buffer: they go first, the source last.
        public void Unload()
        {
            for (var i = 1; i < _voices.Length; i++) Raylib.UnloadSoundAlias(_voices[i]);
            Raylib.UnloadSound(_voices[0]);
        }
    }

    /// <summary>A music stream and the native copy of the file it reads from.</summary>
    private readonly struct Streamed(Music music, byte* bytes)
    {
        private readonly nint _bytes = (nint)bytes;

        public Music Music { get; } = music;

        public void Unload()
        {
            Raylib.UnloadMusicStream(Music);
            NativeMemory.Free((void*)_bytes);
        }
    }
}
