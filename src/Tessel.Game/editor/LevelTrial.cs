using Tessel.Game.Automation;
using Tessel.Game.Board.Gameplay;
using Tessel.Game.Board.Levels;
using Tessel.Game.Board.Merge;
using Tessel.Game.Shell;

namespace Tessel.Game.Editor;

/// <summary>
/// Plays one level headless, on a runtime of its own, through the same calls a real drop makes: a
/// tray stack lands on a cell with <see cref="HexaBlock.MoveToPedestal"/>, the tray is asked to
/// refill, and the normal chain runs. It waits for the board to settle between drops, picks drops
/// with the greedy player (ties broken by its own random, seeded from the seed and the level), and
/// stops at the threshold or at the first full board. The level tool and the editor's live figures
/// both play through this one routine.
/// </summary>
/// <remarks>
/// Frames are a third of a second long by default. The game waits on the completions of its animations,
/// never on frame counts, so the course of a game does not depend on the frame step; a test holds the
/// results at this step equal to those at the game's own 1/60 s.
/// </remarks>
public sealed class LevelTrial
{
    /// <summary>A third of a second: the longest frame the clock takes (<see cref="Clock.MaximumDeltaTime"/>).</summary>
    public const double FrameStep = 1 / 3.0;
    private const int MaxDrops = 400;

    /// <summary>Longest wait for the board to settle between two drops, in game seconds.</summary>
    private const double MaxSettleSeconds = 120;

    /// <summary>One game: won, ended on a full board (<see cref="Filled"/>), or neither (no drop left to make, or the drop limit).</summary>
    public readonly record struct Result(int Level, int Seed, bool Won, bool Filled, int Drops, int Points, double SimSeconds);

    private readonly GreedyPlayer _player;
    private readonly TestHost _host;
    private readonly CancellationToken _cancel;
    private bool _full;

    /// <summary>Level <paramref name="level"/> as the player meets it: its template from the content, unless <paramref name="template"/> is given.</summary>
    public LevelTrial(int level, int seed, LevelTemplate? template = null, double step = FrameStep, string? contentRoot = null,
        CancellationToken cancel = default)
    {
        Level = level;
        Seed = seed;
        _cancel = cancel;
        _player = new GreedyPlayer(new Random(seed * 7919 + level));
        _host = TestHost.Start(seed: seed, step: step, contentRoot: contentRoot, configure: GameScenes.Configure);
        if (template != null) LevelTemplate.Provide(LevelTemplate.Create(Utils.ConvertLevelIndex(level), template.Data, template.File));
        UserData.Level = level;
        _host.LoadScene(Configs.SCENE_INDEX.GAME_PLAY);
        _host.Frame(); // the controller loads the level when the screen starts
    }

    public int Level { get; }
    public int Seed { get; }
    /// <summary>Called with the trial's game at the end of every frame it runs (for invariant checks).</summary>
    public Action<TestHost>? AfterFrame { get; set; }

    public Result Play()
    {
        _host.Runtime.MakeCurrent();
        var gc = GameController.Instance;
        var level = gc.CurrentLevel;
        if (level == null) return new Result(Level, Seed, false, false, 0, 0, _host.Time);
        level.BoardFull += () => _full = true;
        var drops = 0;
        while (!_full && drops < MaxDrops && !_cancel.IsCancellationRequested)
        {
            if (!WaitUntilReady(level)) break;
            if (level.CheckPoint >= level.ThresHoldPoint) break;
            var (stack, cell) = _player.ChooseDrop(level, gc.HexaTray!);
            if (stack == null || cell == null) break;
            stack.MoveToPedestal(cell);
            gc.CheckCreateHexaBlock();
            drops++;
            Frame();
        }
        // A won board has nothing left to settle for; a lost or stopped one may still be moving.
        if (level.CheckPoint < level.ThresHoldPoint) WaitUntilReady(level);
        var won = level.CheckPoint >= level.ThresHoldPoint;
        return new Result(Level, Seed, won, _full && !won, drops, level.CheckPoint, _host.Time);
    }

    private void Frame()
    {
        _host.Frame();
        AfterFrame?.Invoke(_host);
    }

    // Ready: the board has settled, nothing moves, the tray's stacks are in their slots and play is open.
    private bool WaitUntilReady(LevelController level)
    {
        var touch = GameController.Instance.TouchController;
        var frames = (int)Math.Ceiling(MaxSettleSeconds / _host.StepSeconds);
        for (var i = 0; i < frames; i++)
        {
            if (_full || _cancel.IsCancellationRequested) return false;
            if (level.CheckPoint >= level.ThresHoldPoint && level.IsSettled) return true;
            if (level.IsSettled && _host.Runtime.Tweens.ActiveCount == 0 && UserData.IsPlaying &&
                (touch == null || touch.IsClickAvailable || level.CheckPoint >= level.ThresHoldPoint))
                return true;
            Frame();
        }
        return false;
    }
}
