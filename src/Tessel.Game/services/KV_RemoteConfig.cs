using System.Text.Json.Serialization;
using Tessel.Engine;

namespace KorvanaSDK;

/// <summary>The table of remotely tunable variables shipped with the game ("RemoteConfig/RemoteConfigData").</summary>
public sealed class KV_RemoteConfig
{
    public const string Path = "RemoteConfig/RemoteConfigData";

    [JsonInclude, JsonPropertyName("Data")]
    internal RemoteConfigData[] _data = Array.Empty<RemoteConfigData>();

    [JsonIgnore]
    public IReadOnlyList<RemoteConfigData> Data => _data;

    /// <summary>The shipped table, or null when it is missing or damaged (the fault is logged).</summary>
    public static KV_RemoteConfig? Load(ResourceLibrary resources)
    {
        try
        {
            var table = resources.Load(Path, Tessel.Game.ContentJson.Default.KV_RemoteConfig);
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
