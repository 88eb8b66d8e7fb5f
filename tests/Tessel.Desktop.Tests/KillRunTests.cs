using System.Diagnostics;
using System.Text.Json;
using Tessel.Engine;
using Xunit.Abstractions;
using static Tessel.Desktop.Tests.DailyByPointerTests;
using static Tessel.Desktop.Tests.LevelFlowByPointerTests;

namespace Tessel.Desktop.Tests;

/// <summary>
/// The real game killed (SIGKILL, no exit work at all) at random moments of a theme draw, a won level
/// and a daily claim: every save it leaves opens as it is and agrees on what was spent and granted.
/// TESSEL_KILL_RUNS sets the kills per case (default 4).
/// </summary>
[Collection("one game at a time")]
public class KillRunTests(ITestOutputHelper output)
{
    private const int AtOnce = 1;

    /// <summary>A reward: how to reach the moment before it, the action that starts it (the kill's clock starts with it), and what a save may hold.</summary>
    private sealed record Case(string Name, string[] Args, int WindowMs, Func<SaveByPointerTests.Run, object?> Reach, Func<SaveByPointerTests.Run, object?, object?> Act,
        Func<string, string> Check);

    private static readonly Case[] Cases =
    [
        new("theme draw", ["--scene", "1", "--set", "coin=500"], 3000, run => SaveByPointerTests.OpenShop(run), (run, shop) =>
        {
            run.Tap((JsonElement)shop!, "DrawButton");
            return null;
        }, dir => SaveByPointerTests.Saved(dir) switch
        {
            { Coin: 500, Themes.Length: <= 1 } => "not bought",
            { Coin: 300, Themes.Length: 2 } => "bought",
            var s => $"VIOLATION: coins {s.Coin} with themes {string.Join(",", s.Themes)}",
        }),
        // From the clear that scores the winning points: the score tile's flight, the count, the finish, the popup.
        new("won level", ["--scene", "2", "--set", "level=3", "--set", "coin=10", "--autoplay", "80"], 7000, run =>
        {
            run.Wait(v => v.GetProperty("hasBoard").GetBoolean() && v.GetProperty("checkPoint").GetInt32() >= v.GetProperty("thresholdPoint").GetInt32(),
                "the winning points");
            return null;
        }, (_, _) => null, dir => SaveByPointerTests.Saved(dir) switch
        {
            { Level: 3, Coin: 10, Points: 0 } => "not won",
            { Level: 4, Coin: 30, Points: > 0 } => "won",
            var s => $"VIOLATION: level {s.Level} with coins {s.Coin} and points {s.Points}",
        }),
        new("daily claim", ["--scene", "1"], 3000, run =>
        {
            var home = run.Steady(v => HasButton(v, "DailyButton"), "the home screen");
            run.Tap(home, "DailyButton");
            return null;
        }, (run, _) =>
        {
            var open = run.Steady(v => HasButton(v, "ClaimButton"), "the calendar with its claim");
            run.Tap(open, "ClaimButton");
            return null;
        }, dir =>
        {
            using var store = (SqliteKeyValueStore)SqliteKeyValueStore.Open(SaveByPointerTests.StorePath(dir)).Store;
            return (store.GetInt("DailyRewardCount"), store.GetInt("coin"), store.GetString("TimeDailyReward")) switch
            {
                (0, 0, _) => "not claimed",
                (1, 100, { Length: > 0 }) => "claimed",
                var s => $"VIOLATION: day count {s.Item1} with coins {s.Item2} and date '{s.Item3}'",
            };
        }),
    ];

    [XdotoolFact]
    public async Task A_game_killed_at_any_moment_of_a_reward_leaves_a_save_that_agrees()
    {
        var perCase = int.TryParse(Environment.GetEnvironmentVariable("TESSEL_KILL_RUNS"), out var n) && n > 0 ? n : 4;
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var runs = new List<(Case Case, int DelayMs)>();
        foreach (var c in Cases)
            for (var i = 0; i < perCase; i++)
                runs.Add((c, random.Next(c.WindowMs + 1)));

        var results = new List<(string Case, int DelayMs, string Outcome)>();
        for (var first = 0; first < runs.Count; first += AtOnce)
        {
            var batch = runs.Skip(first).Take(AtOnce).Select(r => Task.Run(() => (r.Case.Name, r.DelayMs, KillAt(r.Case, r.DelayMs))));
            results.AddRange(await Task.WhenAll(batch));
        }

        foreach (var group in results.GroupBy(r => r.Case))
            output.WriteLine($"{group.Key}: {group.Count()} kills at {string.Join(", ", group.Select(r => r.DelayMs).Order())} ms; " +
                             string.Join(", ", group.GroupBy(r => r.Outcome).Select(o => $"{o.Key} x{o.Count()}")));
        var violations = results.Where(r => r.Outcome.StartsWith("VIOLATION", StringComparison.Ordinal)).ToList();
        output.WriteLine($"seed {seed}: {results.Count} kills, {violations.Count} violations");
        Assert.True(violations.Count == 0, string.Join("; ", violations.Select(v => $"{v.Case} killed at {v.DelayMs} ms: {v.Outcome}")));
    }

    private static string KillAt(Case c, int delayMs)
    {
        var dir = Directory.CreateTempSubdirectory("tessel-kill-");
        try
        {
            SaveByPointerTests.Launch(dir.FullName, c.Args, run =>
            {
                var reached = c.Reach(run);
                // The action runs aside; the kill comes at a moment chosen at random over its course.
                var act = Task.Run(() =>
                {
                    try { c.Act(run, reached); }
                    catch (Exception e) when (run.Game.HasExited) { _ = e; }
                });
                Thread.Sleep(delayMs);
                run.Game.Kill(); // SIGKILL: no frame ends, no exit step runs
                run.Game.WaitForExit();
                act.Wait(TimeSpan.FromSeconds(60));
            });
            var opened = SqliteKeyValueStore.Open(SaveByPointerTests.StorePath(dir.FullName));
            var outcome = opened.Outcome;
            ((IDisposable)opened.Store).Dispose();
            if (outcome != StoreOpenOutcome.Opened) return $"VIOLATION: the save reopened as {outcome} ({opened.Problem})";
            return c.Check(dir.FullName);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
