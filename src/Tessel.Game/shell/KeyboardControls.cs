using System.Numerics;
using Tessel.Game.Board.Gameplay;
using Tessel.Game.GameplayUi.Boosters;
using Tessel.Game.Ui;

namespace Tessel.Game.Shell;

/// <summary>
/// What the keys do, on every screen, for players who prefer the keyboard or cannot use a pointer.
/// Tab and Shift+Tab move a ring over the buttons a tap would reach now (a popup's while one is open),
/// and Enter or Space presses the ringed button; with a popup open the arrows move the ring too. On the
/// board, while no ring shows: 1, 2 and 3 pick a tray stack, the arrows move the target cell, Enter or
/// Space drops there (or taps it), Q and E turn the board a sixth, and H, G, R and B press the hammer,
/// glove, reroll and bomb buttons. Every key goes through the calls a tap makes, so the same rules hold.
/// Escape is the back key's (see <see cref="BackNavigation"/>). Lives as long as the game.
/// </summary>
public sealed class KeyboardControls : Behaviour
{
    private readonly ButtonFocus _focus = new();

    /// <summary>The button the ring is on, or null.</summary>
    public UiButton? Focused => _focus.Focused;

    protected override void Update()
    {
        // A pointer player is shown no ring.
        if (Runtime.Pointer.PressedThisFrame) _focus.Clear();
        _focus.Check(Runtime);
        var keys = Runtime.Keys.ThisFrame;
        // The level editor reads its own keys.
        if (keys.Count == 0 || Runtime.Scenes.FindObjectOfType<Editor.EditorController>() != null) return;
        for (var i = 0; i < keys.Count; i++)
            if (!keys[i].Ctrl) Handle(keys[i]); // Ctrl shortcuts are not the game's
    }

    private void Handle(KeyPress press)
    {
        var board = GameController.Exists() ? GameController.Instance.TouchController : null;
        switch (press.Key)
        {
            case KeyCode.Tab:
                board?.YieldKeys(); // the ring takes Enter: no target waits on the board meanwhile
                _focus.Move(Runtime, press.Shift ? -1 : 1);
                return;
            case KeyCode.Enter or KeyCode.Space:
                if (!_focus.Press(Runtime)) board?.KeyDrop();
                return;
            case KeyCode.Up or KeyCode.Down or KeyCode.Left or KeyCode.Right:
                if (_focus.Focused != null && (board == null || PopupIsOpen))
                {
                    _focus.Move(Runtime, press.Key is KeyCode.Up or KeyCode.Left ? -1 : 1);
                    return;
                }
                _focus.Clear();
                board?.KeyMove(Direction(press.Key));
                return;
            case KeyCode.D1 or KeyCode.D2 or KeyCode.D3:
                _focus.Clear();
                board?.KeyPick(press.Key - KeyCode.D1);
                return;
            case KeyCode.Q or KeyCode.E:
                _focus.Clear();
                board?.KeyTurn(press.Key == KeyCode.E ? 1 : -1);
                return;
            case KeyCode.H or KeyCode.G or KeyCode.R or KeyCode.B:
                _focus.Clear();
                PressBooster(press.Key);
                return;
        }
    }

    private static bool PopupIsOpen => UIManager.Exists() && UIManager.Instance.TopPopup != null;

    // The booster's own button, only where a tap would reach it (not on level 1, not under a popup).
    private void PressBooster(KeyCode key)
    {
        var type = key switch
        {
            KeyCode.H => Configs.HEXA_TOOL_TYPE.HAMMER,
            KeyCode.G => Configs.HEXA_TOOL_TYPE.GLOVE,
            KeyCode.R => Configs.HEXA_TOOL_TYPE.CLEAN_TRAY,
            _ => Configs.HEXA_TOOL_TYPE.RAIN_BOW_BOOM,
        };
        _focus.Reachable(Runtime, BoosterRow.Of(type).ButtonName)?.Click();
    }

    // Screen directions, y up.
    private static Vector2 Direction(KeyCode arrow) => arrow switch
    {
        KeyCode.Up => Vector2.UnitY,
        KeyCode.Down => -Vector2.UnitY,
        KeyCode.Left => -Vector2.UnitX,
        _ => Vector2.UnitX,
    };
}
