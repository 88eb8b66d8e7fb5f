using Tessel.Engine;
using Tessel.Game;

namespace Tessel.Autoplay;

/// <summary>
/// Plays one level headless through the same calls a real drop makes: a tray stack lands on a cell
/// with <see cref="HexaBlock.MoveToPedestal"/>, then the tray is asked to refill, and the normal chain
/// runs. It waits for the board to settle between drops, picks drops with a greedy rule (ties broken
/// by its own seeded random), and stops at the threshold or at the first full board.
/// </summary>
public sealed class AutoPlayer
{
    public const double FrameStep = 1 / 60.0;
    private const int MaxDrops = 400;

    public readonly record struct Result(int Level, int Seed, bool Won, int Drops, int Points, double SimSeconds);

    private readonly GreedyPlayer _player;
    private readonly TestHost _host;
    private bool _full;

    public AutoPlayer(int level, int seed, string? contentRoot = null)
    {
        Level = level;
        Seed = seed;
        _player = new GreedyPlayer(new Random(seed * 7919 + level));
        _host = TestHost.Start(seed: seed, step: FrameStep, contentRoot: contentRoot, configure: GameScenes.Configure);
        UserData.Level = level;
        _host.LoadScene(Configs.SCENE_INDEX.GAME_PLAY);
        _host.Frame(); // the controller loads the level when the screen starts
    }

    public int Level { get; }
    public int Seed { get; }
    public TestHost Host => _host;

    /// <summary>Called at the end of every frame the player runs (for invariant checks).</summary>
    public Action? AfterFrame { get; set; }

    public Result Play()
    {
        var gc = GameController.Instance;
        var level = gc.CurrentLevel ?? throw new InvalidOperationException($"level {Level} did not load");
        level.BoardFull += () => _full = true;
        var drops = 0;
        while (!_full && drops < MaxDrops)
        {
            if (!WaitUntilReady(level)) break;
            if (level.CheckPoint >= level.ThresHoldPoint) break;
            var (stack, cell) = ChooseDrop(level, gc.HexaTray!);
            if (stack == null || cell == null) break;
            stack.MoveToPedestal(cell);
            gc.CheckCreateHexaBlock();
            drops++;
            Frame();
        }
        // A won board has nothing left to settle for; a lost or stopped one may still be moving.
        if (level.CheckPoint < level.ThresHoldPoint) WaitUntilReady(level);
        var won = level.CheckPoint >= level.ThresHoldPoint;
        return new Result(Level, Seed, won, drops, level.CheckPoint, _host.Time);
    }

    private void Frame()
    {
        _host.Frame();
        AfterFrame?.Invoke();
    }

    // Ready: the board has settled, nothing moves, the tray's stacks are in their slots and play is open.
    private bool WaitUntilReady(LevelController level)
    {
        var touch = GameController.Instance.TouchController;
        for (var i = 0; i < 60 * 120; i++)
        {
            if (_full) return false;
            if (level.CheckPoint >= level.ThresHoldPoint && level.IsSettled) return true;
            if (level.IsSettled && _host.Runtime.Tweens.ActiveCount == 0 && UserData.IsPlaying &&
                (touch == null || touch.IsClickAvailable || level.CheckPoint >= level.ThresHoldPoint))
                return true;
            Frame();
        }
        return false;
    }

    private (HexaBlock? Stack, HexaPedestal? Cell) ChooseDrop(LevelController level, HexaTray tray) => _player.ChooseDrop(level, tray);
}
