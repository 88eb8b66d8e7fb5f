namespace Tessel.Desktop.Tests;

/// <summary>
/// A test that needs a virtual screen. Without Xvfb it is skipped on a developer's machine, but
/// under CI (CI=true) it runs and fails, so a broken set-up cannot pass unnoticed.
/// </summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        var ci = string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
        if (!ci && !GameProcess.HasXvfbRun) Skip = "Xvfb is not installed (apt-get install xvfb); set CI=true to make this a failure.";
    }
}
