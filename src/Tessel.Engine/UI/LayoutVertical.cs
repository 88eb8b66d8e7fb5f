namespace Tessel.Engine;

/// <summary>Stacks the children top to bottom (see <see cref="LayoutGroup"/>).</summary>
public sealed class LayoutVertical : LayoutGroup
{
    private protected override bool Vertical => true;
}
