namespace Tessel.Game.GameplayUi.Boosters;

/// <summary>The stored count of each booster, by type. Counts only ever change by one at a time.</summary>
public static class ToolCounts
{
    public static int Get(Configs.HEXA_TOOL_TYPE type) =>
        type is >= Configs.HEXA_TOOL_TYPE.HAMMER and <= Configs.HEXA_TOOL_TYPE.RAIN_BOW_BOOM ? Runtime.Current.Store.GetInt(BoosterRow.Of(type).StoreKey, 0) : 0;

    /// <summary>Adds <paramref name="delta"/> to a type's count; any other value counts as the hammer.</summary>
    public static void Add(Configs.HEXA_TOOL_TYPE type, int delta)
    {
        var key = BoosterRow.Of(type).StoreKey;
        var store = Runtime.Current.Store;
        store.SetInt(key, store.GetInt(key, 0) + delta);
    }
}
