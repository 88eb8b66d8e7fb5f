namespace Tessel.Game.Board.Levels;

/// <summary>A stack recipe: its runs, bottom run first.</summary>
public sealed class HexaBlockDataSO
{
    public HexaBlockData[] ListHexaBlockData = Array.Empty<HexaBlockData>();
}
