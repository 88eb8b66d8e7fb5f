using Tessel.Game.GameplayUi;
using Tessel.Game.Tests.Board;
using Tessel.Game.Tests.Ui;

namespace Tessel.Game.Tests.GameplayUi;

/// <summary>Which parts of the HUD take a press and which let it through to the board.</summary>
public class HudPressTests
{
    [Fact]
    public void A_press_on_the_score_target_turns_the_board_and_one_on_the_replay_button_does_not()
    {
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1) });
        f.WaitForTray();
        var touch = f.Gc.TouchController!;
        var hud = GamePlayUI.Instance;
        touch.IsRotate = false;
        f.Host.Press(UiTaps.Centre(hud._colorPoint!));
        Assert.True(touch.IsRotate, "the score target took the press");
        f.Host.Release();
        f.Host.Advance(0.3);
        touch.IsRotate = false;
        f.Host.Press(UiTaps.Centre(f.Button("ReplayButton").Node));
        Assert.False(touch.IsRotate);
        f.Host.Release();
    }
}
