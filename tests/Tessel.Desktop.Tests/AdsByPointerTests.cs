/*
 * Each test starts a fresh game through Run with its own settings, then alternates between waiting
 * for a state that meets a condition and clicking at a position read from that state. The states
 * are JSON snapshots, so a test must wait for a new one after each action before it reads the
 * result. Small readers such as Card, Ads and Coins pick values out of a snapshot. WatchToTheEnd,
 * MinimiseAndRestore and Later hold the longer sequences that several tests share.
 */
using System.Text;
using System.Text.Json;
using static Tessel.Desktop.Tests.LevelFlowByPointerTests;
using static Tessel.Desktop.Tests.PlayByPointerTests;

namespace Tessel.Desktop.Tests;

/// <summary>
/// The local ad network's cards under a real window and pointer: a doubled level reward by a video
/// watched to its end (and nothing for one closed early), an ad-locked cell and two free tickets by
/// videos, an interstitial after "Next", the consent form, the banner in its strip, and the return
/// to the app after the window was minimised and restored.
/// </summary>
public class AdsByPointerTests
{
    /// <summary>
    /// What a test body receives: state takes a condition and a description of what is awaited, and
    /// returns the snapshot that met the condition. The bodies name it S.
    /// </summary>
    private delegate void Play(XSession x, string window, Func<Func<JsonElement, bool>, string, JsonElement> state, StringBuilder log);

    /// <summary>
    /// Plays the same offer twice in one run, so the coins show the difference: 20 after the video
    /// closed early, 40 after the one watched through.
    /// </summary>
    [XdotoolFact]
    public void A_video_watched_to_its_end_doubles_the_level_reward_and_one_closed_early_gives_nothing()
    {
        Run(["--scene", "2", "--set", "level=4", "--popup", "completed"], windowManager: false, (x, window, S, _) =>
        {
            var s = S(v => HasButton(v, "DoubleButton") && Ready(v), "the level-complete popup's doubling button and a video loaded");
            Click(x, window, ButtonCentre(s, "DoubleButton"));
            // The close button is there before the video has finished, which is what makes an
            // early close possible; at most 4 seconds left shows that the countdown is running.
            s = S(v => Card(v) == "rewarded" && Ads(v).GetProperty("secondsLeft").GetInt32() <= 4 && HasButton(v, "AdCloseButton"),
                "a rewarded video under way");
            Assert.True(Ads(s).GetProperty("isShowingAds").GetBoolean());
            // While the card is up, the popup's own buttons must be gone from the list, or a click
            // could reach the popup beneath the ad.
            Assert.DoesNotContain(s.GetProperty("buttons").EnumerateArray(), b => b.GetProperty("name").GetString() == "NextButton");
            Click(x, window, ButtonCentre(s, "AdCloseButton"));
            s = S(v => Card(v) == null && HasButton(v, "DoubleButton") && HasButton(v, "NextButton"), "the video closed early and the buttons back");
            Assert.Equal(20, Coins(s)); // the win's own coins, stored with the raised level; no doubling
            // The first video is used up although it paid nothing, so the doubling button is
            // pressed again only once another one is loaded.
            s = S(Ready, "the next video loaded");

            Click(x, window, ButtonCentre(s, "DoubleButton"));
            S(v => Card(v) == "rewarded" && Ads(v).GetProperty("secondsLeft").GetInt32() <= 3, "the second video half way");
            x.Capture(window, "ad-rewarded-midway");
            s = S(v => Card(v) == "rewarded" && Ads(v).GetProperty("finished").GetBoolean(), "the video run to its end");
            Thread.Sleep(300); // the window shows the frame after the one the state file describes
            x.Capture(window, "ad-rewarded-finished");
            Click(x, window, ButtonCentre(s, "AdCloseButton"));
            s = S(v => Card(v) == null && Coins(v) == 40, "the doubled coins");
            // The doubling covers the level's points as well as its coins: hexaPoint ends at twice
            // the level's threshold.
            Assert.Equal(2 * s.GetProperty("thresholdPoint").GetInt32(), s.GetProperty("currencies").GetProperty("hexaPoint").GetInt32());
        });
    }

    /// <summary>
    /// One run covers two uses of a rewarded video; the starting 3 tickets make the later total of
    /// 5 prove a gift of exactly two.
    /// </summary>
    [XdotoolFact]
    public void An_ad_locked_cell_opens_by_a_video_and_the_free_tickets_button_pays_two()
    {
        Run(["--scene", "2", "--set", "level=13", "--set", "ticket=3"], windowManager: false, (x, window, S, _) =>
        {
            var s = S(v => v.GetProperty("isPlaying").GetBoolean() && v.GetProperty("trayInPlace").GetBoolean() && Ready(v), "level 13 in play and a video loaded");
            var locked = s.GetProperty("cells").EnumerateArray().First(c => c.GetProperty("type").GetString() == "ADS_LOCK");
            // The name outlives the snapshot: it finds the same cell again in later states, where
            // its type should have become NORMAL.
            var name = locked.GetProperty("name").GetString()!;
            Click(x, window, Point(locked.GetProperty("centre")));
            s = WatchToTheEnd(x, window, S);
            // Ready is part of this wait because the free-tickets click that follows needs a newly
            // loaded video.
            s = S(v => Card(v) == null && CellNamed(v, name).GetProperty("type").GetString() == "NORMAL" && Ready(v), "the ad-locked cell opened");

            Click(x, window, ButtonCentre(s, "FreeTicketsButton"));
            WatchToTheEnd(x, window, S);
            S(v => Card(v) == null && v.GetProperty("currencies").GetProperty("ticket").GetInt32() == 5, "two free tickets");
        });
    }

    [XdotoolFact]
    public void With_interstitials_filling_next_after_level_3_brings_an_interstitial_closed_by_its_button()
    {
        Run(["--scene", "2", "--set", "level=3", "--popup", "completed", "--ads", "interstitial=fill", "--set", "ads_interval=0"], windowManager: false, (x, window, S, _) =>
        {
            var s = S(v => HasButton(v, "NextButton"), "the level-complete popup's Next button");
            // The run starts at level 3, so 4 here shows that the level was raised before Next is
            // pressed, not by it.
            Assert.Equal(4, s.GetProperty("level").GetInt32());
            Click(x, window, ButtonCentre(s, "NextButton"));
            s = S(v => Card(v) == "interstitial", "the interstitial card");
            // The card's first state must not offer a close yet; the button is awaited further
            // down.
            Assert.False(Ads(s).GetProperty("closeShown").GetBoolean());
            Thread.Sleep(600);
            x.Capture(window, "ad-interstitial-midway");
            s = S(v => Card(v) == "interstitial" && HasButton(v, "AdCloseButton"), "the interstitial's close after 2 s");
            Click(x, window, ButtonCentre(s, "AdCloseButton"));
            S(v => Card(v) == null && v.GetProperty("scene").GetInt32() == 1, "the card closed and the home screen");
        });
    }

    [XdotoolFact]
    public void The_consent_form_then_the_banner_and_a_minimised_window_brings_the_return_ad_once_the_start_skip_is_spent()
    {
        // Minimising goes through the window manager, so without one the test ends here and checks
        // nothing.
        if (!XSession.HasWindowManager) return;
        Run(["--set", "level=4", "--ads", "interstitial=fill,banner=fill", "--consent", "required"], windowManager: true, (x, window, S, log) =>
        {
            var s = S(v => Ads(v).GetProperty("consentForm").GetBoolean() && HasButton(v, "ConsentAllow"), "the consent form");
            // Time has to pass on the game's clock before the percentage below can show that
            // loading stands still behind the form.
            s = Later(S, 1.5, "the form up for 1.5 s");
            Assert.Equal(0, s.GetProperty("scene").GetInt32()); // over the loading screen, whose progress stands still meanwhile
            var ticks = s.GetProperty("splash").GetProperty("percent").GetInt32();
            Assert.InRange(ticks, 0, 1);
            x.Capture(window, "consent-form");
            Assert.False(Ads(s).GetProperty("banner").GetBoolean()); // no ad service before consent
            Click(x, window, ButtonCentre(s, "ConsentAllow"));
            // Consent is followed by three things in one state: the form gone, the banner in its
            // strip and the home screen reached.
            s = S(v => !Ads(v).GetProperty("consentForm").GetBoolean() && Ads(v).GetProperty("banner").GetBoolean()
                && Ads(v).GetProperty("bannerStrip").GetBoolean() && v.GetProperty("scene").GetInt32() == 1, "the home screen with the banner in its strip");
            Thread.Sleep(300);
            x.Capture(window, "banner-strip");

            // The first return after the start brings nothing (the facade starts with the skip set).
            MinimiseAndRestore(x, window, S);
            // The absence of a card can only be judged after giving it time to appear, hence 1.5 s
            // of game time before the check.
            s = Later(S, 1.5, "1.5 s after the first return");
            Assert.Null(Card(s));
            // A StringBuilder is not safe for concurrent use, so its text is read under a lock on
            // the builder itself.
            lock (log) Assert.Contains("App State changed to : Background", log.ToString());

            // The next one brings an interstitial, whatever the spacing.
            MinimiseAndRestore(x, window, S);
            s = S(v => Card(v) == "interstitial", "the return's interstitial");
            s = S(v => HasButton(v, "AdCloseButton"), "its close");
            Click(x, window, ButtonCentre(s, "AdCloseButton"));
            s = S(v => Card(v) == null, "the interstitial closed");

            // A banner click skips the next return ad only.
            Thread.Sleep(300);
            Click(x, window, ButtonCentre(s, "AdBanner"));
            Thread.Sleep(300);
            MinimiseAndRestore(x, window, S);
            // By now the start skip is spent and the previous return did bring an ad, so a missing
            // card here comes from the banner click.
            Assert.Null(Card(Later(S, 1.5, "1.5 s after the return that follows the banner click")));
        });
    }

    /// <summary>
    /// Scene 0 with isDoneLoad false, then scene 1 with it true, places the card's close between
    /// loading and the home screen.
    /// </summary>
    [XdotoolFact]
    public void An_app_open_ad_shows_over_the_loading_screen_and_its_close_ends_the_loading()
    {
        Run(["--set", "level=4", "--ads", "appopen=fill", "--set", "show_open_ads_first_open=1"], windowManager: false, (x, window, S, _) =>
        {
            var s = S(v => Card(v) == "appopen" && HasButton(v, "AdCloseButton"), "the app-open card");
            Assert.Equal(0, s.GetProperty("scene").GetInt32());
            Assert.False(s.GetProperty("isDoneLoad").GetBoolean());
            x.Capture(window, "ad-appopen-over-loading");
            Click(x, window, ButtonCentre(s, "AdCloseButton"));
            S(v => Card(v) == null && v.GetProperty("scene").GetInt32() == 1 && v.GetProperty("isDoneLoad").GetBoolean(), "the loading ended and the home screen");
        });
    }

    [XdotoolFact]
    public void A_return_with_app_open_ads_on_brings_the_app_open_card()
    {
        if (!XSession.HasWindowManager) return;
        Run(["--scene", "2", "--set", "level=4", "--ads", "appopen=fill", "--set", "show_open_ads_resume=1"], windowManager: true, (x, window, S, _) =>
        {
            S(v => v.GetProperty("isPlaying").GetBoolean(), "the board in play");
            MinimiseAndRestore(x, window, S);
            // The first return only uses up the start skip; its result is not checked, but the
            // pause keeps the two returns apart.
            Later(S, 1.5, "1.5 s after the first return");
            MinimiseAndRestore(x, window, S);
            var s = S(v => Card(v) == "appopen", "the app-open card");
            Thread.Sleep(500);
            x.Capture(window, "ad-appopen-midway");
            s = S(v => HasButton(v, "AdCloseButton"), "its close");
            Click(x, window, ButtonCentre(s, "AdCloseButton"));
            S(v => Card(v) == null, "the app-open card closed");
        });
    }

    /// <summary>
    /// Returns the snapshot taken before the close click, in which the card is still up, so callers
    /// must wait for the card to go before they check the reward.
    /// </summary>
    private static JsonElement WatchToTheEnd(XSession x, string window, Func<Func<JsonElement, bool>, string, JsonElement> S)
    {
        var s = S(v => Card(v) == "rewarded" && Ads(v).GetProperty("finished").GetBoolean() && HasButton(v, "AdCloseButton"), "a video run to its end");
        Click(x, window, ButtonCentre(s, "AdCloseButton"));
        return s;
    }

    /// <summary>
    /// Minimises the window and brings it back, until the game has seen the stay in the background. The
    /// game's loop stands still while its window is iconified, and its own watcher looks every 100 ms,
    /// so a stay it missed is made again, held longer.
    /// </summary>
    private static void MinimiseAndRestore(XSession x, string window, Func<Func<JsonElement, bool>, string, JsonElement> S)
    {
        // The count of background stays is read before the first attempt and kept through all of
        // them, so a stay counted late still ends the loop.
        var before = S(_ => true, "the state before the window is minimised");
        var stays = Input(before).GetProperty("backgrounds").GetInt32();
        // The holds are 300, 600, 1200, 2400 and 4800 ms: five attempts, 9.3 s in all, before the
        // test fails.
        for (var hold = 300; hold <= 4800; hold *= 2)
        {
            x.Xdo("windowminimize", "--sync", window);
            Thread.Sleep(hold);
            x.Xdo("windowactivate", "--sync", window);
            // A snapshot from before the minimising could also say foreground, so the clock must
            // have moved on by 0.1 s as well.
            var back = Later(S, 0.1, "a frame after the window came back", v => Input(v).GetProperty("foreground").GetBoolean());
            if (Input(back).GetProperty("backgrounds").GetInt32() > stays) return;
        }
        Assert.Fail("the game never saw its window minimised");
    }

    /// <summary>The first state at least <paramref name="seconds"/> of the game's real-time clock after the latest one (and, if given, in which <paramref name="also"/> holds).</summary>
    private static JsonElement Later(Func<Func<JsonElement, bool>, string, JsonElement> S, double seconds, string what, Func<JsonElement, bool>? also = null)
    {
        // The starting point is the game's own time in the latest snapshot, not the test's clock:
        // from 12.0 with 1.5 seconds, the first state at 13.5 or later is returned. A game that
        // stands still therefore does not use up the wait.
        var from = Input(S(_ => true, "the state now")).GetProperty("time").GetDouble();
        return S(v => Input(v).GetProperty("time").GetDouble() >= from + seconds && (also == null || also(v)), what);
    }

    private static JsonElement Input(JsonElement s) => s.GetProperty("input");

    private static JsonElement Ads(JsonElement s) => s.GetProperty("ads");

    /// <summary>
    /// Null when no card is up, since GetString gives null for a JSON null; a state without the
    /// property would throw instead.
    /// </summary>
    private static string? Card(JsonElement s) => Ads(s).GetProperty("card").GetString();

    private static bool Ready(JsonElement s) => Ads(s).GetProperty("rewardedReady").GetBoolean();

    private static int Coins(JsonElement s) => s.GetProperty("currencies").GetProperty("coin").GetInt32();

    /// <summary>
    /// Adapts the shared pointer run to the Play shape, so each test body gets the session, window,
    /// wait function and log as plain arguments.
    /// </summary>
    private static void Run(string[] extra, bool windowManager, Play play) =>
        PointerRun.Fresh("tessel-ads-", extra, r => play(r.X, r.Window, (wanted, what) => r.Wait(wanted, what), r.Log), windowManager);
}
