using Tessel.Engine;
using Tessel.Game;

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
            Assert.Equal(UserData.Coin, f.Ui._textCoin!.CurrentValue);
        }
        Assert.Equal(draws, unlocked.Count);
        Assert.Equal(draws, unlocked.Distinct().Count());
        Assert.Equal(coins - 200 * draws, UserData.Coin);
        Assert.Equal(1 + draws, Owned(shop));
        Assert.All(unlocked, t => Assert.True(UserData.CheckUniqueKey("theme" + t)));
        Assert.Contains("Toast Not Enough Coin!", f.Ui.Requests);
        Assert.Equal(0, UserData.CurrentTheme);
    }
}
