using Tessel.Game;
using Tessel.Game.GameplayUi;
using Tessel.Game.Tests.Board;
using Tessel.Game.Tests.Ui;
using Tessel.Game.Ui;

namespace Tessel.Game.Tests.GameplayUi.Boosters;

/// <summary>The back key while the glove carries a stack: the release decides where it goes, so back neither disarms nor pauses.</summary>
public class GloveBackKeyTests
{
    [Fact]
    public void Back_while_the_glove_carries_a_stack_is_swallowed_and_the_drop_still_lands()
    {
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1), (0, 2), (3, 0) }, level: 11);
        f.WaitForTray();
        f.Put(f.Cell(1), 4, 4);
        UserData.GloverTool = 1;
        f.TapButton("BoosterGlove");
        var hud = GamePlayUI.Instance;
        Assert.True(hud._usingHexaToolFrame!.ActiveSelf);
        f.Host.Press(f.Screen(f.Cell(1).Node.Position));
        f.Host.MoveTo(f.Aim(f.Cell(3)));
        Assert.NotNull(f.Gc.TouchController!.GloveStack);

        Assert.True(hud.OnBack());
        f.Host.PressBack();
        f.Host.Frame();
        Assert.True(hud._usingHexaToolFrame.ActiveSelf);
        Assert.True(f.Gc.IsUsingHexaTool);
        Assert.Null(UIManager.Instance.TopPopup);

        f.Host.MoveTo(f.Aim(f.Cell(3)));
        f.Host.Release(f.Aim(f.Cell(3)));
        f.Host.Advance(1);
        Assert.Equal((0, 2), (f.Cell(1).HexaCount, f.Cell(3).HexaCount));
        Assert.Equal(0, UserData.GloverTool);
        // Nothing armed any more: back is the board's again.
        Assert.False(hud.OnBack());
    }
}
