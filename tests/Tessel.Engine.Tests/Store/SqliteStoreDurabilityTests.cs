/*
 * Starts the writer program as a separate process on its own database file, waits for its first
 * printed value, kills it after a random delay and then compares the last printed number with the
 * stored counter. The theory method runs these trials in parallel groups and judges the results
 * together at the end; RunAndKill performs a single trial and checks the reopened file.
 */
using System.Diagnostics;
using Xunit.Abstractions;

namespace Tessel.Engine.Tests.Store;

/// <summary>
/// Kills a writing process at random moments and checks that the file it leaves opens cleanly with
/// every write whose setter had returned.
/// </summary>
public sealed class SqliteStoreDurabilityTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Keep this a multiple of RunsAtOnce, since groups are always full: 22 would give 25 runs.
    /// </summary>
    private const int Runs = 20;
    private const int RunsAtOnce = 5;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task AKilledWriterLeavesEveryWriteThatHadReturned(bool batched)
    {
        // Kept so that a failure message can name the seed behind the delays.
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var results = new List<(int Printed, int Stored, int DelayMs)>();
        for (var first = 0; first < Runs; first += RunsAtOnce)
        {
            var batch = new Task<(int, int, int)>[RunsAtOnce];
            // Delays are drawn here one after another, as a seeded Random must not be used from
            // several threads. They range from 50 to 400 ms.
            for (var i = 0; i < RunsAtOnce; i++)
                batch[i] = RunAndKill(_folder.File($"run{first + i}.db"), random.Next(50, 401), batched);
            results.AddRange(await Task.WhenAll(batch));
        }

        var lowest = int.MaxValue;
        var highest = 0;
        // With 41 printed, 41 or 42 may be stored; 40 would mean a lost write.
        foreach (var (printed, stored, delay) in results)
        {
            // The setter of the next value may have returned just before the kill, its print not yet.
            Assert.True(stored == printed || stored == printed + 1,
                $"seed {seed}: printed {printed}, stored {stored}, killed {delay} ms after the first value");
            lowest = Math.Min(lowest, printed);
            highest = Math.Max(highest, printed);
        }
        output.WriteLine($"{results.Count} runs (seed {seed}): last printed value from {lowest} to {highest}; " +
                         $"stored one ahead in {results.FindAll(r => r.Stored != r.Printed).Count}; " +
                         $"values {string.Join(" ", results.ConvertAll(r => r.Stored))}");
    }

    private static async Task<(int Printed, int Stored, int DelayMs)> RunAndKill(string db, int delayMs, bool batched)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tessel.StoreWriter.dll"));
        if (batched) start.ArgumentList.Add("batch");
        start.ArgumentList.Add(db);

        using var writer = Process.Start(start)!;
        // Read alongside standard output, because a full error pipe would block the writer.
        var errors = writer.StandardError.ReadToEndAsync();
        // Asynchronous continuations keep the waiting method from running on the reader's thread
        // and holding up its loop.
        var firstValue = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var printed = 0;
        var reading = Task.Run(() =>
        {
            for (var line = writer.StandardOutput.ReadLine(); line != null; line = writer.StandardOutput.ReadLine())
            {
                printed = int.Parse(line);
                firstValue.TrySetResult();
            }
            // Releases the wait when the output ends without a value; the check on printed then
            // fails with the error text instead of a timeout.
            firstValue.TrySetResult();
        });

        await firstValue.Task.WaitAsync(TimeSpan.FromSeconds(30));
        await Task.Delay(delayMs);
        // Must be read before Kill, after which an early exit could not be told from the kill.
        var exitedByItself = writer.HasExited;
        writer.Kill();
        await writer.WaitForExitAsync();
        await reading; // drains what it printed before the kill
        Assert.False(exitedByItself, $"the writer stopped by itself: {await errors}");
        Assert.True(printed > 0, $"the writer printed nothing: {await errors}");

        var log = new RuntimeLog();
        var reopened = SqliteKeyValueStore.Open(db, log);
        using var store = Assert.IsType<SqliteKeyValueStore>(reopened.Store);
        // Opening must succeed as a plain open with nothing logged, so a file that needed a
        // reported rescue fails too.
        Assert.Equal(StoreOpenOutcome.Opened, reopened.Outcome);
        Assert.Empty(log.Recent);
        // A batch is on disk whole or not at all: its two keys always agree.
        if (batched) Assert.Equal(store.GetInt("counter"), store.GetInt("paid"));
        return (printed, store.GetInt("counter"), delayMs);
    }
}
