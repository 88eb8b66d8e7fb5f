using System.Numerics;
using Tessel.Game.Board.Cells;
using Tessel.Game.Board.Looks;
using Tessel.Game.Board.Merge;

namespace Tessel.Game.Board.Levels;

/// <summary>
/// Turns a level template into a board: a <see cref="LevelController"/> node whose children are the
/// cells in scanning order, each with its starting tiles and lock marker. The tree is built inactive
/// and switched on at the end, so every cell exists when the cells and the board wake.
/// </summary>
internal static class LevelBuilder
{
    public static LevelController Build(LevelTemplate template, Node parent, Action<LevelController>? beforeActivation)
    {
        var data = template.Data;
        var root = new Node($"Level_{template.Number}", parent);
        root.SetActive(false);
        root.LocalPosition = Vector3.Zero;
        root.LocalRotation = Quaternion.Identity;

        var level = root.AddComponent<LevelController>();
        level.TemplateNumber = template.Number;
        level.ListManualHexaBlock = data.ListManualHexaBlock;
        level.LevelHexaData = data.LevelHexaData;
        level._thresholdPoint = data.ThresholdPoint;
        level._width = data.OrthographicSize;

        var theme = BoardTheme.Current;
        foreach (var cellData in data.ListPedestalData) level._hexaPedestalList.Add(BuildCell(root, cellData, theme));

        // The owner learns of the new board before it wakes, so the board's start steps see it as current.
        beforeActivation?.Invoke(level);
        root.SetActive(true);
        return level;
    }

    /// <summary>One cell as the template gives it: placed, typed, tinted, with its starting tiles and lock marker.</summary>
    internal static HexaPedestal BuildCell(Node parent, HexaPedestalData cellData, BoardTheme theme)
    {
        var cell = BoardPrefabs.CreatePedestal(parent, cellData.PedestalName);
        cell.Node.LocalPosition = cellData.LocalPosition;
        cell._type = cellData.HexaPedestalType;
        cell._moveLockNumber = cellData.MoveLockCount;
        cell._colors = new[] { theme.Plate, theme.PlateHighlight };
        if (cell.Model != null) BoardLooks.TintPlate(cell.Model, theme.Plate);
        if (cellData.HexaBlock != null)
        {
            foreach (var run in cellData.HexaBlock.ListHexaBlockData)
                for (var i = 0; i < run.NumberOfHexa; i++)
                    BoardPrefabs.CreateHexa(cell._hexaHolder).SetInfoHexa(run.HexaData);
        }
        cell.SetPosHexa();
        cell.SetLockHexa();
        return cell;
    }
}
