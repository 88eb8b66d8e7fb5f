namespace Tessel.Engine;

/// <summary>One key press, and whether Shift was held with it.</summary>
public readonly record struct KeyPress(Key Key, bool Shift = false);
