namespace Tessel.Engine;

/// <summary>A store held in memory, for tests and for a run with no usable disk.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly StoreValues _values = new();
    private int _batchDepth;

    public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);
    public void SetInt(string key, int value) => _values.SetInt(key, value);
    public float GetFloat(string key, float defaultValue = 0f) => _values.GetFloat(key, defaultValue);
    public void SetFloat(string key, float value) => _values.SetFloat(key, value);
    public string GetString(string key, string defaultValue = "") => _values.GetString(key, defaultValue);
    public void SetString(string key, string value) => _values.SetString(key, value);
    public bool HasKey(string key) => _values.Has(key);

    /// <summary>How deep the open write groups are (0 outside any); memory has nothing to commit.</summary>
    public int BatchDepth => _batchDepth;

    public StoreBatch Batch()
    {
        _batchDepth++;
        return new StoreBatch(this);
    }

    public void EndBatch()
    {
        if (_batchDepth > 0) _batchDepth--;
    }

    public bool Flush() => true;

    public string? SaveProblem => null;

    /// <summary>Every key with its value (for assertions and dumps).</summary>
    public IReadOnlyDictionary<string, object> Snapshot()
    {
        var copy = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var key in _values.Keys)
        {
            ref var v = ref _values.Get(key);
            copy[key] = v.Kind switch
            {
                StoredValue.Integer => (int)v.Int,
                StoredValue.Real => (float)v.Double,
                _ => v.String ?? "",
            };
        }
        return copy;
    }
}
