namespace Tessel.Game.Platform.Ads;

/// <summary>How the local ad network answers a format's requests.</summary>
public enum AdFill
{
    /// <summary>Loads and shows.</summary>
    FILL = 0,

    /// <summary>Every load fails: no ad to show.</summary>
    NO_FILL = 1,

    /// <summary>Loads, then fails when asked to show.</summary>
    FAIL = 2,
}
