/*
 * Parses the options, times one game played by itself, then plays the levels from first to last in
 * order and prints a Markdown table row as each level finishes. LevelOdds.Play returns the results
 * for a level, and LevelOdds.Of reduces them to the rates and the median drops, while the lock
 * counts, colours and threshold come from the level's own data. Two speed lines close the report,
 * one for the whole batch and one for the single game.
 */
using System.Diagnostics;
using System.Globalization;
using Tessel.Engine;
using Tessel.Game;
using Tessel.Game.Board.Levels;
using Tessel.Game.Core;
using Tessel.Game.Editor;
using Tessel.Game.Shell;

// Plays every level with many seeds and prints the level table (the same figures the level editor shows):
//   dotnet run --project tools/Tessel.Autoplay -c Release -- [--seeds N] [--levels A-B] [--workers N]
var seeds = 50;
var first = 1;
var last = Configs.MAX_LEVEL_NUMBER;
var workers = Environment.ProcessorCount;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // The guard needs a value after the option, so a trailing "--seeds" falls to default,
        // prints the usage and returns 2.
        case "--seeds" when i + 1 < args.Length:
            seeds = int.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        case "--levels" when i + 1 < args.Length:
            // "3-8" plays levels 3 to 8; "7" has no second part, so last becomes first and only
            // level 7 runs.
            var parts = args[++i].Split('-');
            first = int.Parse(parts[0], CultureInfo.InvariantCulture);
            last = parts.Length > 1 ? int.Parse(parts[1], CultureInfo.InvariantCulture) : first;
            break;
        case "--workers" when i + 1 < args.Length:
            workers = int.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        default:
            Console.Error.WriteLine("usage: Tessel.Autoplay [--seeds N] [--levels A-B] [--workers N]");
            return 2;
    }
}

Console.WriteLine("| level | cells | locked (move/ad) | colours | threshold | win rate | median drops | full board | median sim s |");
Console.WriteLine("|---|---|---|---|---|---|---|---|---|");
// One game alone on one core: how fast the simulation runs.
var single = Stopwatch.StartNew();
// Runs before the batch so no workers compete with it; the clock also covers building the trial
// and first-use JIT cost.
var alone = new LevelTrial(Math.Min(last, 12), 1).Play();
single.Stop();

var totalSim = 0.0;
var wall = Stopwatch.StartNew();
for (var level = first; level <= last; level++)
{
    var results = LevelOdds.Play(level, seeds, workers: workers);
    var odds = LevelOdds.Of(results);
    TestHost.Start(configure: GameScenes.Configure);
    var data = LevelTemplate.Load(level)!.Data;
    var moveLocked = data.ListPedestalData.Count(c => c.HexaPedestalType == Configs.HEXA_PEDESTAL_TYPE.MOVE_LOCK);
    var adLocked = data.ListPedestalData.Count(c => c.HexaPedestalType == Configs.HEXA_PEDESTAL_TYPE.ADS_LOCK);
    // Sorted so the middle element is the median; with 50 results that is index 25, the upper of
    // the two middle values.
    var sims = results.Select(r => r.SimSeconds).Order().ToArray();
    totalSim += results.Sum(r => r.SimSeconds);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"| {level} | {data.ListPedestalData.Length} | {moveLocked}/{adLocked} | {data.LevelHexaData.Length} | {data.ThresholdPoint} | {100 * odds.WinRate:0} % | {odds.MedianDrops} | {100 * odds.FillShare:0} % | {sims[sims.Length / 2]:0} |"));
}
wall.Stop();
// Simulated time is summed over parallel games: two 300 s games finished in 10 s give 60.
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"simulated {totalSim:0} s of play in {wall.Elapsed.TotalSeconds:0.0} s wall clock with {workers} workers: {totalSim / wall.Elapsed.TotalSeconds:0} simulated s per wall s"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"one game alone (level {alone.Level}, {alone.Drops} drops): {alone.SimSeconds:0} simulated s in {single.Elapsed.TotalSeconds:0.00} s: {alone.SimSeconds / single.Elapsed.TotalSeconds:0} simulated s per wall s"));
return 0;
