using Tessel.Game;
using Tessel.Game.Features.Themes;
using Tessel.Game.Shell;
using Tessel.Game.Tests.Board;
using Tessel.Game.Ui;

namespace Tessel.Game.Tests.Features.Themes;

public class ThemeShopTests
{
    private static (ScreenFixture f, ShopThemes shop) Shop(Action? before = null)
    {
        var f = ScreenFixture.Home(before);
        f.Host.Advance(0.5); // the home screen's first tab slide
        f.Tap("ShopTab");
        f.Host.Advance(0.3);
        return (f, ShopThemes.Instance);
    }

    private static int ThemeCount => ThemeTable.Load(Runtime.Current.Resources).Themes.Count;

    [Fact]
    public void A_fresh_install_owns_and_selects_theme_0_and_locks_every_other()
    {
        var (f, shop) = Shop();
        Assert.True(UserData.CheckUniqueKey("theme0"));
        Assert.Same(shop.Tiles[0], shop.Tiles.Single(t => t.IsSelected));
        Assert.Equal(Enumerable.Range(1, ThemeCount - 1), shop.Tiles.Where(t => t.IsLock).Select(t => t.GetThemeIndex));
        var rows = f.Rows("theme");
        Assert.Equal(new[] { "owned", "selected" }, rows[0].Flags);
        Assert.All(rows.Skip(1), r => Assert.Equal(new[] { "locked" }, r.Flags));
    }

    [Theory]
    [InlineData(199)]
    [InlineData(0)]
    public void Too_few_coins_show_the_toast_and_charge_nothing(int coins)
    {
        var (f, shop) = Shop(() => UserData.Coin = coins);
        f.Tap("DrawButton");
        Assert.Equal(coins, UserData.Coin);
        Assert.Contains("Toast " + ToastTexts.NotEnoughCoins, Observed.Requests);
        Assert.False(shop.IsClickItem);
    }

    [Fact]
    public void A_draw_for_200_runs_20_to_25_steps_a_tenth_apart_and_unlocks_one_locked_theme_without_selecting_it()
    {
        var (f, shop) = Shop(() => UserData.Coin = 200);
        f.Tap("DrawButton");
        Assert.Equal(0, UserData.Coin);
        Assert.True(shop.IsClickItem);
        Assert.Equal(1, Observed.StepsShown);
        f.Host.Advance(0.1 - 1.5 / 600);
        Assert.Equal(1, Observed.StepsShown);
        f.Host.Advance(2 / 600.0);
        Assert.Equal(2, Observed.StepsShown);

        // A second tap while it runs costs nothing and starts nothing.
        UserData.Coin = 500;
        f.Tap("DrawButton");
        Assert.Equal(500, UserData.Coin);
        Assert.Equal(2, Observed.StepsShown);
        f.Host.RunUntil(() => !shop.IsClickItem, 5);
        Assert.InRange(Observed.StepsShown, 21, 26);
        Assert.Equal(ThemeCount - 2, shop.Tiles.Count(t => t.IsLock));
        var won = shop.Tiles.Single(t => t.GetThemeIndex != 0 && !t.IsLock);
        Assert.True(UserData.CheckUniqueKey(won.key));
        Assert.Same(shop.Tiles[0], shop.Tiles.Single(t => t.IsSelected));
        Assert.Equal(0, UserData.CurrentTheme);
    }

    [Fact]
    public void A_tap_on_an_unlocked_theme_during_a_draw_does_not_select_it_and_after_the_draw_does()
    {
        var (f, shop) = Shop(() =>
        {
            UserData.Coin = 200;
            UserData.SetUniqueKey("theme2");
        });
        f.Tap("DrawButton");
        f.Tap("Theme2");
        Assert.Equal(0, UserData.CurrentTheme);
        f.Host.RunUntil(() => !shop.IsClickItem, 5);
        f.Tap("Theme2");
        Assert.Equal(2, UserData.CurrentTheme);
        Assert.Same(shop.Tiles[2], shop.Tiles.Single(t => t.IsSelected));
        Assert.False(shop.Tiles[0].IsSelected);

        // Reselecting stores the same number again and clicks.
        var clicks = f.Host.Audio!.Entries.Count;
        f.Tap("Theme2");
        Assert.Equal(2, UserData.CurrentTheme);
        Assert.Equal(clicks + 1, f.Host.Audio.Entries.Count);
    }

    [Fact]
    public void The_last_locked_theme_unlocks_at_once_and_the_draw_button_goes()
    {
        var last = 0;
        var (f, shop) = Shop(() =>
        {
            UserData.Coin = 300;
            last = ThemeCount - 1;
            for (var i = 1; i < last; i++) UserData.SetUniqueKey("theme" + i);
        });
        Assert.Single(shop.Tiles, t => t.IsLock);
        f.Tap("DrawButton");
        Assert.Equal(100, UserData.Coin);
        Assert.Equal(0, Observed.StepsShown);
        Assert.True(UserData.CheckUniqueKey("theme" + last));
        Assert.False(f.Shows("DrawButton"));
        Assert.False(shop.IsClickItem);
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(3, 3, false)]
    [InlineData(8, 8, false)]
    [InlineData(9, 0, true)]
    [InlineData(40, 0, true)]
    [InlineData(-2, 0, true)]
    public void The_board_background_follows_the_stored_theme_and_one_beyond_the_list_falls_back_to_theme_0(int stored, int shown, bool warned)
    {
        var host = TestHost.Start(configure: Observed.Configure);
        UserData.CurrentTheme = stored;
        host.LoadScene(Configs.SCENE_INDEX.GAME_PLAY);
        host.Frame();
        var background = host.Runtime.Scenes.FindObjectOfType<ChangeBackGround>()!;
        Assert.Equal(shown, background.Shown);
        var theme = ThemeTable.Load(host.Runtime.Resources).Themes[shown];
        Assert.Equal(theme.Top, background._bgGameplay!.Top);
        Assert.Equal(theme.Pattern, background._pattern!.Kind);
        Assert.Equal(warned, host.Runtime.Log.Contains(LogLevel.Warning, $"Stored theme {stored} "));
        Assert.Equal(stored, UserData.CurrentTheme);
    }
}
