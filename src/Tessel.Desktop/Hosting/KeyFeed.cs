using Raylib_cs;
using Tessel.Engine;

namespace Tessel.Desktop;

/// <summary>
/// Hands the window's key presses to the game. It reads raylib's key queue, read until it answers 0,
/// which keeps a key pressed and released inside one frame (a frame's key state would miss it) and
/// counts two presses of one key as two. Escape is the device's back key; F11 and Alt+Enter are the
/// window's own (full screen) and never reach the game; the arrows repeat while held. Keys the game
/// has no name for are dropped.
/// </summary>
internal static class KeyFeed
{
    private static readonly KeyboardKey[] Repeating = [KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.Left, KeyboardKey.Right];

    /// <summary>Reads the queue; true when the player asked to switch full screen on or off.</summary>
    public static bool Pump(Runtime runtime)
    {
        // A modifier counts when it is down now, went up since the last frame (it was held when this
        // frame's keys came), or was pressed earlier in this frame's queue: a quick "shift+Tab" or
        // "alt+Enter" can press and release both keys between two frames, or split across two.
        var ctrl = Held(KeyboardKey.LeftControl) || Held(KeyboardKey.RightControl);
        var shift = Held(KeyboardKey.LeftShift) || Held(KeyboardKey.RightShift);
        var alt = Held(KeyboardKey.LeftAlt) || Held(KeyboardKey.RightAlt);
        var fullscreen = false;
        for (var pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
        {
            var key = (KeyboardKey)pressed;
            switch (key)
            {
                case KeyboardKey.LeftControl or KeyboardKey.RightControl:
                    ctrl = true;
                    continue;
                case KeyboardKey.LeftShift or KeyboardKey.RightShift:
                    shift = true;
                    continue;
                case KeyboardKey.LeftAlt or KeyboardKey.RightAlt:
                    alt = true;
                    continue;
                case KeyboardKey.Escape:
                    runtime.Back.Press();
                    continue;
            }
            var code = Map(key);
            if (IsFullscreenKey(code, alt))
            {
                fullscreen = !fullscreen;
                continue;
            }
            if (code != KeyCode.None) runtime.Keys.Press(code, ctrl, shift);
        }
        foreach (var key in Repeating)
            if (Raylib.IsKeyPressedRepeat(key)) runtime.Keys.Press(Map(key), ctrl, shift);
        return fullscreen;
    }

    private static bool Held(KeyboardKey key) => Raylib.IsKeyDown(key) || Raylib.IsKeyReleased(key);

    /// <summary>F11, or Enter with Alt held: the window's full-screen switch, not the game's.</summary>
    public static bool IsFullscreenKey(KeyCode code, bool alt) => code == KeyCode.F11 || (code == KeyCode.Enter && alt);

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
