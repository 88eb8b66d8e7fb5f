using System.Numerics;
using Tessel.Engine;
using Tessel.Game;
using Tessel.Game.Tests.Board;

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
}
