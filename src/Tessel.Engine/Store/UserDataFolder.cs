using System.Runtime.InteropServices;

namespace Tessel.Engine;

/// <summary>
/// Where the player's data lives on this machine, by the platform's convention: Linux (and other
/// Unix) <c>$XDG_DATA_HOME/tessel</c> or <c>~/.local/share/tessel</c>, Windows <c>%APPDATA%\Tessel</c>,
/// macOS <c>~/Library/Application Support/Tessel</c>.
/// </summary>
public static class UserDataFolder
{
    /// <summary>
    /// The data folder: <paramref name="overrideFolder"/> (made absolute) when given, else the
    /// platform's per-user folder. The folder is not created here.
    /// </summary>
    public static string Resolve(string? overrideFolder = null)
    {
        if (!string.IsNullOrWhiteSpace(overrideFolder)) return Path.GetFullPath(overrideFolder);
        var os = OperatingSystem.IsWindows() ? OSPlatform.Windows
            : OperatingSystem.IsMacOS() ? OSPlatform.OSX
            : OSPlatform.Linux;
        return ForPlatform(os, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
    }

    /// <summary>Full path of the store file (<see cref="SqliteKeyValueStore.FileName"/>) in <see cref="Resolve"/>.</summary>
    public static string StorePath(string? overrideFolder = null) =>
        Path.Combine(Resolve(overrideFolder), SqliteKeyValueStore.FileName);

    /// <summary>The convention of <paramref name="os"/>, given its environment and home folder.</summary>
    internal static string ForPlatform(OSPlatform os, Func<string, string?> environment, string home)
    {
        if (os == OSPlatform.Windows)
        {
            var appData = environment("APPDATA");
            if (string.IsNullOrEmpty(appData)) appData = Path.Combine(home, "AppData", "Roaming");
            return Path.Combine(appData, "Tessel");
        }
        if (os == OSPlatform.OSX)
            return Path.Combine(home, "Library", "Application Support", "Tessel");

        // XDG says a relative value is invalid and must be ignored.
        var dataHome = environment("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome) || !Path.IsPathRooted(dataHome))
            dataHome = Path.Combine(home, ".local", "share");
        return Path.Combine(dataHome, "tessel");
    }
}
