namespace Tessel.Desktop.Tests;

/// <summary>
/// A test that records real sound through a private PulseAudio server under Xvfb. Skipped on a
/// developer's machine without pulseaudio, parec or Xvfb; under CI (CI=true) it runs and fails,
/// so a broken set-up cannot pass as silence.
/// </summary>
public sealed class PulseFactAttribute : FactAttribute
{
    public PulseFactAttribute()
    {
        var ci = string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
        if (!ci && !PulseSession.CanRun)
            Skip = "pulseaudio, parec or Xvfb is not installed (apt-get install pulseaudio pulseaudio-utils xvfb); set CI=true to make this a failure.";
    }
}
