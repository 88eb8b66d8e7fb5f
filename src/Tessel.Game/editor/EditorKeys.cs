/*
 * Maps key presses to calls on the EditorController through one static table. Handle walks the
 * table from the top and runs the first row whose key and modifiers equal the press, then reports
 * whether a row was found. Legend is joined once from the same rows, when the class is
 * initialised. The rows hold no state of their own: an action gets the controller as its argument
 * and, where it needs the current colour, reads it from the controller's session at the moment of
 * the press.
 */
namespace Tessel.Game.Editor;

/// <summary>
/// The editor's keyboard shortcuts: one table that both handles the keys and writes the legend shown
/// on screen, so the two cannot disagree.
/// </summary>
internal static class EditorKeys
{
    /// <summary>
    /// An empty Keys marks a row that works but stays out of the legend, such as an alias (Ctrl+Z
    /// beside Z) or the second half of a pair whose first row names both keys ("Q/E").
    /// </summary>
    private readonly record struct Binding(KeyCode Key, bool Ctrl, bool Shift, string Keys, string What, Action<EditorController> Do);

    /// <summary>
    /// Must stay above Legend: static initialisers run in textual order, and Legend reads this
    /// array while it is being initialised.
    /// </summary>
    private static readonly Binding[] Bindings =
    [
        new(KeyCode.D1, false, false, "1", "cell", c => c.Choose(EditorTool.CELL)),
        new(KeyCode.D2, false, false, "2", "open", c => c.Choose(EditorTool.NORMAL)),
        new(KeyCode.D3, false, false, "3", "lock #", c => c.Choose(EditorTool.MOVE_LOCK)),
        new(KeyCode.D4, false, false, "4", "video", c => c.Choose(EditorTool.ADS_LOCK)),
        new(KeyCode.D5, false, false, "5", "stack", c => c.Choose(EditorTool.STACK)),
        new(KeyCode.Z, false, false, "Z", "undo", c => c.Undo()),
        new(KeyCode.Z, true, false, "", "", c => c.Undo()),
        new(KeyCode.Y, false, false, "Y", "redo", c => c.Redo()),
        new(KeyCode.Y, true, false, "", "", c => c.Redo()),
        new(KeyCode.Z, true, true, "", "", c => c.Redo()),
        new(KeyCode.Q, false, false, "Q/E", "turn", c => c.TurnBy(-60f)),
        new(KeyCode.E, false, false, "", "", c => c.TurnBy(60f)),
        new(KeyCode.C, false, false, "C", "next colour", c => c.CycleColour(1)),
        new(KeyCode.C, false, true, "", "", c => c.CycleColour(-1)),
        new(KeyCode.Space, false, false, "Space", "colour to hand", c => c.PickColour(c.Session.Colour)),
        new(KeyCode.Backspace, false, false, "Bksp", "tile off hand", c => c.HandBack()),
        new(KeyCode.Delete, false, false, "Del", "empty hand", c => c.HandClear()),
        new(KeyCode.P, false, false, "P", "hand to tray", c => c.HandToTray()),
        new(KeyCode.LeftBracket, false, false, "[ ]", "lock drops", c => c.StepLock(-1)),
        new(KeyCode.RightBracket, false, false, "", "", c => c.StepLock(1)),
        new(KeyCode.Up, false, false, "Up/Down", "threshold", c => c.StepThreshold(1)),
        new(KeyCode.Down, false, false, "", "", c => c.StepThreshold(-1)),
        new(KeyCode.R, false, false, "R", "colour in/out", c => c.ToggleColour(c.Session.Colour)),
        new(KeyCode.F, false, false, "F", "fit size", c => c.FitSize()),
        new(KeyCode.T, false, false, "T", "test-play", c => c.TestPlay()),
        new(KeyCode.S, false, false, "S", "save", c => c.Save()),
        new(KeyCode.S, true, false, "", "", c => c.Save()),
        new(KeyCode.O, false, false, "O", "open", c => c.ShowOpenMenu()),
        new(KeyCode.O, true, false, "", "", c => c.ShowOpenMenu()),
    ];

    /// <summary>The shortcuts as shown on screen: "1 cell · 2 open · ...".</summary>
    public static readonly string Legend = string.Join("  \u00B7  ", Bindings.Where(b => b.Keys.Length > 0).Select(b => $"{b.Keys} {b.What}"));

    /// <summary>Runs the action bound to a press; false when none is.</summary>
    public static bool Handle(EditorController controller, KeyPress press)
    {
        foreach (var b in Bindings)
        {
            // Both modifiers must match exactly, not just the ones a row asks for. Ctrl+Shift+Z
            // therefore passes over the Ctrl+Z undo row, because Shift differs, and goes on to the
            // redo row; Ctrl+1 matches nothing.
            if (b.Key != press.Key || b.Ctrl != press.Ctrl || b.Shift != press.Shift) continue;
            b.Do(controller);
            return true;
        }
        return false;
    }
}
