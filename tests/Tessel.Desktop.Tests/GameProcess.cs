using System.Diagnostics;

namespace Tessel.Desktop.Tests;

/// <summary>Runs the built game as its own process, the way a player or CI starts it.</summary>
internal static class GameProcess
{
    public readonly record struct Outcome(int ExitCode, string Output, string Error);

    /// <summary>The game's own build output (same configuration as these tests), where its natives are.</summary>
    public static string GameDll
    {
        get
        {
            var testDir = Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory);
            var configuration = new DirectoryInfo(testDir).Parent!.Name; // bin/<configuration>/net10.0
            var dir = new DirectoryInfo(testDir);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Tessel.slnx"))) dir = dir.Parent;
            if (dir == null) throw new InvalidOperationException($"No Tessel.slnx above {testDir}.");
            return Path.Combine(dir.FullName, "src", "Tessel.Desktop", "bin", configuration, "net10.0", "Tessel.Desktop.dll");
        }
    }

    /// <summary>A virtual screen can be started for a run (Xvfb is installed).</summary>
    public static bool HasXvfbRun => FindOnPath("Xvfb") != null;

    /// <summary>
    /// Runs the game to its end. Under Xvfb it gets a screen of its own whose number Xvfb itself picked,
    /// so runs side by side (other test runs on the same machine among them) never race for one.
    /// </summary>
    public static Outcome Run(IEnumerable<string> gameArgs, bool underXvfb, TimeSpan timeout, Action<ProcessStartInfo>? configure = null,
        string[]? screenArgs = null)
    {
        var args = gameArgs.ToArray();
        var outcome = RunOnce(args, underXvfb, timeout, configure, screenArgs);
        // A virtual screen on a loaded machine has been seen to kill the game by a signal inside its first
        // connection, before it wrote a word; such a start is tried once more on a new screen. A crash of
        // the game's own reproduces there and fails the test.
        if (underXvfb && outcome.ExitCode > 128 && outcome.Output.Length == 0 && outcome.Error.Length == 0)
            outcome = RunOnce(args, underXvfb, timeout, configure, screenArgs);
        return outcome;
    }

    private static Outcome RunOnce(string[] gameArgs, bool underXvfb, TimeSpan timeout, Action<ProcessStartInfo>? configure,
        string[]? screenArgs)
    {
        using var screen = underXvfb ? XSession.Start(screenArgs ?? []) : null;
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (screen != null)
        {
            start.Environment["DISPLAY"] = screen.Display;
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        start.ArgumentList.Add(GameDll);
        foreach (var a in gameArgs) start.ArgumentList.Add(a);
        configure?.Invoke(start);

        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not exit within {timeout}. Stderr so far: {stderr.Result}");
        }
        return new Outcome(process.ExitCode, stdout.Result, stderr.Result);
    }

    public static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
