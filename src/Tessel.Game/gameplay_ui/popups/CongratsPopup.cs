/*
 * Fills and runs the gift popup. One of three SetInfoCongratsPopup overloads sets it up for a
 * booster, a single reward or a list, and the flags it leaves decide which branch ClickClaim
 * takes. A booster closes the popup at once, while rewards are flown first and the popup hides
 * after a delay. Credit and Reveal go through the same Pays test, so with equal arguments what is
 * stored and what is shown agree.
 */
using System.Collections;
using System.Numerics;
using Tessel.Game.Audio;
using Tessel.Game.GameplayUi.Boosters;
using Tessel.Game.Ui;

namespace Tessel.Game.GameplayUi.Popups;

/// <summary>
/// A gift: the first unit of a booster at its unlock level, or rewards (one, or a list) from the task
/// chest. Whoever opens it has already stored the gift with what earned it (<see cref="Credit"/>), so
/// closing the game on this popup loses nothing; claiming shows the gift arriving.
/// </summary>
public sealed class CongratsPopup : Popup
{
    internal AlphaGroup? _btnClaim;
    internal AlphaGroup? _hexaPointFrame;
    internal Node? _rectCongrat;
    internal Node? _rectPointFrame;
    internal UiText? _txtValue;
    internal UiImage? _icon;
    /// <summary>
    /// Indexed by ShowLayout: 0 is the single reward, 1 the booster, 2 the reward list.
    /// </summary>
    internal Node[] _frame = Array.Empty<Node>();
    internal UiImage? _toolIcon;
    internal UiText? _toolDescription;
    internal UiText? _toolName;
    /// <summary>
    /// Indexed by the numeric value of the tool type.
    /// </summary>
    internal Sprite[] _toolIconSprites = Array.Empty<Sprite>();
    internal Sprite[] _bgFrameSprites = Array.Empty<Sprite>();
    internal UiImage? _bgFrame;
    internal Func<Node, ItemCongrats>? _itemTemp;
    internal Node? _content;
    /// <summary>
    /// Index 0 is the coin icon and 1 the ticket icon, as the list overload reads them.
    /// </summary>
    internal Sprite[] _icons = Array.Empty<Sprite>();
    private ItemReward? _itemReward;
    private ItemReward[]? _itemRewards;
    /// <summary>
    /// False means a booster; _isRewards is looked at only when this is true.
    /// </summary>
    private bool _isRewardType;
    private bool _isRewards;
    private bool _isClicked;
    private int _valueCoin;
    private int _valueTicket;

    // Opening this popup leaves the manager's "a popup is open" flag as it was.
    protected override void OnPopupEnable()
    {
    }

    public void SetInfoCongratsPopup(Configs.HEXA_TOOL_TYPE type)
    {
        _isClicked = false;
        _isRewardType = false;
        SetBackground(1);
        ShowLayout(1);
        if (_btnClaim != null)
        {
            var claim = _btnClaim;
            // The claim button stays invisible for 1.2 seconds and is fully shown at 1.7. The
            // group is also the tween's target, which lets ClickClaim kill the fade.
            claim.Alpha = 0f;
            Tweens.To(() => claim.Alpha, a => claim.Alpha = a, 1f, 0.5f).SetDelay(1.2f).SetTarget(claim).SetLink(Node);
        }
        var i = (int)type;
        // A type with no sprite in the array leaves the icon that is already there.
        if (_toolIcon != null && i < _toolIconSprites.Length)
        {
            _toolIcon.Sprite = _toolIconSprites[i];
            _toolIcon.SetNativeSize();
        }
        var booster = BoosterRow.Of(type);
        if (_toolName != null) _toolName.Text = booster.Name;
        if (_toolDescription != null) _toolDescription.Text = booster.Description;
    }

    public void SetInfoCongratsPopup(ItemReward item)
    {
        _itemReward = item;
        _isRewardType = true;
        _isRewards = false;
        SetBackground(0);
        ShowLayout(0);
        if (_txtValue != null) _txtValue.Text = "x" + NumberText.Grouped(item.value);
        if (_icon != null && item.icon != null)
        {
            _icon.Sprite = item.icon;
            _icon.SetNativeSize();
        }
        StartRoutine(ShowingEffect());
    }

    public void SetInfoCongratsPopup(ItemReward[] items)
    {
        _itemRewards = items;
        _isRewardType = true;
        _isRewards = true;
        SetBackground(0);
        ShowLayout(2);
        // Rewards are totalled by kind before display: coins 50, tickets 2 and coins 30 give one
        // entry of 80 and one of 2. Points are left out, matching the withPoints: false that
        // ClickClaim passes for a list.
        _valueCoin = 0;
        _valueTicket = 0;
        foreach (var item in items)
        {
            if (item.itemType == Configs.DAILY_ITEM_TYPE.COIN) _valueCoin += item.value;
            else if (item.itemType == Configs.DAILY_ITEM_TYPE.TICKET) _valueTicket += item.value;
        }
        if (_content != null && _itemTemp != null)
        {
            // A total of zero adds no entry, so an empty array shows an empty list.
            if (_valueCoin > 0) _itemTemp(_content).SetData(_icons.Length > 0 ? _icons[0] : null, NumberText.Grouped(_valueCoin));
            if (_valueTicket > 0) _itemTemp(_content).SetData(_icons.Length > 1 ? _icons[1] : null, NumberText.Grouped(_valueTicket));
        }
        StartRoutine(ShowingEffect());
    }

    private void SetBackground(int index)
    {
        if (_bgFrame != null && index < _bgFrameSprites.Length) _bgFrame.Sprite = _bgFrameSprites[index];
    }

    private void ShowLayout(int index)
    {
        for (var i = 0; i < _frame.Length; i++) _frame[i].SetActive(i == index);
    }

    /// <summary>
    /// Two beats: the reward pulses at 0.5 seconds for 0.25 + 0.35 = 0.6 seconds, exactly the next
    /// wait, so the points frame starts at 1.1 as the first pulse ends. Its scale and fade run side
    /// by side with the same timings.
    /// </summary>
    private IEnumerator ShowingEffect()
    {
        yield return new WaitForSeconds(0.5f);
        if (_rectCongrat != null)
        {
            var box = _rectCongrat;
            var pulse = Tweens.Sequence().SetTarget(box).SetLink(Node);
            pulse.Append(box.Scale(1.5f, 0.25f));
            pulse.Append(box.Scale(1f, 0.35f));
        }
        yield return new WaitForSeconds(0.6f);
        if (_rectPointFrame != null)
        {
            var frame = _rectPointFrame;
            var pulse = Tweens.Sequence().SetTarget(frame).SetLink(Node);
            pulse.Append(frame.Scale(1.5f, 0.25f));
            pulse.Append(frame.Scale(1f, 0.35f));
        }
        if (_hexaPointFrame != null)
        {
            var group = _hexaPointFrame;
            var fade = Tweens.Sequence().SetTarget(group).SetLink(Node);
            fade.Append(Tweens.To(() => group.Alpha, a => group.Alpha = a, 0.3f, 0.25f));
            fade.Append(Tweens.To(() => group.Alpha, a => group.Alpha = a, 1f, 0.35f));
        }
    }

    public void ClickClaim()
    {
        // A second press would fly the rewards again and hide the popup twice.
        if (_isClicked) return;
        AudioController.Play(Configs.SOUND_INDEX.BUTTON_UI);
        _isClicked = true;
        if (_btnClaim != null)
        {
            // An unfinished fade has to be killed first, or its next step would overwrite the full
            // alpha set here.
            Tweens.Kill(_btnClaim);
            _btnClaim.Alpha = 1f;
        }
        var from = _btnClaim?.Node.Position ?? Node.Position;
        if (!_isRewardType)
        {
            if (GamePlayUI.Exists()) GamePlayUI.Instance.CheckHexaTool();
            OnHide(null);
            return;
        }
        if (_isRewards && _itemRewards != null)
        {
            // Each item flies on its own with its own value, not as the totals shown in the list.
            foreach (var item in _itemRewards) Reveal(item, from, withPoints: false);
        }
        else if (_itemReward != null)
        {
            Reveal(_itemReward, from, withPoints: true);
        }
        // Keeps the popup up for 1.3 seconds after the rewards set off.
        StartRoutine(Utils.DelayAction(1.3f, () => OnHide(null)));
    }

    /// <summary>
    /// Stores a chest reward: coins and tickets, and points when <paramref name="withPoints"/> (a list
    /// of several chests pays no points). Call inside the batch that records what earned it.
    /// </summary>
    public static void Credit(ItemReward item, bool withPoints)
    {
        if (Pays(item, withPoints)) RewardGrant.Credit(item.itemType, item.value);
    }

    /// <summary>
    /// Display only, nothing is stored here; withPoints must match what Credit was given for the
    /// same gift.
    /// </summary>
    private static void Reveal(ItemReward item, Vector3 from, bool withPoints)
    {
        if (Pays(item, withPoints)) RewardGrant.Show(item.itemType, from, item.value);
    }

    // Points are paid only where the chest pays them (a list of several chests pays none).
    private static bool Pays(ItemReward item, bool withPoints) =>
        item.itemType is Configs.DAILY_ITEM_TYPE.COIN or Configs.DAILY_ITEM_TYPE.TICKET
        || (item.itemType == Configs.DAILY_ITEM_TYPE.HEXA_POINT && withPoints);
}
