using System.Globalization;

namespace Tessel.Game.Ui;

/// <summary>
/// Every toast the game shows, kept in one place. The wording is the game's own and players meet it as
/// it stands: the booster shop and the out-of-space popup say the same thing about tickets in two slightly
/// different ways, on purpose kept apart.
/// </summary>
public static class ToastTexts
{
    public const string NotEnoughCoins = "Not Enough Coin!";

    /// <summary>The booster shop's refusal.</summary>
    public const string NotEnoughTickets = "Not Enough Tickets";

    /// <summary>The out-of-space popup's refusal of a paid continue.</summary>
    public const string NotEnoughTicketsToPlayOn = "Not Enough Tickets!";
    public const string BoosterBought = "Buy Tool Success";
    public const string StillNoConnection = "Still no connection";
    public const string NoAds = "No Ads Available!";
    public const string LevelNotLoaded = "This level could not be loaded";

    /// <summary>A locked booster's button: the level it opens at.</summary>
    public static string UnlocksAtLevel(int level) => string.Format(CultureInfo.InvariantCulture, "Unlock at Level {0}", level);
}
