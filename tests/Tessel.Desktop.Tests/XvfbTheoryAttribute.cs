namespace Tessel.Desktop.Tests;

/// <summary>A theory that needs a virtual screen, skipped and failed as <see cref="XvfbFactAttribute"/> is.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        var ci = string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
        if (!ci && !GameProcess.HasXvfbRun) Skip = "Xvfb is not installed (apt-get install xvfb); set CI=true to make this a failure.";
    }
}
