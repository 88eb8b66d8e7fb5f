namespace Tessel.Desktop;

/// <summary>
/// One drawn line's state in the <see cref="TextBakery"/>: the look it had in the frames before,
/// how many frames running it stayed the same, and where its picture is once baked. Its drawer keeps
/// it beside the line's bytes and calls <see cref="Forget"/> when the characters change.
/// </summary>
internal sealed class BakedLine
{
    internal TextLook Look;
    internal int LastFrame = int.MinValue;
    internal int SteadyFrames;
    internal bool Queued;
    internal bool Baked;
    internal BakeShelves.Spot Spot;

    /// <summary>Size of the baked picture in pixels, and how far its corner lies up and left of the glyph box's.</summary>
    internal int Width, Height, Margin;

    /// <summary>The characters changed: whatever was baked is no longer this line.</summary>
    public void Forget()
    {
        Baked = false;
        SteadyFrames = 0;
        LastFrame = int.MinValue;
    }
}
