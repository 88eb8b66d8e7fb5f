using static Tessel.Desktop.SynthKit;

namespace Tessel.Desktop;

/// <summary>
/// The background music: eight bars at 96 beats a minute (exactly 20 s) of soft pad chords, a low bass
/// and a gentle plucked melody. Every note's tail that runs past the end is mixed into the start, so
/// the track loops without a seam.
/// </summary>
internal static class MusicSynth
{
    private const double Beat = 60.0 / 96;
    private const double Bar = Beat * 4;
    private const double Eighth = Beat / 2;
    public const double Length = Bar * 8;

    // Per bar: bass note and pad voicing (MIDI numbers).
    private static readonly int[] Bass = { 48, 45, 41, 43, 48, 40, 41, 43 };
    private static readonly int[][] Chords =
    {
        new[] { 60, 64, 67, 71 }, // C maj7
        new[] { 57, 60, 64, 67 }, // A min7
        new[] { 57, 60, 64, 65 }, // F maj7
        new[] { 55, 59, 62, 64 }, // G6
        new[] { 60, 64, 67, 71 }, // C maj7
        new[] { 55, 59, 62, 64 }, // E min7
        new[] { 57, 60, 64, 65 }, // F maj7
        new[] { 55, 59, 62, 67 }, // G
    };

    // Melody as (bar, eighth within the bar, MIDI note).
    private static readonly (int Bar, int Eighth, int Note)[] Melody =
    {
        (0, 0, 76), (0, 2, 79), (0, 4, 83), (0, 6, 79),
        (1, 0, 81), (1, 3, 79), (1, 4, 76), (1, 6, 72),
        (2, 0, 77), (2, 2, 81), (2, 4, 84), (2, 7, 81),
        (3, 0, 79), (3, 2, 76), (3, 4, 74),
        (4, 0, 76), (4, 2, 79), (4, 4, 84), (4, 5, 83), (4, 6, 79),
        (5, 0, 79), (5, 2, 76), (5, 4, 74), (5, 6, 71),
        (6, 0, 72), (6, 2, 74), (6, 4, 76), (6, 6, 81),
        (7, 0, 79), (7, 4, 74),
    };

    /// <summary>The track, peaking at -15 dBFS so effects always sit on top of it.</summary>
    public static float[] Build()
    {
        var b = Buffer(Length);
        for (var bar = 0; bar < Chords.Length; bar++)
        {
            var at = bar * Bar;
            foreach (var note in Chords[bar]) Pad(b, at, Note(note), 0.11f, Bar, 0.5, 0.9, wrap: true);
            Tone(b, at, Note(Bass[bar]), Note(Bass[bar]), 0, 0.3f, 0.03, 1.1, Bar + 0.6, wrap: true);
            Tone(b, at + 2 * Beat, Note(Bass[bar] + 7), Note(Bass[bar] + 7), 0, 0.14f, 0.03, 0.8, Bar, wrap: true);
        }
        foreach (var (bar, eighth, note) in Melody) Pluck(b, bar * Bar + eighth * Eighth, Note(note), 0.22f, 0.32, wrap: true);
        return Normalize(b, -15);
    }
}
