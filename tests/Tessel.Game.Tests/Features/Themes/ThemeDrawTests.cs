using Tessel.Game;
using Tessel.Game.Core;
using Tessel.Game.Features.Themes;
using Tessel.Game.Ui.Widgets;

namespace Tessel.Game.Tests.Features.Themes;

public class ThemeDrawTests
{
    private static (ScreenFixture f, ShopThemes shop) Shop(int coins)
    {
        var f = ScreenFixture.Home(() => UserData.Coin = coins);
        f.Host.Advance(0.5);
        f.Tap("ShopTab");
        f.Host.Advance(0.3);
        return (f, ShopThemes.Instance);
    }

    private static int Sounds(ScreenFixture f, Configs.SOUND_INDEX sound) =>
        f.Host.Audio!.Entries.Count(e => e.Kind == "shot" && e.Clip == sound.ToString());

    private static int Owned(ShopThemes shop) => shop.Tiles.Count(t => !t.IsLock);

    [Theory]
    [InlineData(200, 1)]
    [InlineData(399, 1)]
    [InlineData(400, 2)]
    [InlineData(650, 3)]
    public void Every_paid_draw_unlocks_one_more_theme_until_the_coins_run_short(int coins, int draws)
    {
        var (f, shop) = Shop(coins);
        var unlocked = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            var before = Owned(shop);
            f.Tap("DrawButton");
            Assert.True(f.Host.RunUntil(() => !shop.IsClickItem, 5));
            if (Owned(shop) == before) break;
            unlocked.Add(shop.Tiles.Single(t => !t.IsLock && t.GetThemeIndex != 0 && !unlocked.Contains(t.GetThemeIndex)).GetThemeIndex);
            // The counter on the top bar shows what is left once it has counted down.
            f.Host.Advance(1.1);
            Assert.Equal(NumberText.Grouped(UserData.Coin), f.Ui._textCoin!.MyTex!.Text);
        }
        Assert.Equal(draws, unlocked.Count);
        Assert.Equal(draws, unlocked.Distinct().Count());
        Assert.Equal(coins - 200 * draws, UserData.Coin);
        Assert.Equal(1 + draws, Owned(shop));
        Assert.All(unlocked, t => Assert.True(UserData.CheckUniqueKey("theme" + t)));
        Assert.Contains("Toast Not Enough Coin!", Observed.Requests);
        Assert.Equal(0, UserData.CurrentTheme);
    }

    [Fact]
    public void A_draw_shows_one_highlight_at_a_time_on_locked_tiles_with_a_click_a_step_and_the_win_flashes_then_opens()
    {
        var (f, shop) = Shop(200);
        var tiles = shop.Tiles;
        Assert.All(tiles, t => Assert.Equal(t.IsLock, t._maskUnlock!.ActiveSelf));
        Assert.All(tiles, t => Assert.Equal(!t.IsLock, t._btnSelected!.Interactable));
        Assert.Equal(new[] { true }.Concat(Enumerable.Repeat(false, tiles.Count - 1)), tiles.Select(t => t.IsSelected));
        var clicks = Sounds(f, Configs.SOUND_INDEX.BUTTON_UI);
        f.Tap("DrawButton");
        var drawn = shop._numberRandom;
        Assert.InRange(drawn, 20, 25);
        var steps = 0;
        ItemThemes? last = null;
        while (shop.IsClickItem)
        {
            var lit = tiles.Where(t => t.IsChosen).ToList();
            Assert.Single(lit);
            Assert.True(lit[0].IsLock);
            if (lit[0] != last) steps++;
            last = lit[0];
            f.Host.Frame();
        }
        Assert.Equal(drawn + 1, Observed.StepsShown); // the first highlight, then one step for each drawn
        Assert.Equal(Observed.StepsShown - 1, steps); // the last step and the pick fall in one frame
        // A click for each highlight step and one for the button.
        Assert.Equal(clicks + 1 + Observed.StepsShown, Sounds(f, Configs.SOUND_INDEX.BUTTON_UI));
        var won = tiles.Single(t => !t.IsLock && t.GetThemeIndex != 0);
        Assert.False(won._maskUnlock!.ActiveSelf);
        Assert.True(won._btnSelected!.Interactable);
        Assert.Equal(1, Sounds(f, Configs.SOUND_INDEX.UNLOCK));
        // The won tile flashes alone, four half-second pulses (to half opacity, back, and again, each
        // eased out), then nothing is highlighted.
        Assert.Equal(new[] { won }, tiles.Where(t => t.IsChosen));
        var picked = f.Host.Time;
        foreach (var (at, alpha) in new[] { (0.25, 0.646f), (0.5, 0.5f), (0.75, 0.646f), (1.0, 1f), (1.5, 0.5f), (1.9, 0.845f) })
        {
            f.Host.Advance(picked + at - f.Host.Time);
            Assert.Equal(alpha, won._highlight!.Alpha, 2);
            Assert.Equal(new[] { won }, tiles.Where(t => t.IsChosen));
        }
        f.Host.Advance(picked + 2.1 - f.Host.Time);
        Assert.DoesNotContain(tiles, t => t.IsChosen);
        Assert.True(tiles[0].IsSelected);
        Assert.False(won.IsSelected);
    }

    [Fact]
    public void The_last_locked_theme_is_won_without_a_highlight_and_nothing_goes_wrong_after()
    {
        var f = ScreenFixture.Home(() =>
        {
            UserData.Coin = 200;
            for (var i = 1; i < ThemeTable.Load(Runtime.Current.Resources).Themes.Count - 1; i++) UserData.SetUniqueKey("theme" + i);
        });
        f.Host.Advance(0.5);
        f.Tap("ShopTab");
        f.Host.Advance(0.3);
        var shop = ShopThemes.Instance;
        f.Tap("DrawButton");
        f.Host.Advance(3);
        Assert.DoesNotContain(shop.Tiles, t => t.IsLock);
        Assert.Equal(0, Observed.StepsShown);
        Assert.Equal(0, UserData.Coin);
        Assert.DoesNotContain(f.Host.Runtime.Log.Recent, l => l.Level == LogLevel.Error);
    }
}
