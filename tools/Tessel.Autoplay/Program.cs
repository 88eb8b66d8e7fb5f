using System.Diagnostics;
using System.Globalization;
using Tessel.Autoplay;
using Tessel.Engine;
using Tessel.Game;

// Plays every level with many seeds and prints the level table:
//   dotnet run --project tools/Tessel.Autoplay -c Release -- [--seeds N] [--levels A-B]
var seeds = 50;
var first = 1;
var last = Configs.MAX_LEVEL_NUMBER;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--seeds" when i + 1 < args.Length:
            seeds = int.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        case "--levels" when i + 1 < args.Length:
            var parts = args[++i].Split('-');
            first = int.Parse(parts[0], CultureInfo.InvariantCulture);
            last = parts.Length > 1 ? int.Parse(parts[1], CultureInfo.InvariantCulture) : first;
            break;
        default:
            Console.Error.WriteLine("usage: Tessel.Autoplay [--seeds N] [--levels A-B]");
            return 2;
    }
}

Console.WriteLine("| level | cells | locked (move/ad) | colours | threshold | win rate | median drops | median sim s |");
Console.WriteLine("|---|---|---|---|---|---|---|---|");
// One game alone on one core: how fast the simulation runs.
var single = Stopwatch.StartNew();
var alone = new AutoPlayer(Math.Min(last, 12), 1).Play();
single.Stop();

var totalSim = 0.0;
var wall = Stopwatch.StartNew();
for (var level = first; level <= last; level++)
{
    var results = new AutoPlayer.Result[seeds];
    Parallel.For(0, seeds, s => results[s] = new AutoPlayer(level, s + 1).Play());
    TestHost.Start(configure: GameScenes.Configure);
    var data = LevelTemplate.Load(level)!.Data;
    var moveLocked = data.ListPedestalData.Count(c => c.HexaPedestalType == Configs.HEXA_PEDESTAL_TYPE.MOVE_LOCK);
    var adLocked = data.ListPedestalData.Count(c => c.HexaPedestalType == Configs.HEXA_PEDESTAL_TYPE.ADS_LOCK);
    var colours = data.LevelHexaData.Length;
    var wins = results.Count(r => r.Won);
    var drops = results.Select(r => r.Drops).Order().ToArray();
    var sims = results.Select(r => r.SimSeconds).Order().ToArray();
    totalSim += results.Sum(r => r.SimSeconds);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"| {level} | {data.ListPedestalData.Length} | {moveLocked}/{adLocked} | {colours} | {data.ThresholdPoint} | {100.0 * wins / seeds:0} % | {drops[drops.Length / 2]} | {sims[sims.Length / 2]:0} |"));
}
wall.Stop();
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"simulated {totalSim:0} s of play in {wall.Elapsed.TotalSeconds:0.0} s wall clock on {Environment.ProcessorCount} cores: {totalSim / wall.Elapsed.TotalSeconds:0} simulated s per wall s"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"one game alone (level {alone.Level}, {alone.Drops} drops): {alone.SimSeconds:0} simulated s in {single.Elapsed.TotalSeconds:0.00} s: {alone.SimSeconds / single.Elapsed.TotalSeconds:0} simulated s per wall s"));
return 0;
