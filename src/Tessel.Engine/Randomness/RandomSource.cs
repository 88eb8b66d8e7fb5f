using System.Numerics;

namespace Tessel.Engine;

/// <summary>A seedable source: the same seed gives the same sequence on every machine.</summary>
public sealed class RandomSource : IRandomSource
{
    private readonly Random _random;

    public RandomSource(int seed) => _random = new Random(seed);

    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    public float Range(float min, float max) => min + (max - min) * Value;

    // NextDouble is in [0, 1); stretch so that 1 itself can come up, as the range promises.
    public float Value => (float)Math.Min(1.0, _random.NextDouble() * (1.0 + 1e-7));

    public Vector2 InsideUnitCircle()
    {
        var angle = _random.NextDouble() * Math.PI * 2;
        var radius = Math.Sqrt(_random.NextDouble());
        return new Vector2((float)(Math.Cos(angle) * radius), (float)(Math.Sin(angle) * radius));
    }

    public Vector3 OnUnitSphere()
    {
        var z = _random.NextDouble() * 2 - 1;
        var angle = _random.NextDouble() * Math.PI * 2;
        var r = Math.Sqrt(1 - z * z);
        return new Vector3((float)(r * Math.Cos(angle)), (float)(r * Math.Sin(angle)), (float)z);
    }

    public Vector3 InsideUnitSphere() => OnUnitSphere() * (float)Math.Cbrt(_random.NextDouble());
}
