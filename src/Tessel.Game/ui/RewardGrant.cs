using System.Numerics;
using Tessel.Game.Audio;

namespace Tessel.Game.Ui;

/// <summary>
/// Granting a reward, for every screen that pays one (the calendar, the chests, the level's win, the
/// free tickets): what it adds to the store, and what the player sees of it. Rewards are numbered by
/// <see cref="Configs.DAILY_ITEM_TYPE"/> everywhere.
/// </summary>
public static class RewardGrant
{
    /// <summary>Adds <paramref name="amount"/> of <paramref name="kind"/> to the store. Call inside the batch that records what earned it.</summary>
    public static void Credit(Configs.DAILY_ITEM_TYPE kind, int amount)
    {
        switch (kind)
        {
            case Configs.DAILY_ITEM_TYPE.COIN: UserData.Coin += amount; break;
            case Configs.DAILY_ITEM_TYPE.TICKET: UserData.Ticket += amount; break;
            case Configs.DAILY_ITEM_TYPE.HEXA_POINT: UserData.HexaPoint += amount; break;
        }
    }

    /// <summary>
    /// Shows a credited reward: its top-bar counter counts up to the stored value, its icons fly to it
    /// from <paramref name="from"/>, and tickets ring as they come.
    /// </summary>
    public static void Show(Configs.DAILY_ITEM_TYPE kind, Vector3 from, int amount)
    {
        var ui = UIManager.Exists() ? UIManager.Instance : null;
        switch (kind)
        {
            case Configs.DAILY_ITEM_TYPE.COIN: ui?.UpdateCoin(true); break;
            case Configs.DAILY_ITEM_TYPE.TICKET: ui?.UpdateTickets(true); break;
            case Configs.DAILY_ITEM_TYPE.HEXA_POINT: ui?.UpdateHexa(true); break;
        }
        ui?.ShowRewardAnimation(from, kind, amount);
        if (kind == Configs.DAILY_ITEM_TYPE.TICKET) AudioController.Play(Configs.SOUND_INDEX.TICKET);
    }

    /// <summary>Credits and shows at once.</summary>
    public static void Grant(Configs.DAILY_ITEM_TYPE kind, Vector3 from, int amount)
    {
        Credit(kind, amount);
        Show(kind, from, amount);
    }
}
