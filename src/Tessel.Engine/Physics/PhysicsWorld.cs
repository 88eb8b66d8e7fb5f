namespace Tessel.Engine;

/// <summary>
/// Ray casts against the colliders of one runtime. Colliders register themselves when attached and
/// leave when destroyed; a query looks only at those that are enabled and on active, live nodes whose
/// layer is in the query's mask.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>A mask with every layer in it.</summary>
    public const int AllLayers = ~0;

    private readonly Runtime _runtime;
    private readonly List<Collider> _colliders = new();

    internal PhysicsWorld(Runtime runtime) => _runtime = runtime;

    internal Runtime Runtime => _runtime;

    /// <summary>The layer-name table masks are built from.</summary>
    public LayerNames Layers { get; } = new();

    /// <summary>
    /// Every collider the ray enters within <paramref name="maxDistance"/>, nearest first (equal
    /// distances keep the order the colliders were attached in), written into <paramref name="results"/>
    /// after clearing it. Returns the number of hits. Allocates nothing once the list has grown.
    /// </summary>
    public int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers)
    {
        results.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (!Takes(collider, layerMask)) continue;
            if (collider.Raycast(ray, out var hit, maxDistance)) InsertByDistance(results, hit);
        }
        return results.Count;
    }

    /// <summary>Every hit nearest first, as a new array (see the list overload for per-frame use).</summary>
    public RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var list = new List<RaycastHit>();
        RaycastAll(ray, list, maxDistance, layerMask);
        return list.ToArray();
    }

    /// <summary>The nearest collider in <paramref name="layerMask"/> the ray enters within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        hit = default;
        var found = false;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (!Takes(collider, layerMask)) continue;
            if (collider.Raycast(ray, out var candidate, maxDistance) && (!found || candidate.Distance < hit.Distance))
            {
                hit = candidate;
                found = true;
            }
        }
        return found;
    }

    private static bool Takes(Collider collider, int layerMask)
    {
        if (!collider.IsActiveAndEnabled) return false;
        var layer = collider.Node.Layer;
        return layer is >= 0 and < 32 && (layerMask & (1 << layer)) != 0;
    }

    // Hit lists are short; an insertion keeps equal distances in attachment order without a comparer.
    private static void InsertByDistance(List<RaycastHit> results, RaycastHit hit)
    {
        var index = results.Count;
        while (index > 0 && results[index - 1].Distance > hit.Distance) index--;
        results.Insert(index, hit);
    }

    internal void OnComponentAdded(Component component)
    {
        if (component is Collider collider) _colliders.Add(collider);
    }

    internal void OnComponentRemoved(Component component)
    {
        if (component is Collider collider) _colliders.Remove(collider);
    }
}
