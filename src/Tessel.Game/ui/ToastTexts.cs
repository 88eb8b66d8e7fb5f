using System.Globalization;

namespace Tessel.Game;

/// <summary>
/// Every toast the game shows, in one wording style: a short sentence, capital first letter only, no
/// exclamation mark.
/// </summary>
public static class ToastTexts
{
    public const string NotEnoughCoins = "Not enough coins";
    public const string NotEnoughTickets = "Not enough tickets";
    public const string BoosterBought = "Booster bought";
    public const string StillNoConnection = "Still no connection";
    public const string NoAds = "No video available";
    public const string LevelNotLoaded = "This level could not be loaded";

    /// <summary>A locked booster's button: the level it opens at.</summary>
    public static string UnlocksAtLevel(int level) => string.Format(CultureInfo.InvariantCulture, "Unlocks at level {0}", level);
}
