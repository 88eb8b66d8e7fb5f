using System.Collections.ObjectModel;

namespace Tessel.Game.Core;

/// <summary>
/// The game's fixed values: puzzle and booster constants, the enumerations shared across screens, the
/// static tables, and the names of the player-state keys in the store. Nothing here changes after start.
/// </summary>
public static class Configs
{
    // ---- enumerations (stored and compared as their integer values) ----

    public enum SOUND_INDEX
    {
        BUTTON_UI = 0,
        HEXA_MOVE = 1,
        HEXA_SCORE = 2,
        HEXA_GOAL = 3,
        TAP_HEXA = 4,
        PUT_HEXA = 5,
        NEW_HEXA = 6,
        HAMMER = 7,
        BOMD = 8,
        GLOVE = 9,
        WIN = 10,
        LOSE = 11,
        COIN = 12,
        TICKET = 13,
        UNLOCK = 14,
        HEXA_POINT = 15,
        BUILD_COMPLETE = 16,
        ISLAND_COMPLETE = 17,
    }

    public enum MUSIC_INDEX
    {
        MUSIC_BACKGROUND = 0,
    }

    /// <summary>The boosters; the value also indexes the four booster tables below.</summary>
    public enum HEXA_TOOL_TYPE
    {
        HAMMER = 0,
        GLOVE = 1,
        CLEAN_TRAY = 2,
        RAIN_BOW_BOOM = 3,
    }

    public enum HEXA_PEDESTAL_TYPE
    {
        NORMAL = 0,
        MOVE_LOCK = 1,
        ADS_LOCK = 2,
    }

    public enum SCENE_INDEX
    {
        LOADING = 0,
        HOME = 1,
        GAME_PLAY = 2,
    }

    public enum SPLASH_SCREEN_TYPE
    {
        LOADING = 0,
        SPLASH_SCREEN = 1,
        INTER_DELAY = 2,
    }

    public enum HOME_BAR_BTN_TYPE
    {
        HOME = 1,
        SHOP = 2,
    }

    public enum DAILY_BONUS_STATE
    {
        UNAVAILABLE = 0,
        AVAILABLE = 1,
        CLAIMED = 2,
    }

    public enum DAILY_ITEM_TYPE
    {
        COIN = 0,
        HEXA_POINT = 1,
        TICKET = 2,
    }

    public enum DAILY_TASK_TYPE
    {
        COLLECT_TILE_COLOR = 0,
        WIN_GAME = 1,
        COLLECT_TILE = 2,
        TOWER_TILE = 3,
        LOGIN_GAME = 4,
    }

    // ---- board and timing constants (world units, seconds, degrees) ----

    public const float HEXA_SCALE_Y = 1.0f;
    public const float HEXA_BEGIN_POS = 0.07f;
    public const float HEXA_SPACE_BETWEEN = 0.075f;
    public const int MAX_HEXA_IN_BLOCK = 10;
    public const float HEXA_JUMP_SPEED = 0.45f;
    public const float HEXA_JUMP_POWER = 0.8f;
    public const float HEXA_JUMP_DELAY_TIME = 0.06f;
    public const float MAIN_CAMERA_ROTATION = 60f;
    public const float TOUCH_SPACE = 3.5f;

    /// <summary>How far below the pointer's world point a carried stack is held (world units on y); with <see cref="TOUCH_SPACE"/> it shows a little above the finger.</summary>
    public const float TOUCH_DROP = 5f;
    public const float RAY_LENGTH = 100f;

    /// <summary>
    /// How far a release may be from its press, as a share of the screen's height, and still be a tap:
    /// a finger never lifts exactly where it came down.
    /// </summary>
    public const float TAP_SLOP = 0.015f;
    public const float VERTICAL_HEXA_SPACE = 0.92f;
    public const float LEVEL_SCALE_SPEED = 0.01f;
    public const int MAX_LEVEL_NUMBER = 30;
    public const int LEVEL_BEGIN_AFTER_LOOP = 5;
    public const float DELETE_TIME = 1.0f;
    public const int PLAY_ON_COIN_COST = 2;

    /// <summary>Daily rewards in one cycle; none is offered once that many have been claimed.</summary>
    public const int TOTAL_REWARD = 7;

    /// <summary>From this level on, playing needs a connection; 0 means always.</summary>
    public const int LEVEL_CHECK_CONNECTION = 0;

    // ---- tables (read-only views, so no caller can change them) ----

    /// <summary>The board's rest angles about the vertical axis. -180, not 180: ties go to the earlier entry.</summary>
    public static readonly IReadOnlyList<float> TargetAngles = Array.AsReadOnly(new[] { 0f, 60f, 120f, -180f, -60f, -120f });

    public static readonly IReadOnlyList<string> HEXA_TOOL_NAME = Array.AsReadOnly(new[] { "Hammer", "Glove", "Reroll", "Bomb" });

    /// <summary>Level at which each booster becomes available, by <see cref="HEXA_TOOL_TYPE"/>.</summary>
    public static readonly IReadOnlyList<int> HEXA_TOOL_LEVEL_REQUIRED = Array.AsReadOnly(new[] { 2, 5, 7, 10 });

    public static readonly IReadOnlyList<string> HEXA_TOOL_DESCRIPTION = Array.AsReadOnly(new[]
    {
        "Tap any stack to clear it",
        "Drag one stack onto another to swap their positions",
        "Shuffle all current unplaced stacks",
        "Tap any stack to clear it and all surrounding stacks",
    });

    /// <summary>
    /// Device language to the ranking's country code. These are the ranking's own codes, not all ISO
    /// ("BJ" Bulgarian, "JR" Greek, "FU" Faroese, "SP" Serbo-Croatian, "BZ" Portuguese); the country data
    /// and the stored scores use the same ones.
    /// </summary>
    public static readonly ReadOnlyDictionary<SystemLanguage, string> COUTRY_CODES = new(new Dictionary<SystemLanguage, string>
    {
        [SystemLanguage.Afrikaans] = "ZA",
        [SystemLanguage.Arabic] = "SA",
        [SystemLanguage.Basque] = "US",
        [SystemLanguage.Belarusian] = "BY",
        [SystemLanguage.Bulgarian] = "BJ",
        [SystemLanguage.Catalan] = "ES",
        [SystemLanguage.Chinese] = "CN",
        [SystemLanguage.Czech] = "CZ",
        [SystemLanguage.Danish] = "DK",
        [SystemLanguage.Dutch] = "BE",
        [SystemLanguage.English] = "US",
        [SystemLanguage.Estonian] = "EE",
        [SystemLanguage.Faroese] = "FU",
        [SystemLanguage.Finnish] = "FI",
        [SystemLanguage.French] = "FR",
        [SystemLanguage.German] = "DE",
        [SystemLanguage.Greek] = "JR",
        [SystemLanguage.Hebrew] = "IL",
        [SystemLanguage.Hungarian] = "HU",
        [SystemLanguage.Icelandic] = "IS",
        [SystemLanguage.Indonesian] = "ID",
        [SystemLanguage.Italian] = "IT",
        [SystemLanguage.Hindi] = "IN",
        [SystemLanguage.Japanese] = "JP",
        [SystemLanguage.Korean] = "KR",
        [SystemLanguage.Latvian] = "LV",
        [SystemLanguage.Lithuanian] = "LT",
        [SystemLanguage.Norwegian] = "NO",
        [SystemLanguage.Polish] = "PL",
        [SystemLanguage.Portuguese] = "BZ",
        [SystemLanguage.Romanian] = "RO",
        [SystemLanguage.Russian] = "RU",
        [SystemLanguage.SerboCroatian] = "SP",
        [SystemLanguage.Slovak] = "SK",
        [SystemLanguage.Slovenian] = "SI",
        [SystemLanguage.Spanish] = "MX",
        [SystemLanguage.Swedish] = "SE",
        [SystemLanguage.Thai] = "TH",
        [SystemLanguage.Turkish] = "TR",
        [SystemLanguage.Ukrainian] = "UA",
        [SystemLanguage.Vietnamese] = "VN",
        [SystemLanguage.ChineseSimplified] = "CN",
        [SystemLanguage.ChineseTraditional] = "CN",
        [SystemLanguage.Unknown] = "NONE",
    });

    // ---- player-state keys in the store (the strings are the saved format: never rename) ----

    public const string IS_MUSIC = "isMusic";
    public const string IS_SOUND = "isSound";
    public const string IS_VIBRATE = "isVibrate";
    public const string LEVEL = "level";
    public const string PLAY_COUNT_LOGIN = "playCountLogin";
    public const string COIN = "coin";
    public const string TICKET = "ticket";
    public const string HEXA_POINT = "hexaPoint";
    public const string HAMMER_TOOL = "hammerTool";
    public const string GLOVER_TOOL = "gloverTool";
    public const string CLEAN_TRAY_TOOL = "cleanTrayTool";
    public const string RAIN_BOW_BOOM_TOOL = "rainBowBoomTool";
    public const string CURRENT_THEMES = "current_themes";
    public const string DAILY_REWARD_COUNT = "DailyRewardCount";
    public const string TIME_DAILY_REWARD = "TimeDailyReward";
    public const string COLLECT_100_HEX_TILE = "Collect100HexTile";
    public const string WIN_3_GAME = "Win3Game";
    public const string COLLECT_500_HEX_TILE = "Collect500HexTile";
    public const string STACK_15_HEX_TILE = "Stack15HexTile";
    public const string LOGIN_GAME = "LoginGame";
    public const string CLAIM_TASK_0 = "ClaimTask0";
    public const string CLAIM_TASK_1 = "ClaimTask1";
    public const string CLAIM_TASK_2 = "ClaimTask2";
    public const string CLAIM_TASK_3 = "ClaimTask3";
    public const string CLAIM_TASK_4 = "ClaimTask4";
    public const string DAILY_TASK_POINT = "DailyTaskPoint";
    public const string CLAIM_CHEST_COUNT = "ClaimChestCount";
    public const string DAILY_COLOR_TASK = "DailyColorTask";
    public const string LOGIN_COUNT = "LoginCount";
    public const string LOGIN_TIME = "LoginTime";

    /// <summary>One-time flag set at the first start of the app-open ad service; absent means first open.</summary>
    public const string IS_FIST_OPEN = "IsFirstOpen_tessel";
}
