using Tessel.Game.Board.Levels;

namespace Tessel.Game.Core;

// Level selection: from the player's level number to one of the level templates.
public sealed partial class Utils
{
    public const string LevelPathFormat = "Levels/Level_{0}";

    /// <summary>
    /// Levels 1..30 use templates 1..30; from level 31 on the templates 5..30 repeat in a cycle of 26.
    /// </summary>
    public static int ConvertLevelIndex()
    {
        var level = UserData.Level;
        return ConvertLevelIndex(level);
    }

    public static int ConvertLevelIndex(int level)
    {
        if (level <= Configs.MAX_LEVEL_NUMBER) return level;
        var cycle = Configs.MAX_LEVEL_NUMBER - Configs.LEVEL_BEGIN_AFTER_LOOP + 1;
        var r = (level - Configs.MAX_LEVEL_NUMBER) % cycle;
        return r == 0 ? Configs.MAX_LEVEL_NUMBER : r + Configs.LEVEL_BEGIN_AFTER_LOOP - 1;
    }

    /// <summary>The template of the player's current level, or null when there is none.</summary>
    public static LevelTemplate? GetLevel() => LevelTemplate.Load(ConvertLevelIndex());
}
