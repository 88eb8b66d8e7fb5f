using Tessel.Game;
using Tessel.Game.Features.Daily;
using Tessel.Game.Ui;

namespace Tessel.Game.Tests.Features.Daily;

/// <summary>What the daily popup shows as it opens and as the player moves around it: the tiles' entrance, the tabs, the buttons by state.</summary>
public class CalendarScreenTests
{
    private static readonly DateTime Noon = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc);

    private static (ScreenFixture f, DailyPopup popup, double opened) Open(int claimed = 0, string? lastClaim = null)
    {
        var f = ScreenFixture.Home(() =>
        {
            UserData.DailyRewardCount = claimed;
            UserData.TimeDailyReward = lastClaim ?? UserData.FormatDate(Noon.Date.AddDays(-1));
        }, Noon);
        f.Ui.ShowDailyPopup();
        var opened = f.Host.Time;
        return (f, (DailyPopup)f.Ui._dailyPopup!, opened);
    }

    private static int Clicks(ScreenFixture f) => f.Host.Audio!.Entries.Count(e => e.Kind == "shot" && e.Clip == nameof(Configs.SOUND_INDEX.BUTTON_UI));

    [Fact]
    public void The_tiles_wait_half_a_second_then_pop_one_after_another_a_tenth_apart()
    {
        var (f, popup, opened) = Open();
        void At(double t) => f.Host.Advance(opened + t - f.Host.Time);
        float Scale(int day) => popup.Days[day].Node.LocalScale.X;

        At(0.45);
        Assert.All(Enumerable.Range(0, 7), d => Assert.Equal(1f, Scale(d), 3));
        // Each tile grows to 1.1 over 0.15 s after its delay of a tenth per place, then settles in 0.15 s.
        At(0.5 + 0.15);
        Assert.Equal(1.1f, Scale(0), 2);
        Assert.Equal(1f, Scale(3), 3);
        At(0.5 + 0.3 + 0.15);
        Assert.Equal(1.1f, Scale(3), 2);
        Assert.Equal(1f, Scale(0), 2);
        Assert.Equal(1f, Scale(6), 3);
        At(0.5 + 0.6 + 0.15);
        Assert.Equal(1.1f, Scale(6), 2);
        At(2);
        Assert.All(Enumerable.Range(0, 7), d => Assert.Equal(1f, Scale(d), 3));
        Assert.DoesNotContain(f.Host.Runtime.Log.Recent, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_task_tab_shows_the_tasks_in_the_lit_tab_and_the_login_tab_brings_the_calendar_back()
    {
        var (f, popup, _) = Open();
        f.Host.Advance(0.5);
        Assert.Equal((true, false), (popup._loginLayout!.ActiveSelf, popup._taskLayout!.ActiveSelf));
        Assert.Equal((popup._sprOnTab, popup._sprOffTab), (popup._imgLoginTab!.Color, popup._imgTaskTab!.Color));
        Assert.NotEqual(popup._sprOnTab, popup._sprOffTab);
        Assert.Equal(Color.White, popup._txtLoginTitle!.Color);
        Assert.True(popup._txtTaskTitle!.Color.A < 1f, "the unlit tab's caption is dimmed");

        f.Tap("TaskTab");
        f.Host.Advance(0.3);
        Assert.Equal((false, true), (popup._loginLayout.ActiveSelf, popup._taskLayout.ActiveSelf));
        Assert.Equal((popup._sprOffTab, popup._sprOnTab), (popup._imgLoginTab.Color, popup._imgTaskTab.Color));
        Assert.Equal((popup._disableColor, Color.White), (popup._txtLoginTitle.Color, popup._txtTaskTitle.Color));
        Assert.Equal(1, popup.TabIndex);

        // The lit tab again does nothing: no click, nothing rebuilt.
        var clicks = Clicks(f);
        f.Tap("TaskTab");
        Assert.Equal(clicks, Clicks(f));

        f.Tap("LoginTab");
        f.Host.Advance(0.3);
        Assert.Equal((true, false), (popup._loginLayout.ActiveSelf, popup._taskLayout.ActiveSelf));
        Assert.Equal((popup._sprOnTab, popup._sprOffTab), (popup._imgLoginTab.Color, popup._imgTaskTab.Color));
        Assert.Equal((Color.White, popup._disableColor), (popup._txtLoginTitle.Color, popup._txtTaskTitle.Color));
        Assert.Equal(clicks + 1, Clicks(f));
        Assert.True(f.Shows("ClaimButton"));

        // Back on the tasks: the same five rows, not a second set.
        f.Tap("TaskTab");
        Assert.Equal(5, popup.TaskRows.Count);
        Assert.Equal(5, f.Rows("task").Count);
    }

    [Fact]
    public void While_the_claim_is_open_the_come_back_text_is_hidden_and_a_claim_hides_the_close_until_the_popup_goes()
    {
        var (f, popup, _) = Open(claimed: 2);
        f.Host.Advance(0.5);
        Assert.False(popup._txtBack!.ActiveSelf);
        Assert.True(f.Shows("CloseButton"));

        f.Tap("ClaimButton");
        Assert.True(popup._txtBack.ActiveSelf);
        Assert.False(f.Shows("CloseButton"));
        Assert.False(f.Shows("ClaimButton") || f.Shows("ClaimX2Button"));
    }

    [Fact]
    public void A_claim_tapped_while_the_popup_closes_pays_nothing()
    {
        var (f, popup, _) = Open(claimed: 1);
        f.Host.Advance(0.5);
        var claim = f.FindButton("ClaimButton")!.Node.GetComponent<UiRect>()!;
        var at = claim.LocalToScreen(claim.Rect.Center);
        f.Tap("CloseButton");
        Assert.True(popup.IsHiding);
        f.Host.Tap(at);
        popup.ClickClaimDailyLogin();
        Assert.Equal((1, 0), (UserData.DailyRewardCount, UserData.Coin));
    }
}
