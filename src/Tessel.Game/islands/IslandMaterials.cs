using Tessel.Game.Islands.Content;

namespace Tessel.Game.Islands;

/// <summary>The island view's three materials: finished, under construction, locked preview.</summary>
public static class IslandMaterials
{
    public static Material[] Make() => new[]
    {
        new Material("Finished", MaterialKind.Lit),
        new Material("Construction", MaterialKind.Construction),
        new Material("Locked", MaterialKind.Silhouette) { Color = IslandPalette.Locked },
    };
}
