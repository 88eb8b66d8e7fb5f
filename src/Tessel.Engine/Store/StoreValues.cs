using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tessel.Engine;

/// <summary>
/// Every key of a store with its value, in memory: the copy reads come from. Known keys are read and
/// rewritten without allocating, and a new key costs no more than its entry.
/// </summary>
internal sealed class StoreValues
{
    /// <summary>
    /// Keys the table has room for from the start, well over what a save holds (a few dozen settings
    /// and counters, one key per owned theme and ranked country): the keys a player's progress adds in
    /// play do not make it grow.
    /// </summary>
    public const int InitialRoom = 256;

    private readonly Dictionary<string, StoredValue> _values = new(InitialRoom, StringComparer.Ordinal);

    public int Count => _values.Count;

    public Dictionary<string, StoredValue>.KeyCollection Keys => _values.Keys;

    public bool Has(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue)
    {
        ref var v = ref CollectionsMarshal.GetValueRefOrNullRef(_values, key);
        return !Unsafe.IsNullRef(ref v) && v.Kind == StoredValue.Integer ? (int)v.Int : defaultValue;
    }

    public float GetFloat(string key, float defaultValue)
    {
        ref var v = ref CollectionsMarshal.GetValueRefOrNullRef(_values, key);
        return !Unsafe.IsNullRef(ref v) && v.Kind == StoredValue.Real ? (float)v.Double : defaultValue;
    }

    public string GetString(string key, string defaultValue)
    {
        ref var v = ref CollectionsMarshal.GetValueRefOrNullRef(_values, key);
        return !Unsafe.IsNullRef(ref v) && v.Kind == StoredValue.Text ? v.String! : defaultValue;
    }

    public void SetInt(string key, long value)
    {
        ref var v = ref Slot(key);
        v.Kind = StoredValue.Integer;
        v.Int = value;
        v.String = null;
    }

    public void SetFloat(string key, double value)
    {
        ref var v = ref Slot(key);
        v.Kind = StoredValue.Real;
        v.Double = value;
        v.String = null;
    }

    public void SetString(string key, string value)
    {
        ref var v = ref Slot(key);
        v.Kind = StoredValue.Text;
        v.String = value;
    }

    /// <summary>A row read from the file whose value does not match its kind: the key exists, every read gives the default.</summary>
    public void SetUnreadable(string key)
    {
        ref var v = ref Slot(key);
        v.Kind = StoredValue.Unreadable;
        v.String = null;
    }

    /// <summary>The stored entry of a key that is known to be present.</summary>
    public ref StoredValue Get(string key) => ref CollectionsMarshal.GetValueRefOrNullRef(_values, key);

    private ref StoredValue Slot(string key)
    {
        return ref CollectionsMarshal.GetValueRefOrAddDefault(_values, key, out _);
    }
}
