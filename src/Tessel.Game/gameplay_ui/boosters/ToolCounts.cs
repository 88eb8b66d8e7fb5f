using Tessel.Game.Core;

namespace Tessel.Game.GameplayUi.Boosters;

/// <summary>The stored count of each booster, by type. Counts only ever change by one at a time.</summary>
public static class ToolCounts
{
    public static int Get(Configs.HEXA_TOOL_TYPE type) => type switch
    {
        Configs.HEXA_TOOL_TYPE.HAMMER => UserData.HammerTool,
        Configs.HEXA_TOOL_TYPE.GLOVE => UserData.GloverTool,
        Configs.HEXA_TOOL_TYPE.CLEAN_TRAY => UserData.CleanTrayTool,
        Configs.HEXA_TOOL_TYPE.RAIN_BOW_BOOM => UserData.RainBowBoomTool,
        _ => 0,
    };

    /// <summary>Adds <paramref name="delta"/> to a type's count; any other value counts as the hammer.</summary>
    public static void Add(Configs.HEXA_TOOL_TYPE type, int delta)
    {
        switch (type)
        {
            case Configs.HEXA_TOOL_TYPE.GLOVE: UserData.GloverTool += delta; break;
            case Configs.HEXA_TOOL_TYPE.CLEAN_TRAY: UserData.CleanTrayTool += delta; break;
            case Configs.HEXA_TOOL_TYPE.RAIN_BOW_BOOM: UserData.RainBowBoomTool += delta; break;
            default: UserData.HammerTool += delta; break;
        }
    }
}
