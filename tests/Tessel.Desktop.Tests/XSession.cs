using System.Diagnostics;

namespace Tessel.Desktop.Tests;

/// <summary>
/// A virtual X screen of our own (Xvfb picks a free display number and tells it), so the game and
/// xdotool can be pointed at the same display. Disposing stops the server.
/// </summary>
internal sealed class XSession : IDisposable
{
    private readonly Process _server;

    private XSession(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    public string Display { get; }

    public static bool CanRun => GameProcess.FindOnPath("Xvfb") != null && GameProcess.FindOnPath("xdotool") != null;

    public static XSession Start()
    {
        var start = new ProcessStartInfo("Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        var server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
        _ = server.StandardError.ReadToEndAsync();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(line.Result))
        {
            server.Kill();
            throw new InvalidOperationException("Xvfb did not report its display number within 20 s.");
        }
        return new XSession(server, ":" + line.Result.Trim());
    }

    /// <summary>Runs xdotool on this display and returns its output; a failure throws with its message.</summary>
    public string Xdo(params string[] args) => Run("xdotool", args);

    /// <summary>
    /// Captures a window as a PNG under the folder named by TESSEL_SHOT_DIR (a temporary folder when it is
    /// not set) and returns the path, so a run's pictures can be looked at afterwards.
    /// </summary>
    public string Capture(string window, string name)
    {
        var folder = Environment.GetEnvironmentVariable("TESSEL_SHOT_DIR") is { Length: > 0 } d ? d : Path.Combine(Path.GetTempPath(), "tessel-shots");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, name + ".png");
        Run("import", "-window", window, path);
        return path;
    }

    private string Run(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["DISPLAY"] = Display;
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(30)))
        {
            process.Kill();
            throw new TimeoutException($"{tool} {string.Join(' ', args)} did not finish within 30 s.");
        }
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{tool} {string.Join(' ', args)} failed ({process.ExitCode}): {error.Result}");
        return output.Result;
    }

    public void Dispose()
    {
        try
        {
            if (!_server.HasExited) _server.Kill();
            _server.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        _server.Dispose();
    }
}
