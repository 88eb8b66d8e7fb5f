namespace Tessel.Engine;

/// <summary>The keys the game answers (the back key is <see cref="BackKey"/>; window keys stay with the host).</summary>
public enum Key
{
    None = 0,
    Digit1,
    Digit2,
    Digit3,
    Up,
    Down,
    Left,
    Right,
    Enter,
    Space,
    Tab,
    Q,
    E,
    H,
    G,
    R,
    B,
}
