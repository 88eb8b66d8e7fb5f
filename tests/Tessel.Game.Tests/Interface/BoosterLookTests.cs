using Tessel.Engine;
using Tessel.Game;
using Tessel.Game.Tests.Board;

namespace Tessel.Game.Tests.Interface;

public class BoosterLookTests
{
    /// <summary>The glove's button one level before its unlock and at it: the padlock look, then the tool with its count.</summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void A_booster_looks_locked_exactly_below_its_level(int level, bool locked)
    {
        BoardFixture.Shipped(level);
        UserData.GloverTool = 3;
        GamePlayUI.Instance.CheckHexaTool();
        var row = new List<HexaToolBtn>();
        GamePlayUI.Instance._hexaToolHolder!.GetComponentsInChildren(row);
        var glove = row[1];
        var look = locked ? 1 : 0;
        Assert.Equal(locked, glove.IsLock);
        Assert.Equal(new[] { look == 0, look == 1 }, glove._frames.Select(n => n.ActiveSelf));
        Assert.Equal(glove._frameColors[look], glove.Node.GetComponent<UiImage>()!.Color);
        if (locked)
        {
            Assert.Equal("Level 5", glove._levelRequired!.Text);
            Assert.Same(glove._lockToolSprites[1], glove._toolLockIcon!.Sprite);
            Assert.False(glove.SparkleShown);
            return;
        }
        Assert.Equal("3", glove.CountText);
        Assert.Same(glove._activeToolSprites[1], glove._toolActiveIcon!.Sprite);
        Assert.True(glove.SparkleShown);
    }
}
