using Tessel.Game;
using Tessel.Game.GameplayUi;
using Tessel.Game.GameplayUi.Boosters;
using Tessel.Game.Tests.Board;
using Tessel.Game.Tests.Ui;

namespace Tessel.Game.Tests.GameplayUi.Boosters;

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
        Assert.Equal(new[] { look == 0, look == 1 }, glove._frames.Select(n => n.ActiveSelf));
        Assert.Equal(glove._frameColors[look], glove.Node.GetComponent<UiImage>()!.Color);
        if (locked)
        {
            Assert.Equal("Level 5", glove._levelRequired!.Text);
            Assert.Same(glove._lockToolSprites[1], glove._toolLockIcon!.Sprite);
            Assert.False(glove._vfxUnlock!.ActiveSelf);
            return;
        }
        Assert.Equal("3", glove._toolNumber!.Text);
        Assert.Same(glove._activeToolSprites[1], glove._toolActiveIcon!.Sprite);
        Assert.True(glove._vfxUnlock!.ActiveSelf);
    }

    [Theory]
    [InlineData("BoosterHammer", Configs.HEXA_TOOL_TYPE.HAMMER)]
    [InlineData("BoosterGlove", Configs.HEXA_TOOL_TYPE.GLOVE)]
    [InlineData("BoosterBomb", Configs.HEXA_TOOL_TYPE.RAIN_BOW_BOOM)]
    public void An_armed_booster_covers_the_hud_with_its_own_frame_and_the_close_brings_the_hud_back(string button, Configs.HEXA_TOOL_TYPE type)
    {
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1), (0, 2), (3, 0) }, level: 11);
        f.WaitForTray();
        UserData.HammerTool = UserData.GloverTool = UserData.RainBowBoomTool = 1;
        GamePlayUI.Instance.CheckHexaTool();
        var hud = GamePlayUI.Instance;
        Assert.NotEmpty(hud._hideForUsingTool);
        f.TapButton(button);
        var i = (int)type;
        Assert.True(hud._usingHexaToolFrame!.ActiveSelf);
        Assert.Equal(Configs.HEXA_TOOL_NAME[i], hud._toolName!.Text);
        Assert.Equal(Configs.HEXA_TOOL_DESCRIPTION[i], hud._toolDescription!.Text);
        Assert.Same(hud._toolIconSprites[i], hud._toolIcon!.Sprite);
        Assert.All(hud._hideForUsingTool, n => Assert.False(n.ActiveSelf));
        var clicks = f.Host.Audio!.Entries.Count(e => e.Clip == nameof(Configs.SOUND_INDEX.BUTTON_UI));
        f.TapButton("CloseToolButton");
        Assert.False(hud._usingHexaToolFrame!.ActiveSelf);
        Assert.All(hud._hideForUsingTool, n => Assert.True(n.ActiveSelf));
        Assert.Equal(clicks + 1, f.Host.Audio.Entries.Count(e => e.Clip == nameof(Configs.SOUND_INDEX.BUTTON_UI)));
        Assert.False(f.Gc.IsUsingHexaTool);
    }

    /// <summary>Every screen's booster pictures are the tools' own, at the size asked, in type order.</summary>
    [Fact]
    public void Each_tool_is_drawn_with_its_own_picture_on_every_screen()
    {
        var f = BoardFixture.Custom(new[] { (0, 0) });
        var icons = BoosterRow.Icons(f.Host.Runtime, 86);
        Assert.Equal(BoosterRow.DefaultIcons, icons.Select(s => s.Name));
        Assert.All(icons, s => Assert.Equal(new System.Numerics.Vector2(86f), s.NativeSize));
    }
}
