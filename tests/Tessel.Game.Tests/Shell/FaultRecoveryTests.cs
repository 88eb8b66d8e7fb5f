using System.Numerics;
using Tessel.Game;
using Tessel.Game.Board.Cells;
using Tessel.Game.GameplayUi;
using Tessel.Game.Tests.Board;
using Tessel.Game.Ui;

namespace Tessel.Game.Tests.Shell;

/// <summary>
/// A tween or routine that fails mid-way is killed and logged by the runtime; the game must then put
/// right what it was animating instead of waiting for a completion that never comes.
/// </summary>
public class FaultRecoveryTests
{
    private static BoardFixture Board()
    {
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1), (0, 2), (3, 0) });
        f.WaitForTray();
        return f;
    }

    /// <summary>Makes the next step of a tween or routine on something under <paramref name="root"/> fail, once.</summary>
    internal static void FailOnceUnder(TestHost host, Node root)
    {
        host.Runtime.Faults.Inject = what =>
        {
            var node = what switch { Node n => n, Component c => c.Node, _ => null };
            for (var n = node; n != null; n = n.Parent)
            {
                if (n != root) continue;
                host.Runtime.Faults.Inject = null;
                return true;
            }
            return false;
        };
    }

    [Fact]
    public void A_popup_whose_entrance_fails_stands_shown_and_takes_clicks()
    {
        var f = Board();
        var ui = UIManager.Instance;
        ui.ShowLevelFaildPopup();
        var popup = (Popup)ui._levelFaildPopup!;
        FailOnceUnder(f.Host, popup.Node);
        f.Host.Advance(0.1);
        Assert.Equal(1, f.Host.Runtime.Faults.Count);
        Assert.True(popup._isAllowClick);
        Assert.Equal(1f, popup._panel!.Alpha);
        Assert.Equal(Vector3.One, popup._panel.Node.LocalScale);
        popup.OnClickHide(null);
        f.Host.Advance(0.5);
        Assert.True(popup.Node.IsDestroyed);
        Assert.False(ui.IsShowPopup);
    }

    [Fact]
    public void A_popup_whose_exit_fails_still_runs_its_callback_and_goes()
    {
        var f = Board();
        var ui = UIManager.Instance;
        ui.ShowLevelFaildPopup();
        var popup = (Popup)ui._levelFaildPopup!;
        f.Host.Advance(0.5);
        var called = 0;
        popup.OnClickHide(() => called++);
        FailOnceUnder(f.Host, popup.Node);
        f.Host.Advance(0.5);
        Assert.Equal(1, called);
        Assert.True(popup.Node.IsDestroyed);
        Assert.False(ui.IsShowPopup);
        Assert.Null(ui.TopPopup);
    }

    [Fact]
    public void A_flight_that_fails_delivers_its_points_once()
    {
        var f = Board();
        var hud = GamePlayUI.Instance;
        hud.CreateFlyHexa(f.Cell(0).Node.Position, 12, 4);
        var flight = hud._flyHexaHolder!.GetChild(hud._flyHexaHolder.ChildCount - 1);
        f.Host.Advance(0.1);
        FailOnceUnder(f.Host, flight);
        f.Host.Advance(1.5);
        Assert.Equal(12, hud.EndPoint);
        Assert.Equal(12, hud.CurrentPoint);
        Assert.True(flight.IsDestroyed);
    }

    private const int R = 4, G = 3;

    [Fact]
    public void A_tile_jump_that_fails_mid_merge_settles_the_board_and_play_goes_on()
    {
        var f = Board();
        f.Put(f.Cell(0), G, R, R);
        f.Landed(f.Cell(1), R);
        f.Host.Advance(0.1);
        Assert.True(f.Level.IsMerging);
        FailOnceUnder(f.Host, f.Level.Node);
        f.Host.Advance(0.1);

        Assert.True(f.Level.IsSettled);
        Assert.True(f.Gc.TouchController!.IsClickAvailable);
        Assert.Equal(4, f.Cell(0).HexaCount + f.Cell(1).HexaCount);
        foreach (var cell in new[] { f.Cell(0), f.Cell(1) })
            for (var k = 0; k < cell.HexaCount; k++)
                Assert.Equal(HexaPedestal.SlotHeight(k), cell.Tiles[k].Node.LocalPosition.Y, 4);

        // The next drop is taken and resolves as usual.
        var stack = f.TrayStacks()[0];
        f.Host.Drag(f.Screen(stack.Node.Position + new Vector3(0, 0.2f, 0)), f.Aim(f.Cell(3)));
        f.Settle();
        Assert.Equal(2, f.Level.MoveCount); // the landing before the fault, and this drop
        Assert.True(f.Cell(3).HexaCount > 0);
    }

    [Fact]
    public void A_clear_that_fails_still_counts_its_points_on_the_counter()
    {
        var f = Board();
        f.Put(f.Cell(0), Enumerable.Repeat(R, 6).ToArray());
        f.Landed(f.Cell(1), R, R, R, R);
        Assert.True(f.Host.RunUntil(() => f.Level.CheckPoint == 10, 5));
        FailOnceUnder(f.Host, f.Level.Node);
        f.Host.Advance(2);
        Assert.True(f.Level.IsSettled);
        Assert.Equal(10, GamePlayUI.Instance.EndPoint);
        var leftover = new List<Hexa>();
        f.Level.Node.GetComponentsInChildren(leftover);
        Assert.Empty(leftover);
    }

    [Fact]
    public void A_tray_slide_in_that_fails_puts_the_stacks_in_their_slots_and_opens_play()
    {
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1) });
        Assert.False(UserData.IsPlaying);
        FailOnceUnder(f.Host, f.Tray._hexaBlockHolder);
        f.Host.Frame();
        Assert.True(UserData.IsPlaying);
        foreach (var stack in f.TrayStacks()) Assert.Equal(stack.PosInTray, stack.Node.LocalPosition);
    }
}
