using Tessel.Game;
using Tessel.Game.Features.Tasks;
using Tessel.Game.GameplayUi;
using Tessel.Game.GameplayUi.Popups;
using Tessel.Game.Shell;
using Tessel.Game.Tests.Board;
using Tessel.Game.Ui;

namespace Tessel.Game.Tests.GameplayUi;

public class HudTests
{
    private static (BoardFixture F, GamePlayUI Hud, List<(double Time, string Text)> Writes) Counter(int threshold, int shown)
    {
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1) }, threshold: threshold);
        f.WaitForTray();
        var hud = GamePlayUI.Instance;
        if (shown > 0)
        {
            hud.AddPointEffect(shown);
            f.Host.Advance(1.5);
        }
        var writes = new List<(double, string)>();
        var last = hud._pointText!.Text;
        hud.Node.AddComponent<Probe>().OnFrame = () =>
        {
            if (hud._pointText!.Text != last) writes.Add((f.Time, last = hud._pointText!.Text));
        };
        return (f, hud, writes);
    }

    private sealed class Probe : Behaviour
    {
        public Action? OnFrame;
        protected override void LateUpdate() => OnFrame?.Invoke();
    }

    [Fact]
    public void Ten_points_arriving_at_115_of_120_count_up_one_a_step_and_then_win_with_125()
    {
        var (f, hud, writes) = Counter(120, 0);
        // 115 shown without finishing (threshold raised for the set-up, then put back).
        f.Level._thresholdPoint = 1000;
        hud.AddPointEffect(115);
        f.Host.Advance(1.5);
        Assert.Equal("115/1,000", hud._pointText!.Text);
        f.Level._thresholdPoint = 120;
        writes.Clear();
        var t0 = f.Time;

        hud.AddPointEffect(10);
        f.Host.Advance(0.5);
        Assert.Equal(Enumerable.Range(116, 10).Select(v => $"{v}/120"), writes.Select(w => w.Text));
        for (var i = 1; i < writes.Count; i++) Assert.Equal(1 / 30.0, writes[i].Time - writes[i - 1].Time, 2);
        Assert.True(f.Gc.IsCheckEndLevel);
        Assert.True(f.Host.RunUntil(() => Observed.Requests.Contains("LevelCompletedPopup"), 3));
        Assert.True(writes[^1].Time - t0 < 0.4);
        var popup = (LevelCompletedPopup)UIManager.Instance._levelCompletedPopup!;
        Assert.True(f.Host.RunUntil(() => popup._hexaPointText!.Text == "125", 3)); // the points it counts up to
    }

    [Fact]
    public void Ninety_points_count_in_steps_of_three_over_thirty_steps()
    {
        var (f, hud, writes) = Counter(1000, 0);
        hud.AddPointEffect(90);
        f.Host.Advance(1.5);
        Assert.Equal(30, writes.Count);
        Assert.Equal("3/1,000", writes[0].Text);
        Assert.Equal("90/1,000", writes[^1].Text);
        Assert.False(f.Gc.IsCheckEndLevel);
    }

    [Fact]
    public void Arrivals_0_2_s_apart_never_count_back()
    {
        var (f, hud, writes) = Counter(1000, 0);
        for (var i = 0; i < 5; i++)
        {
            hud.AddPointEffect(12);
            f.Host.Advance(0.2);
        }
        f.Host.Advance(1.2);
        var values = writes.Select(w => int.Parse(w.Text.Split('/')[0])).ToList();
        for (var i = 1; i < values.Count; i++) Assert.True(values[i] >= values[i - 1], $"{values[i - 1]} then {values[i]}");
        Assert.Equal(60, values[^1]);
    }

    [Fact]
    public void The_counter_groups_thousands_on_both_sides()
    {
        var (f, hud, _) = Counter(1500, 0);
        hud.AddPointEffect(1250);
        f.Host.Advance(1.5);
        Assert.Equal("1,250/1,500", hud._pointText!.Text);
    }

    [Fact]
    public void A_clear_of_fifteen_moves_the_daily_tasks_and_tiles_destroyed_early_deliver_nothing()
    {
        var f = BoardFixture.Custom(new[] { (0, 0) }, threshold: 1000);
        var gm = GameManager.Instance;
        gm._dataTask = new[] { 100, 3, 500, 5, 1 }.Select((t, i) => new DailyTaskSO(new DailyTask { taskType = (Configs.DAILY_TASK_TYPE)i, maxTaskCount = t })).ToArray();
        UserData.DailyColorTask = 0; // colour 4 is the day's colour
        var cell = f.Cell(0);
        f.Put(cell, Enumerable.Repeat(4, 15).ToArray());
        cell.DeleteTheHexTime(f.Level);
        f.Host.Advance(2.5);
        Assert.Equal((15, 1, 15), (UserData.Collect100HexTile, UserData.Stack15HexTiles, UserData.Collect500HexTile));
        Assert.Equal(15, GamePlayUI.Instance.EndPoint);

        // A tile still flying when the level is reloaded is gone and delivers nothing.
        f.Put(cell, Enumerable.Repeat(3, 14).ToArray());
        cell.DeleteTheHexTime(f.Level);
        f.Host.Advance(1.2);
        GamePlayUI.Instance.DeleteAllFlyHexa();
        f.Host.Advance(1.5);
        Assert.Equal((15, 1, 15), (UserData.Collect100HexTile, UserData.Stack15HexTiles, UserData.Collect500HexTile));
        Assert.Equal(15, GamePlayUI.Instance.EndPoint);
    }

    [Fact]
    public void A_level_and_a_target_past_999_are_written_with_grouped_thousands()
    {
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1) }, level: 1234, threshold: 1500);
        f.WaitForTray();
        var hud = GamePlayUI.Instance;
        Assert.Equal(("LEVEL 1,234", "0/1,500"), (hud._levelText!.Text, hud._pointText!.Text));
    }
}
