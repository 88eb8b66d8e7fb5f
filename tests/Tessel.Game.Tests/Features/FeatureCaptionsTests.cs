using Tessel.Game;
using Tessel.Game.Tests.Board;
using Tessel.Game.Ui;

namespace Tessel.Game.Tests.Features;

/// <summary>The words each feature screen shows the player, as the screen stands after opening.</summary>
public class FeatureCaptionsTests
{
    private static readonly DateTime Noon = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc);

    private static ScreenFixture Home(Action? before = null) => ScreenFixture.Home(before, Noon);

    private static ScreenFixture Screen(string screen)
    {
        ScreenFixture f;
        switch (screen)
        {
            case "calendar":
                f = Home(() => UserData.TimeDailyReward = UserData.FormatDate(Noon.Date.AddDays(-1)));
                f.Ui.ShowDailyPopup();
                break;
            case "calendar, claimed today":
                f = Home(() => UserData.TimeDailyReward = UserData.FormatDate(Noon.Date));
                f.Ui.ShowDailyPopup();
                break;
            case "tasks":
                f = Home(() =>
                {
                    UserData.Win3Game = 3;
                    UserData.LoginGame = 1;
                });
                f.Ui.ShowDailyPopup();
                f.Host.Advance(0.5);
                f.Tap("TaskTab");
                break;
            case "ranking, unknown language":
                f = Home(() => Runtime.Current.Platform.Language = SystemLanguage.Unknown);
                f.Ui.ShowRankView();
                break;
            case "settings, sound off":
                f = Home(() => UserData.IsSound = false);
                f.Ui.ShowSettingPopup();
                break;
            case "board settings":
                var board = BoardFixture.Custom(new[] { (0, 0) });
                board.WaitForTray();
                f = ScreenFixture.Over(board.Host);
                f.Ui.ShowSettingPopup();
                break;
            case "no connection":
                f = Home(() => UserData.Level = 3);
                f.Host.Runtime.Platform.Reachability = NetworkReachability.NotReachable;
                f.Tap("PlayButton");
                break;
            case "shop":
                f = Home();
                f.Host.Advance(0.5);
                f.Tap("ShopTab");
                break;
            default: throw new ArgumentException(screen);
        }
        f.Host.Advance(0.6);
        return f;
    }

    private static List<string> Shown(ScreenFixture f)
    {
        var texts = new List<UiText>();
        f.Host.Runtime.Scenes.FindObjectsOfType(texts);
        return texts.Where(t => t.Node.ActiveInHierarchy).Select(t => t.Text).ToList();
    }

    [Theory]
    [InlineData("calendar", new[] { "DAILY", "Login", "Tasks", "Claim", "x2", "Day 1", "Day 7" })]
    [InlineData("calendar, claimed today", new[] { "Come back tomorrow!" })]
    [InlineData("tasks", new[] { "Claim all", "Claim", "Go", "x2", "0/100", "3/3", "2", "10" })]
    [InlineData("ranking, unknown language", new[] { "RANKING", "No country for your language", "Your country", "?" })]
    [InlineData("settings, sound off", new[] { "SETTINGS", "Music", "Sound", "Vibration", "ON", "OFF" })]
    [InlineData("board settings", new[] { "Home" })]
    [InlineData("no connection", new[] { "NO CONNECTION", "The game needs an internet connection.\nCheck it and try again.", "Retry" })]
    [InlineData("shop", new[] { "THEMES", "Random", "200" })]
    public void Each_screen_reads_as_written(string screen, string[] texts)
    {
        var shown = Shown(Screen(screen));
        Assert.All(texts, t => Assert.Contains(t, shown));
    }

    [Fact]
    public void The_doubled_claim_reads_x2_on_its_own_button()
    {
        var f = Screen("calendar");
        var texts = new List<UiText>();
        f.FindButton("ClaimX2Button")!.Node.GetComponentsInChildren(texts);
        Assert.Contains("x2", texts.Select(t => t.Text));
    }

    [Fact]
    public void The_shop_names_every_theme_under_its_preview()
    {
        var shown = Shown(Screen("shop"));
        Assert.All(Tessel.Game.Features.Themes.ThemeTable.Load(Runtime.Current.Resources).Themes, t => Assert.Contains(t.Name, shown));
    }
}
