using System.Numerics;
using Tessel.Engine;
using Tessel.Game;

namespace Tessel.Game.Tests.Board;

/// <summary>What the win stops and counts, and where a loaded board puts the tray.</summary>
public class WinAndLoadTests
{
    [Theory]
    // won levels counted so far, the day's target for them, the count after the win
    [InlineData(0, 3, 1)]
    [InlineData(2, 3, 3)]
    [InlineData(3, 3, 3)]
    [InlineData(0, 0, 0)]
    public void The_win_counts_the_won_levels_task_up_to_its_target(int before, int target, int after)
    {
        var f = BoardFixture.Custom(new[] { (0, 0) });
        GameManager.Instance._taskTargets = new[] { 10, target, 10, 10, 10 };
        UserData.Win3Game = before;
        f.Gc.FinishLevel(0);
        Assert.Equal(after, UserData.Win3Game);
    }

    [Fact]
    public void The_win_drops_a_carried_stack_disarms_the_tool_and_no_longer_takes_presses()
    {
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1) });
        f.WaitForTray();
        var stack = f.TrayStacks()[0];
        f.Host.Press(f.Screen(stack.Node.Position + new Vector3(0, 0.2f, 0)));
        f.Gc.ArmTool(Configs.HEXA_TOOL_TYPE.HAMMER);
        f.Gc.FinishLevel(0);
        f.Host.Frame();
        Assert.True(stack.Node.IsDestroyed);
        Assert.Null(f.Gc.TouchController!.CurrentHexaBlock);
        Assert.False(f.Gc.IsUsingHexaTool);
        f.Host.Release();
        f.Host.Press(f.Screen(f.TrayStacks()[1].Node.Position + new Vector3(0, 0.2f, 0)));
        Assert.Null(f.Gc.TouchController.CurrentHexaBlock);
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(7f)]
    public void The_tray_sits_half_the_boards_size_in_front_of_it(float size)
    {
        var f = BoardFixture.Custom(new[] { (0, 0) }, edit: d => d.OrthographicSize = size);
        Assert.Equal(new Vector3(0, 0, 0.2f - size / 2), f.Tray.Node.LocalPosition);
    }
}
