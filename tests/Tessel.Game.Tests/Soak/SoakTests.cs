using Tessel.Game;

namespace Tessel.Game.Tests.Soak;

/// <summary>
/// A thousand automated games through the whole loop: home, Play, the board played to a win or a full
/// board, the end-of-level popups by pointer, back home; across levels 1 to 60, so the templates cycle
/// past 30. No error may be logged, every game must end, and memory after the last game stays within a
/// few MB of memory after the tenth.
/// </summary>
public class SoakTests
{
    public const int Games = 1000;
    private const long AllowedGrowthBytes = 8 * 1024 * 1024;

    [Fact]
    public void A_thousand_games_end_cleanly_and_memory_stays_flat()
    {
        var game = new GamePlayer(seed: 21, step: 1 / 30.0);
        game.Launch();
        int wins = 0, losses = 0;
        long afterTen = 0;
        for (var i = 0; i < Games; i++)
        {
            var level = i % 60 + 1;
            Assert.True(game.PlayFromHome(level), $"game {i} (level {level}) could not start: scene {game.Scene}, popup {game.TopPopup}");
            var won = game.PlayLevel();
            if (won) wins++;
            else losses++;
            Assert.True(game.FinishAndReturnHome(won), $"game {i} (level {level}) did not get back home: scene {game.Scene}, popup {game.TopPopup}");
            Assert.True(game.Errors.Count == 0, $"game {i} (level {level}) logged: {string.Join("\n", game.Errors.Distinct().Take(5))}");
            // The test host records every sound for checks; that record is the test's, not the game's.
            game.Host.Audio?.Entries.Clear();
            if (i == 9) afterTen = Settled();
        }
        var afterAll = Settled();
        Console.WriteLine($"soak: {Games} games, {wins} won, {losses} lost; managed memory after 10 games {afterTen / 1024} KB, after {Games} {afterAll / 1024} KB");
        Assert.True(afterAll - afterTen < AllowedGrowthBytes, $"memory grew from {afterTen} to {afterAll} bytes");
    }

    private static long Settled()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
