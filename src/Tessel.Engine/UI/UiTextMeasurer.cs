using System.Numerics;

namespace Tessel.Engine;

/// <summary>
/// Measures a block of text (lines split at "\n") at a font size in canvas units: the widest line's
/// width and the block's height. The host sets one that knows its font; the default guesses.
/// </summary>
public delegate Vector2 UiTextMeasurer(ReadOnlySpan<char> text, float fontSize, float lineSpacing);
