using System.Numerics;

namespace Tessel.Game.Islands.Content;

/// <summary>How a decoration moves on its own.</summary>
public enum DecorMotion
{
    None = 0,

    /// <summary>Sways to and fro (trees, flags): <see cref="DecorItem.Motion"/> is the swing in degrees.</summary>
    Sway = 1,

    /// <summary>Turns steadily: <see cref="DecorItem.Motion"/> is degrees per second about each axis.</summary>
    Spin = 2,

    /// <summary>Drifts up and down (clouds, boats): <see cref="DecorItem.Motion"/>.Y is the rise.</summary>
    Bob = 3,
}

/// <summary>A decoration: a model at a point (y above the ground's top), turned, scaled, maybe moving, maybe throwing a shadow.</summary>
public sealed record DecorItem(MeshShape Shape, Vector3 Position, float Yaw = 0f, float Scale = 1f)
{
    public DecorMotion Kind { get; init; }

    public Vector3 Motion { get; init; }

    /// <summary>Seconds of one swing or one bob.</summary>
    public float Period { get; init; } = 5f;

    /// <summary>Radius of its soft shadow on the ground, 0 for none.</summary>
    public float ShadowRadius { get; init; }

    /// <summary>Full turn (Euler degrees) instead of <see cref="Yaw"/> alone.</summary>
    public Vector3? Rotation { get; init; }
}
