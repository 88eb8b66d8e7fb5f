using Tessel.Game.Services;
using Tessel.Game.Ui.Look;

namespace Tessel.Game.GameplayUi.Boosters;

/// <summary>
/// One booster as every screen that shows, sells or counts it reads it. From the booster content
/// ("Tools/ToolData", <see cref="ToolDataSO"/>): its name, text, icon, ticket price and timings. From the
/// constants: the level it unlocks at, the store key of its count, the sound of its use, the event its use
/// sends, and its id, which names its button ("Booster" + id) and its count in the state file.
/// </summary>
public sealed class BoosterRow
{
    private BoosterRow(Configs.HEXA_TOOL_TYPE type, ToolData data)
    {
        Type = type;
        Data = data;
        var i = (int)type;
        Id = Configs.HEXA_TOOL_NAME[i];
        ButtonName = "Booster" + Id;
        StateKey = Id.ToLowerInvariant();
        UnlockLevel = Configs.HEXA_TOOL_LEVEL_REQUIRED[i];
        StoreKey = StoreKeys[i];
        UseEvent = UseEvents[i];
        Sound = Sounds[i];
    }

    public Configs.HEXA_TOOL_TYPE Type { get; }

    /// <summary>The content's entry: name, text, icon, price and timings.</summary>
    public ToolData Data { get; }

    public string Name => Data.Name;
    public string Description => Data.Description;

    /// <summary>The picture's name (the content's, else the booster's own: <see cref="DefaultIcons"/>).</summary>
    public string IconName => Data.Icon.Name;

    /// <summary>The booster's stable name ("Hammer"): not shown, it names the button and the count.</summary>
    public string Id { get; }
    public string ButtonName { get; }

    /// <summary>The id as the state file writes its count ("hammer").</summary>
    public string StateKey { get; }
    public int UnlockLevel { get; }
    public string StoreKey { get; }

    /// <summary>The once-only event of its first and second use ("Hammer_use"; the reroll reports its own).</summary>
    public string UseEvent { get; }

    /// <summary>The sound its use makes on the board, or null (the reroll's tray makes its own).</summary>
    public Configs.SOUND_INDEX? Sound { get; }

    /// <summary>The picture names a booster falls back to when the content names none.</summary>
    public static readonly IReadOnlyList<string> DefaultIcons = Array.AsReadOnly(new[] { SpriteNames.Hammer, SpriteNames.Glove, SpriteNames.Reroll, SpriteNames.Bomb });

    private static readonly string[] StoreKeys = { Configs.HAMMER_TOOL, Configs.GLOVER_TOOL, Configs.CLEAN_TRAY_TOOL, Configs.RAIN_BOW_BOOM_TOOL };
    private static readonly string[] UseEvents = { EventNames.HammerUse, EventNames.GloveUse, EventNames.RerollUse, EventNames.BombUse };
    private static readonly Configs.SOUND_INDEX?[] Sounds = { Configs.SOUND_INDEX.HAMMER, Configs.SOUND_INDEX.GLOVE, null, Configs.SOUND_INDEX.BOMD };

    /// <summary>The four rows of <paramref name="runtime"/>, in type order, built once from its content.</summary>
    public static IReadOnlyList<BoosterRow> All(Runtime runtime)
    {
        var table = runtime.Local<Table>();
        if (table.Rows != null) return table.Rows;
        var content = ToolDataSO.Load(runtime.Resources);
        var rows = new BoosterRow[Configs.HEXA_TOOL_NAME.Count];
        for (var i = 0; i < rows.Length; i++) rows[i] = new BoosterRow((Configs.HEXA_TOOL_TYPE)i, content.Get((Configs.HEXA_TOOL_TYPE)i));
        return table.Rows = Array.AsReadOnly(rows);
    }

    /// <summary>The row of <paramref name="type"/> in the current game; any value other than 1, 2 or 3 reads the hammer's.</summary>
    public static BoosterRow Of(Configs.HEXA_TOOL_TYPE type)
    {
        var rows = All(Runtime.Current);
        var i = (int)type;
        return rows[i is >= 1 and <= 3 ? i : 0];
    }

    /// <summary>Each row's picture at a screen's own size, in type order.</summary>
    public static Sprite[] Icons(Runtime runtime, float size)
    {
        var rows = All(runtime);
        var icons = new Sprite[rows.Count];
        for (var i = 0; i < icons.Length; i++) icons[i] = Sprite.Named(rows[i].IconName, size, size);
        return icons;
    }

    private sealed class Table
    {
        public IReadOnlyList<BoosterRow>? Rows;
    }
}
