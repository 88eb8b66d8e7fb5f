using Tessel.Engine;

namespace Tessel.Desktop;

/// <summary>Opens the player's save and applies the command line's --set values to it.</summary>
internal static class StoreOpener
{
    /// <summary>The SQLite store in <paramref name="dataDir"/> (or the user data folder); never throws.</summary>
    public static StoreOpenResult Open(string? dataDir, RuntimeLog log)
    {
        // The store itself logs what it had to do (a damaged file moved aside, memory only).
        return SqliteKeyValueStore.Open(UserDataFolder.StorePath(dataDir), log);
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
