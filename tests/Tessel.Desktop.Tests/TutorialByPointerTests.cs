using System.Text;
using System.Text.Json;

namespace Tessel.Desktop.Tests;

/// <summary>The first level's hand in the real window: shown to a new player, its move made by pointer, gone at the first pick.</summary>
public class TutorialByPointerTests
{
    [XdotoolFact]
    public void A_new_player_sees_the_hand_over_the_first_tray_stack_and_the_move_it_shows_merges()
    {
        PointerRun.Fresh("tessel-tutorial-", [], r =>
        {
            var (x, window, statePath, game, log) = (r.X, r.Window, r.State, r.Game, r.Log);

            var shown = PlayByPointerTests.WaitForState(statePath, s => s.GetProperty("hand").GetProperty("visible").GetBoolean(),
                "the hand shown on level 1", game, log);
            Assert.Equal(1, shown.GetProperty("level").GetInt32());
            Assert.Equal(0, shown.GetProperty("moveCount").GetInt32());
            var hand = shown.GetProperty("hand");
            Assert.Equal("tap", hand.GetProperty("look").GetString());
            // The fingertip starts just above the first tray stack.
            var tip = PlayByPointerTests.Point(hand.GetProperty("at"));
            var stack = PlayByPointerTests.Point(shown.GetProperty("tray")[0].GetProperty("centre"));
            Assert.InRange(tip.X, stack.X - 15, stack.X + 15);
            Assert.InRange(stack.Y - tip.Y, 5, 60);

            // The move the hand shows: from where it taps first to where its arc ends, by a real drag.
            var stackTiles = shown.GetProperty("tray")[0].GetProperty("tiles");
            var colour = stackTiles[stackTiles.GetArrayLength() - 1].GetInt32();
            var before = Math.Max(stackTiles.GetArrayLength(), LongestTopRun(shown, colour));
            var arcEnd = PlayByPointerTests.Point(hand.GetProperty("arcEnd"));
            PlayByPointerTests.Drag(x, window, tip, arcEnd, steps: 10);

            var landed = PlayByPointerTests.WaitForState(statePath, s => s.GetProperty("moveCount").GetInt32() == 1,
                "the first drop landed", game, log);
            Assert.False(landed.GetProperty("hand").GetProperty("visible").GetBoolean());
            Assert.False(landed.GetProperty("hand").TryGetProperty("at", out _));
            // It landed in the tenth cell beside its colour, so the two joined (or cleared for points).
            var settled = PlayByPointerTests.WaitForState(statePath, s => s.GetProperty("isSettled").GetBoolean(), "the board settled", game, log);
            Assert.True(settled.GetProperty("checkPoint").GetInt32() > 0 || LongestTopRun(settled, colour) > before,
                $"the drop where the arc ends did not merge: {settled.GetProperty("cells")}");
        });
    }

    // The most tiles of one colour on top of any cell.
    private static int LongestTopRun(JsonElement state, int colour)
    {
        var best = 0;
        foreach (var cell in state.GetProperty("cells").EnumerateArray())
        {
            var tiles = cell.GetProperty("tiles");
            var run = 0;
            for (var i = tiles.GetArrayLength() - 1; i >= 0 && tiles[i].GetInt32() == colour; i--) run++;
            best = Math.Max(best, run);
        }
        return best;
    }
}
