using System.Numerics;
using Tessel.Game.Board.Gameplay;
using Tessel.Game.Board.Levels;
using Tessel.Game.Board.Merge;

namespace Tessel.Game.Board.Cells;

/// <summary>
/// One cell of the board: its stack (last pushed on top), its neighbours, its lock and its highlight.
/// The stack changes at the moment of each call; animations only show the change.
/// </summary>
public sealed partial class HexaPedestal : ModelConfig
{
    internal Node _hexaHolder = null!;
    internal Color[] _colors = { Color.White, Color.White };
    internal Node? _canvas;
    internal Node? _lockType;
    internal Node? _adsType;
    internal BoardLabel? _moveNumber;
    internal Configs.HEXA_PEDESTAL_TYPE _type;
    internal int _moveLockNumber;
    private readonly List<HexaPedestal> _listOtherPedestal = new();
    private readonly List<Hexa> _hexaStack = new();
    private LevelController? _level;
    private bool _isChoosing;
    private bool _isUp;
    private int _countMerge;

    public Configs.HEXA_PEDESTAL_TYPE Type => _type;
    public IReadOnlyList<HexaPedestal> ListOtherPedestal => _listOtherPedestal;
    public int HexaCount => _hexaStack.Count;
    public int CountMerge { get => _countMerge; set => _countMerge = value; }
    public int MoveLockNumber => _moveLockNumber;

    /// <summary>The tiles, bottom first (a view for drawing, checks and dumps).</summary>
    public IReadOnlyList<Hexa> Tiles => _hexaStack;

    /// <summary>True when the tile is one of this cell's stack.</summary>
    public bool Holds(Hexa tile) => _hexaStack.Contains(tile);

    public bool IsFree => _hexaStack.Count == 0 && _type == Configs.HEXA_PEDESTAL_TYPE.NORMAL;

    protected override void OnEnable()
    {
        // Tiles placed under the holder by the template join the stack in holder order, bottom first.
        for (var i = 0; i < _hexaHolder.ChildCount; i++)
        {
            var hexa = _hexaHolder.GetChild(i).GetComponent<Hexa>();
            if (hexa != null && !_hexaStack.Contains(hexa)) _hexaStack.Add(hexa);
        }
        _level = Node.GetComponentInParent<LevelController>();
        if (_listOtherPedestal.Count == 0 && _level != null) FindNeighbours(_level);
    }

    private void FindNeighbours(LevelController level)
    {
        foreach (var other in level.HexaPedestalList)
            if (other != this && LevelGrid.AreNeighbours(other.Node.LocalPosition, Node.LocalPosition))
                _listOtherPedestal.Add(other);
    }

    protected override void Update()
    {
        if (!GameController.IsBoardRotating()) return;
        var yaw = _level?.Node.LocalEulerAngles.Y ?? 0f;
        var turn = EulerMath.FromEuler(0, 0, yaw);
        if (_lockType is { ActiveSelf: true }) _lockType.LocalRotation = turn;
        if (_adsType is { ActiveSelf: true }) _adsType.LocalRotation = turn;
    }

    protected override void OnDisable() => KillAnimations();

    protected override void OnDestroy() => KillAnimations();

    private void KillAnimations()
    {
        Tweens.Kill(Node);
        if (_model != null) Tweens.Kill(_model);
    }

    // ---- queries ----

    public int LastHexaColorIndex() => _hexaStack.Count == 0 ? -1 : _hexaStack[^1].ColorIndex;

    public int NumberDeleteAvailableHexa()
    {
        if (_hexaStack.Count == 0) return 0;
        var top = _hexaStack[^1].ColorIndex;
        var n = 0;
        for (var i = _hexaStack.Count - 1; i >= 0 && _hexaStack[i].ColorIndex == top; i--) n++;
        return n;
    }

    public bool IsMixColor() => _hexaStack.Count > 0 && NumberDeleteAvailableHexa() < _hexaStack.Count;

    public void SetMergeAround() => _countMerge = MatchingNeighbours(null);

    public bool IsMergeAvailable() => MatchingNeighbours(null) > 0;

    public List<HexaPedestal> ListAvailableHexaPedestal()
    {
        var list = new List<HexaPedestal>();
        MatchingNeighbours(list);
        return list;
    }

    /// <summary>
    /// The one neighbour scan: how many neighbours show this stack's top colour on top (none when this
    /// cell is empty), each also added to <paramref name="into"/> when given, in neighbour order.
    /// </summary>
    private int MatchingNeighbours(List<HexaPedestal>? into)
    {
        if (_hexaStack.Count == 0) return 0;
        var top = LastHexaColorIndex();
        var count = 0;
        foreach (var other in _listOtherPedestal)
        {
            if (other.HexaCount == 0 || other.LastHexaColorIndex() != top) continue;
            count++;
            into?.Add(other);
        }
        return count;
    }

    public static float SlotHeight(int k) => Configs.HEXA_BEGIN_POS + k * Configs.HEXA_SPACE_BETWEEN;

    public Vector3 GetNextLocalPosition() => new(0, SlotHeight(_hexaStack.Count), 0);

    /// <summary>The middle of the plate's top in the world: where a tap on the cell aims.</summary>
    public Vector3 PlateCentre => Node.Position + new Vector3(0, Configs.HEXA_BEGIN_POS * Node.LossyScale.Y, 0);

    public Vector3 GetNextWorldPosition()
    {
        var p = Node.Position;
        return new Vector3(p.X, SlotHeight(_hexaStack.Count), p.Z);
    }

    // ---- stack changes ----

    /// <summary>Instant placement at the next free slot.</summary>
    public void SetHexaToPedestal(Hexa hexa)
    {
        var slot = GetNextLocalPosition();
        hexa.Node.SetParent(_hexaHolder, false);
        hexa.Node.LocalPosition = slot;
        hexa.Node.LocalRotation = Quaternion.Identity;
        _hexaStack.Add(hexa);
    }

    /// <summary>The tile joins the stack keeping its place in the world (the start of a merge jump).</summary>
    public void SetHexaToStack(Hexa hexa)
    {
        hexa.Node.SetParent(_hexaHolder, true);
        _hexaStack.Add(hexa);
    }

    private Hexa Pop()
    {
        var top = _hexaStack[^1];
        _hexaStack.RemoveAt(_hexaStack.Count - 1);
        return top;
    }
}
