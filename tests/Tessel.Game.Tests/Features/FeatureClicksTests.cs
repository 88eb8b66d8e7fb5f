using Tessel.Game;
using Tessel.Game.Shell;
using Tessel.Game.Ui;

namespace Tessel.Game.Tests.Features;

/// <summary>
/// Every button of the feature screens answers a press with one click, and only the presses that do
/// something: a refused close, the tab already lit, a shop opening and sound switched off stay silent.
/// </summary>
public class FeatureClicksTests
{
    private static int Clicks(TestHost host) => host.Audio!.Entries.Count(e => e.Kind == "shot" && e.Clip == nameof(Configs.SOUND_INDEX.BUTTON_UI));

    private static ScreenFixture Home(Action? before = null) => FeatureScreens.Home(before);

    private static ScreenFixture Screen(string screen) => FeatureScreens.Open(screen);

    [Theory]
    [InlineData("calendar", "ClaimButton", 1)]
    [InlineData("calendar", "ClaimX2Button", 1)]
    [InlineData("calendar", "TaskTab", 1)]
    [InlineData("calendar", "LoginTab", 0)]
    [InlineData("calendar", "CloseButton", 1)]
    [InlineData("tasks, 2 points", "ClaimTask1", 1)]
    [InlineData("tasks, 2 points", "ClaimAllButton", 1)]
    [InlineData("tasks, 2 points", "Chest0", 1)]
    [InlineData("ranking", "CloseButton", 1)]
    [InlineData("settings", "MusicButton", 1)]
    [InlineData("settings", "SoundButton", 0)]
    [InlineData("settings, sound off", "SoundButton", 1)]
    [InlineData("settings", "VibrationButton", 1)]
    [InlineData("settings", "CloseButton", 1)]
    [InlineData("board settings", "HomeButton", 1)]
    [InlineData("no connection", "RetryButton", 1)]
    [InlineData("no connection", "CloseButton", 1)]
    [InlineData("shop, 100 coins", "DrawButton", 1)]
    public void A_press_clicks_once_and_a_press_that_does_nothing_is_silent(string screen, string button, int clicks)
    {
        var f = Screen(screen);
        var before = Clicks(f.Host);
        f.Tap(button);
        Assert.Equal(before + clicks, Clicks(f.Host));
    }

    [Theory]
    [InlineData("calendar")]
    [InlineData("ranking")]
    [InlineData("settings")]
    [InlineData("no connection")]
    public void Close_takes_each_popup_away(string screen)
    {
        var f = Screen(screen);
        var popup = f.Ui.TopPopup;
        Assert.NotNull(popup);
        f.Tap("CloseButton");
        f.Host.Advance(1);
        Assert.Null(f.Ui.TopPopup);
    }

    [Fact]
    public void A_close_pressed_while_the_calendar_still_comes_in_is_refused_without_a_click()
    {
        var f = Home();
        f.Ui.ShowDailyPopup();
        f.Host.Frame();
        var popup = f.Ui._dailyPopup!;
        Assert.False(popup._isAllowClick);
        var before = Clicks(f.Host);
        ((Tessel.Game.Features.Daily.DailyPopup)popup).ClickedClose();
        Assert.Equal(before, Clicks(f.Host));
        Assert.True(f.Shows("CloseButton"));
        f.Host.Advance(1);
        Assert.False(popup.IsHiding);
    }

    [Fact]
    public void Opening_the_theme_shop_is_silent()
    {
        var f = Home();
        f.Host.Advance(0.5);
        // The home screen and the shop page it builds are silent until the player presses.
        Assert.Equal(0, Clicks(f.Host));
        f.Tap("ShopTab");
        f.Host.Advance(0.5);
        // The tab's own click only: no tile clicks as the page sets itself up.
        Assert.Equal(1, Clicks(f.Host));
    }

    [Theory]
    [InlineData("RetryButton")]
    [InlineData("CloseButton")]
    public void The_no_connection_notice_refuses_presses_while_it_comes_in(string button)
    {
        var f = Home(() => UserData.Level = 3);
        f.Host.Runtime.Platform.Reachability = NetworkReachability.NotReachable;
        f.Tap("PlayButton");
        var notice = (Tessel.Game.Features.Settings.ConnectInternetPopup)f.Ui._connectInternetPopup!;
        Assert.False(notice._isAllowClick);
        var before = Clicks(f.Host);
        if (button == "RetryButton") notice.OnClickRetry();
        else notice.OnClickClose();
        Assert.Equal(before, Clicks(f.Host));
        Assert.DoesNotContain(Observed.Requests, r => r.StartsWith("Toast", StringComparison.Ordinal));
        f.Host.Advance(1);
        Assert.False(notice.IsHiding);
    }
}
