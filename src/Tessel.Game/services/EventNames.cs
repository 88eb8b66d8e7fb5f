using System.Globalization;

namespace Tessel.Game.Services;

/// <summary>
/// Every name the game sends to the analytics and attribution services, in one place: the game sends
/// them and the event tools read them back. A name ending in "_" or "day" is followed by a number (a
/// level, a login day); a booster use is sent once as <c>name + "_1"</c> and once as <c>name + "_2_" + level</c>.
/// </summary>
public static class EventNames
{
    // ---- the level funnel (analytics) ----
    public const string StartLevel = "Start_level_";
    public const string FinishLevel = "Finish_level_";
    public const string LoseLevel = "Lose_level_";
    public const string StartLevelWide = "start_level_";
    public const string WinLevel = "win_level_";
    public const string HardLevel = "Hard_level_";
    public const string RewardLevel = "Reward_level_";

    // ---- the first level's steps and locks, once per player ----
    public const string StepTap1 = "Step_tap_1";
    public const string StepTap2 = "Step_tap_2";
    public const string StepPut1 = "Step_put_1";
    public const string StepPut2 = "Step_put_2";
    public const string StepMerge = "Step_Merge";
    public const string StepScore = "Step_Score";
    public const string LockSolve1 = "Lock_Solve_1";
    public const string LockSolve2 = "Lock_Solve_2";

    // ---- booster uses ----
    public const string HammerUse = "Hammer_use";
    public const string GloveUse = "Glove_use";
    public const string RerollUse = "Reroll_use";
    public const string BombUse = "Bomb_use";

    /// <summary>The booster uses in type order.</summary>
    public static readonly IReadOnlyList<string> BoosterUses = Array.AsReadOnly(new[] { HammerUse, GloveUse, RerollUse, BombUse });

    // ---- the daily features, by login day ----
    public const string DailyClaimDay = "Daily_claim_day";
    public const string DailyRewardDay = "Daily_reward_day";
    public const string DailyTaskDay = "Daily_task_day";
    public const string DailyAllDay = "Daily_all_day";

    /// <summary>The play-time events' prefix ("session_2m" and so on).</summary>
    public const string Session = "session_";

    // ---- ads ----
    public const string AdImpression = "ad_impression";

    // ---- attribution ----
    public const string CompletedLevel = "completed_level_";
    public const string AchievedLevel = "af_achieved_level";
    public const string InterstitialEligible = "af_inters_ad_eligible";
    public const string InterstitialCalled = "af_inters_api_called";
    public const string InterstitialDisplayed = "af_inters_displayed";
    public const string RewardedEligible = "af_rewarded_ad_eligible";
    public const string RewardedCalled = "af_rewarded_api_called";
    public const string RewardedDisplayed = "af_rewarded_ad_displayed";

    /// <summary>The interstitial milestone sent after the <paramref name="count"/>-th one shown.</summary>
    public static string InterstitialsDisplayed(int count) => string.Format(CultureInfo.InvariantCulture, "af_inters_displayed_{0}_times", count);

    /// <summary>A numbered event: <paramref name="prefix"/> followed by <paramref name="number"/>.</summary>
    public static string Numbered(string prefix, int number) => prefix + number.ToString(CultureInfo.InvariantCulture);
}
