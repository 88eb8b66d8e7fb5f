using System.Diagnostics;

namespace Tessel.Desktop.Tests;

/// <summary>
/// A virtual X screen of our own (Xvfb picks a free display number and tells it), so the game and
/// xdotool can be pointed at the same display. Disposing stops the server.
/// </summary>
internal sealed class XSession : IDisposable
{
    private readonly Process _server;
    private Process? _windowManager;

    private XSession(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    public string Display { get; }

    public static bool CanRun => GameProcess.FindOnPath("Xvfb") != null && GameProcess.FindOnPath("xdotool") != null;

    /// <param name="extra">More arguments for the server (such as "-extension GLX", a screen without OpenGL).</param>
    public static XSession Start(params string[] extra)
    {
        var start = new ProcessStartInfo("Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        foreach (var a in extra) start.ArgumentList.Add(a);
        var server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
        _ = server.StandardError.ReadToEndAsync();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(StateWatch.Patience) || string.IsNullOrWhiteSpace(line.Result))
        {
            server.Kill();
            throw new InvalidOperationException($"Xvfb did not report its display number within {StateWatch.Patience.TotalSeconds:F0} s.");
        }
        return new XSession(server, ":" + line.Result.Trim());
    }

    public static bool HasWindowManager => GameProcess.FindOnPath("jwm") != null;

    /// <summary>
    /// Starts a small window manager on this display, so windows can be iconified and restored as on a
    /// desktop, and returns once it runs; it stops with the session.
    /// </summary>
    public void StartWindowManager()
    {
        // jwm has been seen to give up at once (exit 1) on a machine under heavy load; a second start
        // has always taken the screen, so it is tried a few times before the test fails with what it said.
        var said = "";
        for (var attempt = 0; attempt < 3; attempt++)
        {
            var start = new ProcessStartInfo("jwm") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            start.Environment["DISPLAY"] = Display;
            _windowManager = Process.Start(start) ?? throw new InvalidOperationException("jwm did not start.");
            _ = _windowManager.StandardOutput.ReadToEndAsync();
            var errors = _windowManager.StandardError.ReadToEndAsync();
            // Up once it publishes its desktops on the root window (xdotool fails the question before that).
            var clock = Stopwatch.StartNew();
            while (TryRun("xdotool", "get_num_desktops") == null)
            {
                if (_windowManager.HasExited) break;
                if (clock.Elapsed > StateWatch.Patience) throw new TimeoutException("jwm did not take the screen.");
                Thread.Sleep(50);
            }
            if (!_windowManager.HasExited) return;
            _windowManager.WaitForExit();
            said = $"jwm exited ({_windowManager.ExitCode}): {errors.Result.Trim()}";
            _windowManager.Dispose();
            _windowManager = null;
        }
        throw new InvalidOperationException(said);
    }

    /// <summary>Runs xdotool on this display and returns its output; a failure throws with its message.</summary>
    public string Xdo(params string[] args) => Run("xdotool", args);

    /// <summary>
    /// The window named <paramref name="title"/> once it is mapped on this screen. A busy machine can
    /// take long to start the game: the search is repeated until the game's deadline, and ends early
    /// when the game has exited.
    /// </summary>
    public string FindWindow(Process game, string title = "^Tessel$")
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < StateWatch.Patience && !game.HasExited)
        {
            var found = TryRun("xdotool", "search", "--onlyvisible", "--name", title);
            var first = found?.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (first != null) return first.Trim();
            Thread.Sleep(100);
        }
        throw new InvalidOperationException(game.HasExited
            ? $"The game exited ({game.ExitCode}) before its window showed."
            : $"No window named {title} within {StateWatch.Patience.TotalSeconds:F0} s.");
    }

    /// <summary>
    /// Captures a window as a PNG under the folder named by TESSEL_SHOT_DIR (else a folder of this test
    /// run's own under the temporary folder, so runs side by side never read each other's pictures) and
    /// returns the path, so a run's pictures can be looked at afterwards.
    /// </summary>
    public string Capture(string window, string name)
    {
        var folder = Environment.GetEnvironmentVariable("TESSEL_SHOT_DIR") is { Length: > 0 } d ? d : DefaultShotFolder;
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, name + ".png");
        Run("import", "-window", window, path);
        return path;
    }

    /// <summary>Where pictures go without TESSEL_SHOT_DIR: one folder per test process.</summary>
    public static string DefaultShotFolder { get; } = Path.Combine(Path.GetTempPath(), $"tessel-shots-{Environment.ProcessId}");

    // The tool's output, or null when it ended with a failure (xdotool search finding nothing, say).
    private string? TryRun(string tool, params string[] args)
    {
        try
        {
            return Run(tool, args);
        }
        catch (InvalidOperationException)
        {
            return null;
        }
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
        if (!process.WaitForExit(StateWatch.Patience))
        {
            process.Kill();
            throw new TimeoutException($"{tool} {string.Join(' ', args)} did not finish within {StateWatch.Patience.TotalSeconds:F0} s.");
        }
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{tool} {string.Join(' ', args)} failed ({process.ExitCode}): {error.Result}");
        return output.Result;
    }

    public void Dispose()
    {
        StateWatch.Detach(Display);
        try
        {
            if (_windowManager is { HasExited: false }) _windowManager.Kill();
            _windowManager?.Dispose();
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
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
