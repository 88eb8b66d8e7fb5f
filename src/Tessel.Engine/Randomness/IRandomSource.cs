using System.Numerics;

namespace Tessel.Engine;

/// <summary>The one source of randomness of a runtime; tests replace it with a scripted one.</summary>
public interface IRandomSource
{
    /// <summary>Uniform integer in [min, maxExclusive); min when the range is empty.</summary>
    int Range(int min, int maxExclusive);

    /// <summary>Uniform float in [min, max].</summary>
    float Range(float min, float max);

    /// <summary>Uniform float in [0, 1].</summary>
    float Value { get; }

    /// <summary>Uniform point inside the unit circle.</summary>
    Vector2 InsideUnitCircle();

    /// <summary>Uniform point inside the unit sphere.</summary>
    Vector3 InsideUnitSphere();

    /// <summary>Uniform point on the unit sphere.</summary>
    Vector3 OnUnitSphere();
}
