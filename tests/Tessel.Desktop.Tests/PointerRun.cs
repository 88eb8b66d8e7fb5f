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
                Assert.Fail($"{e.Message}\n{new StateWatch(statePath, game, log).Output()}");
                return;
            }
            play(new PointerRun(x, window, statePath, dir.FullName, game, log));
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit(10_000);
        }
    }
}
