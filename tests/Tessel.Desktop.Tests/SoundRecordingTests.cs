/*
 * Plays the real game with its sound sent to a PulseSession and measures what that session
 * recorded. Recording starts before the game is launched and stops after it has exited, so the
 * whole run lies inside the samples. The exit code, the error output and the state file are
 * checked before the samples, so a run that went wrong is reported as such and not as silence.
 * Loudness then turns the samples into two decibel figures that the limits are set against.
 */
using System.Text.Json;
using Xunit.Abstractions;

namespace Tessel.Desktop.Tests;

/// <summary>The real game, heard through a private sound server: what it plays reaches a speaker.</summary>
public class SoundRecordingTests
{
    private readonly ITestOutputHelper _output;

    public SoundRecordingTests(ITestOutputHelper output) => _output = output;

    [PulseFact]
    public void A_level_with_merges_and_a_clear_is_heard_on_the_sound_servers_monitor()
    {
        var data = Path.Combine(Path.GetTempPath(), "tessel-sound-" + Guid.NewGuid().ToString("N")[..8]);
        var state = Path.Combine(data, "state.json");
        using var pulse = PulseSession.Start();
        try
        {
            pulse.StartRecording();
            // Level 1 with three greedy drops: the tiles land, merge onto one stack and clear it.
            var run = GameProcess.Run(
                new[] { "--autoplay", "3", "--frames", "480", "--data-dir", data, "--state-out", state },
                underXvfb: true, TimeSpan.FromMinutes(3), pulse.Configure);
            var samples = pulse.StopRecording();
            Assert.True(run.ExitCode == 0, $"the game exited with {run.ExitCode}: {run.Error}");
            Assert.DoesNotContain("No sound device", run.Error);
            using (var doc = JsonDocument.Parse(File.ReadAllText(state)))
                Assert.Equal(3, doc.RootElement.GetProperty("moveCount").GetInt32());

            var seconds = samples.Length / (double)PulseSession.SampleRate;
            var (rmsDb, peakDb) = Loudness(samples);
            _output.WriteLine($"recorded {seconds:0.0} s: RMS {rmsDb:0.0} dBFS, peak {peakDb:0.0} dBFS");
            Assert.True(seconds > 4, $"the recorder heard only {seconds:0.00} s");
            Assert.True(peakDb > -40, $"peak {peakDb:0.0} dBFS: the recording is silent");
            Assert.True(rmsDb > -60, $"RMS {rmsDb:0.0} dBFS: the recording is all but silent");
        }
        finally
        {
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (DirectoryNotFoundException)
            {
            }
        }
    }

    private static (double RmsDb, double PeakDb) Loudness(short[] samples)
    {
        double sum = 0;
        var peak = 0;
        foreach (var s in samples)
        {
            sum += (double)s * s;
            // Widened to int before Abs, because Math.Abs throws on a short of -32768; as an int
            // it gives 32768, exactly full scale.
            peak = Math.Max(peak, Math.Abs((int)s));
        }
        var rms = samples.Length == 0 ? 0 : Math.Sqrt(sum / samples.Length) / 32768.0;
        // The floor of 1e-9 keeps Log10 away from zero, so silence or an empty recording reads
        // -180 dB instead of minus infinity. A peak of 3277 gives about -20 dB.
        return (20 * Math.Log10(Math.Max(rms, 1e-9)), 20 * Math.Log10(Math.Max(peak / 32768.0, 1e-9)));
    }
}
