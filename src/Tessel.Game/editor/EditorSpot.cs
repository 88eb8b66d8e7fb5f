namespace Tessel.Game.Editor;

/// <summary>Marks a picked node of the editor's board with the grid spot it stands on.</summary>
public sealed class EditorSpot : Component
{
    public GridSpot Spot { get; set; }
}
