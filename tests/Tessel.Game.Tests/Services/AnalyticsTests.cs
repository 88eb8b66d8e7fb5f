using System.Text.Json;
using KorvanaSDK;
using Tessel.Game;
using Tessel.Game.Board.Input;
using Tessel.Game.Services;
using Tessel.Game.Shell;
using Tessel.Game.Tests.Board;

namespace Tessel.Game.Tests.Services;

public class AnalyticsTests
{
    [Fact]
    public void Events_before_ready_are_sent_in_order_right_after_it_and_before_the_play_time_timers()
    {
        var host = TestHost.Start(step: 1 / 60.0, configure: Observed.Configure);
        SDKManager.AddTrackingEvent("first");
        SDKManager.AddTrackingEvent("second");
        Assert.False(FirebaseManager.IsReady);
        Assert.Empty(Observed.TrackedEvents);
        host.Frame();
        Assert.True(FirebaseManager.IsReady);
        Assert.Equal(new[] { "first", "second" }, Observed.TrackedEvents);
        SDKManager.AddTrackingEvent("third");

        // The timers run on game time from the moment of readiness.
        host.Advance(120 - 0.5);
        Assert.DoesNotContain("session_2m", Observed.TrackedEvents);
        host.Advance(30 * 60);
        Assert.Equal(new[] { "first", "second", "third", "session_2m", "session_5m", "session_10m", "session_15m", "session_20m", "session_30m" },
            Observed.TrackedEvents);
    }

    [Fact]
    public void When_the_services_cannot_run_nothing_is_sent()
    {
        var host = TestHost.Start(configure: Observed.Configure);
        ServiceSettings.Of(host.Runtime).ServicesAvailable = false;
        SDKManager.AddTrackingEvent("held");
        host.Advance(1);
        Assert.False(FirebaseManager.IsReady);
        Assert.Empty(Observed.TrackedEvents);
        // Said once, as a warning: the run goes on without analytics.
        Assert.Single(host.Runtime.Log.Recent, l => l.Level == LogLevel.Warning && l.Message.Contains("Could not resolve all service dependencies", StringComparison.Ordinal));
    }

    [Fact]
    public void Events_held_for_services_that_never_start_stop_at_a_bound_with_one_warning()
    {
        var host = TestHost.Start(configure: Observed.Configure);
        ServiceSettings.Of(host.Runtime).ServicesAvailable = false;
        host.Advance(1);
        for (var i = 0; i < FirebaseManager.HeldEventsKept + 40; i++) SDKManager.AddTrackingEvent("held_" + i);
        var held = FirebaseManager.Ensure()!._listTempEventFirebase;
        Assert.Equal(FirebaseManager.HeldEventsKept, held.Count);
        Assert.Equal("held_0", held[0]);
        Assert.Single(host.Runtime.Log.Recent, l => l.Level == LogLevel.Warning && l.Message.Contains("events are held"));
    }

    [Theory]
    [InlineData(31, new[] { "start_level_31", "win_level_31" }, new[] { "Start_level_31", "Finish_level_31" }, new[] { "af_achieved_level" })]
    [InlineData(21, new[] { "Start_level_21", "start_level_21", "Finish_level_21", "win_level_21" }, new string[0], new[] { "af_achieved_level" })]
    [InlineData(20, new[] { "Finish_level_20" }, new string[0], new[] { "completed_level_20", "af_achieved_level" })]
    public void Level_events_follow_their_level_limits(int level, string[] sent, string[] notSent, string[] attribution)
    {
        var f = BoardFixture.Shipped(level);
        f.WaitForTray();
        f.Gc.FinishLevel(10);
        foreach (var name in sent) Assert.Contains(name, Observed.TrackedEvents);
        foreach (var name in notSent) Assert.DoesNotContain(name, Observed.TrackedEvents);
        Assert.Equal(attribution, Observed.AttributionEvents);
    }

    [Fact]
    public void The_second_hammer_use_on_level_12_names_the_level_and_the_third_sends_nothing()
    {
        var f = BoardFixture.Custom(new[] { (0, 0) }, level: 12);
        var before = Observed.TrackedEvents.Count;
        for (var i = 0; i < 3; i++) TouchController.LogEventBtn(Configs.HEXA_TOOL_TYPE.HAMMER);
        Assert.Equal(new[] { "Hammer_use_1", "Hammer_use_2_12" }, Observed.TrackedEvents.Skip(before));
    }

    [Fact]
    public void The_log_file_has_one_parsable_line_per_event_survives_a_broken_last_line_and_stays_bounded()
    {
        var dir = Directory.CreateTempSubdirectory("tessel-events-");
        try
        {
            var path = Path.Combine(dir.FullName, "events.jsonl");
            var now = new DateTime(2026, 3, 1, 9, 30, 0, DateTimeKind.Utc);
            var runtimeLog = new RuntimeLog();
            using (var log = new LocalEventLog(path, 1 << 20, () => now, runtimeLog))
            {
                log.Write(LocalEventLog.Analytics, "start_level_1");
                log.Write(LocalEventLog.Attribution, "af_achieved_level", new[] { new KeyValuePair<string, object>("complete_level", "1") });
            }
            // A kill in the middle of a write leaves half a line.
            File.AppendAllText(path, "{\"time\":\"2026-03-01T09:3");
            using (var log = new LocalEventLog(path, 1 << 20, () => now, runtimeLog))
                log.Write(LocalEventLog.Analytics, "win_level_1");

            var lines = File.ReadAllLines(path);
            Assert.Equal(4, lines.Length);
            var parsed = lines.Where((_, i) => i != 2).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
            Assert.ThrowsAny<JsonException>(() => JsonDocument.Parse(lines[2]));
            Assert.Equal("2026-03-01T09:30:00.000Z", parsed[0].GetProperty("time").GetString());
            Assert.Equal("1", parsed[1].GetProperty("params").GetProperty("complete_level").GetString());
            Assert.Equal("attribution", parsed[1].GetProperty("service").GetString());
            Assert.NotEqual(parsed[0].GetProperty("run").GetString(), parsed[2].GetProperty("run").GetString());

            using (var log = new LocalEventLog(path, 4096, () => now, runtimeLog))
                for (var i = 0; i < 200; i++) log.Write(LocalEventLog.Analytics, "Hard_level_" + i);
            Assert.InRange(new FileInfo(path).Length, 1, 4096);
            Assert.InRange(new FileInfo(LocalEventLog.OlderPath(path)).Length, 1, 4096);
            Assert.EndsWith("Hard_level_199\"}", File.ReadAllLines(path)[^1]);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
