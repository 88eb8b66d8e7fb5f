using Tessel.Game.Features.Daily;
using Tessel.Game.Features.Themes;
using Tessel.Game.Islands;
using Tessel.Game.Platform.Ads;
using Tessel.Game.Shell;
using Tessel.Game.Tests.Features;
using Tessel.Game.Ui;

namespace Tessel.Game.Tests.Frames;

/// <summary>
/// A steady frame allocates nothing: on every screen, once it has come in and settled (idle
/// animations running, a hold repeating, a theme draw stepping), a whole second of frames adds no
/// managed bytes on the game's thread, so the collector never has to stop the game. The ad network
/// answers as it does by default (banner and interstitial loads fail and are retried seconds later,
/// backing off): its waits and retries make no garbage either.
/// </summary>
public class SteadyFrameTests
{
    private const double Settle = 3.0;
    private const int MeasuredFrames = 60;
    private const double Step = 1 / 60.0;

    public static TheoryData<string> Screens => new()
    {
        "home", "build screen", "daily popup", "daily tasks tab", "ranking", "settings",
        "theme shop", "theme shop drawing", "board", "board in the night theme", "level completed popup",
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_settled_screen_allocates_nothing_per_frame(string screen)
    {
        var host = Open(screen);
        host.Advance(Settle);
        // Work that follows the wall clock rather than the frames (a remote answer timing out, a
        // reachability check) may land in one second on a busy machine; a screen that allocates per
        // frame allocates in every second, so one clean second out of three is what is asked.
        var seconds = new List<long>();
        for (var window = 0; window < 3; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrames(MeasuredFrames);
            seconds.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            if (seconds[^1] == 0) break;
        }
        Assert.True(seconds[^1] == 0, $"every second allocated: {string.Join(", ", seconds)} bytes");
    }

    // The screens that act on events rather than every frame: a whole run of those events, measured in
    // one window, adds nothing (the first draw, which sets the page's animations up, is left out).
    public static TheoryData<string> EventRuns => new() { "theme shop drawing one theme after another", "build screen holding" };

    [Theory]
    [MemberData(nameof(EventRuns))]
    public void A_run_of_events_allocates_nothing(string run)
    {
        long bytes;
        // The test host's recorder keeps every sound asked for (a real one keeps none): given room up
        // front, its own growth is not counted.
        void Room(TestHost host) => host.Audio!.Entries.Capacity = 10_000;
        if (run == "build screen holding")
        {
            var host = Open("build screen");
            host.Advance(Settle);
            var button = HomeView.Instance.BuildControls!.BtnBuild!;
            var points = UserData.HexaPoint;
            Room(host);
            button.Press();
            host.Frame();
            // From the first repeat (0.15 s in) through the speed-up (about 2 s) and 2 s more at the top rate.
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrames((int)(4.2 / Step));
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(button._isPressed);
            Assert.True(points - UserData.HexaPoint > 150, $"{points - UserData.HexaPoint} points invested");
        }
        else
        {
            var host = Open("theme shop");
            host.Advance(Settle);
            var shop = ShopThemes.Instance;
            Room(host);
            shop.OnClickRanDomThemes();
            Assert.True(host.RunUntil(() => !shop.IsClickItem, 5));
            var draws = 0;
            var before = GC.GetAllocatedBytesForCurrentThread();
            // Ten seconds of draws, each started as soon as the one before has ended, each winner still flashing.
            for (var i = 0; i < (int)(10 / Step); i++)
            {
                if (!shop.IsClickItem)
                {
                    shop.OnClickRanDomThemes();
                    draws++;
                }
                host.Frame();
            }
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(draws >= 4, $"{draws} draws");
        }
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Failing_ad_loads_and_their_retries_allocate_nothing()
    {
        var host = Open("home");
        host.Advance(Settle);
        var network = LocalAdNetwork.Instance;
        var failures = 0;
        void Count(string _) => failures++;
        network.Unit(AdFormat.BANNER).LoadFailed += Count;
        network.Unit(AdFormat.INTERSTITIAL).LoadFailed += Count;
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The back-off waits 4, 8 and 16 s after the second, third and fourth failures.
        host.RunFrames((int)(30 / Step));
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(failures >= 4, $"{failures} failed loads");
        Assert.Equal(0, bytes);
    }

    private static TestHost Open(string screen)
    {
        switch (screen)
        {
            case "board":
                return Board(30, theme: 0);
            case "board in the night theme":
                return Board(30, theme: 5);
            case "level completed popup":
                {
                    var host = Board(30, theme: 0);
                    host.Advance(1.5);
                    UIManager.Instance.ShowLevelCompletedPopup(100, 20);
                    return host;
                }
        }
        var home = ScreenFixture.Home(() =>
        {
            UserData.Level = 12;
            UserData.Coin = 100_000;
            UserData.HexaPoint = 100_000;
        });
        var h = home.Host;
        h.StepSeconds = Step;
        h.Advance(0.5);
        switch (screen)
        {
            case "build screen":
                HomeController.Instance.ShowBuilding(true);
                break;
            case "daily popup":
                HomeController.Instance.ClickedDaily();
                break;
            case "daily tasks tab":
                HomeController.Instance.ClickedDaily();
                h.Advance(1.0);
                ((DailyPopup)UIManager.Instance.TopPopupObject!).ClickChangeTab(1);
                break;
            case "ranking":
                HomeController.Instance.ClickedRank();
                break;
            case "settings":
                HomeController.Instance.ClickedSetting();
                break;
            case "theme shop":
                HomeController.Instance.ClickedShop();
                break;
            case "theme shop drawing":
                HomeController.Instance.ClickedShop();
                h.Advance(1.0);
                ShopThemes.Instance.OnClickRanDomThemes();
                // Measured inside the draw's highlight: it lasts 2 to 2.5 s.
                h.Advance(0.2);
                return h;
        }
        return h;
    }

    private static TestHost Board(int level, int theme)
    {
        var host = TestHost.Start(step: Step, configure: GameScenes.Configure);
        UserData.Level = level;
        UserData.CurrentTheme = theme;
        host.LoadScene(Configs.SCENE_INDEX.GAME_PLAY);
        host.Frame();
        return host;
    }
}
