using Raylib_cs;

namespace Tessel.Desktop;

/// <summary>
/// A picture painted once and copied onto the surface as it is: a drawing target with a colour
/// texture and no depth buffer (a copy needs none). The copy is a framebuffer blit, pixel for pixel,
/// with no shading and no blending.
/// </summary>
internal sealed class BakedPicture : IDisposable
{
    private BakedPicture(RenderTexture2D target)
    {
        Target = target;
    }

    public RenderTexture2D Target { get; }
    public int Width => Target.Texture.Width;
    public int Height => Target.Texture.Height;

    public static unsafe BakedPicture? TryCreate(int width, int height)
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0) return null;
        var texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (texture == 0 || !Rlgl.FramebufferComplete(framebuffer))
        {
            Rlgl.UnloadFramebuffer(framebuffer);
            if (texture != 0) Rlgl.UnloadTexture(texture);
            return null;
        }
        return new BakedPicture(new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        });
    }

    /// <summary>Copies the picture onto the drawing target <paramref name="surface"/> (bound now), from its top-left.</summary>
    public void CopyTo(uint surface)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(FramebufferBlit.ReadFramebuffer, Target.Id);
        FramebufferBlit.Colour(0, 0, Width, Height, 0);
        Rlgl.BindFramebuffer(FramebufferBlit.ReadFramebuffer, surface);
    }

    public void Dispose()
    {
        // Unloading the framebuffer leaves its colour texture, which goes on its own.
        Rlgl.UnloadFramebuffer(Target.Id);
        Rlgl.UnloadTexture(Target.Texture.Id);
    }
}
