using Tessel.Game;
using Tessel.Game.Automation;
using Tessel.Game.Features.Daily;
using Tessel.Game.Features.Tasks;
using Tessel.Game.GameplayUi.Popups;
using Tessel.Game.Services;
using Tessel.Game.Shell;
using Tessel.Game.Tests.Board;

namespace Tessel.Game.Tests.Features.Tasks;

public class DailyTaskTests
{
    // The targets are the shipped task list's: 100 of the colour, 3 wins, 500 tiles, one stack of 15, one login.

    private static (ScreenFixture f, DailyPopup popup) Tasks(Action? before = null)
    {
        var f = ScreenFixture.TaskTab(before);
        return (f, (DailyPopup)f.Ui._dailyPopup!);
    }

    [Theory]
    [InlineData(0, "Collect 100 red hex tiles")]
    [InlineData(1, "Collect 100 yellow hex tiles")]
    [InlineData(2, "Collect 100 blue hex tiles")]
    [InlineData(3, "Collect 100hex tiles")]
    [InlineData(5, "Collect 100hex tiles")]
    public void The_colour_task_names_the_days_colour(int day, string text)
    {
        var (f, popup) = Tasks(() => UserData.DailyColorTask = day);
        Assert.Equal("tasks", StateSnapshot.Capture().Tab);
        Assert.Equal(text, popup.TaskRows[0].Content);
        Assert.Equal(5, f.Rows("task").Count);
    }

    [Fact]
    public void Clears_move_the_counters_by_colour_size_and_target()
    {
        var f = BoardFixture.Custom(new[] { (0, 0) }, threshold: 10000);
        UserData.DailyColorTask = 1; // colour 6 is the day's colour
        UserData.Collect500HexTile = 490;
        void Clear(int color, int count)
        {
            f.Put(f.Cell(0), Enumerable.Repeat(color, count).ToArray());
            f.Cell(0).DeleteTheHexTime(f.Level);
            f.Host.Advance(2.5);
        }
        Clear(4, 14);
        Assert.Equal((0, 0, 504), (UserData.Collect100HexTile, UserData.Stack15HexTiles, UserData.Collect500HexTile));
        Clear(6, 12);
        Assert.Equal((12, 0, 504), (UserData.Collect100HexTile, UserData.Stack15HexTiles, UserData.Collect500HexTile));

        UserData.Collect500HexTile = 490;
        Clear(6, 12);
        Assert.Equal(502, UserData.Collect500HexTile);
        Clear(6, 15);
        Assert.Equal((39, 1, 502), (UserData.Collect100HexTile, UserData.Stack15HexTiles, UserData.Collect500HexTile));
    }

    [Fact]
    public void Claim_all_shows_for_two_done_tasks_and_hides_after_one_is_claimed_by_hand()
    {
        var (f, popup) = Tasks(() =>
        {
            UserData.Win3Game = 3;
            UserData.LoginGame = 1;
        });
        Assert.True(popup._btnClaimAll!.ActiveSelf);
        var rows = f.Rows("task");
        Assert.Equal(new[] { "-", "claimable", "-", "-", "claimable" }, rows.Select(r => r.Flags.FirstOrDefault() ?? "-"));
        f.Tap("ClaimTask1");
        Assert.False(popup._btnClaimAll!.ActiveSelf);
        Assert.True(UserData.ClaimTask1);
        Assert.Equal(2, UserData.DailyTaskPoint);
        Assert.False(f.Shows("ClaimTask1"));
        Assert.Equal(Configs.DAILY_BONUS_STATE.CLAIMED, popup.TaskRows[1].State);

        // The bar runs to 2 of 10 in 0.5 s and the first chest becomes claimable when it arrives.
        f.Host.Advance(0.45);
        Assert.False(popup.Chests[0].IsClaim);
        f.Host.Advance(0.1);
        Assert.Equal(0.2f, popup._proccessDailyPoint!.FillAmount, 3);
        Assert.True(popup.Chests[0].IsClaim);
        Assert.Equal(ButtonClaimChest.CLAIM_CHEST, popup.Chests[0].AnimState);
    }

    [Fact]
    public void Claim_all_claims_every_done_task_once()
    {
        var (f, popup) = Tasks(() =>
        {
            UserData.Win3Game = 3;
            UserData.LoginGame = 1;
            UserData.Stack15HexTiles = 1;
        });
        f.Tap("ClaimAllButton");
        Assert.Equal(6, UserData.DailyTaskPoint);
        Assert.True(UserData.ClaimTask1 && UserData.ClaimTask3 && UserData.ClaimTask4 && !UserData.ClaimTask0);
        Assert.False(popup._btnClaimAll!.ActiveSelf);
        Assert.Contains("Daily_all_day0", Observed.TrackedEvents);
    }

    [Theory]
    [InlineData(4, 0, 1, new[] { "COIN 50", "TICKET 1" }, 2)]
    [InlineData(6, 1, 2, new[] { "COIN 100", "TICKET 1" }, 3)]
    public void A_chest_opens_with_every_claimable_chest_below_it_in_one_congratulation(int points, int opened, int pressed, string[] shown, int count)
    {
        var (f, popup) = Tasks(() =>
        {
            UserData.DailyTaskPoint = points;
            UserData.ClaimChestCount = opened;
        });
        Assert.Equal(points / 2 - opened, popup.Chests.Count(c => c.IsClaim));
        f.Tap("Chest" + pressed);
        var congrats = (CongratsPopup)f.Ui._congratsPopup!;
        Assert.Equal(count, UserData.ClaimChestCount);
        Assert.All(popup.Chests, c => Assert.False(c.IsClaim));
        Assert.Equal(count, popup.Chests.Count(c => c.IsOpened));
        f.Host.Advance(0.5);
        var items = new List<ItemCongrats>();
        congrats.Node.GetComponentsInChildren(items);
        var listed = items.Select(i => i._txtValue!.Text).ToArray();
        Assert.Equal(shown.Select(s => "x" + s.Split(' ')[1]).OrderBy(s => s), listed.OrderBy(s => s));

        // The reward is stored with the opened chests, before the congratulation is claimed; the claim adds nothing.
        Assert.Equal(int.Parse(shown[0].Split(' ')[1]), UserData.Coin);
        Assert.Equal(1, UserData.Ticket);
        congrats.ClickClaim();
        Assert.Equal(int.Parse(shown[0].Split(' ')[1]), UserData.Coin);
        Assert.Equal(1, UserData.Ticket);
    }

    [Fact]
    public void A_single_chest_shows_its_own_reward_and_a_locked_one_opens_nothing()
    {
        var (f, popup) = Tasks(() => UserData.DailyTaskPoint = 2);
        f.Tap("Chest3");
        Assert.Null(f.Ui._congratsPopup);
        f.Tap("Chest0");
        Assert.Equal(1, UserData.ClaimChestCount);
        Assert.Equal("CongratsPopup", f.Ui.TopPopup);
        var rows = new List<StateSnapshot.Row>();
        DailyRows.Add(popup, rows);
        Assert.Equal(new[] { "opened", "locked", "locked", "locked", "locked" }, rows.Where(r => r.Kind == "chest").Select(r => r.Flags[0]));
        Assert.Equal(2, rows.Single(r => r.Kind == "points").Value);
    }

    [Theory]
    [InlineData(8, 2, new[] { "opened", "opened", "claimable", "claimable", "locked" })]
    [InlineData(10, 5, new[] { "locked", "locked", "locked", "locked", "locked" })]
    public void A_day_ending_with_8_points_keeps_its_chests_and_one_ending_with_10_starts_the_next_at_0(int points, int opened, string[] next)
    {
        var day = new DateTime(2026, 3, 10, 20, 0, 0, DateTimeKind.Utc);
        var (f, popup) = Tasks(() =>
        {
            UserData.LoginTime = UserData.FormatDate(day.Date);
            UserData.DailyTaskPoint = points;
            UserData.ClaimChestCount = opened;
        });
        popup.ClickedClose();
        f.Host.Advance(1);
        f.Host.SetUtcNow(day.AddHours(5));
        GameManager.Instance.DailyLogin();
        f.Ui.ShowDailyPopup();
        f.Host.Advance(0.5);
        f.Tap("TaskTab");
        Assert.Equal(next, f.Rows("chest").Select(r => r.Flags[0]));
        Assert.Equal(points == 10 ? 0 : points, f.Rows("points").Single().Value);
    }

    [Fact]
    public void Go_closes_the_popup_and_loads_the_board()
    {
        var (f, _) = Tasks();
        f.Tap("GoTask0");
        f.Host.Advance(1);
        Assert.Equal((int)Configs.SCENE_INDEX.GAME_PLAY, f.Host.Runtime.Scenes.ActiveScene.BuildIndex);
    }

    [Fact]
    public void Each_task_bar_shows_its_counter_against_its_target_and_stops_at_the_target()
    {
        var (_, popup) = Tasks(() =>
        {
            UserData.Collect100HexTile = 23;
            UserData.Collect500HexTile = 1234;
        });
        var texts = popup.TaskRows.Select(r => r._txtProgress!.Text).ToArray();
        Assert.Equal(new[] { "23/100", "0/3", "500/500", "0/1" }, texts.Take(4));
        Assert.Equal(0.23f, popup.TaskRows[0]._proccessTask!.FillAmount, 4);
    }
}
