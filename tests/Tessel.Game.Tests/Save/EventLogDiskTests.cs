using System.Text.Json;
using KorvanaSDK;

namespace Tessel.Game.Tests.Save;

public sealed class EventLogDiskTests
{
    [SmallDiskFact]
    public void The_event_log_rides_out_a_full_disk_and_writes_again_once_space_returns()
    {
        using var disk = new SmallDisk(256);
        var path = disk.File("events.jsonl");
        var now = new DateTime(2026, 3, 1, 9, 30, 0, DateTimeKind.Utc);
        var said = new RuntimeLog();
        var log = new LocalEventLog(path, 1 << 20, () => now, said);
        var written = new List<string>();
        log.Written += (_, name) => written.Add(name);
        log.Write(LocalEventLog.Analytics, "start_level_1");
        disk.Fill();
        for (var i = 0; i < 50; i++) log.Write(LocalEventLog.Analytics, "lost_" + i);
        Assert.Single(said.Recent, l => l.Level == LogLevel.Warning && l.Message.Contains(path));
        Assert.Equal("lost_49", written[^1]);

        disk.Free();
        log.Write(LocalEventLog.Analytics, "too_soon"); // within the wait before the file is tried again
        now += LocalEventLog.RetryAfter;
        log.Write(LocalEventLog.Analytics, "win_level_1");
        disk.Fill();
        log.Write(LocalEventLog.Analytics, "lost_again");
        log.Dispose(); // at exit, on a full disk: no exception

        // Whole lines only (the last page of the file may still have taken a few before the disk refused).
        var names = File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()).ToList();
        Assert.Equal("start_level_1", names[0]);
        Assert.Contains("win_level_1", names);
        Assert.DoesNotContain("too_soon", names);
        Assert.True(names.Count(n => n!.StartsWith("lost_")) < 50);
    }
}
