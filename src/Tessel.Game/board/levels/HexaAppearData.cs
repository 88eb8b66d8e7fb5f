namespace Tessel.Game.Board.Levels;

/// <summary>One step of a colour's schedule: from a move count on, whether the colour may appear.</summary>
public sealed class HexaAppearData
{
    public int AppearRate;
    public int MoveAfterAppearCount;
}
