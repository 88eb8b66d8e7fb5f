namespace Tessel.Game.Board.Looks;

/// <summary>
/// A small symbol drawn on the top face of a tile, so that colour is never the only way to tell
/// tiles apart. Values are stable indices (0 means no symbol).
/// </summary>
public enum TileMark
{
    None = 0,
    Dot = 1,
    Ring = 2,
    Bar = 3,
    Cross = 4,
    Triangle = 5,
    Square = 6,
    Diamond = 7,
    Star = 8,
    DoubleBar = 9,
    Chevron = 10,
}
