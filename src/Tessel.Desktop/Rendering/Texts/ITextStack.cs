using System.Numerics;

namespace Tessel.Desktop;

/// <summary>
/// Draws one line of text as its drawer layers it (shadow, outline copies, fill), with the blending
/// already chosen: straight onto the surface, or onto a bakery page to be drawn later as one picture.
/// </summary>
internal interface ITextStack
{
    /// <param name="line">The line's UTF-8 bytes, ended by a zero.</param>
    /// <param name="at">Top-left corner of the line's glyph box, in pixels of the target.</param>
    void DrawStack(byte[] line, Vector2 at, in TextLook look);
}
