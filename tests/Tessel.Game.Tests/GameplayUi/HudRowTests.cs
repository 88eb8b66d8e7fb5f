using Tessel.Game;
using Tessel.Game.GameplayUi;
using Tessel.Game.GameplayUi.Boosters;
using Tessel.Game.Tests.Board;
using Tessel.Game.Tests.Ui;
using Tessel.Game.Ui;

namespace Tessel.Game.Tests.GameplayUi;

/// <summary>The HUD around the counter: the score bar, the booster row across replays, its buttons' sounds and the settings.</summary>
public class HudRowTests
{
    private static List<HexaToolBtn> Row()
    {
        var row = new List<HexaToolBtn>();
        GamePlayUI.Instance._hexaToolHolder!.GetComponentsInChildren(row);
        return row;
    }

    private static int Clicks(BoardFixture f) => f.Host.Audio!.Entries.Count(e => e.Kind == "shot" && e.Clip == nameof(Configs.SOUND_INDEX.BUTTON_UI));

    [Fact]
    public void The_score_bar_glides_to_the_points_over_the_threshold_in_half_a_second()
    {
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1) }, threshold: 120);
        f.WaitForTray();
        var hud = GamePlayUI.Instance;
        var bar = hud._progress!;
        Assert.Equal(0f, bar.FillAmount);
        hud.AddPointEffect(30);
        f.Host.Advance(0.25);
        Assert.InRange(bar.FillAmount, 0.01f, 0.249f);
        f.Host.Advance(0.26);
        Assert.Equal(0.25f, bar.FillAmount, 4);
        hud.AddPointEffect(60);
        f.Host.Advance(0.51);
        Assert.Equal(0.75f, bar.FillAmount, 4);
    }

    [Fact]
    public void A_replay_keeps_one_row_of_four_boosters()
    {
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1), (0, 2) }, level: 11);
        f.WaitForTray();
        f.Gc.LoadLevel();
        f.Host.Advance(1);
        Assert.Equal(new[] { "BoosterHammer", "BoosterGlove", "BoosterReroll", "BoosterBomb" }, Row().Select(b => b.Node.Name));
    }

    [Fact]
    public void Pressing_a_sparkling_booster_stops_its_sparkle_and_each_press_clicks()
    {
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1), (0, 2) }, level: 11);
        f.WaitForTray();
        UserData.GloverTool = 1;
        var glove = Row()[1];
        Assert.True(glove._vfxUnlock!.ActiveSelf);
        var clicks = Clicks(f);
        f.TapButton("BoosterGlove");
        Assert.False(glove._vfxUnlock!.ActiveSelf);
        Assert.Equal(clicks + 1, Clicks(f));
        f.TapButton("BoosterBomb"); // locked: it says so, with its click
        Assert.Equal(clicks + 2, Clicks(f));
    }

    [Fact]
    public void The_hud_settings_button_opens_the_settings_with_a_click()
    {
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1) });
        f.WaitForTray();
        var clicks = Clicks(f);
        f.TapButton("SettingsButton");
        Assert.Equal("SettingPopup", UIManager.Instance.TopPopup);
        Assert.Equal(clicks + 1, Clicks(f));
    }
}
