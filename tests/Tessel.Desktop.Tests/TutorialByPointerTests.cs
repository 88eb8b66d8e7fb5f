using System.Text;
using System.Text.Json;

namespace Tessel.Desktop.Tests;

/// <summary>The first level's hand in the real window: shown to a new player, gone at the first pick.</summary>
public class TutorialByPointerTests
{
    [XdotoolFact]
    public void A_new_player_sees_the_hand_over_the_first_tray_stack_and_it_goes_at_the_first_pick()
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

            // The drop the hand shows: the first stack onto the tenth cell.
            var target = PlayByPointerTests.CellNamed(shown, "Pedestal_9");
            var aim = PlayByPointerTests.Point(target.GetProperty("aim"));
            PlayByPointerTests.Drag(x, window, stack, aim, steps: 10);

            var landed = PlayByPointerTests.WaitForState(statePath, s => s.GetProperty("moveCount").GetInt32() == 1,
                "the first drop landed", game, log);
            Assert.False(landed.GetProperty("hand").GetProperty("visible").GetBoolean());
            Assert.False(landed.GetProperty("hand").TryGetProperty("at", out _));
        });
    }
}
