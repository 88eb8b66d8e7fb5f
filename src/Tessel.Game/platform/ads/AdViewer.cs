namespace Tessel.Game.Platform.Ads;

/// <summary>Who answers a rewarded video's card.</summary>
public enum AdViewer
{
    /// <summary>The card waits for the player: its countdown, its close button.</summary>
    PLAYER = 0,

    /// <summary>Watched to the end the moment it opens (for tests).</summary>
    WATCHES_TO_END = 1,

    /// <summary>Closed the moment it opens, before its end (for tests).</summary>
    CLOSES_AT_ONCE = 2,
}
