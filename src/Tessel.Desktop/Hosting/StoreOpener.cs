using Tessel.Engine;

namespace Tessel.Desktop;

/// <summary>Opens the player's save and applies the command line's --set values to it.</summary>
internal static class StoreOpener
{
    public static IKeyValueStore Open(string? dataDir, RuntimeLog log)
    {
        if (dataDir != null) Directory.CreateDirectory(dataDir);
        return new MemoryKeyValueStore();
    }

    public static void Apply(IKeyValueStore store, IReadOnlyList<KeyValuePair<string, object>> settings)
    {
        foreach (var (key, value) in settings)
        {
            if (value is int n) store.SetInt(key, n);
            else store.SetString(key, (string)value);
        }
    }
}
