using Tessel.Game;
using Tessel.Game.Features.Daily;
using Tessel.Game.Features.Tasks;
using Tessel.Game.Shell;
using Tessel.Game.Ui;

namespace Tessel.Game.Tests.Features.Tasks;

/// <summary>The task tab after the player acts on it: what a chest pays and how it looks once open, the rows' texts, the home badge.</summary>
public class ChestTrackTests
{
    private static (ScreenFixture f, DailyPopup popup) Tasks(Action? before = null)
    {
        var f = ScreenFixture.TaskTab(before);
        return (f, (DailyPopup)f.Ui._dailyPopup!);
    }

    [Fact]
    public void A_single_chest_pays_its_reward_and_once_open_loses_its_dot_and_stops_wobbling()
    {
        var (f, popup) = Tasks(() => UserData.DailyTaskPoint = 2);
        var chest = popup.Chests[0];
        Assert.True(chest._noti!.ActiveSelf);
        f.Host.Advance(0.1); // part-way into the wobble
        f.Tap("Chest0");
        Assert.Equal((50, 1), (UserData.Coin, UserData.ClaimChestCount));
        Assert.False(chest._noti.ActiveSelf);
        Assert.Equal(ButtonClaimChest.IDLE, chest.AnimState);
        for (var i = 0; i < 6; i++)
        {
            f.Host.Advance(0.1);
            Assert.Equal(0f, chest._anim!.LocalEulerAngles.Z, 0.01);
        }
    }

    [Fact]
    public void Chests_and_claim_all_pressed_while_the_popup_closes_pay_nothing()
    {
        var (f, popup) = Tasks(() =>
        {
            UserData.DailyTaskPoint = 4;
            UserData.Win3Game = 3;
            UserData.LoginGame = 1;
        });
        f.Tap("CloseButton");
        Assert.True(popup.IsHiding);
        popup.ClickClaimChest(1);
        popup.ClickClaimAll();
        Assert.Equal((0, 0, 4), (UserData.Coin, UserData.ClaimChestCount, UserData.DailyTaskPoint));
        Assert.False(UserData.ClaimTask1 || UserData.ClaimTask4);
    }

    [Fact]
    public void Claim_all_takes_the_home_badge_away_with_the_last_done_tasks()
    {
        var (f, _) = Tasks(() =>
        {
            UserData.Win3Game = 3;
            UserData.LoginGame = 1;
        });
        var home = HomeController.Instance;
        home.ActiveNotiDailyReward();
        Assert.True(home._noti!.ActiveSelf);
        f.Tap("ClaimAllButton");
        Assert.Equal(4, UserData.DailyTaskPoint);
        Assert.False(home._noti.ActiveSelf);
    }

    [Fact]
    public void Each_row_shows_the_points_it_pays_and_the_state_file_its_counter_and_target()
    {
        var (f, popup) = Tasks(() => UserData.Collect500HexTile = 120);
        Assert.All(popup.TaskRows, row => Assert.Equal("x2", row._txtValue!.Text));
        var rows = f.Rows("task");
        Assert.Equal(new[] { 100, 3, 500, 1, 1 }, rows.Select(r => r.Target));
        Assert.Equal(120, rows[2].Value);
        Assert.Equal("120/500", popup.TaskRows[2]._txtProgress!.Text);
    }

    [Fact]
    public void Rewards_of_several_chests_add_up_by_currency_in_the_order_first_met()
    {
        var coin50 = new ItemReward(Configs.DAILY_ITEM_TYPE.COIN, 50);
        var merged = DailyPopup.MergeRewardsDictionary(new[]
        {
            coin50, new ItemReward(Configs.DAILY_ITEM_TYPE.TICKET, 1), new ItemReward(Configs.DAILY_ITEM_TYPE.COIN, 100), new ItemReward(Configs.DAILY_ITEM_TYPE.TICKET, 2),
        });
        Assert.Equal(new[] { (Configs.DAILY_ITEM_TYPE.COIN, 150), (Configs.DAILY_ITEM_TYPE.TICKET, 3) }, merged.Select(m => (m.itemType, m.value)));
        Assert.Equal(50, coin50.value); // the chests' own entries are left as they are
    }

    [Theory]
    [InlineData("missing", "were not used: 0 tasks where there must be 5")]
    [InlineData("damaged", "The daily tasks were not loaded: ")]
    public void Without_a_task_list_the_fault_is_logged_and_no_task_is_ever_done_so_the_home_badge_stays_off(string file, string logged)
    {
        // The shipped content without the task list.
        var root = Directory.CreateTempSubdirectory().FullName;
        var shipped = Path.Combine(AppContext.BaseDirectory, "content");
        foreach (var copy in Directory.GetFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(root, Path.GetRelativePath(shipped, copy));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(copy, to);
        }
        var tasks = Path.Combine(root, DailyTaskContent.Path + ".json");
        if (file == "missing") File.Delete(tasks);
        else File.WriteAllText(tasks, "{ \"Tasks\": [");

        var host = TestHost.Start(step: 1 / 600.0, contentRoot: root, configure: Observed.Configure);
        host.LoadScene(Configs.SCENE_INDEX.HOME);
        host.Frame();
        Assert.True(host.Runtime.Log.Contains(LogLevel.Error, logged));
        Assert.Equal(0, GameManager.MaxCountTask(4));
        Assert.False(DailyTaskBadge.AnyReady());
        HomeController.Instance.ActiveNotiDailyReward();
        Assert.False(HomeController.Instance._noti!.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 2, "task 0 has target 0, it must be at least 1")]
    [InlineData(1, 2, null)]
    [InlineData(1, 0, null)]
    [InlineData(1, -1, "task 0 pays -1 points")]
    public void A_task_needs_a_target_of_at_least_1_and_may_pay_0_points(int target, int points, string? fault)
    {
        var tasks = Enumerable.Range(0, 5).Select(i => new DailyTask { taskType = (Configs.DAILY_TASK_TYPE)i, maxTaskCount = 3, value = 2 }).ToArray();
        tasks[0].maxTaskCount = target;
        tasks[0].value = points;
        Assert.Equal(fault, DailyTaskContent.Check(tasks));
    }
}
