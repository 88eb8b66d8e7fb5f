/*
 * Checks what DesktopSettings.RemoteConfig returns and logs for each state in which the settings
 * file can be found. Each case puts something, or nothing, at the settings path in its own
 * temporary folder, calls the method once with a fresh log, and compares the result and the
 * warnings.
 */
using System.Diagnostics;
using Tessel.Desktop;
using Tessel.Engine;

namespace Tessel.Desktop.Tests;

public sealed class DesktopSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each case, so no case sees another's file.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("tessel-settings-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string SettingsPath => Path.Combine(_folder, DesktopSettings.FileName);

    [Theory]
    [InlineData("good", "remote.json", null)]
    [InlineData("absent", null, null)]
    [InlineData("folder", null, "a folder is in its place")]
    [InlineData("pipe", null, "not a regular file")]
    [InlineData("not JSON", null, "was not read")]
    [InlineData("too large", null, "larger than the limit")]
    public void The_settings_file_is_read_or_refused_with_one_clear_warning(string kind, string? source, string? warning)
    {
        switch (kind)
        {
            case "good": File.WriteAllText(SettingsPath, "{ \"remote-config\": \"remote.json\" }"); break;
            case "folder": Directory.CreateDirectory(SettingsPath); break;
            case "pipe":
                if (OperatingSystem.IsWindows()) return;
                // A named pipe exists but has no writer, so a plain read would hang; the case
                // needs mkfifo and therefore ends early on Windows.
                using (var mkfifo = Process.Start("mkfifo", [SettingsPath])) mkfifo.WaitForExit();
                break;
            case "not JSON": File.WriteAllText(SettingsPath, "remote-config = remote.json"); break;
            // The JSON is valid and only the padding takes it over MaxBytes, so size alone must
            // cause the refusal.
            case "too large": File.WriteAllText(SettingsPath, "{ \"remote-config\": \"remote.json\" }" + new string(' ', DesktopSettings.MaxBytes)); break;
        }
        var log = new RuntimeLog();

        Assert.Equal(source, DesktopSettings.RemoteConfig(_folder, log));

        var warnings = log.Recent.Where(l => l.Level == LogLevel.Warning).ToList();
        // An absent file also gives null, but without a warning.
        if (warning == null)
        {
            Assert.Empty(warnings);
            return;
        }
        var said = Assert.Single(warnings);
        Assert.Contains(SettingsPath, said.Message);
        Assert.Contains(warning, said.Message);
    }
}
