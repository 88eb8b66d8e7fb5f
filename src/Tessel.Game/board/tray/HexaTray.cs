using System.Numerics;
using Tessel.Game.Board.Cells;
using Tessel.Game.Board.Gameplay;
using Tessel.Game.Board.Levels;

namespace Tessel.Game.Board.Tray;

/// <summary>
/// Offers three loose stacks at a time: the level's fixed recipes first, in order, then generated
/// ones. A new set is dealt when the last stack of a set has left, and on a shuffle.
/// </summary>
public sealed class HexaTray : Behaviour
{
    internal Node _hexaBlockHolder = null!;
    internal Node _outSizePoint = null!;
    internal float[] _listPosX = { -1.3f, 0f, 1.3f };
    private HexaBlockDataSO[]? _currentManualHexaBlockData;
    internal int _currentHexaBlockDataIndex;
    private LevelHexaData[] _levelHexaDataArray = Array.Empty<LevelHexaData>();

    /// <summary>Distinct colours dealt in the current set, in first-dealt order.</summary>
    public readonly List<int> CheckHexaColorList = new();

    /// <summary>The stacks waiting in the tray, in slot order.</summary>
    public void GetStacks(List<HexaBlock> into)
    {
        for (var i = 0; i < _hexaBlockHolder.ChildCount; i++)
        {
            var block = _hexaBlockHolder.GetChild(i).GetComponent<HexaBlock>();
            if (block != null && !block.Node.IsDestroyed) into.Add(block);
        }
    }

    public void SetLevelData(HexaBlockDataSO[]? manualHexaBlockData, LevelHexaData[] levelHexaData)
    {
        ResetHexaTray();
        _currentManualHexaBlockData = manualHexaBlockData;
        _levelHexaDataArray = levelHexaData;
        CreateHexaBlocks();
    }

    public void ResetHexaTray()
    {
        Utils.Instance.ClearItems(_hexaBlockHolder);
        _currentManualHexaBlockData = null;
        _currentHexaBlockDataIndex = 0;
    }

    /// <summary>At every release of a carried tray stack: deal a new set once the holder is empty.</summary>
    public void CheckCreateHexaBlock()
    {
        if (_hexaBlockHolder.ChildCount == 0) CreateHexaBlocks();
    }

    /// <summary>The shuffle booster: a fresh set, continuing the recipes where they stood.</summary>
    public void UseCleanTrayTool()
    {
        Utils.Instance.ClearItems(_hexaBlockHolder);
        CreateHexaBlocks();
    }

    /// <summary>The slot (0 left, 1 middle, 2 right) a stack waits in or is carried from: the one nearest its tray place.</summary>
    public int SlotOf(HexaBlock block)
    {
        var best = 0;
        for (var i = 1; i < _listPosX.Length; i++)
            if (MathF.Abs(_listPosX[i] - block.PosInTray.X) < MathF.Abs(_listPosX[best] - block.PosInTray.X)) best = i;
        return best;
    }

    /// <summary>The stack waiting in slot <paramref name="slot"/>, or null when that slot is empty.</summary>
    public HexaBlock? StackInSlot(int slot)
    {
        for (var i = 0; i < _hexaBlockHolder.ChildCount; i++)
        {
            var block = _hexaBlockHolder.GetChild(i).GetComponent<HexaBlock>();
            if (block != null && !block.Node.IsDestroyed && SlotOf(block) == slot) return block;
        }
        return null;
    }

    /// <summary>
    /// The level is won: the stacks still waiting hop where they stand, one after another, and shrink
    /// away (they are cleared with the tray when the next level deals).
    /// </summary>
    public void CelebrateWin()
    {
        for (var i = 0; i < _hexaBlockHolder.ChildCount; i++)
        {
            var stack = _hexaBlockHolder.GetChild(i);
            Tweens.Kill(stack);
            var block = stack.GetComponent<HexaBlock>();
            var rest = block != null ? block.PosInTray : stack.LocalPosition;
            var hop = Tweens.Sequence().SetTarget(stack).SetLink(stack);
            hop.AppendInterval(0.1f + 0.12f * i);
            hop.Append(stack.LocalJump(rest, 0.9f, 1, 0.4f));
            hop.Append(stack.Scale(0.001f, 0.3f).SetEase(Ease.InBack));
        }
    }

    /// <summary>The first stack under the holder (where the tutorial hand starts), or null.</summary>
    public Node? GetPos() => _hexaBlockHolder.ChildCount > 0 ? _hexaBlockHolder.GetChild(0) : null;

    private void CreateHexaBlocks()
    {
        CheckHexaColorList.Clear();
        var gc = GameController.Instance;
        var slots = _listPosX.Length;
        for (var i = 0; i < slots; i++)
        {
            var block = gc.HexaBlockPref(_hexaBlockHolder);
            block.Node.Position = _outSizePoint.Position;
            block.CreateHexa(GenerateHexaBlockData());
            var pos = new Vector3(_listPosX[i], _outSizePoint.Position.Y, 0);
            Action? done = i == slots - 1 ? SetInPlace : null;
            block.MoveToPositionInTray(pos, i * 0.1f, done);
        }
    }

    // The last stack of a set is in its slot: touches are welcome.
    /// <summary>
    /// A tray animation failed (a slide-in or a stack flying back): every waiting stack stands in its slot
    /// and the board takes touches, as when a set has slid in.
    /// </summary>
    public void RecoverFromFault()
    {
        for (var i = 0; i < _hexaBlockHolder.ChildCount; i++)
        {
            var stack = _hexaBlockHolder.GetChild(i);
            Tweens.Kill(stack);
            var block = stack.GetComponent<HexaBlock>();
            if (block != null) stack.LocalPosition = block.PosInTray;
        }
        if (_hexaBlockHolder.ChildCount > 0) SetInPlace();
    }

    private void SetInPlace()
    {
        UserData.IsPlaying = true;
        Facts.Raise(FactKind.TrayDealt);
    }

    private HexaBlockData[] GenerateHexaBlockData()
    {
        HexaBlockData[] recipe;
        if (_currentManualHexaBlockData != null && _currentHexaBlockDataIndex < _currentManualHexaBlockData.Length)
        {
            recipe = _currentManualHexaBlockData[_currentHexaBlockDataIndex].ListHexaBlockData;
            _currentHexaBlockDataIndex++;
        }
        else
        {
            recipe = Utils.AutoGenHexaBlock(_levelHexaDataArray, this);
        }
        foreach (var entry in recipe)
            if (!CheckHexaColorList.Contains(entry.HexaData.ColorIndex)) CheckHexaColorList.Add(entry.HexaData.ColorIndex);
        return recipe;
    }
}
