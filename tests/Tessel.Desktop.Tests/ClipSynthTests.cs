/*
 * Checks the clips that ClipSynth.Build synthesises, against the game's sound table and against
 * limits on length and loudness. One build is held in a static field that the tests share and only
 * read. The last test builds a second time to compare samples, then writes WAV files to a
 * temporary folder and reads one back.
 */
using Tessel.Desktop;
using Tessel.Game;
using Tessel.Game.Audio;

namespace Tessel.Desktop.Tests;

public class ClipSynthTests
{
    private static readonly IReadOnlyList<SynthClip> Clips = ClipSynth.Build();

    /// <summary>
    /// An unknown name gives null, which fails the property patterns in the tests, so a missing
    /// clip and one of the wrong kind fail the same assertion.
    /// </summary>
    private static SynthClip? Named(string name)
    {
        foreach (var clip in Clips)
            if (clip.Name == name) return clip;
        return null;
    }

    [Fact]
    public void Every_clip_the_sound_table_names_is_made()
    {
        // The table is read from the test's output folder, so it has to be present there at run
        // time.
        var file = Path.Combine(AppContext.BaseDirectory, "content", "Audio", "SoundData.json");
        var table = SoundDataSO.Parse(File.ReadAllText(file), file);
        foreach (var entry in table.AudioClipDatas) Assert.True(Named(entry.AudioClipFile) is { IsMusic: false }, entry.AudioClipFile);
        foreach (var music in table.ListMusic) Assert.True(Named(music) is { IsMusic: true }, music);
    }

    [Fact]
    public void Effects_are_short_audible_and_never_louder_than_minus_six_dbfs()
    {
        foreach (var clip in Clips)
        {
            if (clip.IsMusic) continue;
            Assert.InRange(clip.Seconds, 0.03, 2.5);
            // The upper bound lies a tenth of a decibel above -6, so a clip that peaks at exactly
            // -6 passes.
            Assert.InRange(SynthKit.PeakDb(clip.Pcm), -14, -5.9);
            Assert.True(SynthKit.RmsDb(clip.Pcm) > -35, $"{clip.Name} is nearly silent");
            // Starts and ends at rest, so no clip clicks.
            Assert.True(Math.Abs((int)clip.Pcm[0]) < 64 && Math.Abs((int)clip.Pcm[^1]) < 64, clip.Name);
        }
    }

    [Fact]
    public void Music_is_a_quiet_seamless_loop_under_the_effects()
    {
        var music = Assert.Single(Clips, c => c.IsMusic);
        Assert.InRange(music.Seconds, 16, 24);
        Assert.InRange(SynthKit.PeakDb(music.Pcm), -20, -12);
        Assert.InRange(SynthKit.RmsDb(music.Pcm), -36, -22);
        // Across the loop point the wave moves no more than it does between neighbouring samples anywhere.
        var largestStep = 0;
        // Subtracting two 16-bit samples gives an int, so even a full swing cannot overflow.
        for (var i = 1; i < music.Pcm.Length; i++) largestStep = Math.Max(largestStep, Math.Abs(music.Pcm[i] - music.Pcm[i - 1]));
        Assert.True(Math.Abs(music.Pcm[0] - music.Pcm[^1]) <= largestStep);
    }

    [Fact]
    public void Clips_are_the_same_on_every_build_and_survive_a_wav_round_trip()
    {
        var again = ClipSynth.Build();
        for (var i = 0; i < Clips.Count; i++) Assert.Equal(Clips[i].Pcm, again[i].Pcm);

        var dir = Path.Combine(Path.GetTempPath(), "tessel-clips-" + Guid.NewGuid().ToString("N"));
        try
        {
            ClipSynth.WriteWav(dir);
            var tock = File.ReadAllBytes(Path.Combine(dir, "HEXA_MOVE.wav"));
            var pcm = Named("HEXA_MOVE")!.Pcm;
            // A 44-byte header is followed by two bytes for each sample, so 1000 samples make 2044
            // bytes. The sample rate sits at offset 24 of that header.
            Assert.Equal(44 + pcm.Length * 2, tock.Length);
            Assert.Equal(SynthKit.SampleRate, BitConverter.ToInt32(tock, 24));
            for (var i = 0; i < pcm.Length; i++) Assert.Equal(pcm[i], BitConverter.ToInt16(tock, 44 + i * 2));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
