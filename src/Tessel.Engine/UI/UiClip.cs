namespace Tessel.Engine;

/// <summary>
/// Clips the subtree below its node to the node's rectangle: children outside it are cut off when
/// drawn and are not hit by the pointer (a scroll list's viewport carries one).
/// </summary>
public sealed class UiClip : Component
{
    public bool Enabled { get; set; } = true;
}
