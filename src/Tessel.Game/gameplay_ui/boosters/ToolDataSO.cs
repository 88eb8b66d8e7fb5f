using Tessel.Game.Board.Levels;
using Tessel.Game.Ui.Look;

namespace Tessel.Game.GameplayUi.Boosters;

/// <summary>
/// The booster table, read from the data asset "Tools/ToolData": one entry per tool type, in type order.
/// A missing or damaged file is logged with its file and field and replaced by plain entries (names and
/// texts of the constants, a price of 5), so the booster row and the shop still work.
/// </summary>
public sealed class ToolDataSO
{
    public const string ResourcePath = "Tools/ToolData";
    private const int FallbackCost = 5;
    private const float IconSize = 190f;
    private const float FallbackAnimationTime = 0.5f;
    private const float FallbackDestroyTime = 0.3f;

    public ToolData[] ToolDatas { get; private init; } = Array.Empty<ToolData>();

    /// <summary>The entry sold for a type; any value other than 1, 2 or 3 sells the hammer's.</summary>
    public ToolData Get(Configs.HEXA_TOOL_TYPE type)
    {
        var i = (int)type;
        return i is >= 1 and <= 3 ? ToolDatas[i] : ToolDatas[0];
    }

    /// <summary>The runtime's table, read once.</summary>
    public static ToolDataSO Load(ResourceLibrary resources) =>
        ContentTables.Load(resources, ResourcePath, "booster table", Parse, () => Fallback());

    public static ToolDataSO Parse(string text, string file)
    {
        var reader = new ContentReader(file);
        var root = reader.Parse(text);
        reader.OnlyKnown(root, "", "ToolDatas");
        var count = Configs.HEXA_TOOL_NAME.Count;
        var entries = new ToolData?[count];
        foreach (var (item, path) in reader.Items(root, "ToolDatas", "", required: true))
        {
            reader.OnlyKnown(item, path, "Type", "Name", "Description", "Icon", "Cost", "AnimationTime", "DestroyTime");
            var type = reader.Int(item, "Type", path);
            if (type < 0 || type >= count) throw reader.Fault(path + ".Type", $"a tool type is 0 to {count - 1}");
            if (entries[type] != null) throw reader.Fault(path + ".Type", $"tool {type} is listed twice");
            var cost = reader.Int(item, "Cost", path);
            if (cost < 0) throw reader.Fault(path + ".Cost", "a price cannot be negative");
            entries[type] = new ToolData
            {
                _type = (Configs.HEXA_TOOL_TYPE)type,
                _name = reader.String(item, "Name", path),
                _description = reader.String(item, "Description", path),
                _icon = Sprite.Named(reader.String(item, "Icon", path, BoosterRow.DefaultIcons[type]), IconSize, IconSize),
                _cost = cost,
                _animationTime = Seconds(reader, item, "AnimationTime", path),
                _destroyTime = Seconds(reader, item, "DestroyTime", path),
            };
        }
        for (var i = 0; i < count; i++)
            if (entries[i] == null) throw reader.Fault("ToolDatas", $"tool {i} ({Configs.HEXA_TOOL_NAME[i]}) is not listed");
        return new ToolDataSO { ToolDatas = entries.Select(e => e!).ToArray() };
    }

    private static float Seconds(ContentReader reader, System.Text.Json.JsonElement item, string name, string path)
    {
        var v = reader.Float(item, name, path);
        if (v < 0f || v > 10f) throw reader.Fault(ContentReader.Join(path, name), "expected seconds from 0 to 10");
        return v;
    }

    private static ToolDataSO Fallback() => new()
    {
        ToolDatas = Enumerable.Range(0, Configs.HEXA_TOOL_NAME.Count).Select(i => new ToolData
        {
            _type = (Configs.HEXA_TOOL_TYPE)i,
            _name = Configs.HEXA_TOOL_NAME[i],
            _description = Configs.HEXA_TOOL_DESCRIPTION[i],
            _icon = Sprite.Named(BoosterRow.DefaultIcons[i], IconSize, IconSize),
            _cost = FallbackCost,
            _animationTime = FallbackAnimationTime,
            _destroyTime = FallbackDestroyTime,
        }).ToArray(),
    };
}
