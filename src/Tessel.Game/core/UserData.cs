using System.Globalization;

namespace Tessel.Game.Core;

/// <summary>
/// Typed access to the player's saved state. Every property reads or writes its key in the store at
/// once, so two readers can never disagree and nothing is lost on a sudden quit. What one reward grants
/// and what it costs are written inside one <see cref="Batch"/>, so no close or kill can keep one
/// without the other.
/// Booleans are stored as 1/0 and read as true only for 1; dates are strings (see <see cref="FormatDate"/>),
/// the empty string meaning never.
/// </summary>
public static class UserData
{
    private const string CountryScorePrefix = "Score_";
    private const string DateFormat = "MM/dd/yyyy HH:mm:ss";

    private static IKeyValueStore Store => Runtime.Current.Store;

    /// <summary>
    /// Groups the writes until the scope ends into one commit: <c>using (UserData.Batch()) { ... }</c>.
    /// Reads inside see the writes at once.
    /// </summary>
    public static StoreBatch Batch() => Store.Batch();

    // ---- settings ----

    public static bool IsMusic { get => GetBool(Configs.IS_MUSIC, true); set => SetBool(Configs.IS_MUSIC, value); }
    public static bool IsSound { get => GetBool(Configs.IS_SOUND, true); set => SetBool(Configs.IS_SOUND, value); }
    public static bool IsVibrate { get => GetBool(Configs.IS_VIBRATE, true); set => SetBool(Configs.IS_VIBRATE, value); }

    // ---- progress and currencies ----

    /// <summary>Number of the level to play next, 1-based.</summary>
    public static int Level { get => Store.GetInt(Configs.LEVEL, 1); set => Store.SetInt(Configs.LEVEL, value); }
    public static int PlayCountLogin { get => Store.GetInt(Configs.PLAY_COUNT_LOGIN, 0); set => Store.SetInt(Configs.PLAY_COUNT_LOGIN, value); }
    public static int Coin { get => Store.GetInt(Configs.COIN, 0); set => Store.SetInt(Configs.COIN, value); }
    public static int Ticket { get => Store.GetInt(Configs.TICKET, 0); set => Store.SetInt(Configs.TICKET, value); }

    /// <summary>Building points earned in levels and not yet invested.</summary>
    public static int HexaPoint { get => Store.GetInt(Configs.HEXA_POINT, 0); set => Store.SetInt(Configs.HEXA_POINT, value); }

    // ---- boosters owned ----

    public static int HammerTool { get => Store.GetInt(Configs.HAMMER_TOOL, 0); set => Store.SetInt(Configs.HAMMER_TOOL, value); }
    public static int GloverTool { get => Store.GetInt(Configs.GLOVER_TOOL, 0); set => Store.SetInt(Configs.GLOVER_TOOL, value); }
    public static int CleanTrayTool { get => Store.GetInt(Configs.CLEAN_TRAY_TOOL, 0); set => Store.SetInt(Configs.CLEAN_TRAY_TOOL, value); }
    public static int RainBowBoomTool { get => Store.GetInt(Configs.RAIN_BOW_BOOM_TOOL, 0); set => Store.SetInt(Configs.RAIN_BOW_BOOM_TOOL, value); }

    public static int CurrentTheme { get => Store.GetInt(Configs.CURRENT_THEMES, 0); set => Store.SetInt(Configs.CURRENT_THEMES, value); }

    // ---- daily reward ----

    public static int DailyRewardCount { get => Store.GetInt(Configs.DAILY_REWARD_COUNT, 0); set => Store.SetInt(Configs.DAILY_REWARD_COUNT, value); }

    /// <summary>UTC date of the last daily-reward claim as stored; "" when never.</summary>
    public static string TimeDailyReward { get => Store.GetString(Configs.TIME_DAILY_REWARD, ""); set => Store.SetString(Configs.TIME_DAILY_REWARD, value); }

    // ---- daily tasks ----

    public static int Collect100HexTile { get => Store.GetInt(Configs.COLLECT_100_HEX_TILE, 0); set => Store.SetInt(Configs.COLLECT_100_HEX_TILE, value); }
    public static int Win3Game { get => Store.GetInt(Configs.WIN_3_GAME, 0); set => Store.SetInt(Configs.WIN_3_GAME, value); }
    public static int Collect500HexTile { get => Store.GetInt(Configs.COLLECT_500_HEX_TILE, 0); set => Store.SetInt(Configs.COLLECT_500_HEX_TILE, value); }
    public static int Stack15HexTiles { get => Store.GetInt(Configs.STACK_15_HEX_TILE, 0); set => Store.SetInt(Configs.STACK_15_HEX_TILE, value); }
    public static int LoginGame { get => Store.GetInt(Configs.LOGIN_GAME, 0); set => Store.SetInt(Configs.LOGIN_GAME, value); }

    public static bool ClaimTask0 { get => GetBool(Configs.CLAIM_TASK_0, false); set => SetBool(Configs.CLAIM_TASK_0, value); }
    public static bool ClaimTask1 { get => GetBool(Configs.CLAIM_TASK_1, false); set => SetBool(Configs.CLAIM_TASK_1, value); }
    public static bool ClaimTask2 { get => GetBool(Configs.CLAIM_TASK_2, false); set => SetBool(Configs.CLAIM_TASK_2, value); }
    public static bool ClaimTask3 { get => GetBool(Configs.CLAIM_TASK_3, false); set => SetBool(Configs.CLAIM_TASK_3, value); }
    public static bool ClaimTask4 { get => GetBool(Configs.CLAIM_TASK_4, false); set => SetBool(Configs.CLAIM_TASK_4, value); }

    public static int DailyTaskPoint { get => Store.GetInt(Configs.DAILY_TASK_POINT, 0); set => Store.SetInt(Configs.DAILY_TASK_POINT, value); }
    public static int ClaimChestCount { get => Store.GetInt(Configs.CLAIM_CHEST_COUNT, 0); set => Store.SetInt(Configs.CLAIM_CHEST_COUNT, value); }

    /// <summary>Index (0..2) into the day's colour list: the tile colour daily task 0 counts.</summary>
    public static int DailyColorTask { get => Store.GetInt(Configs.DAILY_COLOR_TASK, 0); set => Store.SetInt(Configs.DAILY_COLOR_TASK, value); }

    // ---- login bookkeeping ----

    public static int LoginCount { get => Store.GetInt(Configs.LOGIN_COUNT, 0); set => Store.SetInt(Configs.LOGIN_COUNT, value); }

    /// <summary>UTC date of the last counted login day as stored; "" when never.</summary>
    public static string LoginTime { get => Store.GetString(Configs.LOGIN_TIME, ""); set => Store.SetString(Configs.LOGIN_TIME, value); }

    // ---- not stored ----

    /// <summary>
    /// Whether the board takes touches. Lives in memory only, false at start; kept per runtime so each
    /// game (and each headless test) starts with its own.
    /// </summary>
    public static bool IsPlaying
    {
        get => Runtime.Current.Local<PlayingState>().Value;
        set => Runtime.Current.Local<PlayingState>().Value = value;
    }

    // ---- one-time flags ----

    /// <summary>True once <see cref="SetUniqueKey"/> has been called for this name.</summary>
    public static bool CheckUniqueKey(string eventName) => Utils.IntToBool(Store.GetInt(eventName, 0));

    public static void SetUniqueKey(string eventName) => Store.SetInt(eventName, 1);

    // ---- country scores ("Score_" + code; 0 means no score yet) ----

    public static int GetGountryScore(string countryCode) => Store.GetInt(CountryScorePrefix + countryCode, 0);

    public static void SetCountryScore(string countryCode, int value) => Store.SetInt(CountryScorePrefix + countryCode, value);

    // ---- date encoding ----

    /// <summary>
    /// The stored form of a date: invariant general date-and-time, "MM/dd/yyyy HH:mm:ss". Writers pass a
    /// UTC midnight, so the time part reads 00:00:00.
    /// </summary>
    public static string FormatDate(DateTime date) => date.ToString(DateFormat, CultureInfo.InvariantCulture);

    /// <summary>
    /// The UTC calendar date of a stored date string, or null for "" (never) and for anything that does
    /// not parse, so a damaged value reads like no value instead of stopping start-up.
    /// </summary>
    public static DateTime? ParseDate(string? stored)
    {
        if (string.IsNullOrWhiteSpace(stored)) return null;
        if (!DateTime.TryParse(stored, CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var parsed))
            return null;
        return DateTime.SpecifyKind(parsed.Date, DateTimeKind.Utc);
    }

    private static bool GetBool(string key, bool defaultValue) => Utils.IntToBool(Store.GetInt(key, Utils.BoolToInt(defaultValue)));

    private static void SetBool(string key, bool value) => Store.SetInt(key, Utils.BoolToInt(value));

    private sealed class PlayingState
    {
        public bool Value;
    }
}
