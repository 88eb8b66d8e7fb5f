using Tessel.Game;
using Tessel.Game.Board.Levels;
using Tessel.Game.Board.Tray;

namespace KorvanaSDK;

/// <summary>Logging and small conversions of the service layer (ads, remote values, analytics).</summary>
public static class KV_Utils
{
    private const string Prefix = "====> Korvana SDK: ";

    /// <summary>Writes a prefixed line: a warning, plain information, or (for any other type) an error.</summary>
    public static void Log(string message, LogType type)
    {
        var log = Runtime.Current.Log;
        switch (type)
        {
            case LogType.Warning:
                log.Warning(Prefix + message);
                break;
            case LogType.Log:
                log.Info(Prefix + message);
                break;
            default:
                log.Error(Prefix + message);
                break;
        }
    }

    public static bool IntToBool(int value) => Utils.IntToBool(value);

    public static int BoolToInt(bool value) => Utils.BoolToInt(value);

    /// <summary>True exactly for "true" in any letter case; "1" and the like are false.</summary>
    public static bool StringToBool(string? input) => input != null && input.ToLowerInvariant() == "true";

    /// <summary>The ranking's country code for a device language, or "NONE" for one the table lacks.</summary>
    public static string ToCountryCode(SystemLanguage language) =>
        Configs.COUTRY_CODES.TryGetValue(language, out var code) ? code : "NONE";
}
