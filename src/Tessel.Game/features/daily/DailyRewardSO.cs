using Tessel.Game.Ui;

namespace Tessel.Game.Features.Daily;

/// <summary>One day of the login calendar, or one chest of the task track: the reward entries it pays.</summary>
public sealed class DailyRewardSO
{
    internal ItemReward[] _item = Array.Empty<ItemReward>();

    public DailyRewardSO(params ItemReward[] items) => _item = items;

    public ItemReward[] Item => _item;
}
