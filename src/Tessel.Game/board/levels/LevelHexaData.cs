namespace Tessel.Game.Board.Levels;

/// <summary>A colour that generated stacks may use, with its schedule.</summary>
public sealed class LevelHexaData
{
    public HexaDataSO HexaDataSO = null!;
    public HexaAppearData[] HexaAppearData = Array.Empty<HexaAppearData>();

    /// <summary>
    /// The rate at a move count: the AppearRate of the last step, in array order, that applies at that
    /// count (steps are not sorted), or 0 when none applies.
    /// </summary>
    public int RateAt(int moveCount)
    {
        var rate = 0;
        foreach (var step in HexaAppearData)
            if (step.MoveAfterAppearCount <= moveCount) rate = step.AppearRate;
        return rate;
    }
}
