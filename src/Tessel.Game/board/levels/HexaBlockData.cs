namespace Tessel.Game.Board.Levels;

/// <summary>One run of same-coloured tiles inside a stack recipe.</summary>
public sealed class HexaBlockData
{
    public int NumberOfHexa;
    public HexaDataSO HexaData = null!;
}
