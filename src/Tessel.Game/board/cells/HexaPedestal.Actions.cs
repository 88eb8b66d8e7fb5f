using System.Collections;
using System.Numerics;
using Tessel.Game.Board.Gameplay;
using Tessel.Game.Board.Looks;
using Tessel.Game.Board.Merge;
using Tessel.Game.GameplayUi;
using Tessel.Game.Services;
using Tessel.Game.Services.Ads;
using Tessel.Game.Shell;

namespace Tessel.Game.Board.Cells;

// The cell's operations that move, clear and unlock, with their timings.
public sealed partial class HexaPedestal
{
    /// <summary>
    /// Moves this cell's top run onto <paramref name="target"/>: tile i leaves i × 0.06 s after the call
    /// and lands one jump later. The tiles join the target's stack at once, so the loop moves exactly the
    /// top run. The last landing clears the board's merging flag and then runs the callback.
    /// </summary>
    public void JumpTheHexaTo(HexaPedestal? target, Action? callback)
    {
        if (target == null) return;
        var basePos = target.GetNextLocalPosition();
        var count = HexaCount;
        var run = NumberDeleteAvailableHexa();
        var level = _level;
        for (var i = 0; i < count && LastHexaColorIndex() == target.LastHexaColorIndex(); i++)
        {
            var isFinal = i == run - 1;
            var hexa = Pop();
            var world = target.GetNextWorldPosition();
            Action done = isFinal
                ? () =>
                {
                    if (level != null) level.IsMerging = false;
                    callback?.Invoke();
                }
            : () =>
            {
                if (level != null) level.IsMerging = true;
            };
            hexa.JumpToPosition(new Vector3(0, basePos.Y + i * Configs.HEXA_SPACE_BETWEEN, 0), world,
                i * Configs.HEXA_JUMP_DELAY_TIME, target, this, done);
        }
    }

    /// <summary>
    /// Clears the top run for points: the board's points grow by its length n now, a flying score tile
    /// worth n leaves when the last (lowest) tile has shrunk. Returns the wait the board gives it, n × 0.06 s.
    /// </summary>
    public float DeleteTheHexTime(LevelController level)
    {
        var colour = LastHexaColorIndex();
        var run = NumberDeleteAvailableHexa();
        var removed = new List<Hexa>(run);
        for (var i = 0; i < run; i++) removed.Add(Pop());
        var n = removed.Count;
        for (var j = 0; j < n; j++)
        {
            var hexa = removed[j];
            var position = hexa.Node.Position;
            Action? score = j == n - 1 ? () => ScoreAction(position, n, colour) : null;
            hexa.DestroyMyself(score, j * (Configs.DELETE_TIME / n), this, true);
        }
        level.CheckPoint += n;
        return n * Configs.HEXA_JUMP_DELAY_TIME;
    }

    private static void ScoreAction(Vector3 position, int points, int colour)
    {
        if (GamePlayUI.Exists()) GamePlayUI.Instance.CreateFlyHexa(position, points, colour);
        if (GameManager.Exists()) GameManager.Instance.ShowHexaDestroyEffect(position);
    }

    /// <summary>Clears the whole stack for points (hammer, bomb), scored in the top tile's colour.</summary>
    public void ForceDeletedHexa()
    {
        var colour = LastHexaColorIndex();
        var n = HexaCount;
        for (var j = 0; j < n; j++)
        {
            var position = _hexaStack[^1].Node.Position;
            var hexa = Pop();
            Action? score = j == n - 1 ? () => ScoreAction(position, n, colour) : null;
            hexa.DestroyMyself(score, j / (float)n, this, false);
        }
        var level = GameController.Exists() ? GameController.Instance.CurrentLevel : _level;
        if (level != null) level.CheckPoint += n;
        if (GameController.Exists()) GameController.Instance.PlayExplosionAt(this);
    }

    /// <summary>The bomb: every neighbour clears its whole stack, in neighbour order.</summary>
    public void ExplosionNeighborhood()
    {
        foreach (var other in _listOtherPedestal) other.ForceDeletedHexa();
    }

    /// <summary>Removes the whole stack with no points, sound or effect.</summary>
    public void JustDeleteAllHexa()
    {
        var n = HexaCount;
        for (var j = 0; j < n; j++) Pop().DestroyMyself(j / (float)n);
    }

    /// <summary>Moves every tile, bottom first, into a glove stack and empties the cell.</summary>
    public void ChangeHexaToHexaBlock(HexaBlock block)
    {
        foreach (var hexa in _hexaStack) block.GetHexa(hexa);
        _hexaStack.Clear();
    }

    /// <summary>Moves every tile, bottom first, onto another cell (the glove's preview of a swap).</summary>
    public void MoveHexaToOtherPedestal(HexaPedestal other)
    {
        foreach (var hexa in _hexaStack) other.SetHexaToPedestal(hexa);
        _hexaStack.Clear();
    }

    // ---- locks ----

    /// <summary>One drop has been made: the lock count goes down; a move lock opens at 0 or below.</summary>
    public void CheckMoveUnlock(int moveCount)
    {
        _moveLockNumber--;
        if (_moveNumber != null && _moveLockNumber >= 0) _moveNumber.Text = _moveLockNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_type == Configs.HEXA_PEDESTAL_TYPE.MOVE_LOCK && _moveLockNumber <= 0) Unlock();
    }

    public void Unlock()
    {
        switch (_type)
        {
            case Configs.HEXA_PEDESTAL_TYPE.MOVE_LOCK:
                _type = Configs.HEXA_PEDESTAL_TYPE.NORMAL;
                StartRoutine(UnlockDisplay());
                break;
            case Configs.HEXA_PEDESTAL_TYPE.ADS_LOCK:
                if (!MediationManager.Exists()) return;
                MediationManager.Instance.ShowRewarded(earned =>
                {
                    if (!earned || Component.IsNullOrDestroyed(this)) return;
                    SDKManager.AddTrackingEvent(EventNames.Numbered(EventNames.RewardLevel, UserData.Level));
                    _adsType?.SetActive(false);
                    _type = Configs.HEXA_PEDESTAL_TYPE.NORMAL;
                });
                break;
        }
    }

    private IEnumerator UnlockDisplay()
    {
        TrackingOnce.FirstOrSecond(EventNames.LockSolve1, EventNames.LockSolve2);
        BoardLooks.PlayUnlock(_lockType);
        yield return new WaitForSeconds(1.3f);
        _lockType?.SetActive(false);
    }

    // ---- highlight ----

    /// <summary>Drop-target highlight: the plate takes its highlight colour and rises to 0.2, or comes back.</summary>
    public void SetChoosing(bool isChoosing, bool isForceResetY)
    {
        if (isChoosing == _isChoosing) return;
        _isChoosing = isChoosing;
        var plate = _model;
        if (isChoosing)
        {
            if (plate != null) BoardLooks.TintPlate(plate, _colors[1]);
            if (!_isUp)
            {
                _isUp = true;
                plate?.MoveY(0.2f, 0.15f).SetEase(Ease.InCubic);
            }
            return;
        }
        if (plate != null) BoardLooks.TintPlate(plate, _colors[0]);
        if (!_isUp) return;
        _isUp = false;
        if (plate == null) return;
        Tweens.Kill(plate);
        if (isForceResetY)
        {
            var p = plate.LocalPosition;
            plate.LocalPosition = new Vector3(p.X, 0, p.Z);
        }
        else
        {
            plate.MoveY(0f, 0.15f).SetEase(Ease.InCubic);
        }
    }

    // ---- authoring ----

    /// <summary>Shows the marker of the cell's lock: the ad marker, or the lock marker with its count.</summary>
    public void SetLockHexa()
    {
        _lockType?.SetActive(_type == Configs.HEXA_PEDESTAL_TYPE.MOVE_LOCK);
        _adsType?.SetActive(_type == Configs.HEXA_PEDESTAL_TYPE.ADS_LOCK);
        if (_type == Configs.HEXA_PEDESTAL_TYPE.MOVE_LOCK && _moveNumber != null)
            _moveNumber.Text = _moveLockNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Puts the holder's k-th tile at height (k + 1) × 0.075, as templates place starting tiles.</summary>
    public void SetPosHexa()
    {
        for (var k = 0; k < _hexaHolder.ChildCount; k++)
            _hexaHolder.GetChild(k).LocalPosition = new Vector3(0, (k + 1) * Configs.HEXA_SPACE_BETWEEN, 0);
    }
}
