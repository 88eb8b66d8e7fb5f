namespace Tessel.Engine;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageType
{
    /// <summary>The picture stretched over the rectangle.</summary>
    Simple = 0,

    /// <summary>Corners kept at their size and the middle stretched: panels and buttons of any size.</summary>
    Sliced = 1,

    /// <summary>Only a part shown, as <see cref="UiImage.FillAmount"/> and <see cref="UiImage.FillMethod"/> say.</summary>
    Filled = 2,
}
