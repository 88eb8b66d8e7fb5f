namespace Tessel.Engine;

/// <summary>
/// Writes the disk refused (full, removed, read-only): kept in memory so the rest of the session
/// reads what it wrote, and tried again with the next write that succeeds.
/// </summary>
internal sealed class UnsavedWrites
{
    private readonly Dictionary<string, (long Kind, object Value)> _pending = new(StringComparer.Ordinal);
    private readonly List<string> _keys = new();

    public int Count => _pending.Count;

    public void Set(string key, long kind, object value) => _pending[key] = (kind, value);

    public void Remove(string key) => _pending.Remove(key);

    /// <summary>The kept value when one is waiting under the key; a different kind reads as absent.</summary>
    public bool TryGet(string key, long kind, out object? value)
    {
        if (_pending.TryGetValue(key, out var entry))
        {
            value = entry.Kind == kind ? entry.Value : null;
            return true;
        }
        value = null;
        return false;
    }

    /// <summary>Tries each kept write again, in no particular order, stopping at the first failure.</summary>
    public void Retry(Func<string, long, object, bool> write)
    {
        _keys.Clear();
        _keys.AddRange(_pending.Keys);
        foreach (var key in _keys)
        {
            var (kind, value) = _pending[key];
            if (!write(key, kind, value)) return;
            _pending.Remove(key);
        }
    }
}
