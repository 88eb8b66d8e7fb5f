using System.Numerics;
using Tessel.Game.GameplayUi;
using Tessel.Game.Tests.Board;

namespace Tessel.Game.Tests.GameplayUi;

/// <summary>The HUD's beat between the win and the completed popup, to the frame.</summary>
public class HudWinBeatTests
{
    private static (BoardFixture F, GamePlayUI Hud, double T0) Celebrating()
    {
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1) }, threshold: 100000);
        f.WaitForTray();
        var hud = GamePlayUI.Instance;
        hud.AddPointEffect(30000);
        f.Host.Advance(1.2);
        hud.CelebrateWin();
        return (f, hud, f.Time);
    }

    [Fact]
    public void The_bar_fills_in_0_2_s_holds_0_9_s_and_fades_away_by_1_25_s()
    {
        var (f, hud, _) = Celebrating();
        f.Host.Advance(0.1);
        Assert.InRange(hud._progress!.FillAmount, 0.31f, 0.99f);
        f.Host.Advance(0.11);
        Assert.Equal(1f, hud._progress.FillAmount, 3);
        f.Host.Advance(GamePlayUI.WIN_BAR_HOLD - 0.25);
        Assert.Equal(1f, hud._progressGroup!.Alpha);
        f.Host.Advance(0.2);
        Assert.InRange(hud._progressGroup.Alpha, 0.05f, 0.95f);
        Assert.True(hud._UiProgress!.LocalScale.X > 1f, "the bar swells as it fades");
        Assert.True(hud._UiProgress.ActiveSelf);
        f.Host.Advance(GamePlayUI.WIN_BAR_FADE);
        Assert.False(hud._UiProgress.ActiveSelf);
        // A new level puts it back whole.
        hud.SetUpUiProgress(true);
        Assert.True(hud._UiProgress.ActiveSelf);
        Assert.Equal((1f, Vector3.One), (hud._progressGroup.Alpha, hud._UiProgress.LocalScale));
    }

    [Fact]
    public void The_banner_pops_in_after_0_15_s_settles_and_is_gone_by_2_2_s()
    {
        var (f, hud, t0) = Celebrating();
        var banner = hud._winBanner!;
        Assert.True(banner.ActiveSelf);
        f.Host.Advance(0.14);
        Assert.True(banner.LocalScale.X < 0.01f, "the banner grew before its pause");
        f.Host.Advance(0.26);
        Assert.Equal(1.15f, banner.LocalScale.X, 2);
        f.Host.Advance(0.16);
        Assert.Equal(1f, banner.LocalScale.X, 2);
        Assert.Equal(1f, hud._winBannerGroup!.Alpha);
        f.Host.Advance(GamePlayUI.WIN_BANNER_END - 0.35 - (f.Time - t0) - 0.01);
        Assert.Equal(1f, hud._winBannerGroup.Alpha, 2);
        f.Host.Advance(0.2);
        Assert.InRange(hud._winBannerGroup.Alpha, 0.05f, 0.95f);
        Assert.True(banner.ActiveSelf);
        f.Host.Advance(0.17);
        Assert.False(banner.ActiveSelf);
        Assert.True(f.Time - t0 < 2.5, "the banner outlasted the popup's opening");
    }

    /// <summary>The count wins the level when it reaches the goal exactly; one point short it does not.</summary>
    [Theory]
    [InlineData(120, true)]
    [InlineData(119, false)]
    public void The_count_wins_at_exactly_the_goal(int points, bool wins)
    {
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1) }, threshold: 120);
        f.WaitForTray();
        GamePlayUI.Instance.AddPointEffect(points);
        f.Host.Advance(1.2);
        Assert.Equal($"{points}/120", GamePlayUI.Instance._pointText!.Text);
        Assert.Equal(wins, f.Gc.IsCheckEndLevel);
    }
}
