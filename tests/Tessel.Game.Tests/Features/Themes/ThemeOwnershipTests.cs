using Tessel.Game;
using Tessel.Game.Automation;
using Tessel.Game.Features.Themes;

namespace Tessel.Game.Tests.Features.Themes;

/// <summary>When a drawn theme becomes the player's, and when the state file lists the shop's themes.</summary>
public class ThemeOwnershipTests
{
    private static ScreenFixture Home(Action? before = null)
    {
        var f = ScreenFixture.Home(before);
        f.Host.Advance(0.5); // the home screen's first tab slide
        return f;
    }

    [Fact]
    public void The_drawn_theme_is_owned_from_the_tap_so_leaving_during_the_highlight_keeps_it()
    {
        var f = Home(() => UserData.Coin = 200);
        f.Tap("ShopTab");
        f.Host.Advance(0.3);
        var locked = ShopThemes.Instance.Locked.Select(t => t.key).ToArray();
        f.Tap("DrawButton");
        Assert.True(ShopThemes.Instance.IsClickItem);
        Assert.Single(locked, UserData.CheckUniqueKey);
        var won = locked.Single(UserData.CheckUniqueKey);

        // The home screen opened afresh before the highlight ends: the theme is there, the coins are gone.
        f.Host.LoadScene(Configs.SCENE_INDEX.HOME);
        f.Host.Advance(0.5);
        Assert.Equal(0, UserData.Coin);
        f.Tap("ShopTab");
        f.Host.Advance(0.3);
        Assert.False(ShopThemes.Instance.Tiles.Single(t => t.key == won).IsLock);
    }

    [Fact]
    public void The_state_file_lists_the_themes_only_while_the_shop_tab_is_chosen()
    {
        var f = Home();
        Assert.Empty(f.Rows("theme"));
        Assert.NotEqual(ShopRows.Tab, StateSnapshot.Capture().Tab);
        f.Tap("ShopTab");
        f.Host.Advance(0.3);
        Assert.Equal(ThemeTable.Load(f.Host.Runtime.Resources).Themes.Count, f.Rows("theme").Count);
        Assert.Equal(ShopRows.Tab, StateSnapshot.Capture().Tab);

        // Back on the home tab the page is still built, but no longer shown.
        f.Tap("HomeTab");
        f.Host.Advance(0.5);
        Assert.Empty(f.Rows("theme"));
        Assert.NotEqual(ShopRows.Tab, StateSnapshot.Capture().Tab);
    }

    [Fact]
    public void A_shop_whose_themes_are_all_owned_opens_without_the_draw_button()
    {
        var f = Home(() =>
        {
            for (var i = 0; i < ThemeTable.Load(Runtime.Current.Resources).Themes.Count; i++) UserData.SetUniqueKey("theme" + i);
        });
        f.Tap("ShopTab");
        f.Host.Advance(0.3);
        Assert.Empty(ShopThemes.Instance.Locked);
        Assert.False(f.Shows("DrawButton"));
    }

    [Fact]
    public void With_a_stored_theme_the_list_does_not_hold_a_tap_on_an_owned_theme_selects_it()
    {
        var f = Home(() =>
        {
            UserData.CurrentTheme = 40;
            UserData.SetUniqueKey("theme3");
        });
        f.Tap("ShopTab");
        f.Host.Advance(0.3);
        var shop = ShopThemes.Instance;
        Assert.DoesNotContain(shop.Tiles, t => t.IsSelected);
        f.Tap("Theme3");
        Assert.Equal(3, UserData.CurrentTheme);
        Assert.Same(shop.Tiles[3], shop.Tiles.Single(t => t.IsSelected));
    }
}
