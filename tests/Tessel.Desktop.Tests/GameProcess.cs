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

    public static bool HasXvfbRun => FindOnPath("xvfb-run") != null;

    public static Outcome Run(IEnumerable<string> gameArgs, bool underXvfb, TimeSpan timeout, Action<ProcessStartInfo>? configure = null)
    {
        var start = new ProcessStartInfo(underXvfb ? "xvfb-run" : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (underXvfb)
        {
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet" }) start.ArgumentList.Add(a);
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
