using System.Runtime.InteropServices;

namespace Tessel.Desktop;

/// <summary>
/// Framebuffer-to-framebuffer copies of colour pixels, unscaled and unfiltered: no shading and no blending.
/// </summary>
internal static partial class FramebufferBlit
{
    public const int ReadFramebuffer = 0x8CA8;
    public const int DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;

    /// <summary>
    /// Copies the rectangle from (<paramref name="x0"/>, <paramref name="y0"/>) to (<paramref name="x1"/>,
    /// <paramref name="y1"/>) of the bound read framebuffer onto the same-sized rectangle of the bound draw
    /// framebuffer that starts <paramref name="dy"/> rows higher (framebuffer rows count from the bottom).
    /// </summary>
    public static void Colour(int x0, int y0, int x1, int y1, int dy) =>
        rlBlitFramebuffer(x0, y0, x1, y1, x0, y0 + dy, x1, y1 + dy, ColorBufferBit);

    // The binding declares this one without its arguments; raylib's own takes the two corner pairs and the buffers.
    [LibraryImport("raylib")]
    private static partial void rlBlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);
}
