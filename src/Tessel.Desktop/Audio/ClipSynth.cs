using System.Text;
using static Tessel.Desktop.SynthKit;

namespace Tessel.Desktop;

/// <summary>
/// Makes every sound of the game in code at start: one short effect per entry of the sound table and
/// the looping music track. Effects peak near -6 dBFS (the frequent ones lower, since they repeat in
/// quick runs); the music sits well under them.
/// </summary>
internal static class ClipSynth
{
    public const string MusicClip = "MUSIC_BACKGROUND";

    /// <summary>Every clip, effects first, the music last.</summary>
    public static IReadOnlyList<SynthClip> Build()
    {
        // The music is the long one: make it alongside the effects.
        var music = Task.Run(MusicSynth.Build);
        var clips = new List<SynthClip>
        {
            Effect("BUTTON_UI", Click(), -10),
            Effect("HEXA_MOVE", Tock(), -9),
            Effect("HEXA_SCORE", Pop(), -9),
            Effect("HEXA_GOAL", ScoreChime(), -8),
            Effect("TAP_HEXA", Pick(), -8),
            Effect("PUT_HEXA", Put(), -7),
            Effect("NEW_HEXA", Whoosh(), -12),
            Effect("HAMMER", Hammer(), -6),
            Effect("BOMD", Boom(), -6),
            Effect("GLOVE", Swish(), -9),
            Effect("WIN", Fanfare(), -6),
            Effect("LOSE", Thud(), -6),
            Effect("COIN", Clink(), -9),
            Effect("TICKET", Ticket(), -8),
            Effect("UNLOCK", Sparkle(), -7),
            Effect("HEXA_POINT", BuildPoint(), -10),
            Effect("BUILD_COMPLETE", BuildComplete(), -6),
            Effect("ISLAND_COMPLETE", IslandComplete(), -6),
        };
        clips.Add(new SynthClip(MusicClip, ToPcm(music.Result), IsMusic: true));
        return clips;
    }

    /// <summary>Hands every clip to the window's sound backend under its table name.</summary>
    public static void RegisterAll(RaylibAudioBackend backend) => Register(backend, Build());

    /// <summary>Registers clips made earlier (for instance on another thread while the window opens).</summary>
    public static void Register(RaylibAudioBackend backend, IReadOnlyList<SynthClip> clips)
    {
        foreach (var clip in clips)
        {
            if (clip.IsMusic) backend.RegisterMusic(clip.Name, clip.Pcm, SampleRate);
            else backend.RegisterClip(clip.Name, clip.Pcm, SampleRate);
        }
    }

    /// <summary>Writes every clip as NAME.wav (16-bit mono PCM) into <paramref name="dir"/>, for listening.</summary>
    public static void WriteWav(string dir)
    {
        Directory.CreateDirectory(dir);
        foreach (var clip in Build()) WriteWav(Path.Combine(dir, clip.Name + ".wav"), clip.Pcm);
    }

    public static void WriteWav(string path, short[] pcm)
    {
        using var file = File.Create(path);
        using var w = new BinaryWriter(file, Encoding.ASCII);
        var dataBytes = pcm.Length * 2;
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1); // PCM
        w.Write((short)1); // mono
        w.Write(SampleRate);
        w.Write(SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var s in pcm) w.Write(s);
    }

    private static SynthClip Effect(string name, float[] samples, double peakDb)
    {
        // Ringing tails may outlast the clip: close it with a short fade rather than a cut.
        var fade = Math.Min(samples.Length, (int)(0.012 * SampleRate));
        for (var i = 0; i < fade; i++) samples[samples.Length - 1 - i] *= i / (float)fade;
        return new(name, ToPcm(Normalize(samples, peakDb)), IsMusic: false);
    }

    // ---- interface ----

    private static float[] Click()
    {
        var b = Buffer(0.06);
        Tone(b, 0, 2400, 1500, 0.012, 0.6f, 0.0008, 0.008, 0.05);
        Noise(b, 0, 0.012, 0.25f, 0.0005, 0.003, 3500, 2500, 1.2, 11);
        return b;
    }

    // ---- board ----

    /// <summary>A small wooden block: a mid body tone, a faint upper mode and a soft contact tick.</summary>
    private static float[] Tock()
    {
        var b = Buffer(0.11);
        Tone(b, 0, 760, 640, 0.01, 0.8f, 0.0015, 0.028, 0.1);
        Tone(b, 0, 1720, 1690, 0.01, 0.18f, 0.001, 0.012, 0.06);
        Noise(b, 0, 0.01, 0.2f, 0.0005, 0.002, 1800, 1200, 0.9, 23, lowPass: true);
        return b;
    }

    private static float[] Pop()
    {
        var b = Buffer(0.1);
        Tone(b, 0, 320, 980, 0.035, 0.9f, 0.002, 0.03, 0.09);
        Tone(b, 0.004, 640, 1960, 0.035, 0.12f, 0.002, 0.018, 0.06);
        return b;
    }

    private static float[] ScoreChime()
    {
        var b = Buffer(0.5);
        Bell(b, 0, Note(84), 0.5f, 0.12);   // C6
        Bell(b, 0.055, Note(91), 0.55f, 0.16); // G6
        return b;
    }

    private static float[] Pick()
    {
        var b = Buffer(0.13);
        Tone(b, 0, 420, 760, 0.06, 0.7f, 0.004, 0.035, 0.12);
        Tone(b, 0, 1500, 1450, 0.01, 0.12f, 0.001, 0.01, 0.04);
        return b;
    }

    private static float[] Put()
    {
        var b = Buffer(0.18);
        Tone(b, 0, 210, 140, 0.04, 0.8f, 0.002, 0.05, 0.17);
        Tone(b, 0, 560, 520, 0.01, 0.35f, 0.0015, 0.025, 0.1);
        Noise(b, 0, 0.015, 0.25f, 0.0005, 0.004, 1400, 700, 0.8, 37, lowPass: true);
        return b;
    }

    private static float[] Whoosh()
    {
        var b = Buffer(0.28);
        Noise(b, 0, 0.28, 1f, 0.12, 0.08, 450, 2200, 1.6, 41);
        return b;
    }

    // ---- boosters ----

    private static float[] Hammer()
    {
        var b = Buffer(0.4);
        Tone(b, 0, 150, 70, 0.08, 0.9f, 0.001, 0.09, 0.38);
        Tone(b, 0, 340, 300, 0.02, 0.4f, 0.001, 0.03, 0.15);
        Noise(b, 0, 0.05, 0.6f, 0.0005, 0.012, 2200, 500, 0.8, 53, lowPass: true);
        return b;
    }

    private static float[] Boom()
    {
        var b = Buffer(1.0);
        Noise(b, 0, 0.95, 1.4f, 0.004, 0.22, 2400, 140, 0.8, 61, lowPass: true);
        Tone(b, 0, 75, 38, 0.35, 0.9f, 0.004, 0.3, 0.95);
        return b;
    }

    private static float[] Swish()
    {
        var b = Buffer(0.24);
        Noise(b, 0, 0.24, 1f, 0.05, 0.06, 2800, 900, 2.2, 71);
        return b;
    }

    // ---- end of a level ----

    /// <summary>C major climbing to its octave, then the chord rings out.</summary>
    private static float[] Fanfare()
    {
        var b = Buffer(1.6);
        int[] notes = { 72, 76, 79, 84 };
        for (var i = 0; i < notes.Length; i++) Pluck(b, i * 0.1, Note(notes[i]), 0.45f, 0.18);
        foreach (var n in new[] { 72, 76, 79, 84 }) Pluck(b, 0.42, Note(n), 0.3f, 0.45);
        Bell(b, 0.42, Note(96), 0.12f, 0.3);
        return b;
    }

    /// <summary>A soft low hit and two falling muted notes.</summary>
    private static float[] Thud()
    {
        var b = Buffer(1.0);
        Tone(b, 0, 110, 48, 0.18, 1f, 0.003, 0.16, 0.6);
        Noise(b, 0, 0.08, 0.5f, 0.001, 0.025, 900, 200, 0.8, 83, lowPass: true);
        Pluck(b, 0.16, Note(55), 0.35f, 0.2);  // G3
        Pluck(b, 0.38, Note(51), 0.35f, 0.3);  // E flat 3
        return b;
    }

    // ---- rewards and the home screen ----

    private static float[] Clink()
    {
        var b = Buffer(0.32);
        Bell(b, 0, 2350, 0.5f, 0.045);
        Bell(b, 0.045, 2960, 0.4f, 0.06);
        return b;
    }

    private static float[] Ticket()
    {
        var b = Buffer(0.5);
        Noise(b, 0, 0.05, 0.2f, 0.01, 0.015, 3000, 1800, 1.0, 97);
        Bell(b, 0.02, Note(81), 0.45f, 0.1);  // A5
        Bell(b, 0.1, Note(88), 0.45f, 0.14);  // E6
        return b;
    }

    private static float[] Sparkle()
    {
        var b = Buffer(0.9);
        int[] notes = { 84, 88, 91, 96, 100, 103 };
        for (var i = 0; i < notes.Length; i++) Bell(b, i * 0.045, Note(notes[i]), 0.35f - i * 0.03f, 0.1 + i * 0.02);
        Noise(b, 0.05, 0.5, 0.08f, 0.1, 0.15, 6000, 7000, 3, 101);
        return b;
    }

    private static float[] BuildPoint()
    {
        var b = Buffer(0.16);
        Pluck(b, 0, Note(74), 0.6f, 0.04);    // D5, a mallet tap
        Tone(b, 0, 900, 1300, 0.03, 0.15f, 0.002, 0.02, 0.06);
        return b;
    }

    private static float[] BuildComplete()
    {
        var b = Buffer(1.1);
        int[] notes = { 79, 83, 86 };          // G B D
        for (var i = 0; i < notes.Length; i++) Pluck(b, i * 0.09, Note(notes[i]), 0.4f, 0.12);
        foreach (var n in new[] { 67, 79, 83, 86, 91 }) Pluck(b, 0.3, Note(n), 0.22f, 0.35);
        return b;
    }

    private static float[] IslandComplete()
    {
        var b = Buffer(1.9);
        int[] notes = { 72, 76, 79, 81, 84, 88 };
        for (var i = 0; i < notes.Length; i++) Pluck(b, i * 0.09, Note(notes[i]), 0.38f, 0.14);
        foreach (var n in new[] { 60, 72, 76, 79, 84 }) Pluck(b, 0.6, Note(n), 0.25f, 0.55);
        for (var i = 0; i < 4; i++) Bell(b, 0.6 + i * 0.07, Note(96 + (i % 2) * 4), 0.08f, 0.2);
        return b;
    }
}
