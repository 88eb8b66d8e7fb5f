using Raylib_cs;
using Tessel.Engine;

namespace Tessel.Desktop;

/// <summary>
/// Hands the frame's key presses to the game. They come from raylib's key queue, read until it answers
/// 0, so a key pressed and released inside one frame (a quick tap, or a tool sending keys) is still
/// seen, and two presses of one key are two presses. Escape is the device's back; F11 and Alt+Enter
/// are the window's own (full screen) and never reach the game.
/// </summary>
internal static class KeyReader
{
    public enum Kind
    {
        Ignored,
        Modifier,
        Back,
        Fullscreen,
        Game,
    }

    // Arrows repeat while held, as a text cursor does.
    private static readonly KeyboardKey[] Repeating = [KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.Left, KeyboardKey.Right];

    /// <summary>Reads the queue; true when the player asked to switch full screen on or off.</summary>
    public static bool Read(Runtime runtime)
    {
        // A modifier counts when it is down now or was pressed earlier in this frame's queue: a tool's
        // "shift+Tab" can press and release both keys between two frames.
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        var fullscreen = false;
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var key = (KeyboardKey)code;
            switch (Classify(key, alt, out var game))
            {
                case Kind.Modifier:
                    if (key is KeyboardKey.LeftShift or KeyboardKey.RightShift) shift = true;
                    else alt = true;
                    break;
                case Kind.Back:
                    runtime.Back.Press();
                    break;
                case Kind.Fullscreen:
                    fullscreen = !fullscreen;
                    break;
                case Kind.Game:
                    runtime.Keys.Press(game, shift);
                    break;
            }
        }
        foreach (var key in Repeating)
            if (Raylib.IsKeyPressedRepeat(key) && Classify(key, alt, out var game) == Kind.Game) runtime.Keys.Press(game, shift);
        return fullscreen;
    }

    /// <summary>What a key press means, given whether Alt is held with it; <paramref name="game"/> is the game's key for <see cref="Kind.Game"/>.</summary>
    public static Kind Classify(KeyboardKey key, bool alt, out Key game)
    {
        game = key switch
        {
            KeyboardKey.One or KeyboardKey.Kp1 => Key.Digit1,
            KeyboardKey.Two or KeyboardKey.Kp2 => Key.Digit2,
            KeyboardKey.Three or KeyboardKey.Kp3 => Key.Digit3,
            KeyboardKey.Up => Key.Up,
            KeyboardKey.Down => Key.Down,
            KeyboardKey.Left => Key.Left,
            KeyboardKey.Right => Key.Right,
            KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
            KeyboardKey.Space => Key.Space,
            KeyboardKey.Tab => Key.Tab,
            KeyboardKey.Q => Key.Q,
            KeyboardKey.E => Key.E,
            KeyboardKey.H => Key.H,
            KeyboardKey.G => Key.G,
            KeyboardKey.R => Key.R,
            KeyboardKey.B => Key.B,
            _ => Key.None,
        };
        if (key is KeyboardKey.LeftShift or KeyboardKey.RightShift or KeyboardKey.LeftAlt or KeyboardKey.RightAlt) return Kind.Modifier;
        if (key == KeyboardKey.Escape) return Kind.Back;
        if (key == KeyboardKey.F11 || (game == Key.Enter && alt)) return Kind.Fullscreen;
        return game == Key.None ? Kind.Ignored : Kind.Game;
    }
}
