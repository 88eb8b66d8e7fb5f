namespace Tessel.Desktop.Tests;

/// <summary>
/// A test of the player releases that scripts/package.sh builds, found in the folder named by
/// TESSEL_RELEASES (scripts/test.sh builds them and sets it). Without it the test is skipped on a
/// developer's machine; under CI (CI=true) it runs and fails, so a missing release cannot pass.
/// </summary>
public sealed class ReleaseFactAttribute : FactAttribute
{
    public ReleaseFactAttribute()
    {
        var ci = string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
        if (!ci && string.IsNullOrEmpty(Release.Folder)) Skip = "No releases to test: run ./scripts/package.sh and set TESSEL_RELEASES to its folder (./scripts/test.sh does both).";
    }
}

/// <summary>A <see cref="ReleaseFactAttribute"/> with cases.</summary>
public sealed class ReleaseTheoryAttribute : TheoryAttribute
{
    public ReleaseTheoryAttribute()
    {
        var ci = string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
        if (!ci && string.IsNullOrEmpty(Release.Folder)) Skip = "No releases to test: run ./scripts/package.sh and set TESSEL_RELEASES to its folder (./scripts/test.sh does both).";
    }
}
