namespace Tessel.Game.Board.Levels;

/// <summary>One tile colour. Tiles merge and clear by equality of <see cref="ColorIndex"/> (numbered from 1).</summary>
public sealed class HexaDataSO
{
    public int ColorIndex;
    public string Name = "";

    /// <summary>What a tile of this colour shows: its colour and the mark on its top face.</summary>
    public TileLook MaterialTexture;
}

/// <summary>The look of a tile: base colour and a simple top mark (0 none), so colour is never the only cue.</summary>
public readonly record struct TileLook(Color Color, int Mark);
