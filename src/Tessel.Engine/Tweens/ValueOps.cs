namespace Tessel.Engine;

/// <summary>The arithmetic a value tween needs of its value type. Lerp is exact at 0 and 1.</summary>
internal abstract class ValueOps<T>
{
    public abstract T Lerp(T a, T b, float t);

    public abstract T Add(T a, T b);

    /// <summary>The change that takes <paramref name="from"/> to <paramref name="to"/>: Add(from, Change(from, to)) == to.</summary>
    public abstract T Change(T from, T to);

    /// <summary>A change applied <paramref name="times"/> times.</summary>
    public abstract T Repeat(T change, int times);
}
