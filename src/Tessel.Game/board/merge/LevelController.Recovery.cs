using System.Numerics;
using Tessel.Game.Board.Cells;
using Tessel.Game.GameplayUi;
using Tessel.Game.Shell;

namespace Tessel.Game.Board.Merge;

// Putting the board right after one of its animations failed mid-chain.
public sealed partial class LevelController
{
    private readonly List<Hexa> _recoveryTiles = new();

    /// <summary>
    /// An animation of the board failed, so the chain waiting for it would never go on. The stacks'
    /// contents were decided when each move began, so the board settles on them: every animation of the
    /// board stops, each tile stands in its slot, a tile on its way out goes, queued clears are dropped,
    /// input opens and the full-board check runs. Points already counted that never left as a flying tile
    /// are handed to the score counter, so a win cannot be lost with them.
    /// </summary>
    public void RecoverFromFault()
    {
        StopAllRoutines();
        KillTweensUnder(Node);
        foreach (var cell in _hexaPedestalList)
        {
            var tiles = cell.Tiles;
            for (var k = 0; k < tiles.Count; k++)
            {
                var tile = tiles[k];
                tile.Node.LocalPosition = new Vector3(0, HexaPedestal.SlotHeight(k), 0);
                tile.Node.LocalRotation = Quaternion.Identity;
                tile.Node.LocalScale = Vector3.One;
                if (tile.Model != null) tile.Model.LocalRotation = Quaternion.Identity;
            }
        }
        RemoveLeavingTiles();
        _deleteAvailableList.Clear();
        _clearing = false;
        _isMerging = false;
        if (GamePlayUI.Exists()) GamePlayUI.Instance.CatchUpPoints(_checkPoint);
        if (_checkPoint >= _thresholdPoint)
        {
            BlockMergeAction();
            Facts.Raise(FactKind.BoardSettled);
            return;
        }
        ReOpenMergeAction();
        if (GameManager.Exists()) GameManager.Instance.ResetHexaJumpSpeed();
        CheckGameOver();
        Facts.Raise(FactKind.BoardSettled);
    }

    // Tiles under the board that no stack holds any more were vanishing when the fault came.
    private void RemoveLeavingTiles()
    {
        _recoveryTiles.Clear();
        Node.GetComponentsInChildren(_recoveryTiles);
        foreach (var tile in _recoveryTiles)
        {
            var held = false;
            foreach (var cell in _hexaPedestalList)
                if (cell.Holds(tile)) held = true;
            if (!held) Node.Destroy(tile.Node);
        }
        _recoveryTiles.Clear();
    }

    private void KillTweensUnder(Node root)
    {
        Tweens.Kill(root);
        for (var i = 0; i < root.ChildCount; i++) KillTweensUnder(root.GetChild(i));
    }
}
