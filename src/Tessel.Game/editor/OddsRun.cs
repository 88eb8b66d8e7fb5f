using System.Diagnostics;
using Tessel.Game.Board.Levels;

namespace Tessel.Game.Editor;

/// <summary>
/// The figures of one version of a level, worked out in the background: worker threads of their own,
/// below the editor's priority, each playing seeds (every game on a runtime of its own) until all
/// are played or the run is cancelled. The editor's frame only reads the counters; a cancelled run
/// stops within a drop of each game it is playing.
/// </summary>
public sealed class OddsRun
{
    public const int DefaultSeeds = 200;

    private readonly LevelTrial.Result[] _results;
    private readonly bool[] _played;
    private readonly LevelTemplate _template;
    internal readonly CancellationTokenSource _cancel = new();
    private readonly object _gate = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private int _next;
    private int _completed;
    private LevelOdds? _odds;
    private string? _failure;
    private long _doneTicks;

    private OddsRun(LevelTemplate template, int level, int seeds)
    {
        _template = template;
        Level = level;
        Seeds = seeds;
        _results = new LevelTrial.Result[seeds];
        _played = new bool[seeds];
    }

    /// <summary>Worker threads for a run: a core or two left for the editor and the rest of the machine, at most four.</summary>
    public static int DefaultWorkers => Math.Clamp(Environment.ProcessorCount - 2, 1, 4);

    /// <summary>Starts playing seeds 1 to <paramref name="seeds"/> of <paramref name="template"/> as level <paramref name="level"/>.</summary>
    public static OddsRun Start(LevelTemplate template, int level, int seeds = DefaultSeeds, int workers = 0)
    {
        var run = new OddsRun(template, level, seeds);
        var count = Math.Min(seeds, workers > 0 ? workers : DefaultWorkers);
        for (var i = 0; i < count; i++)
        {
            var thread = new Thread(run.Work) { IsBackground = true, Name = "Level figures " + i };
            thread.Start();
        }
        return run;
    }

    public int Level { get; }
    public int Seeds { get; }

    /// <summary>Games played so far.</summary>
    public int Completed => Volatile.Read(ref _completed);

    /// <summary>Every seed has been played (and the figures are in <see cref="Odds"/>).</summary>
    public bool IsDone => Volatile.Read(ref _odds) != null;

    /// <summary>The figures of all seeds, once done.</summary>
    public LevelOdds? Odds => Volatile.Read(ref _odds);

    /// <summary>Why a game of the run failed (the run then stops), or null.</summary>
    public string? Failure => Volatile.Read(ref _failure);

    /// <summary>From the start of the run to its last game, or so far.</summary>
    public TimeSpan Elapsed => IsDone ? TimeSpan.FromTicks(Interlocked.Read(ref _doneTicks)) : _clock.Elapsed;

    /// <summary>The figures of the games played so far (a preview; the run's own figures come when it is done).</summary>
    public LevelOdds Partial()
    {
        var done = new List<LevelTrial.Result>(Completed);
        lock (_gate)
        {
            for (var i = 0; i < _results.Length; i++)
                if (_played[i]) done.Add(_results[i]);
        }
        return LevelOdds.Of(done);
    }

    public void Cancel() => _cancel.Cancel();

    private void Work()
    {
        Tessel.Engine.BackgroundThread.LowerCurrent();
        while (!_cancel.IsCancellationRequested)
        {
            var index = Interlocked.Increment(ref _next) - 1;
            if (index >= Seeds) return;
            LevelTrial.Result result;
            try
            {
                result = LevelOdds.PlaySeed(Level, index + 1, _template, _cancel.Token);
            }
            catch (Exception e)
            {
                // A game that throws is a fault of the game, not of the level: say so and stop the run.
                Interlocked.CompareExchange(ref _failure, $"seed {index + 1}: {e.GetType().Name}: {e.Message}", null);
                _cancel.Cancel();
                return;
            }
            if (_cancel.IsCancellationRequested) return;
            lock (_gate)
            {
                _results[index] = result;
                _played[index] = true;
            }
            if (Interlocked.Increment(ref _completed) != Seeds) continue;
            Interlocked.Exchange(ref _doneTicks, _clock.Elapsed.Ticks);
            Volatile.Write(ref _odds, LevelOdds.Of(_results));
        }
    }
}
