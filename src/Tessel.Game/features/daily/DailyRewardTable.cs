using System.Text.Json;
using Tessel.Game.Board.Levels;
using Tessel.Game.Ui;
using Tessel.Game.Ui.Look;

namespace Tessel.Game.Features.Daily;

/// <summary>
/// The reward table, read from "Daily/DailyRewardData": the seven calendar days in day order and the
/// five chests of the task track in stage order. A missing or damaged file is logged with its file and
/// field and gives empty lists: no day and no chest is offered, and nothing else stops.
/// </summary>
public sealed class DailyRewardTable
{
    public const string ResourcePath = "Daily/DailyRewardData";
    public const int ChestCount = 5;
    private const float IconSize = 80f;

    public DailyRewardSO[] Days { get; private init; } = Array.Empty<DailyRewardSO>();
    public DailyRewardSO[] Chests { get; private init; } = Array.Empty<DailyRewardSO>();

    /// <summary>The picture of a reward entry's currency.</summary>
    public static Sprite IconOf(Configs.DAILY_ITEM_TYPE type) => type switch
    {
        Configs.DAILY_ITEM_TYPE.COIN => Sprite.Named(SpriteNames.Coin, IconSize, IconSize),
        Configs.DAILY_ITEM_TYPE.TICKET => Sprite.Named(SpriteNames.Ticket, IconSize, IconSize),
        _ => Sprite.Named(SpriteNames.Hexa, IconSize, IconSize),
    };

    /// <summary>The runtime's table, read once.</summary>
    public static DailyRewardTable Load(ResourceLibrary resources) =>
        ContentTables.Load(resources, ResourcePath, "reward table", Parse, () => new DailyRewardTable());

    public static DailyRewardTable Parse(string text, string file)
    {
        var reader = new ContentReader(file);
        var root = reader.Parse(text);
        reader.OnlyKnown(root, "", "Days", "Chests");
        var days = List(reader, root, "Days");
        if (days.Length != Configs.TOTAL_REWARD) throw reader.Fault("Days", $"the calendar has {Configs.TOTAL_REWARD} days, not {days.Length}");
        var chests = List(reader, root, "Chests");
        if (chests.Length != ChestCount) throw reader.Fault("Chests", $"the task track has {ChestCount} chests, not {chests.Length}");
        return new DailyRewardTable { Days = days, Chests = chests };
    }

    private static DailyRewardSO[] List(ContentReader reader, JsonElement root, string name)
    {
        var list = new List<DailyRewardSO>();
        foreach (var (entry, path) in reader.Items(root, name, "", required: true))
        {
            reader.OnlyKnown(entry, path, "Items");
            var items = new List<ItemReward>();
            foreach (var (item, itemPath) in reader.Items(entry, "Items", path, required: true))
            {
                reader.OnlyKnown(item, itemPath, "Type", "Value");
                var type = reader.Enum<Configs.DAILY_ITEM_TYPE>(item, "Type", itemPath);
                var value = reader.Int(item, "Value", itemPath);
                if (value <= 0) throw reader.Fault(itemPath + ".Value", "an amount is at least 1");
                items.Add(new ItemReward(type, value) { icon = IconOf(type) });
            }
            if (items.Count == 0) throw reader.Fault(path + ".Items", "a reward needs at least one entry");
            list.Add(new DailyRewardSO(items.ToArray()));
        }
        return list.ToArray();
    }
}
