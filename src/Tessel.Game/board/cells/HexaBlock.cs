using System.Numerics;
using Tessel.Game.Audio;
using Tessel.Game.Board.Gameplay;
using Tessel.Game.Board.Levels;

namespace Tessel.Game.Board.Cells;

/// <summary>A loose stack off the board: one offered in the tray, or the stack the glove carries.</summary>
public sealed class HexaBlock : Behaviour
{
    internal Node _hexaHolder = null!;
    private readonly List<Hexa> _hexaList = new();
    private Vector3 _posInTray;
    private HexaPedestal? _previousPedestal;

    /// <summary>The tiles, bottom first.</summary>
    public IReadOnlyList<Hexa> HexaList => _hexaList;

    public Vector3 PosInTray => _posInTray;

    public HexaPedestal? PreviousePedestal { get => _previousPedestal; set => _previousPedestal = value; }

    public int TopColorIndex => _hexaList.Count == 0 ? -1 : _hexaList[^1].ColorIndex;

    /// <summary>The middle of the stack's tiles in the world, well inside its pick shape (where a tap picks it).</summary>
    public Vector3 MiddlePosition
    {
        get
        {
            var middle = HexaPedestal.SlotHeight(0) + Math.Max(0, _hexaList.Count - 1) * Configs.HEXA_SPACE_BETWEEN * 0.5f;
            return Node.Position + new Vector3(0, middle * Node.LossyScale.Y, 0);
        }
    }

    protected override void OnDisable() => Tweens.Kill(Node);

    protected override void OnDestroy() => Tweens.Kill(Node);

    /// <summary>Builds the stack from a recipe, first run at the bottom.</summary>
    public void CreateHexa(HexaBlockData[] data)
    {
        var gc = GameController.Instance;
        foreach (var entry in data)
        {
            for (var i = 0; i < entry.NumberOfHexa; i++)
            {
                var hexa = gc.HexaPref(_hexaHolder);
                hexa.Node.LocalPosition = new Vector3(0, HexaPedestal.SlotHeight(_hexaList.Count), 0);
                _hexaList.Add(hexa);
                hexa.SetInfoHexa(entry.HexaData);
            }
        }
    }

    /// <summary>Slides into its tray slot: 0.4 s to just past it, the sound, 0.2 s back into it, then the callback.</summary>
    public void MoveToPositionInTray(Vector3 pos, float timeDelay, Action? callback)
    {
        _posInTray = pos;
        Node.LocalMove(pos + new Vector3(-0.32f, 0, 0), 0.4f).SetEase(Ease.InSine).SetDelay(timeDelay).OnComplete(() =>
        {
            AudioController.Play(Configs.SOUND_INDEX.NEW_HEXA);
            Node.LocalMove(pos, 0.2f).SetEase(Ease.OutSine).OnComplete(() => callback?.Invoke());
        });
    }

    /// <summary>
    /// Lands on a cell: a 0.009 s move, then the sound, the tiles join the cell bottom first, the loose
    /// stack goes and the drop is handed to the gameplay controller (which counts it).
    /// </summary>
    public void MoveToPedestal(HexaPedestal cell)
    {
        Node.SetParent(cell.Node, true);
        Node.Move(cell.Node.Position, 0.009f).SetEase(Ease.InOutSine).OnComplete(() =>
        {
            AudioController.Play(Configs.SOUND_INDEX.PUT_HEXA);
            foreach (var hexa in _hexaList) cell.SetHexaToPedestal(hexa);
            _hexaList.Clear();
            Node.Destroy(Node);
            if (GameController.Exists()) GameController.Instance.CheckMergePedestal(cell, false);
        });
    }

    /// <summary>A refused drop: back to the tray slot over 0.3 s.</summary>
    public void BackToTray() => Node.LocalMove(_posInTray, 0.3f);

    /// <summary>Takes a tile at the next slot, not keeping its place in the world (the glove lifting a stack).</summary>
    public void GetHexa(Hexa hexa)
    {
        hexa.Node.SetParent(_hexaHolder, false);
        hexa.Node.LocalPosition = new Vector3(0, HexaPedestal.SlotHeight(_hexaList.Count), 0);
        _hexaList.Add(hexa);
    }

    /// <summary>
    /// The glove stack goes back onto the cell it came from; no move is counted. It flies back in
    /// 0.01 s, or with <paramref name="atOnce"/> its tiles are back in this frame (a tap: the stack
    /// never left, and a press right after must find it there).
    /// </summary>
    public void MoveBackToPreviousPedestal(bool atOnce = false)
    {
        var origin = _previousPedestal;
        if (origin == null) return;
        Node.SetParent(origin.Node, false);
        if (atOnce)
        {
            Tweens.Kill(Node);
            LandBackOn(origin);
            return;
        }
        Node.Move(origin.Node.Position, 0.01f).OnComplete(() => LandBackOn(origin));
    }

    private void LandBackOn(HexaPedestal origin)
    {
        foreach (var hexa in _hexaList) origin.SetHexaToPedestal(hexa);
        if (GameController.Exists()) GameController.Instance.CheckMergePedestal(origin, true);
        _hexaList.Clear();
        Node.Destroy(Node);
        _previousPedestal = null;
    }
}
