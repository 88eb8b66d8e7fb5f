using System.Numerics;

namespace Tessel.Game.Board.Levels;

/// <summary>A whole level as content: cells, fixed recipes, colour schedule, threshold and board size.</summary>
public sealed class LevelDataSO
{
    public HexaBlockDataSO[] ListManualHexaBlock = Array.Empty<HexaBlockDataSO>();
    public HexaPedestalData[] ListPedestalData = Array.Empty<HexaPedestalData>();
    public Vector3 LevelDefaulRotation;
    public float OrthographicSize;
    public int ThresholdPoint;
    public LevelHexaData[] LevelHexaData = Array.Empty<LevelHexaData>();
}
