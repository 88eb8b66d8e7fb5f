using System.Numerics;
using Tessel.Engine;
using Tessel.Game;
using Tessel.Game.Automation;
using Tessel.Game.Board.Cells;
using Tessel.Game.Board.Gameplay;
using Tessel.Game.Board.Levels;
using Tessel.Game.Board.Merge;
using Tessel.Game.Core;
using Tessel.Game.GameplayUi.Boosters;
using Tessel.Game.Ui;

namespace Tessel.Desktop;

/// <summary>
/// Debug helpers for screenshots and measuring, driven from the command line: turn the board to a
/// rest angle once it is in place, make greedy drops through the same calls a release makes, or fill
/// every free cell with a stack. Runs after each runtime step; idle when none was asked for.
/// </summary>
internal sealed class Autopilot(LaunchOptions options)
{
    /// <summary>Game time between two automatic drops, so each lands and its set slides in before the next.</summary>
    private const double DropInterval = 0.8;

    private readonly GreedyPlayer _player = new(new Random(options.Seed ?? 0));
    private bool _yawDone;
    private bool _releaseRotate;
    private bool _filled;
    private bool _popupShown;
    private int _drops;
    private int _awaitedMoves = -1;
    private double _nextDropAt;

    public bool IsIdle => options.Yaw == null && options.Autoplay == 0 && !options.Fill && options.Popup == null;

    public void AfterStep(Runtime runtime)
    {
        if (IsIdle || !GameController.Exists()) return;
        var gc = GameController.Instance;
        var board = gc.CurrentLevel;
        if (board == null || !UserData.IsPlaying) return;

        if (_releaseRotate && gc.TouchController != null)
        {
            // The markers have turned during the step; the turn is over.
            gc.TouchController.IsRotate = false;
            _releaseRotate = false;
        }
        if (options.Yaw is { } yaw && !_yawDone)
        {
            _yawDone = true;
            TurnBoard(gc, board, yaw);
        }
        if (options.Fill && !_filled)
        {
            _filled = true;
            Fill(runtime, gc, board);
        }
        if (options.Popup != null && !_popupShown && UIManager.Exists())
        {
            _popupShown = true;
            ShowPopup(UIManager.Instance, board, options.Popup);
        }
        if (_drops < options.Autoplay) TryDrop(runtime, gc, board);
    }

    private static void ShowPopup(UIManager ui, LevelController board, string which)
    {
        switch (which)
        {
            case "completed":
                GameController.CreditWin(GameController.CoinsFor(UserData.Level), board.ThresHoldPoint); // as after a win
                ui.ShowLevelCompletedPopup(board.ThresHoldPoint, GameController.CoinsFor(UserData.Level - 1));
                break;
            case "outofspace": ui.ShowOutOfSpacePopup(board.ThresHoldPoint); break;
            case "failed": ui.ShowLevelFaildPopup(); break;
            default:
                ToolCounts.Add(Configs.HEXA_TOOL_TYPE.HAMMER, 1); // the gift is credited before it is shown
                ui.ShowCongratsPopup(Configs.HEXA_TOOL_TYPE.HAMMER);
                break;
        }
    }

    // The rest pose a snap would leave: the yaw, and 0.8 size away from the two long-side angles.
    private void TurnBoard(GameController gc, LevelController board, float yaw)
    {
        board.Node.LocalEulerAngles = new Vector3(0, yaw, 0);
        var size = GameController.FindNearestAngle(yaw) is 0f or -180f ? 1f : 0.8f;
        board.Node.LocalScale = new Vector3(size);
        if (gc.HexaTray != null) gc.HexaTray.Node.LocalScale = new Vector3(size);
        if (gc.TouchController != null)
        {
            // Markers follow the board's yaw only while it is being turned: one step of turning.
            gc.TouchController.IsRotate = true;
            _releaseRotate = true;
        }
    }

    private void TryDrop(Runtime runtime, GameController gc, LevelController board)
    {
        if (_awaitedMoves >= 0 && board.MoveCount < _awaitedMoves) return;
        _awaitedMoves = -1;
        if (!board.IsSettled || runtime.Clock.Time < _nextDropAt) return;
        if (gc.TouchController is { IsClickAvailable: false }) return;
        if (UIManager.Exists() && UIManager.Instance.TopPopup != null) return;
        if (gc.HexaTray == null) return;
        var (bestStack, bestCell) = _player.ChooseDrop(board, gc.HexaTray);
        if (bestStack == null || bestCell == null) return;
        _awaitedMoves = board.MoveCount + 1;
        _nextDropAt = runtime.Clock.Time + DropInterval;
        _drops++;
        bestStack.MoveToPedestal(bestCell);
        gc.CheckCreateHexaBlock();
    }

    // Every free cell gets a stack of two runs, its top colour unlike any filled neighbour's, so the
    // full board stands still (tiles are set directly: no merge check runs).
    private static void Fill(Runtime runtime, GameController gc, LevelController board)
    {
        var palette = new List<HexaDataSO>();
        foreach (var entry in board.LevelHexaData) palette.Add(entry.HexaDataSO);
        foreach (var colour in HexaColorTable.LoadOrEmpty(runtime.Resources).Colors)
            if (palette.Count < 4 && !palette.Contains(colour)) palette.Add(colour);
        if (palette.Count == 0) return;

        var index = 0;
        foreach (var cell in board.HexaPedestalList)
        {
            if (!cell.IsFree) continue;
            index++;
            var top = PickTop(cell, palette, index);
            var under = palette[(palette.IndexOf(top) + 1) % palette.Count];
            var height = 3 + index * 7 % 5;
            for (var k = 0; k < height; k++)
            {
                var hexa = gc.HexaPref(cell.Node);
                hexa.SetInfoHexa(k < height / 2 ? under : top);
                cell.SetHexaToPedestal(hexa);
            }
        }
    }

    private static HexaDataSO PickTop(HexaPedestal cell, List<HexaDataSO> palette, int seed)
    {
        for (var i = 0; i < palette.Count; i++)
        {
            var candidate = palette[(seed + i) % palette.Count];
            var clash = false;
            foreach (var other in cell.ListOtherPedestal)
                if (other.HexaCount > 0 && other.LastHexaColorIndex() == candidate.ColorIndex) clash = true;
            if (!clash) return candidate;
        }
        return palette[seed % palette.Count];
    }
}
