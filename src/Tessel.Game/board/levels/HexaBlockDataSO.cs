namespace Tessel.Game;

/// <summary>A stack recipe: its runs, bottom run first.</summary>
public sealed class HexaBlockDataSO
{
    public HexaBlockData[] ListHexaBlockData = Array.Empty<HexaBlockData>();
}
