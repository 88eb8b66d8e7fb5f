namespace Tessel.Game.Core;

/// <summary>
/// Typed access to the island-building progress in the store; like <see cref="UserData"/>, every
/// property goes straight to its key.
/// </summary>
public static class BuildingUserData
{
    private static IKeyValueStore Store => Runtime.Current.Store;

    /// <summary>0-based index of the island being built.</summary>
    public static int CurrentIsland { get => Store.GetInt(BuildingConfigs.CURRENT_ISLAND, 0); set => Store.SetInt(BuildingConfigs.CURRENT_ISLAND, value); }

    /// <summary>0-based building within the current island; equals the island's building count once it is finished.</summary>
    public static int CurrentBuilding { get => Store.GetInt(BuildingConfigs.CURRENT_BUILDING, 0); set => Store.SetInt(BuildingConfigs.CURRENT_BUILDING, value); }

    /// <summary>Points already invested in the current building.</summary>
    public static int CurrentInvested { get => Store.GetInt(BuildingConfigs.CURRENT_INVESTED, 0); set => Store.SetInt(BuildingConfigs.CURRENT_INVESTED, value); }

    /// <summary>Same flag as <see cref="UserData.SetUniqueKey"/>: 1 under the name.</summary>
    public static void SetUniqueKey(string eventName) => UserData.SetUniqueKey(eventName);
}
