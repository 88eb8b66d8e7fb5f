namespace Tessel.Engine;

/// <summary>The keys a desktop host reports to the game (letters, digits and a few named keys).</summary>
public enum KeyCode
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    Backspace, Delete, Enter, Tab, Space,
    Left, Right, Up, Down,
    Minus, Plus, PageUp, PageDown,
    LeftBracket, RightBracket,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}
