using System.Numerics;

namespace Tessel.Game.Islands.Content;

/// <summary>
/// One building of an island template: its model (which rises under the construction shader), where
/// it stands and how it faces, its points requirement, an optional fixed height for the shader, and
/// the details that show only once it is finished (sails that turn, a flag that sways, a lamp).
/// </summary>
public sealed record BuildingDefinition(string Name, MeshShape Body, Vector2 Position, float Yaw = 0f, int Requirement = 200)
{
    /// <summary>Height the construction shader uses; 0 measures the model.</summary>
    public float Height { get; init; }

    public IReadOnlyList<DecorItem> Details { get; init; } = [];

    /// <summary>Radius of the soft shadow under it, in the islands' units.</summary>
    public float ShadowRadius { get; init; } = 3f;
}
