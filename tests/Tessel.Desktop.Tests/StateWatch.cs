using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text;
using System.Text.Json;

namespace Tessel.Desktop.Tests;

/// <summary>
/// The state file of one running game, read by the tests and by the pointer helpers. Every wait is on
/// what the game wrote, never on the wall clock: a loaded machine only makes the wait longer, so the
/// deadline is generous and exists only to end a test whose game will never get there. The game of a
/// virtual screen is found by the screen's name, so a helper given only the screen can follow it.
/// </summary>
internal sealed class StateWatch
{
    /// <summary>How long one wait may take before the test fails (a busy machine is slow, not wrong).</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    private static readonly ConcurrentDictionary<string, StateWatch> ByDisplay = new();

    public StateWatch(string path, Process game, StringBuilder log)
    {
        Path = path;
        Game = game;
        Log = log;
    }

    public string Path { get; }
    public Process Game { get; }
    public StringBuilder Log { get; }

    /// <summary>Makes this the game the helpers drive on <paramref name="display"/> (until the screen is gone).</summary>
    public static void Attach(string display, StateWatch watch) => ByDisplay[display] = watch;

    public static void Detach(string display) => ByDisplay.TryRemove(display, out _);

    /// <summary>The game running on the screen, or null when no state file is known for it.</summary>
    public static StateWatch? On(string display) => ByDisplay.TryGetValue(display, out var watch) ? watch : null;

    /// <summary>The state as last written, or null before the first write.</summary>
    public JsonElement? TryRead()
    {
        try
        {
            return File.Exists(Path) ? JsonDocument.Parse(File.ReadAllText(Path)).RootElement.Clone() : null;
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            // Renamed over while it was opened: the next read sees the new file.
            return null;
        }
    }

    /// <summary>Polls the file until <paramref name="wanted"/> holds; fails with the last state and the game's output.</summary>
    public JsonElement Wait(Func<JsonElement, bool> wanted, string what, int pollMs = 50)
    {
        var clock = Stopwatch.StartNew();
        string? last = null;
        while (clock.Elapsed < Patience)
        {
            if (Game.HasExited) break;
            if (File.Exists(Path))
            {
                try
                {
                    var text = File.ReadAllText(Path);
                    last = text;
                    var root = JsonDocument.Parse(text).RootElement.Clone();
                    if (wanted(root)) return root;
                }
                catch (IOException)
                {
                    // Renamed over while we opened it: read again.
                }
            }
            Thread.Sleep(pollMs);
        }
        // The game may have written the wanted state just before it exited.
        if (Game.HasExited && TryRead() is { } final && wanted(final)) return final;
        var exited = Game.HasExited ? $"the game exited with {Game.ExitCode}" : $"waited {Patience.TotalSeconds:F0} s";
        Assert.Fail($"Never saw {what} ({exited}).\nLast state: {last ?? "(no file)"}\n{Output()}");
        return default;
    }

    /// <summary>What the game wrote, and where it crashed if it did (the runtime's crash report beside the state file).</summary>
    public string Output()
    {
        string output;
        lock (Log) output = Log.ToString();
        var folder = System.IO.Path.GetDirectoryName(Path);
        return $"Game output:\n{output}" + (folder == null ? "" : CrashReport(folder));
    }

    /// <summary>
    /// Settings that make the runtime write a crash report into <paramref name="folder"/> when the game
    /// dies of a native fault, so a crash seen once on a busy machine can be told apart from a slow game.
    /// </summary>
    public static void ReportCrashesIn(System.Diagnostics.ProcessStartInfo start, string folder)
    {
        start.Environment["DOTNET_DbgEnableMiniDump"] = "1";
        start.Environment["DOTNET_DbgMiniDumpType"] = "1";
        start.Environment["DOTNET_EnableCrashReport"] = "1";
        start.Environment["DOTNET_DbgMiniDumpName"] = System.IO.Path.Combine(folder, "crash-%p.dmp");
    }

    /// <summary>The crashed thread's frames from any crash report in the folder, or nothing.</summary>
    public static string CrashReport(string folder)
    {
        var text = new StringBuilder();
        foreach (var file in Directory.Exists(folder) ? Directory.GetFiles(folder, "*.crashreport.json") : [])
        {
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(file));
                text.Append($"\nCrash report {System.IO.Path.GetFileName(file)}, the crashed thread:");
                foreach (var thread in doc.RootElement.GetProperty("payload").GetProperty("threads").EnumerateArray())
                {
                    var crashed = thread.TryGetProperty("crashed", out var c)
                        && (c.ValueKind == JsonValueKind.True || c.ValueKind == JsonValueKind.String && c.GetString() == "true");
                    if (!crashed) continue;
                    var n = 0;
                    foreach (var frame in thread.GetProperty("stack_frames").EnumerateArray())
                    {
                        if (n++ == 40) break;
                        text.Append("\n  ").Append(Field(frame, "native_module") ?? Field(frame, "filename") ?? "?").Append('!')
                            .Append(Field(frame, "method_name") ?? Field(frame, "unmanaged_name") ?? Field(frame, "native_image_offset") ?? "?");
                    }
                }
            }
            catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or InvalidOperationException)
            {
                text.Append($"\nCrash report {file} could not be read: {e.Message}");
            }
        }
        return text.ToString();
    }

    private static string? Field(JsonElement frame, string name) => frame.TryGetProperty(name, out var value) ? value.GetString() : null;
}
