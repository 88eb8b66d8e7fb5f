using System.Globalization;
using System.Numerics;
using Tessel.Game.Audio;
using Tessel.Game.Ui;

namespace Tessel.Game.Features.Daily;

/// <summary>
/// One day of the login calendar: its caption, one icon and amount per reward slot, the next-day marker
/// and the claimed overlay. Claiming grants the day's coins and tickets, multiplied, and flies their icons.
/// </summary>
public sealed class ItemDailyReward : Behaviour
{
    internal UiImage[] _preview = Array.Empty<UiImage>();
    internal UiText[] _txtValue = Array.Empty<UiText>();
    internal Node? _mask;
    internal UiText? _textTitle;
    internal Node? _iconNext;
    internal Node? _iconCoin;
    internal Node? _iconTicket;
    internal DailyRewardSO? _data;
    internal int _index;

    public Configs.DAILY_BONUS_STATE State { get; private set; }
    public int Index => _index;

    public void InitItem(DailyRewardSO data, int index)
    {
        _data = data;
        _index = index;
        if (_textTitle != null) _textTitle.Text = "Day " + (index + 1).ToString(CultureInfo.InvariantCulture);
        var slots = Math.Min(_preview.Length, data.Item.Length);
        for (var s = 0; s < slots; s++)
        {
            var entry = data.Item[s];
            var icon = _preview[s];
            if (entry.icon != null)
            {
                icon.Sprite = entry.icon;
                icon.SetNativeSize();
            }
            var text = s < _txtValue.Length ? _txtValue[s] : null;
            if (text != null) text.Text = "x" + NumberText.Grouped(entry.value);
            if (entry.itemType != Configs.DAILY_ITEM_TYPE.TICKET) continue;
            // Every amount stays centred under its own icon, a ticket's as a coin's.
            if (_preview.Length == 1) icon.Rect.AnchoredPosition = new Vector2(0f, icon.Rect.AnchoredPosition.Y);
        }
        _iconNext?.SetActive(false);
        _mask?.SetActive(false);
    }

    public void SetState(Configs.DAILY_BONUS_STATE state)
    {
        State = state;
        _iconNext?.SetActive(state == Configs.DAILY_BONUS_STATE.AVAILABLE);
        _mask?.SetActive(state == Configs.DAILY_BONUS_STATE.CLAIMED);
    }

    /// <summary>Grants the day: coins and tickets times <paramref name="xClaim"/>; other entries are shown only.</summary>
    public void OnClaim(int xClaim)
    {
        SetState(Configs.DAILY_BONUS_STATE.CLAIMED);
        if (_data == null) return;
        foreach (var entry in _data.Item)
        {
            // Only coins and tickets are paid from the calendar; other entries are shown only.
            if (entry.itemType is not (Configs.DAILY_ITEM_TYPE.COIN or Configs.DAILY_ITEM_TYPE.TICKET)) continue;
            var icon = entry.itemType == Configs.DAILY_ITEM_TYPE.COIN ? _iconCoin : _iconTicket;
            RewardGrant.Grant(entry.itemType, (icon ?? Node).Position, entry.value * xClaim);
        }
    }

    /// <summary>The tile's little pop in the calendar's entrance, after <paramref name="delay"/> seconds.</summary>
    public void ShowBox(float delay)
    {
        var pop = Tweens.Sequence().SetTarget(Node).SetLink(Node);
        pop.Append(Node.Scale(1.1f, 0.15f).SetDelay(delay));
        pop.Append(Node.Scale(1f, 0.15f));
    }
}
