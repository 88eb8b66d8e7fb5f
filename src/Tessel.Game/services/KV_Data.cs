using Tessel.Engine;

namespace KorvanaSDK;

/// <summary>
/// Typed reads of the remotely tunable values: each is stored under its own name; a value never
/// fetched reads as the default declared in the table "RemoteConfig/RemoteConfigData".
/// </summary>
public static class KV_Data
{
    public const string TablePath = "RemoteConfig/RemoteConfigData";

    public sealed class Entry
    {
        public string VariableName { get; set; } = "";
        public int Type { get; set; }
        public string DefaultValue { get; set; } = "";
    }

    public sealed class Table
    {
        public Entry[] Data { get; set; } = Array.Empty<Entry>();
    }

    private static Entry? Find(string key)
    {
        Table? table = null;
        try
        {
            table = Runtime.Current.Resources.Load<Table>(TablePath);
        }
        catch (ContentException e)
        {
            KV_Utils.Log(e.Message, LogType.Error);
        }
        if (table != null)
            foreach (var entry in table.Data)
                if (entry.VariableName == key) return entry;
        KV_Utils.Log("Fetching Remote Config Data Key " + key + " not found!", LogType.Warning);
        return null;
    }

    public static int GetIntData(string key)
    {
        var entry = Find(key);
        if (entry == null) return 0;
        int.TryParse(entry.DefaultValue, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var fallback);
        return Runtime.Current.Store.GetInt(key, fallback);
    }

    public static bool GetBoolData(string key)
    {
        var entry = Find(key);
        if (entry == null) return false;
        var fallback = KV_Utils.StringToBool(entry.DefaultValue) ? 1 : 0;
        return Runtime.Current.Store.GetInt(key, fallback) == 1;
    }

    public static string? GetStringData(string key)
    {
        var entry = Find(key);
        return entry == null ? null : Runtime.Current.Store.GetString(key, entry.DefaultValue);
    }
}
