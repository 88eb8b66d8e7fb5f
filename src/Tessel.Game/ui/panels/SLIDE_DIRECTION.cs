namespace Tessel.Game.Panels;

/// <summary>Where a sliding panel comes in from: it leaves on the far side.</summary>
public enum SLIDE_DIRECTION
{
    LEFT_TO_RIGHT = 0,
    RIGHT_TO_LEFT = 1,
    DOWN_TO_UP = 2,
    UP_TO_DOWN = 3,
}
