namespace Tessel.Game.Ui;

/// <summary>One reward entry: a currency, an amount and the icon that shows it.</summary>
public sealed class ItemReward
{
    public Configs.DAILY_ITEM_TYPE itemType;
    public int value;
    public Sprite? icon;

    public ItemReward(Configs.DAILY_ITEM_TYPE type, int value)
    {
        itemType = type;
        this.value = value;
    }
}
