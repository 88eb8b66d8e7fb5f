/*
 * Starts the game at its loading screen on a headless host and checks daily roll-over, the end of
 * loading, the splash cover and the task list. Launch starts the host, lets a test prepare the
 * store, and only then loads the scene, so start-up reads the prepared values. Tests then drive a
 * simulated clock frame by frame and read the results through static entry points such as UserData
 * and GameManager.Instance. Those belong to the running host, so Launch comes before any use of
 * them.
 */
using KorvanaSDK;
using Tessel.Game;
using Tessel.Game.Features.Tasks;
using Tessel.Game.Services;
using Tessel.Game.Shell;

namespace Tessel.Game.Tests.Shell;

public class StartUpTests
{
    /// <summary>
    /// At 600 frames a second one frame lasts about 1.7 ms, which lets the timing checks below be
    /// tight.
    /// </summary>
    private const double Step = 1 / 600.0;
    /// <summary>
    /// Tolerance for timed events: one frame plus a nanosecond, so rounding in the summed clock
    /// cannot fail an event that is exactly one frame off.
    /// </summary>
    private const double Frame = Step + 1e-9;

    /// <summary>A launch into the loading screen with the store prepared by <paramref name="before"/>.</summary>
    private static TestHost Launch(Action? before = null, bool servicesAnswer = true)
    {
        var host = TestHost.Start(seed: 3, step: Step, configure: Observed.Configure);
        // This has to be set before the scene loads, because loading ends early or runs on its
        // timer depending on whether the services answer.
        ServiceSettings.Of(host.Runtime).ServicesAvailable = servicesAnswer;
        before?.Invoke();
        host.LoadScene(Configs.SCENE_INDEX.LOADING);
        return host;
    }

    private static int ActiveScene(TestHost host) => host.Runtime.Scenes.ActiveScene.BuildIndex;

    /// <summary>
    /// Looked up again on each use, and valid only once a launch has created the manager and its
    /// splash screen.
    /// </summary>
    private static SplashScreen Splash => GameManager.Instance.SplashScreen!;

    /// <summary>
    /// The first four values describe the case and its stored input, the rest what the store must
    /// hold afterwards. Drawn marks the cases where the colour is picked anew, so only its range
    /// can be checked.
    /// </summary>
    public readonly record struct RollOver(string Name, string LoginTime, int TaskPoint, int RewardCount,
        int LoginCount, int LoginGame, int TaskPointAfter, int ChestsAfter, int RewardAfter, int CounterAfter, bool Drawn)
    {
        public override string ToString() => Name;
    }

    // A returning player's store holds login count 5, login game 2, 3 chests, counter 40 with its claim, colour 2.
    public static TheoryData<RollOver> RollOvers => new()
    {
        new RollOver("first launch ever", "", 0, 0, 1, 1, 0, 0, 0, 0, false),
        new RollOver("same day", "01/15/2026 00:00:00", 7, 3, 5, 2, 7, 3, 3, 40, false),
        new RollOver("next day, full track, finished week", "01/14/2026 00:00:00", 10, 7, 6, 1, 0, 0, 0, 0, true),
        new RollOver("next day, mid-track, mid-week", "01/14/2026 00:00:00", 7, 3, 6, 1, 7, 3, 3, 0, true),
        new RollOver("clock moved back a day", "01/16/2026 00:00:00", 7, 3, 5, 2, 7, 3, 3, 40, false),
    };

    [Theory]
    [MemberData(nameof(RollOvers))]
    public void The_daily_keys_roll_over_once_per_utc_day(RollOver c)
    {
        var (name, loginTime, taskPoint, rewardCount) = (c.Name, c.LoginTime, c.TaskPoint, c.RewardCount);
        Launch(() =>
        {
            // An empty login time means a player without an earlier login: these keys stay
            // unwritten and start-up meets their defaults.
            if (loginTime != "")
            {
                UserData.LoginTime = loginTime;
                UserData.LoginCount = 5;
                UserData.LoginGame = 2;
                UserData.ClaimChestCount = 3;
                UserData.Collect500HexTile = 40;
                UserData.ClaimTask2 = true;
                UserData.DailyColorTask = 2;
            }
            UserData.DailyTaskPoint = taskPoint;
            UserData.DailyRewardCount = rewardCount;
        });
        // Assert.True is used here because it takes a message, which puts the case name into the
        // failure.
        Assert.True(1 == UserData.PlayCountLogin, name);
        Assert.Equal(c.LoginCount, UserData.LoginCount);
        Assert.Equal(c.LoginGame, UserData.LoginGame);
        Assert.Equal(c.TaskPointAfter, UserData.DailyTaskPoint);
        Assert.Equal(c.ChestsAfter, UserData.ClaimChestCount);
        Assert.Equal(c.RewardAfter, UserData.DailyRewardCount);
        Assert.Equal(c.CounterAfter, UserData.Collect500HexTile);
        // The counter and its claim are kept or cleared together, so an expected 40 also means the
        // claim survives and 0 means it is gone.
        Assert.Equal(c.CounterAfter == 40, UserData.ClaimTask2);
        // The stored day is replaced only when it is missing or earlier than the host's day. A
        // later one, from a clock moved back, stays as it was.
        var expectedDay = loginTime == "" || loginTime.StartsWith("01/14") ? "01/15/2026 00:00:00" : loginTime;
        Assert.Equal(expectedDay, UserData.LoginTime);
        // Without a draw the colour keeps its stored 2, or 0 if none was stored. A draw may land
        // on 2 again, so a changed value cannot be demanded.
        if (!c.Drawn) Assert.Equal(loginTime == "" ? 0 : 2, UserData.DailyColorTask);
        else Assert.InRange(UserData.DailyColorTask, 0, 2);
    }

    [Fact]
    public void A_day_that_was_stored_damaged_rolls_over_and_is_written_again()
    {
        // Text that does not parse as a date must count as an earlier day and not stop the launch.
        Launch(() => UserData.LoginTime = "not a date");
        Assert.Equal("01/15/2026 00:00:00", UserData.LoginTime);
        Assert.Equal(1, UserData.LoginGame);
    }

    /// <summary>
    /// Level 2 is the boundary: only level 1 goes straight to the board.
    /// </summary>
    [Theory]
    [InlineData(1, Configs.SCENE_INDEX.GAME_PLAY)]
    [InlineData(2, Configs.SCENE_INDEX.HOME)]
    [InlineData(12, Configs.SCENE_INDEX.HOME)]
    public void Loading_ends_at_once_without_an_ad_to_show_and_lands_by_level(int level, Configs.SCENE_INDEX expected)
    {
        var host = Launch(() => UserData.Level = level);
        Assert.Equal(Configs.SPLASH_SCREEN_TYPE.LOADING, Splash.Mode);
        Assert.Equal(1f, Splash.Alpha);
        Assert.Equal(60, host.Runtime.Platform.TargetFrameRate);
        // The first progress tick comes after a full second, so arriving within 0.1 s shows that
        // loading did not wait for the timer.
        Assert.True(host.RunUntil(() => ActiveScene(host) == (int)expected, 0.1), $"not on {expected} within 0.1 s");
        Assert.True(GameManager.Instance.IsDoneLoad);
        // The cover stays opaque until the screen is there, then fades out over 0.4 s.
        Assert.True(Splash.IsShowing);
        // The end of the fade is bracketed: the cover is still up one step before 0.4 s and gone
        // one step after it.
        host.Advance(0.4 - Step);
        Assert.True(Splash.IsShowing);
        host.Advance(2 * Step);
        Assert.False(Splash.IsShowing);
    }

    [Fact]
    public void With_ads_switched_off_the_loading_still_ends_at_once()
    {
        var host = Launch(() =>
        {
            UserData.Level = 4;
            host_SetAdsOff();
        });
        Assert.True(host.RunUntil(() => ActiveScene(host) == (int)Configs.SCENE_INDEX.HOME, 0.1));
        // Loading would end just as early with ads on and nothing to show, so the log lines are
        // what prove the switched-off path was taken.
        Assert.True(host.Runtime.Log.Contains(LogLevel.Info, "Check QC Done, value f"));
        Assert.False(host.Runtime.Log.Contains(LogLevel.Info, "Initialize Mediation"));
    }

    /// <summary>
    /// Writes through Runtime.Current because it runs inside Launch, before the caller has received
    /// its host.
    /// </summary>
    private static void host_SetAdsOff()
    {
        Runtime.Current.Store.SetInt(CheckQC.RemoteCheckKey, 1);
        Runtime.Current.Store.SetInt(CheckQC.AdsSwitch, 0);
    }

    [Fact]
    public void Without_any_service_answer_the_progress_ticks_each_second_the_label_cycles_and_the_eleventh_tick_loads()
    {
        var host = Launch(servicesAnswer: false);
        var labels = new List<(double, string)>();
        var ticks = new List<(double, int)>();
        var loadedAt = -1.0;
        // Keeps the time of the first load only; the negative start value means none has happened
        // yet.
        host.Runtime.Scenes.SceneLoaded += _ => loadedAt = loadedAt < 0 ? host.Runtime.Clock.UnscaledTime : loadedAt;
        var label = Splash.LabelText;
        var percent = Splash.Percent;
        Assert.Equal("Loading", label);
        while (loadedAt < 0 && host.Runtime.Clock.UnscaledTime < 12)
        {
            host.Frame();
            // The assignment inside the tuple also updates the value compared against, so each
            // change is recorded once, with the time of its frame.
            if (Splash.LabelText != label) labels.Add((host.Runtime.Clock.UnscaledTime, label = Splash.LabelText));
            if (Splash.Percent != percent) ticks.Add((host.Runtime.Clock.UnscaledTime, percent = Splash.Percent));
            if (Splash.Percent == 1) Assert.Equal(2, LitMarks());
        }
        // After three dots the label wraps to one dot, not back to the bare word.
        Assert.Equal(new[] { "Loading.", "Loading..", "Loading...", "Loading.", "Loading.." }, labels.Take(5).Select(l => l.Item2));
        // Change i is due at 0.5 * (i + 1) seconds: 0.5, 1.0 and so on up to 2.5.
        for (var i = 0; i < 5; i++) Assert.InRange(labels[i].Item1, 0.5 * (i + 1) - Frame, 0.5 * (i + 1) + Frame);
        Assert.Equal(Enumerable.Range(1, 11), ticks.Select(t => t.Item2));
        for (var i = 0; i < 11; i++) Assert.InRange(ticks[i].Item1, i + 1 - Frame, i + 1 + Frame);
        // The eleventh tick ends the loading; the screen arrives a few frames later.
        Assert.InRange(loadedAt, 11, 11 + 6 * Step);
        Assert.Equal((int)Configs.SCENE_INDEX.GAME_PLAY, ActiveScene(host));
    }

    private static int LitMarks() => Splash._loadingHexas!.LitCount;

    [Fact]
    public void A_loading_ended_before_its_first_tick_still_lights_the_whole_row_before_the_cover_is_gone()
    {
        // A first start: the app-open ad has nothing to show, so the loading ends at once.
        var host = Launch();
        // Loading is done while Percent is still 0, so the marks lit from here on cannot come from
        // progress ticks.
        Assert.True(host.RunUntil(() => GameManager.Instance.IsDoneLoad, 1));
        Assert.Equal(0, Splash.Percent);
        var lit = new List<int>();
        while (Splash.IsShowing && host.Runtime.Clock.UnscaledTime < 3)
        {
            // A count is added only when it differs from the last one, so the list holds the steps
            // of the run and not one entry per frame.
            if (lit.Count == 0 || lit[^1] != LitMarks()) lit.Add(LitMarks());
            host.Frame();
        }
        Assert.Equal(SplashLook.MarkCount, lit[^1]);
        Assert.True(lit.Count > 5, $"the marks jumped instead of running along: {string.Join(' ', lit)}");
        // Equal to its own sorted copy means the number of lit marks never went down.
        Assert.Equal(lit.OrderBy(n => n), lit);
    }

    [Fact]
    public void Force_loading_twice_loads_one_scene()
    {
        // With the services silent the timer would need eleven seconds, so the single load counted
        // within one second comes from the forced calls.
        var host = Launch(() => UserData.Level = 5, servicesAnswer: false);
        var loads = 0;
        host.Runtime.Scenes.SceneLoaded += _ => loads++;
        Splash.ForceLoading();
        Splash.ForceLoading();
        GameManager.Instance.ForceLoading();
        host.Advance(1);
        Assert.Equal(1, loads);
        Assert.Equal((int)Configs.SCENE_INDEX.HOME, ActiveScene(host));
    }

    [Fact]
    public void A_screen_change_fades_the_cover_in_over_0_6_s_loads_behind_it_and_fades_it_out_over_0_4_s()
    {
        var host = Launch(() => UserData.Level = 3);
        Assert.True(host.RunUntil(() => !Splash.IsShowing, 1));
        // Timing starts only after the launch cover has gone, so its fade does not mix with the
        // one measured here.
        var start = host.Runtime.Clock.UnscaledTime;
        double? loadedAt = null;
        host.Runtime.Scenes.SceneLoaded += _ => loadedAt ??= host.Runtime.Clock.UnscaledTime - start;
        GameManager.Instance.LoadScene(Configs.SCENE_INDEX.GAME_PLAY, false);
        Assert.Equal(Configs.SCENE_INDEX.GAME_PLAY, GameManager.Instance.SCENE_INDEX);
        Assert.Equal(0f, Splash.Alpha);
        host.Advance(0.3);
        // Halfway through the 0.6 s fade the range is kept wide, so the test does not fix the
        // shape of the curve.
        Assert.InRange(Splash.Alpha, 0.1f, 0.9f);
        Assert.True(host.RunUntil(() => !Splash.IsShowing, 2));
        var hiddenAt = host.Runtime.Clock.UnscaledTime - start;
        Assert.NotNull(loadedAt);
        Assert.InRange(loadedAt!.Value, 0.6, 0.6 + 6 * Step);
        // Fade-out is timed from the load, not from the request, so the few frames a load may take
        // do not use up the tolerance.
        Assert.InRange(hiddenAt, loadedAt.Value + 0.4 - Frame, loadedAt.Value + 0.4 + 2 * Frame);
    }

    /// <summary>
    /// The stored delay is in tenths of a second, so 15 gives 1.5 s, and 0 must call back within a
    /// frame.
    /// </summary>
    [Theory]
    [InlineData(0, 0.0)]
    [InlineData(15, 1.5)]
    public void The_cover_before_an_interstitial_fades_in_over_the_remote_delay(int tenths, double seconds)
    {
        var host = Launch(() => UserData.Level = 3);
        Assert.True(host.RunUntil(() => !Splash.IsShowing, 1));
        host.Runtime.Store.SetInt("inter_delay_time", tenths);
        var start = host.Runtime.Clock.UnscaledTime;
        double? calledAt = null;
        GameManager.Instance.ShowSplashScreen(Configs.SPLASH_SCREEN_TYPE.INTER_DELAY, () => calledAt = host.Runtime.Clock.UnscaledTime - start, false);
        Assert.True(host.RunUntil(() => calledAt != null, 3));
        Assert.InRange(calledAt!.Value, seconds - Frame, seconds + Frame);
        // The cover stays up (transparent at 0) until the ad side closes it.
        host.Advance(0.5);
        Assert.True(Splash.IsShowing);
        Assert.Equal(tenths == 0 ? 0f : 1f, Splash.Alpha);
        GameManager.Instance.CloseSplash();
        Assert.False(Splash.IsShowing);
    }

    [Fact]
    public void The_tasks_come_from_the_content_in_type_order_and_unknown_indices_have_no_target()
    {
        Launch();
        var manager = GameManager.Instance;
        Assert.Equal(5, manager.DataTask.Count);
        // Position in the list equals the enum value, which is what lets a task be looked up by
        // its index.
        for (var i = 0; i < 5; i++) Assert.Equal((Configs.DAILY_TASK_TYPE)i, manager.DataTask[i].DailyTasks.taskType);
        Assert.Equal(3, manager.CheckMaxCountTask(1));
        Assert.Equal(0, manager.CheckMaxCountTask(5));
        Assert.Equal(0, manager.CheckMaxCountTask(-1));
        // Reversing five tasks leaves only the middle one in place, so the check must report the
        // type order.
        var swapped = manager.DataTask.Select(t => t.DailyTasks).Reverse().ToArray();
        Assert.Contains("type", DailyTaskContent.Check(swapped));
    }
}
