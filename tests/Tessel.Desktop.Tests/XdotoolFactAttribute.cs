namespace Tessel.Desktop.Tests;

/// <summary>
/// A test that drives the real window with xdotool on its own Xvfb screen. Skipped on a developer's
/// machine without Xvfb or xdotool; under CI (CI=true) it runs and fails, so a broken set-up shows.
/// </summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute()
    {
        var ci = string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
        if (!ci && !XSession.CanRun) Skip = "Xvfb or xdotool is not installed (apt-get install xvfb xdotool); set CI=true to make this a failure.";
    }
}
