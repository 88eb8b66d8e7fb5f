using Tessel.Events;

namespace Tessel.Game.Tests.Services;

public class LevelFunnelTests
{
    private static string Line(string run, string name, string service = "analytics") =>
        $"{{\"time\":\"2026-03-01T09:30:00.000Z\",\"run\":\"{run}\",\"service\":\"{service}\",\"name\":\"{name}\"}}";

    [Fact]
    public void The_funnel_counts_per_level_and_puts_a_use_without_a_level_on_the_runs_current_level()
    {
        var log = string.Join('\n',
            Line("a", "Start_level_12"), Line("a", "start_level_12"), Line("a", "Hammer_use_1"), Line("a", "Hard_level_12"),
            Line("a", "Lose_level_12"), Line("a", "start_level_12"), Line("a", "Hammer_use_2_12"), Line("a", "win_level_12"),
            Line("a", "completed_level_12", "attribution"), Line("a", "start_level_13"),
            Line("b", "start_level_3"), Line("b", "Glove_use_1"), Line("b", "win_level_3"),
            "{\"time\":\"2026-03-01T09:3");
        var funnel = new LevelFunnel();
        funnel.Read(new StringReader(log));

        Assert.Equal(2, funnel.Runs.Count);
        Assert.Equal(1, funnel.Broken);
        Assert.Equal(new[] { 3, 12, 13 }, funnel.Rows.Keys);
        var twelve = funnel.Rows[12];
        Assert.Equal((2, 1, 1, 1, 2), (twelve.Started, twelve.Won, twelve.Lost, twelve.Hard, twelve.Boosters));
        Assert.Equal(1, funnel.Rows[3].Boosters);
        Assert.Equal(1, funnel.Rows[13].Started);

        var output = new StringWriter();
        funnel.Write(output);
        Assert.Contains("   12        2    1     1    50            1         2", output.ToString());
    }
}
