using System.Diagnostics;
using System.Text;
using System.Text.Json;

namespace Tessel.Desktop.Tests;

/// <summary>
/// One run of the game on a virtual screen of its own, its save and state file in a test folder, for a
/// test to drive with the real pointer. The game is stopped when the test's part is over.
/// </summary>
internal sealed record PointerRun(XSession X, string Window, string State, string Dir, Process Game, StringBuilder Log)
{
    /// <summary>Polls the state file until <paramref name="wanted"/> holds (fails with the last state and the game's output).</summary>
    public JsonElement Wait(Func<JsonElement, bool> wanted, string what) => new StateWatch(State, Game, Log).Wait(wanted, what);

    /// <summary>A run in a fresh folder, deleted afterwards.</summary>
    public static void Fresh(string prefix, string[] extra, Action<PointerRun> play, bool windowManager = false)
    {
        var dir = Directory.CreateTempSubdirectory(prefix);
        try
        {
            In(dir, extra, play, windowManager);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>
    /// A run with its save in <paramref name="dir"/>, so a later run can start from what this one saved;
    /// with <paramref name="windowManager"/> the screen has a window manager (windows can be minimised).
    /// </summary>
    public static void In(DirectoryInfo dir, string[] extra, Action<PointerRun> play, bool windowManager = false)
    {
        // A virtual screen has been seen to refuse the game's first connection ("Failed to open display")
        // although it had just taken the test's own; such a start is tried again on a new screen, from the
        // folder as it was before it.
        var before = Snapshot(dir);
        for (var attempt = 1; ; attempt++)
        {
            if (Attempt(dir, extra, play, windowManager, lastAttempt: attempt == 3)) return;
            Restore(dir, before);
        }
    }

    private static bool Attempt(DirectoryInfo dir, string[] extra, Action<PointerRun> play, bool windowManager, bool lastAttempt)
    {
        using var x = XSession.Start();
        if (windowManager) x.StartWindowManager();
        var statePath = Path.Combine(dir.FullName, "state.json");
        File.Delete(statePath);
        var log = new StringBuilder();
        using var game = PlayByPointerTests.StartGame(x.Display, dir.FullName, statePath, log, extra);
        try
        {
            string window;
            try
            {
                window = x.FindWindow(game);
            }
            catch (InvalidOperationException e)
            {
                var output = new StateWatch(statePath, game, log).Output();
                if (!lastAttempt && game.HasExited && output.Contains("Failed to open display", StringComparison.Ordinal)) return false;
                Assert.Fail($"{e.Message}\n{output}");
                return true;
            }
            play(new PointerRun(x, window, statePath, dir.FullName, game, log));
            return true;
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit(10_000);
        }
    }

    private static Dictionary<string, byte[]> Snapshot(DirectoryInfo dir) =>
        Directory.GetFiles(dir.FullName, "*", SearchOption.AllDirectories).ToDictionary(f => f, File.ReadAllBytes);

    private static void Restore(DirectoryInfo dir, Dictionary<string, byte[]> files)
    {
        foreach (var f in Directory.GetFiles(dir.FullName, "*", SearchOption.AllDirectories))
            if (!files.ContainsKey(f)) File.Delete(f);
        foreach (var (f, bytes) in files) File.WriteAllBytes(f, bytes);
    }
}
