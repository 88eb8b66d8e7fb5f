using System.Globalization;

namespace KorvanaSDK;

/// <summary>
/// Typed reads of the remotely tunable values: each is stored under its own name; a value never
/// fetched reads as the default declared in the shipped table. A name the table lacks is warned
/// about and reads as 0, false or no text.
/// </summary>
public static class KV_Data
{
    private const string AfInterDisplayedTimes = "af_inters_displayed_times";
    private const string MediationEnableAdKey = "mediation_enable_ad";

    private static RemoteConfigData? Find(string key)
    {
        var table = KV_RemoteConfig.Load(Runtime.Current.Resources);
        // Without a table every read is its default; the missing table itself was told once.
        if (table == null) return null;
        var entry = table.Find(key);
        if (entry == null) KV_Utils.Log("Fetching Remote Config Data Key " + key + " not found!", LogType.Warning);
        return entry;
    }

    public static int GetIntData(string key)
    {
        var entry = Find(key);
        if (entry == null) return 0;
        int.TryParse(entry.DefaultValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out var fallback);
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

    public static int AFInterDisplayedTime
    {
        get => Runtime.Current.Store.GetInt(AfInterDisplayedTimes, 0);
        set => Runtime.Current.Store.SetInt(AfInterDisplayedTimes, value);
    }

    public static bool MediationEnableAd
    {
        get => Runtime.Current.Store.GetInt(MediationEnableAdKey, 1) == 1;
        set => Runtime.Current.Store.SetInt(MediationEnableAdKey, value ? 1 : 0);
    }
}
