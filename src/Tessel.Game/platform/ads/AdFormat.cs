namespace Tessel.Game.Platform.Ads;

/// <summary>The four kinds of ad the game shows.</summary>
public enum AdFormat
{
    INTERSTITIAL = 0,
    REWARDED = 1,
    APP_OPEN = 2,
    BANNER = 3,
}
