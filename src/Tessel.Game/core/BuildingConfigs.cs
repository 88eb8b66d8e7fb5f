namespace Tessel.Game.Core;

/// <summary>Fixed values of the island meta game and the names of its keys in the store.</summary>
public static class BuildingConfigs
{
    /// <summary>Number of islands; island indices run 0..5.</summary>
    public const int TOTAL_ISLAND = 6;

    /// <summary>Coins for winning an ordinary level (every fifth level pays 50).</summary>
    public const int COIN_PER_LEVEL = 20;

    public const string CURRENT_ISLAND = "CurrentIsland";
    public const string CURRENT_BUILDING = "CurrentBuilding";
    public const string CURRENT_INVESTED = "CurrentInvested";
}
