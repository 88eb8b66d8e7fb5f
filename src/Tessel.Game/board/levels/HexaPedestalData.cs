using System.Numerics;

namespace Tessel.Game.Board.Levels;

/// <summary>One cell of a level: where it sits, what it starts with and how it is locked.</summary>
public sealed class HexaPedestalData
{
    public Vector3 LocalPosition;
    public HexaBlockDataSO? HexaBlock;
    public Configs.HEXA_PEDESTAL_TYPE HexaPedestalType;
    public int MoveLockCount;
    public string PedestalName = "";
}
