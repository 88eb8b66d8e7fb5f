namespace Tessel.Engine;

/// <summary>Lines the children up left to right (see <see cref="LayoutGroup"/>).</summary>
public sealed class LayoutHorizontal : LayoutGroup
{
    public LayoutHorizontal() => ChildAlignment = TextAlignment.MiddleLeft;

    private protected override bool Vertical => false;
}
