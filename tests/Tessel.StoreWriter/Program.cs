using System.Diagnostics;
using Tessel.Engine;

// A child process for the store's crash tests, and a quick bench.
//   Tessel.StoreWriter <db>              writes 1, 2, 3, ... under "counter"; prints each after its setter returned
//   Tessel.StoreWriter batch <db>        writes 1, 2, 3, ... under "counter" and "paid" in one batch each; prints each after the batch ended
//   Tessel.StoreWriter bench <db> [n]    prints the mean time per write for each sync mode
if (args.Length >= 2 && args[0] == "bench")
{
    var count = args.Length > 2 ? int.Parse(args[2]) : 2000;
    foreach (var mode in new[] { SqliteSyncMode.Normal, SqliteSyncMode.Full })
    {
        var path = $"{args[1]}.{mode}";
        foreach (var suffix in new[] { "", "-wal", "-shm" }) File.Delete(path + suffix);
        var opened = SqliteKeyValueStore.Open(path, null, mode);
        using var store = (SqliteKeyValueStore)opened.Store;
        store.SetInt("warm", 1);
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < count; i++) store.SetInt("counter", i);
        var perWrite = clock.Elapsed.TotalMicroseconds / count;
        clock.Restart();
        for (var i = 0; i < count; i++) store.GetInt("counter");
        var perRead = clock.Elapsed.TotalMicroseconds / count;
        Console.WriteLine($"{mode}: {perWrite:F1} us per write, {perRead:F1} us per read ({count} each)");
    }
    return 0;
}

var batched = args.Length == 2 && args[0] == "batch";
if (args.Length != 1 && !batched)
{
    Console.Error.WriteLine("usage: Tessel.StoreWriter <db> | batch <db> | bench <db> [n]");
    return 2;
}

var log = new RuntimeLog { Sink = (level, message) => Console.Error.WriteLine($"{level}: {message}") };
var result = SqliteKeyValueStore.Open(args[^1], log);
if (result.Outcome is not (StoreOpenOutcome.Created or StoreOpenOutcome.Opened))
{
    Console.Error.WriteLine($"store not usable: {result.Outcome}");
    return 3;
}
var counter = result.Store;
var stdout = Console.Out;
for (var value = 1; ; value++)
{
    if (batched)
    {
        // A grant and its price, the way the game writes them: the two keys must never disagree on disk.
        using (counter.Batch())
        {
            counter.SetInt("counter", value);
            counter.SetInt("paid", value);
        }
    }
    else
    {
        counter.SetInt("counter", value);
    }
    stdout.WriteLine(value);
    stdout.Flush();
}
