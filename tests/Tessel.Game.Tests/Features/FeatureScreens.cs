using Tessel.Game;
using Tessel.Game.Tests.Board;

namespace Tessel.Game.Tests.Features;

/// <summary>
/// The feature screens opened by name, as a player reaches them, at noon of one fixed day with the last
/// daily reward claimed the day before; each is left to settle before it is returned.
/// </summary>
internal static class FeatureScreens
{
    public static readonly DateTime Noon = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>The home screen; <paramref name="before"/> writes the save after the day's defaults.</summary>
    public static ScreenFixture Home(Action? before = null) => ScreenFixture.Home(() =>
    {
        UserData.TimeDailyReward = UserData.FormatDate(Noon.Date.AddDays(-1));
        before?.Invoke();
    }, Noon);

    public static ScreenFixture Open(string screen)
    {
        ScreenFixture f;
        switch (screen)
        {
            case "calendar":
                f = Home();
                f.Ui.ShowDailyPopup();
                break;
            case "calendar, claimed today":
                f = Home(() => UserData.TimeDailyReward = UserData.FormatDate(Noon.Date));
                f.Ui.ShowDailyPopup();
                break;
            case "tasks":
                f = Tasks(() => { });
                break;
            case "tasks, 2 points":
                f = Tasks(() => UserData.DailyTaskPoint = 2);
                break;
            case "ranking":
                f = Home();
                f.Ui.ShowRankView();
                break;
            case "ranking, unknown language":
                f = Home(() => Runtime.Current.Platform.Language = SystemLanguage.Unknown);
                f.Ui.ShowRankView();
                break;
            case "settings":
                f = Home();
                f.Ui.ShowSettingPopup();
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
            case "shop, 100 coins":
                f = Home(() => UserData.Coin = 100);
                f.Host.Advance(0.5);
                f.Tap("ShopTab");
                break;
            default: throw new ArgumentException(screen);
        }
        f.Host.Advance(0.6);
        return f;
    }

    private static ScreenFixture Tasks(Action more) => ScreenFixture.TaskTab(() =>
    {
        UserData.TimeDailyReward = UserData.FormatDate(Noon.Date.AddDays(-1));
        UserData.Win3Game = 3;
        UserData.LoginGame = 1;
        more();
    }, Noon);
}
