using Tessel.Game;
using Tessel.Game.GameplayUi.Boosters;
using Tessel.Game.Tests.Board;

namespace Tessel.Game.Tests.GameplayUi.Boosters;

/// <summary>The hammer and the bomb over a tapped stack: the stack goes at the tool's hit, the tool lingers its own time and goes.</summary>
public class ToolStrikeTests
{
    [Theory]
    [InlineData(Configs.HEXA_TOOL_TYPE.HAMMER, "Hammer")]
    [InlineData(Configs.HEXA_TOOL_TYPE.RAIN_BOW_BOOM, "Bomb")]
    public void A_tool_strikes_after_its_animation_time_and_is_gone_its_linger_time_later(Configs.HEXA_TOOL_TYPE type, string name)
    {
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1), (3, 0) }, level: 11);
        f.WaitForTray();
        f.Put(f.Cell(0), 4, 4, 3);
        ToolCounts.Add(type, 1);
        var data = BoosterRow.Of(type).Data;
        f.Arm(type);
        f.Host.Tap(f.Screen(f.Cell(0).Node.Position));
        var t0 = f.Time;
        var tool = f.Gc.LevelHolder.Find(name);
        Assert.NotNull(tool);
        Assert.Equal(0, ToolCounts.Get(type));
        Assert.True(f.Host.RunUntil(() => f.Cell(0).HexaCount == 0, 2));
        Assert.Equal(data.AnimationTime, f.Time - t0, 0.02);
        Assert.False(tool!.IsDestroyed);
        f.Host.Advance(data.DestroyTime - 0.03);
        Assert.False(tool.IsDestroyed);
        f.Host.Advance(0.06);
        Assert.True(tool.IsDestroyed);
    }

    /// <summary>Counts kept per tool; a type that is none of the four reads 0 and counts as the hammer.</summary>
    [Fact]
    public void Counts_are_kept_per_tool_and_an_unknown_type_counts_as_the_hammer()
    {
        BoardFixture.Custom(new[] { (0, 0) });
        ToolCounts.Add(Configs.HEXA_TOOL_TYPE.GLOVE, 1);
        ToolCounts.Add(Configs.HEXA_TOOL_TYPE.CLEAN_TRAY, 1);
        ToolCounts.Add(Configs.HEXA_TOOL_TYPE.CLEAN_TRAY, 1);
        ToolCounts.Add((Configs.HEXA_TOOL_TYPE)9, 1);
        Assert.Equal((1, 1, 2, 0), (UserData.HammerTool, UserData.GloverTool, UserData.CleanTrayTool, UserData.RainBowBoomTool));
        Assert.Equal(2, ToolCounts.Get(Configs.HEXA_TOOL_TYPE.CLEAN_TRAY));
        Assert.Equal(0, ToolCounts.Get((Configs.HEXA_TOOL_TYPE)9));
        Assert.Equal(0, ToolCounts.Get((Configs.HEXA_TOOL_TYPE)(-1)));
    }
}
