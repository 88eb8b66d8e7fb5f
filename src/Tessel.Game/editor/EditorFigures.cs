using Tessel.Game.Board.Levels;

namespace Tessel.Game.Editor;

/// <summary>
/// Keeps the live figures in step with the level being edited: each new version of the level starts
/// a background run (the previous one is cancelled), figures already worked out for the same record
/// come back at once, and the figures of the record the level would replace are kept for comparison.
/// Driven from the editor's frame; reading it allocates nothing.
/// </summary>
public sealed class EditorFigures
{
    private const int KnownKept = 64;

    private readonly Dictionary<string, LevelOdds> _known = new(StringComparer.Ordinal);
    private OddsRun? _replacedRun;
    private string? _currentKey;
    private int _version = -1;

    /// <summary>Games per figure.</summary>
    public int Seeds { get; set; } = OddsRun.DefaultSeeds;

    /// <summary>Worker threads per run (0: <see cref="OddsRun.DefaultWorkers"/>).</summary>
    public int Workers { get; set; }

    /// <summary>The run of the current version (may be done, or already known and absent).</summary>
    public OddsRun? Run { get; private set; }

    /// <summary>The figures of the current version, once known.</summary>
    public LevelOdds? Current { get; private set; }

    /// <summary>The figures of the version before the last change, when they were known.</summary>
    public LevelOdds? Before { get; private set; }

    /// <summary>The figures of the record the level replaces (the one opened, or last saved).</summary>
    public LevelOdds? Replaced { get; private set; }

    /// <summary>How long the current version's figures took, from the change to the last game.</summary>
    public TimeSpan? Latency { get; private set; }

    /// <summary>The document version the figures follow.</summary>
    public int Version => _version;

    /// <summary>Games of the current version played so far, out of <see cref="Seeds"/>.</summary>
    public int Played => Current != null ? Seeds : Run?.Completed ?? 0;

    public bool IsDone => Current != null;

    /// <summary>Why the run failed, if it did.</summary>
    public string? Failure => Run?.Failure;

    /// <summary>Forgets the level's figures: a different level was opened.</summary>
    public void Reset()
    {
        Run?.Cancel();
        _replacedRun?.Cancel();
        Run = null;
        _replacedRun = null;
        Current = Before = Replaced = null;
        Latency = null;
        _currentKey = null;
        _version = -1;
    }

    /// <summary>From now on the current version's record is the one a save would replace.</summary>
    public void MarkReplaced()
    {
        _replacedRun = Current == null ? Run : null;
        Replaced = Current;
    }

    /// <summary>Called every editor frame: starts a run for a new version, collects a finished one.</summary>
    public void Follow(LevelDocument document, HexaColorTable colors)
    {
        if (document.Version != _version) Restart(document, colors);
        if (Current == null && Run is { IsDone: true } run)
        {
            Current = run.Odds;
            Latency = run.Elapsed;
            // Enough to go back and forth over a session's recent versions without holding every one.
            if (_known.Count >= KnownKept) _known.Clear();
            _known[_currentKey!] = Current!;
        }
        if (Replaced == null && _replacedRun is { IsDone: true } replaced)
        {
            Replaced = replaced.Odds;
            _replacedRun = null;
        }
    }

    private void Restart(LevelDocument document, HexaColorTable colors)
    {
        var first = _version < 0;
        _version = document.Version;
        if (Current != null) Before = Current;
        // The run of the record being replaced keeps going: its figures are the comparison.
        if (Run != null && Run != _replacedRun) Run.Cancel();
        Run = null;
        Current = null;
        Latency = null;

        var draft = document.Draft;
        LevelDataSO data;
        try
        {
            data = LevelRecord.ToData(draft, colors);
        }
        catch (ContentException)
        {
            _currentKey = null;
            return;
        }
        var key = draft.Number + "\n" + LevelRecordWriter.Write(data);
        _currentKey = key;
        if (_known.TryGetValue(key, out var known))
        {
            Current = known;
            Latency = TimeSpan.Zero;
        }
        else
        {
            Run = OddsRun.Start(LevelTemplate.Create(Utils.ConvertLevelIndex(draft.Number), data, "(editor)"), draft.Number, Seeds, Workers);
        }
        if (first)
        {
            Replaced = Current;
            _replacedRun = Current == null ? Run : null;
        }
    }
}
