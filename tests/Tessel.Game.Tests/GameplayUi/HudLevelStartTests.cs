using Tessel.Game.GameplayUi;
using Tessel.Game.Tests.Board;

namespace Tessel.Game.Tests.GameplayUi;

/// <summary>The HUD as a new level starts and after a board fault: an empty bar whatever the last level left moving, a fault with nothing behind it passed over, the points a fault lost counted once.</summary>
public class HudLevelStartTests
{
    [Theory]
    [InlineData(0.1)]
    [InlineData(1.0)]
    public void A_new_level_starts_with_an_empty_bar_even_while_the_last_one_still_glides(double after)
    {
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1) }, threshold: 120);
        f.WaitForTray();
        var hud = GamePlayUI.Instance;
        hud.AddPointEffect(60);
        f.Host.Advance(after);
        f.Gc.LoadLevel();
        f.Host.Advance(1);
        Assert.Equal(0f, hud._progress!.FillAmount);
        Assert.Equal("0/" + f.Level.ThresHoldPoint.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), hud._pointText!.Text);
    }

    [Fact]
    public void A_failing_animation_with_no_target_leaves_the_counter_and_play_as_they_were()
    {
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1) }, threshold: 120);
        f.WaitForTray();
        var hud = GamePlayUI.Instance;
        Tweens.Float(0f, 1f, 0.2f, _ => throw new InvalidOperationException("a broken animation"));
        f.Host.Advance(0.3);
        hud.AddPointEffect(12);
        f.Host.Advance(1.2);
        Assert.Equal("12/120", hud._pointText!.Text);
        Assert.True(UserData.IsPlaying);
    }

    /// <summary>After a board fault the counter takes the points the board counted that neither arrived nor are still flying; the flying ones arrive on their own.</summary>
    [Fact]
    public void After_a_fault_the_counter_catches_up_to_the_board_without_counting_flying_points_twice()
    {
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1) }, threshold: 1000);
        f.WaitForTray();
        var hud = GamePlayUI.Instance;
        hud.AddPointEffect(10);
        hud.CreateFlyHexa(f.Cell(0).Node.Position, 6, 1);
        f.Host.Advance(0.2);
        hud.CatchUpPoints(20);
        Assert.Equal(14, hud.EndPoint);
        f.Host.Advance(1);
        Assert.Equal(20, hud.EndPoint);
        hud.CatchUpPoints(20);
        hud.CatchUpPoints(18);
        Assert.Equal(20, hud.EndPoint);
    }
}
