using Tessel.Game.Features.Tasks;
using Tessel.Game.GameplayUi;
using Tessel.Game.GameplayUi.Boosters;
using Tessel.Game.Ui;

namespace Tessel.Game.Cheats;

/// <summary>
/// What the cheat popup changes, each through the same store calls play makes for it: currencies as
/// rewards grant them (then the top bar's counters), boosters as a gift adds them, the level as a win
/// sets it, an island as a finished island hands over to the next, a theme as a draw unlocks it, and
/// the day's claims as the daily roll-over clears them.
/// </summary>
public static class CheatActions
{
    public static void AddCoins(int amount)
    {
        UserData.Coin += amount;
        if (UIManager.Exists()) UIManager.Instance.UpdateCoin(true);
    }

    public static void AddTickets(int amount)
    {
        UserData.Ticket += amount;
        if (UIManager.Exists()) UIManager.Instance.UpdateTickets(true);
    }

    public static void AddPoints(int amount)
    {
        UserData.HexaPoint += amount;
        if (UIManager.Exists()) UIManager.Instance.UpdateHexa(true);
    }

    public static void AddBoosters(int each)
    {
        foreach (var row in BoosterRow.All(Runtime.Current)) ToolCounts.Add(row.Type, each);
        if (GamePlayUI.Exists()) GamePlayUI.Instance.CheckHexaTool();
    }

    /// <summary>The level to play next, 1 or more.</summary>
    public static void SetLevel(int level) => UserData.Level = Math.Max(1, level);

    /// <summary>The island under construction counts as finished: building starts on the next one (false on the last).</summary>
    public static bool NextIsland(int islandCount)
    {
        if (BuildingUserData.CurrentIsland >= islandCount - 1) return false;
        BuildingUserData.CurrentIsland += 1;
        BuildingUserData.CurrentBuilding = 0;
        BuildingUserData.CurrentInvested = 0;
        return true;
    }

    /// <summary>Every board theme of the table is unlocked (none is selected by it).</summary>
    public static void UnlockThemes(int themeCount)
    {
        for (var i = 0; i < themeCount; i++) UserData.SetUniqueKey("theme" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Today's daily reward, task rewards and chest stages can be claimed again; progress stays.</summary>
    public static void ResetDayClaims()
    {
        DailyTaskProgress.ResetClaims();
        UserData.ClaimChestCount = 0;
        // A reward claimed today is taken back: the count steps back and the last claim moves to yesterday.
        var today = Runtime.Current.Platform.UtcNow.Date;
        if (UserData.ParseDate(UserData.TimeDailyReward) != today) return;
        UserData.TimeDailyReward = UserData.FormatDate(today.AddDays(-1));
        if (UserData.DailyRewardCount > 0) UserData.DailyRewardCount -= 1;
    }
}
