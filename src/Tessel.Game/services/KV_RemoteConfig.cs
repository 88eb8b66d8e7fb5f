using System.Text.Json.Serialization;

namespace KorvanaSDK;

/// <summary>The table of remotely tunable variables shipped with the game ("RemoteConfig/RemoteConfigData").</summary>
public sealed class KV_RemoteConfig
{
    public const string Path = "RemoteConfig/RemoteConfigData";

    [JsonInclude, JsonPropertyName("Data")]
    internal RemoteConfigData[] _data = Array.Empty<RemoteConfigData>();

    [JsonIgnore]
    public IReadOnlyList<RemoteConfigData> Data => _data;

    /// <summary>The most variables the table may declare; each is fetched, stored and read by name.</summary>
    public const int MaxVariables = 256;

    /// <summary>
    /// The shipped table, read once per runtime, or null when it is missing or damaged (the fault is
    /// logged once, naming the file).
    /// </summary>
    public static KV_RemoteConfig? Load(ResourceLibrary resources)
    {
        var cache = Runtime.Current.Local<Cache>();
        if (cache.Root == resources.ContentRoot) return cache.Table;
        cache.Root = resources.ContentRoot;
        cache.Table = Read(resources);
        return cache.Table;
    }

    private sealed class Cache
    {
        public KV_RemoteConfig? Table;
        public string? Root;
    }

    private static KV_RemoteConfig? Read(ResourceLibrary resources)
    {
        try
        {
            var table = resources.Load(Path, Tessel.Game.Core.ContentJson.Default.KV_RemoteConfig);
            if (table == null)
            {
                KV_Utils.Log($"{resources.PathOf(Path)} is missing; no remote variable is declared", LogType.Error);
                return null;
            }
            if (table._data is { Length: > MaxVariables })
            {
                KV_Utils.Log($"{resources.PathOf(Path)}: Data holds {table._data.Length} variables, more than the {MaxVariables} read; the table was not used", LogType.Error);
                return null;
            }
            if (table != null && table._data == null)
            {
                KV_Utils.Log($"{resources.PathOf(Path)}: Data holds no list; no variable is declared", LogType.Error);
                table._data = Array.Empty<RemoteConfigData>();
            }
            if (table != null && Array.Exists(table._data, e => e == null || string.IsNullOrEmpty(e.VariableName)))
            {
                // An entry without a name can be neither fetched nor stored: it is left out, once.
                KV_Utils.Log($"{resources.PathOf(Path)}: entries without a VariableName were left out", LogType.Warning);
                table._data = Array.FindAll(table._data, e => e != null && !string.IsNullOrEmpty(e.VariableName));
            }
            return table;
        }
        catch (ContentException e)
        {
            KV_Utils.Log(e.Message, LogType.Error);
            return null;
        }
    }

    /// <summary>The first entry named <paramref name="key"/>, or null.</summary>
    public RemoteConfigData? Find(string key)
    {
        foreach (var entry in _data)
            if (entry.VariableName == key) return entry;
        return null;
    }
}
