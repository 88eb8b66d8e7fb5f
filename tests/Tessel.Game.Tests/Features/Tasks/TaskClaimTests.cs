using Tessel.Game;
using Tessel.Game.Features.Daily;
using Tessel.Game.Features.Tasks;

namespace Tessel.Game.Tests.Features.Tasks;

public class TaskClaimTests
{
    // The shipped tasks, by row: 100 tiles of the day's colour, 3 wins, 500 tiles, a stack of 15, a login; 2 points each.
    private static readonly Action<int>[] SetCounter =
    {
        v => UserData.Collect100HexTile = v,
        v => UserData.Win3Game = v,
        v => UserData.Collect500HexTile = v,
        v => UserData.Stack15HexTiles = v,
        v => UserData.LoginGame = v,
    };

    private static readonly Func<bool>[] ClaimFlag =
    {
        () => UserData.ClaimTask0, () => UserData.ClaimTask1, () => UserData.ClaimTask2, () => UserData.ClaimTask3, () => UserData.ClaimTask4,
    };

    private static (ScreenFixture f, DailyPopup popup) OpenTasks(ScreenFixture? f = null, Action? before = null)
    {
        f ??= ScreenFixture.Home(before);
        f.Ui.ShowDailyPopup();
        f.Host.Advance(0.5);
        f.Tap("TaskTab");
        return (f, (DailyPopup)f.Ui._dailyPopup!);
    }

    private static void Close(ScreenFixture f, DailyPopup popup)
    {
        popup.ClickedClose();
        f.Host.Advance(1);
        Assert.True(popup.IsDestroyed);
    }

    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 3)]
    [InlineData(2, 500)]
    [InlineData(3, 1)]
    [InlineData(4, 1)]
    public void A_task_at_its_target_is_claimed_once_for_its_points_and_stays_claimed(int index, int target)
    {
        var (f, popup) = OpenTasks(before: () =>
        {
            for (var i = 0; i < 5; i++) SetCounter[i](i == index ? target : 0);
        });
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i == index ? "claimable" : "-"), f.Rows("task").Select(r => r.Flags.FirstOrDefault() ?? "-"));
        Assert.True(f.Shows("GoTask" + (index + 1) % 5));
        Assert.False(popup._btnClaimAll!.ActiveSelf);

        f.Tap("ClaimTask" + index);
        Assert.Equal(2, UserData.DailyTaskPoint);
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i == index), ClaimFlag.Select(flag => flag()));
        Assert.False(f.Shows("ClaimTask" + index));
        Assert.Single(Observed.TrackedEvents, e => e.StartsWith("Daily_task_day", StringComparison.Ordinal));
        popup.TaskRows[index].ClickClaim();
        Assert.Equal(2, UserData.DailyTaskPoint);

        // Opened again, the row reads its claim from the save: claimed, and it pays nothing more.
        Close(f, popup);
        (_, popup) = OpenTasks(f);
        Assert.Equal("claimed", f.Rows("task")[index].Flags.Single());
        Assert.False(f.Shows("ClaimTask" + index));
        popup.TaskRows[index].ClickClaim();
        popup.ClickClaimAll();
        Assert.Equal(2, UserData.DailyTaskPoint);
        Assert.Single(Observed.TrackedEvents, e => e.StartsWith("Daily_task_day", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0, 99)]
    [InlineData(1, 2)]
    [InlineData(2, 499)]
    [InlineData(3, 0)]
    [InlineData(4, 0)]
    public void A_task_one_below_its_target_offers_go_and_pays_nothing(int index, int counter)
    {
        var (f, popup) = OpenTasks(before: () => SetCounter[index](counter));
        Assert.Equal("-", f.Rows("task")[index].Flags.FirstOrDefault() ?? "-");
        Assert.True(f.Shows("GoTask" + index));
        Assert.False(f.Shows("ClaimTask" + index));
        popup.TaskRows[index].ClickClaim();
        Assert.Equal(0, UserData.DailyTaskPoint);
        Assert.False(ClaimFlag[index]());
    }

    [Theory]
    [InlineData(30, true)]
    [InlineData(31, false)]
    public void The_task_claim_events_name_the_login_day_up_to_day_30(int login, bool sent)
    {
        var (f, popup) = OpenTasks(before: () =>
        {
            UserData.LoginCount = login;
            UserData.Win3Game = 3;
            UserData.LoginGame = 1;
            UserData.Stack15HexTiles = 1;
        });
        f.Tap("ClaimTask1");
        f.Tap("ClaimAllButton");
        var day = "Daily_task_day" + login;
        Assert.Equal(sent ? 3 : 0, Observed.TrackedEvents.Count(e => e == day));
        Assert.Equal(sent, Observed.TrackedEvents.Contains("Daily_all_day" + login));
        Assert.DoesNotContain(Observed.TrackedEvents, e => e.StartsWith("Daily_task_day", StringComparison.Ordinal) && e != day);
        Assert.Equal(6, UserData.DailyTaskPoint);
    }

    [Theory]
    [InlineData(2, 250, 0.5f)]
    [InlineData(2, 900, 1f)]
    [InlineData(1, 2, 2f / 3f)]
    [InlineData(0, 0, 0f)]
    [InlineData(3, 1, 1f)]
    public void A_rows_bar_shows_its_counter_over_its_target_and_stops_full(int index, int counter, float fill)
    {
        var (_, popup) = OpenTasks(before: () => SetCounter[index](counter));
        Assert.Equal(fill, popup.TaskRows[index]._proccessTask!.FillAmount, 4);
    }

    [Fact]
    public void A_claimable_chest_wobbles_with_its_dot_and_opened_or_locked_ones_rest_without()
    {
        var (f, popup) = OpenTasks(before: () =>
        {
            UserData.DailyTaskPoint = 4;
            UserData.ClaimChestCount = 1;
        });
        var chests = popup.Chests;
        Assert.Equal(new[] { "opened", "claimable", "locked", "locked", "locked" }, f.Rows("chest").Select(r => r.Flags[0]));
        Assert.Equal(new[] { false, true, false, false, false }, chests.Select(c => c._noti!.ActiveSelf));
        Assert.Equal(ButtonClaimChest.CLAIM_CHEST, chests[1].AnimState);
        Assert.All(new[] { 0, 2, 3, 4 }, i => Assert.Equal(ButtonClaimChest.IDLE, chests[i].AnimState));

        // The wobble: 10 degrees one way in 0.12 s, 10 the other way over 0.24 s, back in 0.12 s, a 0.6 s rest, round again.
        float Tilt() => chests[1]._anim!.LocalEulerAngles.Z is var z && z > 180 ? z - 360 : z;
        var start = f.Host.Time;
        void At(double t) => f.Host.Advance(start + t - f.Host.Time);
        At(0.12);
        Assert.Equal(10f, Tilt(), 0.5);
        At(0.36);
        Assert.Equal(-10f, Tilt(), 0.5);
        At(0.48);
        Assert.Equal(0f, Tilt(), 0.5);
        At(1.0);
        Assert.Equal(0f, Tilt(), 0.5);
        At(1.08 + 0.12);
        Assert.Equal(10f, Tilt(), 0.5);
        Assert.All(new[] { 0, 2 }, i => Assert.Equal(0f, chests[i]._anim!.LocalEulerAngles.Z, 0.01));
    }
}
