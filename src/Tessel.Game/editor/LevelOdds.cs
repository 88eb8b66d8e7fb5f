using Tessel.Game.Board.Levels;

namespace Tessel.Game.Editor;

/// <summary>
/// How hard a level is, from many greedy games of it: how many were won, how many ended on a full
/// board, and the median number of drops (the upper one of an even count). The level tool prints
/// these and the editor shows them; both get them from <see cref="Of"/> over <see cref="LevelTrial"/>s.
/// </summary>
public sealed record LevelOdds(int Games, int Wins, int Filled, int MedianDrops)
{
    public double WinRate => Games > 0 ? (double)Wins / Games : 0;
    public double FillShare => Games > 0 ? (double)Filled / Games : 0;

    /// <summary>No game reached the threshold.</summary>
    public bool Unwinnable => Games > 0 && Wins == 0;

    public static LevelOdds Of(IReadOnlyList<LevelTrial.Result> results)
    {
        var drops = new int[results.Count];
        int wins = 0, filled = 0;
        for (var i = 0; i < results.Count; i++)
        {
            drops[i] = results[i].Drops;
            if (results[i].Won) wins++;
            if (results[i].Filled) filled++;
        }
        Array.Sort(drops);
        return new LevelOdds(results.Count, wins, filled, drops.Length > 0 ? drops[drops.Length / 2] : 0);
    }

    /// <summary>Seeds 1 to <paramref name="seeds"/> of a level, <paramref name="workers"/> games at a time; the results in seed order.</summary>
    public static LevelTrial.Result[] Play(int level, int seeds, LevelTemplate? template = null, int workers = 4)
    {
        var results = new LevelTrial.Result[seeds];
        Parallel.For(0, seeds, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, workers) },
            s => results[s] = PlaySeed(level, s + 1, template));
        return results;
    }

    /// <summary>One game of the figures: the level tool and the editor's background run both play each seed through this.</summary>
    public static LevelTrial.Result PlaySeed(int level, int seed, LevelTemplate? template, CancellationToken cancel = default) =>
        new LevelTrial(level, seed, template, cancel: cancel).Play();
}
