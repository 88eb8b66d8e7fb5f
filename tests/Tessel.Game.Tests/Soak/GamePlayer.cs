using System.Numerics;
using Tessel.Game;
using Tessel.Game.Automation;
using Tessel.Game.Board.Gameplay;
using Tessel.Game.Board.Input;
using Tessel.Game.Shell;
using Tessel.Game.Ui;

namespace Tessel.Game.Tests.Soak;

/// <summary>
/// A whole game on a headless host, from the loading screen on, with a pointer driven by the test:
/// random presses for the monkey, and a scripted player that wins levels with the greedy rule.
/// Every error the game logs is collected.
/// </summary>
internal sealed class GamePlayer
{
    public const double Step = 1 / 60.0;

    private readonly GreedyPlayer _greedy = new(new Random(5));

    public GamePlayer(int seed, double step = Step)
    {
        Host = TestHost.Start(seed: seed, step: step, configure: Observed.Configure);
        Host.Runtime.Log.Sink = (level, message) =>
        {
            if (level == LogLevel.Error) Errors.Add(message);
        };
    }

    public TestHost Host { get; }
    public List<string> Errors { get; } = new();
    public int Scene => Host.Runtime.Scenes.ActiveScene.BuildIndex;
    public string? TopPopup => UIManager.Exists() ? UIManager.Instance.TopPopup : null;

    public void Launch()
    {
        Host.LoadScene(Configs.SCENE_INDEX.LOADING);
        Host.Advance(3);
    }

    /// <summary>The buttons a tap would reach now, with their screen centres.</summary>
    public IReadOnlyList<StateSnapshot.Button> Buttons() => StateSnapshot.Capture().Buttons;

    /// <summary>Closes popups with the back key, then brings the board up: behind the splash from wherever the game is.</summary>
    public bool ReachBoard(int level, double maxSeconds = 20)
    {
        for (var i = 0; i < 12 && TopPopup != null; i++) Dismiss();
        UserData.Level = level;
        if (!GameManager.Exists()) return false;
        GameManager.Instance.LoadScene(Configs.SCENE_INDEX.GAME_PLAY, false);
        return Host.RunUntil(() => GameController.Exists() && GameController.Instance.CurrentLevel != null && UserData.IsPlaying
            && TopPopup == null, maxSeconds);
    }

    /// <summary>
    /// Plays the board with the greedy rule until the level is won (true) or the board is full (false);
    /// every drop goes through the calls a release makes.
    /// </summary>
    public bool PlayLevel(double maxSeconds = 600)
    {
        var until = Host.Time + maxSeconds;
        while (Host.Time < until)
        {
            var top = TopPopup;
            if (top == "LevelCompletedPopup") return true;
            if (top is "OutOfSpacePopup" or "LevelFaildPopup") return false;
            if (top != null)
            {
                Dismiss();
                continue;
            }
            if (!GameController.Exists()) return false;
            var gc = GameController.Instance;
            var board = gc.CurrentLevel;
            if (board == null || gc.HexaTray == null) return false;
            if (gc.IsCheckEndLevel)
            {
                Host.Advance(0.1);
                continue;
            }
            if (!board.IsSettled || !UserData.IsPlaying || gc.TouchController is { IsClickAvailable: false })
            {
                Host.Advance(0.05);
                continue;
            }
            var (stack, cell) = _greedy.ChooseDrop(board, gc.HexaTray);
            if (stack == null || cell == null)
            {
                Host.Advance(0.1);
                continue;
            }
            stack.MoveToPedestal(cell);
            gc.CheckCreateHexaBlock();
            Host.Advance(0.05);
        }
        return false;
    }

    /// <summary>From the home screen (or a board already up), the board of <paramref name="level"/> by its Play button.</summary>
    public bool PlayFromHome(int level)
    {
        if (Scene == (int)Configs.SCENE_INDEX.GAME_PLAY && BoardInPlay()) return true;
        if (!Host.RunUntil(() => Scene == (int)Configs.SCENE_INDEX.HOME && HasButton("PlayButton"), 10)) return false;
        UserData.Level = level;
        TapButton("PlayButton");
        return Host.RunUntil(BoardInPlay, 20);
    }

    /// <summary>After a won level: Next; after a lost one: close the offer, then Home. Ends at home or on a new board.</summary>
    public bool FinishAndReturnHome(bool won)
    {
        var ended = GameController.Exists() ? GameController.Instance.CurrentLevel : null;
        if (won)
        {
            if (!Host.RunUntil(() => HasButton("NextButton"), 10)) return false;
            TapButton("NextButton");
        }
        else
        {
            if (TopPopup == "OutOfSpacePopup")
            {
                if (!Host.RunUntil(() => HasButton("CloseButton"), 10)) return false;
                Host.Advance(0.6); // the entrance: a close is refused while it plays
                TapButton("CloseButton");
            }
            if (!Host.RunUntil(() => TopPopup == "LevelFaildPopup" && HasButton("HomeButton"), 10)) return false;
            Host.Advance(0.6);
            TapButton("HomeButton");
        }
        // Home, or (after the first levels) the next board in place: not the board that just ended.
        return Host.RunUntil(() => (Scene == (int)Configs.SCENE_INDEX.HOME && HasButton("PlayButton"))
            || (BoardInPlay() && GameController.Instance.CurrentLevel != ended), 20);
    }

    private bool BoardInPlay() =>
        GameController.Exists() && GameController.Instance.CurrentLevel != null && UserData.IsPlaying && !GameController.Instance.IsCheckEndLevel;

    private bool HasButton(string name)
    {
        foreach (var b in Buttons())
            if (b.Name == name) return true;
        return false;
    }

    private void TapButton(string name)
    {
        foreach (var b in Buttons())
        {
            if (b.Name != name) continue;
            Tap(b.Centre);
            Host.Frame();
            return;
        }
    }

    /// <summary>Puts the top popup away: its close through the back key, or else its first button (a gift's claim).</summary>
    public void Dismiss()
    {
        var top = TopPopup;
        Host.PressBack();
        Host.Advance(0.6);
        if (TopPopup != top || top == null) return;
        var buttons = Buttons();
        if (buttons.Count > 0) Tap(buttons[0].Centre);
        Host.Advance(0.6);
    }

    /// <summary>
    /// A drag by pointer of the greedy rule's stack onto its cell (or a random free cell), released where
    /// a carried stack shows over the cell; false when there is no board to play.
    /// </summary>
    public bool DragGreedy(Random random)
    {
        if (!GameController.Exists()) return false;
        var gc = GameController.Instance;
        var board = gc.CurrentLevel;
        var camera = gc.CameraController?.MainCamera;
        if (board == null || gc.HexaTray == null || camera == null) return false;
        var (stack, cell) = _greedy.ChooseDrop(board, gc.HexaTray);
        if (stack == null || cell == null) return false;
        if (random.Next(3) == 0)
        {
            var free = board.HexaPedestalList.Where(c => c.IsFree).ToList();
            if (free.Count > 0) cell = free[random.Next(free.Count)];
        }
        var from = Screen(camera, stack.Node.Position);
        var probe = Screen(camera, cell.Node.Position);
        var carried = Screen(camera, TouchController.CarriedAt(camera, probe));
        var to = probe - (carried - probe);
        Host.Press(from);
        Host.Frame();
        for (var i = 1; i <= 6; i++)
        {
            Host.MoveTo(Vector2.Lerp(from, to, i / 6f));
            Host.Frame();
        }
        Host.Release(to);
        return true;
    }

    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    public void Tap(Vector2 at)
    {
        Host.Press(at);
        Host.Frame();
        Host.Release(at);
    }
}
