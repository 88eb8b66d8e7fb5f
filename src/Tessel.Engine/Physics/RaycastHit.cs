using System.Numerics;

namespace Tessel.Engine;

/// <summary>Where a ray entered a collider.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Collider collider, Vector3 point, float distance, Vector3 normal)
    {
        Collider = collider;
        Point = point;
        Distance = distance;
        Normal = normal;
    }

    /// <summary>The collider that was hit (null only in a default value).</summary>
    public Collider Collider { get; }

    /// <summary>The node carrying the collider.</summary>
    public Node Node => Collider.Node;

    /// <summary>World point where the ray entered the collider.</summary>
    public Vector3 Point { get; }

    /// <summary>World units from the ray's origin to <see cref="Point"/>.</summary>
    public float Distance { get; }

    /// <summary>Unit world normal of the face the ray entered through.</summary>
    public Vector3 Normal { get; }

    public override string ToString() => $"Hit({Collider?.Name} at {Distance})";
}
