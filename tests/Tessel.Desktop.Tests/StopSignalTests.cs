/*
 * Starts the game on a virtual screen, waits for a board in play and sends the process a SIGTERM
 * through the kill command. A proper stop is judged by exit code 0 and by a state file with a
 * later write time than the one noted before the signal.
 */
using System.Diagnostics;
using System.Text;
using static Tessel.Desktop.Tests.PlayByPointerTests;

namespace Tessel.Desktop.Tests;

public class StopSignalTests
{
    [XvfbFact]
    public void Sigterm_ends_the_game_as_closing_its_window_does()
    {
        var dir = Directory.CreateTempSubdirectory("tessel-sigterm-");
        using var x = XSession.Start();
        var state = Path.Combine(dir.FullName, "state.json");
        var log = new StringBuilder();
        using var game = StartGame(x.Display, dir.FullName, state, log);
        try
        {
            WaitForState(state, v => v.GetProperty("isPlaying").GetBoolean(), "the first board in play", game, log);
            var before = File.GetLastWriteTimeUtc(state);
            // Leaves a gap, so that a write after the signal has a clearly later time than the one
            // just noted.
            Thread.Sleep(50);
            using (var kill = Process.Start("kill", ["-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
                kill.WaitForExit();
            Assert.True(game.WaitForExit(15_000), "the game did not stop after SIGTERM");
            Assert.Equal(0, game.ExitCode);
            // The exit work ran: the state file was written once more on the way out.
            Assert.True(File.GetLastWriteTimeUtc(state) > before);
        }
        finally
        {
            // A game still running after a failed check is ended before its folder is deleted.
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            dir.Delete(recursive: true);
        }
    }
}
