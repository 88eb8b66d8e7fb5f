using System.Collections;
using Tessel.Game.Audio;
using Tessel.Game.Board.Cells;
using Tessel.Game.Board.Gameplay;
using Tessel.Game.Board.Levels;
using Tessel.Game.GameplayUi;
using Tessel.Game.Services;
using Tessel.Game.Shell;
using Tessel.Game.Ui;

namespace Tessel.Game.Board.Merge;

/// <summary>
/// The board being played: its cells in scanning order, its content, and the rules that run after
/// every drop (merge, direction, chain, clear, full board, win animation).
/// </summary>
/// <remarks>
/// The only guard is <see cref="IsMerging"/>. Tile landings set it; the chain goes on from the last
/// landing of each run. All merges of a chain happen before any clear.
/// </remarks>
public sealed partial class LevelController : Behaviour
{
    // Content, from the level template.
    public HexaBlockDataSO[] ListManualHexaBlock = Array.Empty<HexaBlockDataSO>();
    public LevelHexaData[] LevelHexaData = Array.Empty<LevelHexaData>();
    internal int _thresholdPoint;
    internal float _width;
    internal readonly List<HexaPedestal> _hexaPedestalList = new();

    // One play-through.
    internal readonly List<HexaPedestal> _deleteAvailableList = new();
    private int _checkPoint;
    private int _moveCount;
    private bool _isMerging;
    private bool _isShowedOutOfSpacePopup;
    private bool _started;

    public int ThresHoldPoint => _thresholdPoint;
    public float LevelWith => _width;
    public IReadOnlyList<HexaPedestal> HexaPedestalList => _hexaPedestalList;
    public int CheckPoint { get => _checkPoint; set => _checkPoint = value; }
    public int MoveCount { get => _moveCount; set => _moveCount = value; }
    public bool IsMerging { get => _isMerging; set => _isMerging = value; }

    /// <summary>Template number this board was built from (for dumps and logs).</summary>
    public int TemplateNumber { get; internal set; }

    /// <summary>No merge in flight, no clear pending, nothing queued.</summary>
    public bool IsSettled => !_isMerging && !_clearing && _deleteAvailableList.Count == 0;

    private bool _clearing;

    protected override void OnEnable()
    {
        if (_started) return;
        _started = true;
        LevelStart();
    }

    protected override void OnDisable() => Tweens.Kill(Node);

    protected override void OnDestroy() => Tweens.Kill(Node);

    // The board's own start: the start events, the HUD reset, input open, the tray placed.
    private void LevelStart()
    {
        var level = UserData.Level;
        if (level <= TrackingLevels.FUNNEL) SDKManager.AddTrackingEvent(EventNames.Numbered(EventNames.StartLevel, level));
        if (level <= TrackingLevels.WIDE) SDKManager.AddTrackingEvent(EventNames.Numbered(EventNames.StartLevelWide, level));

        if (GamePlayUI.Exists())
        {
            var hud = GamePlayUI.Instance;
            hud.SetUpUiProgress(true);
            hud.ResetPointText(_thresholdPoint);
            hud.ResetProgressBar();
        }
        if (UIManager.Exists()) UIManager.Instance.HideHexaFrame(true);

        if (GameController.Exists())
        {
            var gc = GameController.Instance;
            gc.TurnOffVfx();
            gc.SetMoveHexaBlockAvailabe(true);
            _isMerging = false;
            gc.SetUpHexaTray();
        }
        _isMerging = false;
        _isShowedOutOfSpacePopup = false;
    }

    // The merge check after a drop or a landing: start a jump if a neighbour matches, else settle.
    public void CheckMergeHexaBlock(HexaPedestal originPedestal, bool isClickUp)
    {
        if (_isMerging && isClickUp) return;
        foreach (var cell in _hexaPedestalList) cell.SetMergeAround();
        var avail = originPedestal.ListAvailableHexaPedestal();
        if (avail.Count >= 1)
        {
            _isMerging = true;
            var best = FindOriginHexaBlock(avail);
            if (avail.Count == 1) DelayJumpHexaBlock(originPedestal, best);
            else DelayJumpHexaBlock(best, best.ListAvailableHexaPedestal()[0]);
            return;
        }
        ReOpenMergeAction();
        CheckGameOver();
        _isMerging = false;
        Facts.Raise(FactKind.BoardSettled);
    }

    // The member with the most matching neighbours; the earliest on a tie.
    private static HexaPedestal FindOriginHexaBlock(List<HexaPedestal> avail)
    {
        var best = avail[0];
        foreach (var c in avail)
            if (c.CountMerge > best.CountMerge) best = c;
        return best;
    }

    // Which way the tiles flow between two matching cells.
    private void DelayJumpHexaBlock(HexaPedestal p, HexaPedestal q)
    {
        HexaPedestal from, to;
        if (p.CountMerge != q.CountMerge)
        {
            (from, to) = p.CountMerge < q.CountMerge ? (p, q) : (q, p);
        }
        else if (!p.IsMixColor())
        {
            (from, to) = (q, p);
        }
        else if (!q.IsMixColor())
        {
            (from, to) = (p, q);
        }
        else
        {
            var rp = p.NumberDeleteAvailableHexa();
            var rq = q.NumberDeleteAvailableHexa();
            if (rp > rq) (from, to) = (q, p);
            else if (rp < rq) (from, to) = (p, q);
            else (from, to) = Runtime.Random.Range(0, 2) == 0 ? (p, q) : (q, p);
        }
        MergeHexa(from, to);
    }

    // One merge: the top run of one cell jumps onto the other.
    private void MergeHexa(HexaPedestal from, HexaPedestal to)
    {
        if (UserData.Level == 1) TrackingOnce.Send(EventNames.StepMerge);
        from.JumpTheHexaTo(to, () => CheckNextMergeCondition(to));
    }

    // After a landing run: queue the cell for clearing when its top run is long enough, then rescan.
    private void CheckNextMergeCondition(HexaPedestal cell)
    {
        if (_isMerging) return;
        if (cell.NumberDeleteAvailableHexa() >= Configs.MAX_HEXA_IN_BLOCK && !_deleteAvailableList.Contains(cell))
            _deleteAvailableList.Add(cell);
        CheckAllPedestal();
    }

    // The rescan: the next merge anywhere on the board, else the queued clears, else rest.
    private void CheckAllPedestal()
    {
        if (_isMerging) return;
        HexaPedestal? candidate = null;
        foreach (var cell in _hexaPedestalList)
        {
            cell.SetMergeAround();
            if (!cell.IsMergeAvailable()) continue;
            if (candidate == null || cell.CountMerge < candidate.CountMerge) candidate = cell;
        }
        if (candidate != null)
        {
            CheckMergeHexaBlock(candidate, false);
            return;
        }
        if (_deleteAvailableList.Count > 0)
        {
            TrackingOnce.Send(EventNames.StepScore);
            _clearing = true;
            StartRoutine(DeleteHexa());
            return;
        }
        ReOpenMergeAction();
        if (GameManager.Exists()) GameManager.Instance.ResetHexaJumpSpeed();
        CheckGameOver();
        Facts.Raise(FactKind.BoardSettled);
    }

    // The clears: every queued stack's top run goes at once; the chain goes on until the threshold.
    private IEnumerator DeleteHexa()
    {
        var wait = 0f;
        foreach (var cell in _deleteAvailableList)
            wait = Math.Max(wait, cell.DeleteTheHexTime(this));
        _deleteAvailableList.Clear();
        yield return new WaitForSeconds(wait + 0.02f);
        _clearing = false;
        if (_checkPoint < _thresholdPoint) CheckAllPedestal();
        else
        {
            BlockMergeAction();
            Facts.Raise(FactKind.BoardSettled);
        }
    }

    // The full-board check: the out-of-space offer the first time, the failed popup after that.
    private void CheckGameOver()
    {
        var free = 0;
        foreach (var cell in _hexaPedestalList)
            if (cell.IsFree) free++;
        var level = UserData.Level;
        if (free == 0)
        {
            if (level <= TrackingLevels.FUNNEL) SDKManager.AddTrackingEvent(EventNames.Numbered(EventNames.LoseLevel, level));
            if (UIManager.Exists())
            {
                if (_isShowedOutOfSpacePopup) UIManager.Instance.ShowLevelFaildPopup();
                else UIManager.Instance.ShowOutOfSpacePopup(_thresholdPoint);
            }
            if (!_isShowedOutOfSpacePopup) _isShowedOutOfSpacePopup = true;
            if (AudioController.Exists())
            {
                AudioController.Instance.PlaySound(Configs.SOUND_INDEX.LOSE, 1f);
                AudioController.Instance.Vibrate(100);
            }
            BoardFull?.Invoke();
        }
        else if (free == 1)
        {
            SDKManager.AddTrackingEvent(EventNames.Numbered(EventNames.HardLevel, level));
        }
    }

    /// <summary>Raised each time a check finds no free cell (after the popup request).</summary>
    public event Action? BoardFull;

    // A move counted: every move-locked cell counts down.
    public void CheckMoveUnlockPedestal()
    {
        foreach (var cell in _hexaPedestalList) cell.CheckMoveUnlock(_moveCount);
    }

    // The continue: empties a number of distinct random cells, with no points.
    public void DestroyRandomPedestal(int numberPedestal)
    {
        var indices = new List<int>(_hexaPedestalList.Count);
        for (var i = 0; i < _hexaPedestalList.Count; i++) indices.Add(i);
        if (numberPedestal >= indices.Count) return;
        for (var k = 0; k < numberPedestal; k++)
        {
            var at = Runtime.Random.Range(0, indices.Count);
            _hexaPedestalList[indices[at]].JustDeleteAllHexa();
            indices.RemoveAt(at);
        }
    }

    // The win animation: the board empties, shrinks and spins twice; the callback comes 1.5 s after the call.
    public void ShowFinishEffect(Action? callback)
    {
        foreach (var cell in _hexaPedestalList) cell.JustDeleteAllHexa();
        Tweens.Kill(Node);
        Node.Scale(0.7f, 1f);
        var yaw = Node.LocalEulerAngles.Y;
        var spin = Tweens.Sequence().SetTarget(Node).SetLink(Node);
        spin.Append(Node.LocalRotate(new System.Numerics.Vector3(0, yaw + 180f, 0), 0.75f, RotateMode.FastBeyond360).SetEase(Ease.InSine));
        spin.Append(Node.LocalRotate(new System.Numerics.Vector3(0, yaw + 360f, 0), 0.75f, RotateMode.FastBeyond360).SetEase(Ease.OutSine));
        spin.OnComplete(() => callback?.Invoke());
    }

    private static void ReOpenMergeAction()
    {
        if (GameController.Exists()) GameController.Instance.SetMoveHexaBlockAvailabe(true);
    }

    private static void BlockMergeAction()
    {
        if (GameController.Exists()) GameController.Instance.SetMoveHexaBlockAvailabe(false);
    }
}
