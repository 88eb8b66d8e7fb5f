using Raylib_cs;
using Tessel.Engine;

namespace Tessel.Desktop;

/// <summary>
/// Hands the window's key presses to the game. It reads raylib's key queue, which keeps a key pressed
/// and released inside one frame (a frame's key state would miss it), with the modifiers held now.
/// Keys the game has no name for are dropped; Escape stays the back key.
/// </summary>
internal static class KeyFeed
{
    public static void Pump(KeyPresses keys)
    {
        var ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            var code = Map((KeyboardKey)key);
            if (code != KeyCode.None) keys.Press(code, ctrl, shift);
        }
    }

    public static KeyCode Map(KeyboardKey key) => key switch
    {
        >= KeyboardKey.A and <= KeyboardKey.Z => KeyCode.A + (key - KeyboardKey.A),
        >= KeyboardKey.Zero and <= KeyboardKey.Nine => KeyCode.D0 + (key - KeyboardKey.Zero),
        >= KeyboardKey.Kp0 and <= KeyboardKey.Kp9 => KeyCode.D0 + (key - KeyboardKey.Kp0),
        >= KeyboardKey.F1 and <= KeyboardKey.F12 => KeyCode.F1 + (key - KeyboardKey.F1),
        KeyboardKey.Backspace => KeyCode.Backspace,
        KeyboardKey.Delete => KeyCode.Delete,
        KeyboardKey.Enter or KeyboardKey.KpEnter => KeyCode.Enter,
        KeyboardKey.Tab => KeyCode.Tab,
        KeyboardKey.Space => KeyCode.Space,
        KeyboardKey.Left => KeyCode.Left,
        KeyboardKey.Right => KeyCode.Right,
        KeyboardKey.Up => KeyCode.Up,
        KeyboardKey.Down => KeyCode.Down,
        KeyboardKey.Minus or KeyboardKey.KpSubtract => KeyCode.Minus,
        KeyboardKey.Equal or KeyboardKey.KpAdd => KeyCode.Plus,
        KeyboardKey.PageUp => KeyCode.PageUp,
        KeyboardKey.PageDown => KeyCode.PageDown,
        KeyboardKey.LeftBracket => KeyCode.LeftBracket,
        KeyboardKey.RightBracket => KeyCode.RightBracket,
        _ => KeyCode.None,
    };
}
