using System.Collections.Concurrent;
using System.Numerics;
using Tessel.Game;
using Tessel.Game.Board.Gameplay;
using Tessel.Game.GameplayUi.Popups;
using Tessel.Game.Platform.Ads;
using Tessel.Game.Services.Ads;
using Tessel.Game.Shell;
using Tessel.Game.Ui;
using Xunit.Abstractions;

namespace Tessel.Game.Tests.Save;

/// <summary>
/// The window closed at any frame of a reward, the way the desktop ends the game (the frame loop stops,
/// the game shuts down, the store is disposed), leaves a save on disk where what was spent and what was
/// granted agree. Each case is played once to count its frames, then once per frame with the close at
/// that frame, on a store file of its own that is reopened and checked.
/// </summary>
public sealed class CloseAtAnyFrameTests(ITestOutputHelper output)
{
    private const double Step = 1 / 60.0;
    private const int Workers = 4;

    private static readonly DateTime Noon = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>The game's frames, counted: at frame <c>closeAt</c> the run stops as a closed window does.</summary>
    private sealed class Run(TestHost host, int closeAt)
    {
        public int Frame { get; private set; }
        public TestHost Host => host;

        public void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                if (Frame == closeAt) throw new WindowClosed();
                host.Frame();
                Frame++;
            }
        }

        public void Seconds(double seconds) => Frames((int)Math.Round(seconds / Step));

        /// <summary>A tap on the named button: pressed for a frame, released the next, as the pointer does.</summary>
        public void Tap(string button)
        {
            var found = new List<UiButton>();
            host.Runtime.Scenes.FindObjectsOfType(found);
            var target = found.LastOrDefault(b => b.Node.Name == button && b.Node.ActiveInHierarchy)
                         ?? throw new InvalidOperationException("no active button " + button);
            var rect = target.Node.GetComponent<UiRect>()!;
            var at = rect.LocalToScreen(rect.Rect.Center);
            host.Runtime.Pointer.SetRaw(true, at);
            Frames(1);
            host.Runtime.Pointer.SetRaw(false, at);
            Frames(1);
        }
    }

    private sealed class WindowClosed : Exception;

    /// <summary>
    /// Plays <paramref name="play"/> once to its end, then again closing at each of its frames; returns how
    /// often each saved state (as <paramref name="check"/> names it, or fails) was found.
    /// </summary>
    private IReadOnlyDictionary<string, int> CloseAtEveryFrame(string name, Action<IKeyValueStore> seed, int scene, Action<Run> play,
        Func<IKeyValueStore, string> check)
    {
        var frames = PlayOnce(seed, scene, play, int.MaxValue, check, out var final);
        var found = new ConcurrentDictionary<string, int>();
        found.AddOrUpdate(final, 1, (_, n) => n + 1);
        Parallel.For(0, frames, new ParallelOptions { MaxDegreeOfParallelism = Workers }, k =>
        {
            PlayOnce(seed, scene, play, k, check, out var state);
            found.AddOrUpdate(state, 1, (_, n) => n + 1);
        });
        output.WriteLine($"{name}: closed at each of {frames} frames; saves found: " +
                         string.Join(", ", found.OrderBy(p => p.Key).Select(p => $"{p.Key} x{p.Value}")));
        return found;
    }

    private static int PlayOnce(Action<IKeyValueStore> seed, int scene, Action<Run> play, int closeAt, Func<IKeyValueStore, string> check, out string state)
    {
        var folder = Directory.CreateTempSubdirectory("tessel-close-").FullName;
        try
        {
            var path = Path.Combine(folder, SqliteKeyValueStore.FileName);
            var store = (SqliteKeyValueStore)SqliteKeyValueStore.Open(path).Store;
            seed(store);
            var host = TestHost.Start(step: Step, store: store, configure: Observed.Configure);
            host.SetUtcNow(Noon);
            host.LoadScene(scene);
            var run = new Run(host, closeAt);
            try
            {
                play(run);
            }
            catch (WindowClosed)
            {
            }
            // The desktop's exit path after its frame loop.
            GameScenes.Shutdown(host.Runtime);
            store.Dispose();

            using var reopened = (SqliteKeyValueStore)SqliteKeyValueStore.Open(path).Store;
            state = check(reopened);
            return run.Frame;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Rewarded videos load at once and wait for the player, who watches them out and closes them.</summary>
    private static void VideosReady()
    {
        var settings = AdNetworkSettings.Of(Runtime.Current);
        settings[AdFormat.REWARDED].Fill = AdFill.FILL;
        settings[AdFormat.REWARDED].LoadDelay = 0f;
        MediationManager.Instance.InitializeMediation();
        LocalAdNetwork.Instance.Unit(AdFormat.REWARDED).Load();
    }

    private static int OwnedThemes(IKeyValueStore s) => Enumerable.Range(0, 9).Count(i => s.GetInt("theme" + i) == 1);

    [Fact]
    public void A_theme_draw_closed_at_any_frame_keeps_the_coins_or_the_theme_they_bought()
    {
        var found = CloseAtEveryFrame("theme draw", s => s.SetInt(Configs.COIN, 500), (int)Configs.SCENE_INDEX.HOME, run =>
        {
            run.Seconds(0.5);
            run.Tap("ShopTab");
            run.Seconds(0.3);
            run.Tap("DrawButton");
            run.Seconds(3.5); // the highlight's 21 to 26 positions, the pick and its flash
        }, s => (s.GetInt(Configs.COIN), OwnedThemes(s)) switch
        {
            (500, 0 or 1) => "not bought",
            (300, 2) => "bought",
            var other => throw new Xunit.Sdk.XunitException($"spent and owned disagree: coins and themes {other}"),
        });
        Assert.True(found.ContainsKey("bought"));
    }

    private static void Won(IKeyValueStore s)
    {
        s.SetInt(Configs.LEVEL, 4);
        s.SetInt(Configs.COIN, 30);
        s.SetInt(Configs.HEXA_POINT, 5);
    }

    private static string WinState(IKeyValueStore s) => (s.GetInt(Configs.LEVEL, 1), s.GetInt(Configs.COIN), s.GetInt(Configs.HEXA_POINT)) switch
    {
        (4, 30, 5) => "not won",
        (5, 50, 17) => "won",
        (5, 70, 29) => "won doubled",
        var other => throw new Xunit.Sdk.XunitException($"level and reward disagree: level, coins, points {other}"),
    };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_won_level_closed_at_any_frame_of_its_popup_keeps_the_level_with_its_reward(bool doubled)
    {
        var found = CloseAtEveryFrame(doubled ? "won level, doubled" : "won level", Won, (int)Configs.SCENE_INDEX.GAME_PLAY, run =>
        {
            run.Frames(2);
            VideosReady();
            GameController.Instance.FinishLevel(12);
            run.Seconds(2.6); // the finish effect, the level's rise, the popup's opening
            run.Seconds(3.4); // the amounts count in and the buttons come alive
            var popup = (LevelCompletedPopup)UIManager.Instance._levelCompletedPopup!;
            if (doubled)
            {
                popup.ClickedReward();
                run.Seconds(5.2); // the video to its end; its close pays
                run.Tap("AdCloseButton");
            }
            else
            {
                popup.ClickedNext();
            }
            run.Seconds(3); // the amounts fly, the popup closes, the home screen loads
        }, WinState);
        Assert.True(found.ContainsKey("not won") && found.ContainsKey(doubled ? "won doubled" : "won"));
    }

    [Theory]
    [InlineData("ClaimButton", 100)]
    [InlineData("ClaimX2Button", 200)]
    public void A_daily_claim_closed_at_any_frame_keeps_the_day_with_its_coins(string button, int coins)
    {
        var found = CloseAtEveryFrame("daily claim, " + button, _ => { }, (int)Configs.SCENE_INDEX.HOME, run =>
        {
            run.Frames(1);
            VideosReady();
            run.Seconds(1.5); // the ad services start and the video loads
            UIManager.Instance.ShowDailyPopup();
            run.Seconds(0.6);
            run.Tap(button);
            if (button == "ClaimX2Button")
            {
                run.Seconds(5.2);
                run.Tap("AdCloseButton");
            }
            run.Seconds(2); // the icons fly and the calendar closes itself
        }, s => (s.GetInt(Configs.DAILY_REWARD_COUNT), s.GetInt(Configs.COIN), s.GetString(Configs.TIME_DAILY_REWARD)) switch
        {
            (0, 0, var date) when date != UserData.FormatDate(Noon.Date) => "not claimed",
            (1, var c, var date) when c == coins && date == UserData.FormatDate(Noon.Date) => "claimed",
            var other => throw new Xunit.Sdk.XunitException($"day and reward disagree: count, coins, date {other}"),
        });
        Assert.True(found.ContainsKey("not claimed") && found.ContainsKey("claimed"));
    }
}
