namespace Tessel.Game.Services;

/// <summary>The highest level numbers for which the level events are sent.</summary>
public static class TrackingLevels
{
    /// <summary>"Start_level_", "Finish_level_" and "Lose_level_": the levels with a template of their own.</summary>
    public const int FUNNEL = Configs.MAX_LEVEL_NUMBER;

    /// <summary>"start_level_" and "win_level_".</summary>
    public const int WIDE = 100;

    /// <summary>The attribution service's "completed_level_".</summary>
    public const int ATTRIBUTION = 20;
}
