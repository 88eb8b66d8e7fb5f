namespace Tessel.Game.Islands.Content;

/// <summary>
/// One island template, all of it in one row: its name and label outline, its sky, its ground, its
/// buildings in construction order, the decoration that belongs to its content, and the ambient
/// pieces shown while it is in focus. Positions are in the islands' own units (a fifth of a world unit).
/// </summary>
public sealed record IslandDefinition(
    string Name,
    Color OutlineColor,
    IslandBackground Background,
    MeshShape Ground,
    IReadOnlyList<BuildingDefinition> Buildings,
    IReadOnlyList<DecorItem> Decor,
    IReadOnlyList<DecorItem> Ambient)
{
    /// <summary>Height of the ground's top, where buildings and decoration stand.</summary>
    public float GroundTop { get; init; } = 1.2f;
}
