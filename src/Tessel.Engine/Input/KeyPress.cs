namespace Tessel.Engine;

/// <summary>One key going down, with the modifier keys held at that moment.</summary>
public readonly record struct KeyPress(KeyCode Key, bool Ctrl = false, bool Shift = false);
