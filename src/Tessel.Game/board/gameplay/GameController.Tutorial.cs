using System.Collections;
using System.Numerics;
using Tessel.Game.Board.Cells;
using Tessel.Game.Board.Merge;
using Tessel.Game.GameplayUi;

namespace Tessel.Game.Board.Gameplay;

// The first level's hand: started 1 s after level 1 loads, hidden by the first pick or board turn.
public sealed partial class GameController
{
    /// <summary>The board's child the hand points at: the level-1 layout puts its target cell there.</summary>
    public const int TUT_TARGET_CHILD = 9;

    private const float TUT_DELAY = 1f;

    internal Tutorial? _tutorial;
    private Routine? _tutHandCorouTine;

    /// <summary>The first level's hand, or null when the screen has none.</summary>
    public Tutorial? Tutorial => Component.IsNullOrDestroyed(_tutorial) ? null : _tutorial;

    /// <summary>A new level hides the last one's hand and forgets a start still waiting.</summary>
    private void ResetTutorial()
    {
        if (_tutHandCorouTine != null) StopRoutine(_tutHandCorouTine);
        _tutHandCorouTine = null;
        Tutorial?.StopTut();
    }

    private void StartTutorial(LevelController board)
    {
        if (_tutHandCorouTine != null) StopRoutine(_tutHandCorouTine);
        _tutHandCorouTine = StartRoutine(ShowTut(board));
    }

    /// <summary>
    /// After 1 s the hand shows, from the tray's first slot to the board's tenth child. The arc ends where
    /// a release drops the carried stack into that cell (a carried stack shows above the finger, so that
    /// is a little below the cell). A pick or a turn in that second does not cancel it: only one after it
    /// hides the hand.
    /// </summary>
    public IEnumerator ShowTut(LevelController board)
    {
        yield return new WaitForSeconds(TUT_DELAY);
        _tutHandCorouTine = null;
        var tutorial = Tutorial;
        if (tutorial == null || Component.IsNullOrDestroyed(board) || board.Node.ChildCount <= TUT_TARGET_CHILD) yield break;
        if (!TryFirstTraySlot(out var start)) yield break;
        tutorial.Node.SetActive(true);
        var target = board.Node.GetChild(TUT_TARGET_CHILD).Position;
        var camera = CameraController?.MainCamera ?? Camera.Main;
        tutorial.SetUpTut(start, camera == null ? target : Input.TouchController.ReleaseWorldPointFor(camera, target));
    }

    /// <summary>Hides the hand; it does not come back in this level (a start still waiting does show it).</summary>
    public void TurnOffTut() => Tutorial?.StopTut();

    // The first tray stack's slot: where it rests, even while it is carried or still sliding in.
    private bool TryFirstTraySlot(out Vector3 world)
    {
        world = default;
        var first = _hexaTray?.GetPos();
        if (first == null) return false;
        var block = first.GetComponent<HexaBlock>();
        world = block != null && first.Parent != null ? first.Parent.TransformPoint(block.PosInTray) : first.Position;
        return true;
    }
}
