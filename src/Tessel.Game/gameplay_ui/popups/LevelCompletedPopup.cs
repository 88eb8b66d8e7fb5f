using System.Collections;
using System.Globalization;
using System.Numerics;
using KorvanaSDK;
using Tessel.Game.Audio;
using Tessel.Game.Board.Gameplay;
using Tessel.Game.Services.Ads;
using Tessel.Game.Shell;
using Tessel.Game.Ui;
using Tessel.Game.Ui.Widgets;

namespace Tessel.Game.GameplayUi.Popups;

/// <summary>
/// The won level: its points and coins count in. They are already stored with the raised level (the
/// win credits them, so closing the game here keeps them); "Next" flies them to the counters, or the
/// doubling button, after a rewarded video, stores the second half in one write and counts the amounts
/// on to the doubled ones before they fly. Two seconds later the popup leaves for the next level
/// (after level 1) or the home screen.
/// </summary>
public sealed class LevelCompletedPopup : Popup
{
    internal UiText? _levelText;
    internal UiText? _hexaPointText;
    internal UiText? _coinText;
    internal TextEffect? _hexaPointCount;
    internal TextEffect? _coinCount;
    internal Node? _glow;
    internal Node? _hexaPointRewardFrame;
    internal Node? _coinRewardFrame;
    internal UiButton? _rewardBtn;
    internal UiButton? _nextBtn;
    internal Node? _coinPos;
    internal Node? _hexaPos;
    private int _hexaPoint;
    private int _coin;
    private bool _isFirstLoad = true;
    private bool _isClick;

    /// <summary>True once the doubling has been paid: the amounts shown are twice the level's.</summary>
    public bool IsDoubled { get; private set; }

    public void SetInfoLevelCompletedPopup(int hexaPoint, int coin)
    {
        _isFirstLoad = true;
        _isClick = false;
        IsDoubled = false;
        _hexaPoint = hexaPoint;
        _coin = coin;
        if (_levelText != null) _levelText.Text = "LEVEL " + NumberText.Grouped(UserData.Level - 1);
        if (_hexaPointText != null) _hexaPointText.Text = "0";
        if (_coinText != null) _coinText.Text = "0";
        StartGlow();
        Entry();
    }

    private void StartGlow()
    {
        if (_glow == null || !_isFirstLoad) return;
        _isFirstLoad = false;
        _glow.LocalRotate(new Vector3(0, 0, -180), 3f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
    }

    private void Entry()
    {
        Box(_hexaPointRewardFrame, 0.4f, _hexaPointCount, _hexaPointText, _hexaPoint);
        Box(_coinRewardFrame, 0.8f, _coinCount, _coinText, _coin);
        if (_rewardBtn != null)
        {
            var b = _rewardBtn;
            b.Interactable = false;
            var n = b.Node;
            n.LocalPosition = new Vector3(0, n.LocalPosition.Y, n.LocalPosition.Z);
            n.LocalScale = new Vector3(0.001f);
            var seq = Tweens.Sequence().SetTarget(n).SetLink(Node);
            seq.Append(n.Scale(1f, 0.5f).SetEase(Ease.InOutCubic).SetDelay(2f));
            seq.Append(n.LocalMoveX(120f, 0.35f).SetEase(Ease.InSine).SetDelay(0.4f));
            seq.OnComplete(() => b.Interactable = true);
        }
        if (_nextBtn != null)
        {
            var b = _nextBtn;
            b.Interactable = false;
            b.Node.LocalScale = new Vector3(0.001f);
            b.Node.Scale(1f, 0.35f).SetEase(Ease.InSine).SetDelay(2.9f).OnComplete(() => b.Interactable = true);
        }
    }

    private void Box(Node? frame, float delay, TextEffect? count, UiText? text, int value)
    {
        if (frame == null) return;
        frame.LocalScale = new Vector3(0.001f);
        frame.Scale(1f, 0.4f).SetEase(Ease.InOutCubic).SetDelay(delay).OnComplete(() =>
        {
            if (count != null) count.ShowEffect(value, 0.5f);
            else if (text != null) text.Text = NumberText.Grouped(value);
        });
    }

    public void ClickedNext()
    {
        if (_isClick) return;
        _isClick = true;
        AudioController.Play(Configs.SOUND_INDEX.BUTTON_UI);
        Reveal(_coin, _hexaPoint);
        StartRoutine(DelayClose());
        if (UserData.Level > KV_Data.GetIntData("level_show_inter") && MediationManager.Exists())
            MediationManager.Instance.ShowInterstitials(false, null, true, null);
    }

    public void ClickedReward()
    {
        if (_isClick) return;
        _isClick = true;
        AudioController.Play(Configs.SOUND_INDEX.BUTTON_UI);
        MediationManager.Instance.ShowRewarded(earned =>
        {
            if (IsNullOrDestroyed(this)) return;
            if (!earned)
            {
                _isClick = false;
                return;
            }
            // A reward reported after the video's close comes after the "no" that gave the buttons back: take them again.
            _isClick = true;
            PayDouble();
            Reveal(2 * _coin, 2 * _hexaPoint);
            StartRoutine(DelayClose());
        });
    }

    /// <summary>The doubling: the second half of the level's reward, in one write, and the amounts shown count on to it.</summary>
    private void PayDouble()
    {
        if (IsDoubled) return;
        IsDoubled = true;
        using (UserData.Batch())
        {
            UserData.Coin += _coin;
            UserData.HexaPoint += _hexaPoint;
        }
        ShowAmount(_hexaPointRewardFrame, _hexaPointCount, _hexaPointText, 2 * _hexaPoint);
        ShowAmount(_coinRewardFrame, _coinCount, _coinText, 2 * _coin);
    }

    private static void ShowAmount(Node? frame, TextEffect? count, UiText? text, int value)
    {
        if (frame != null) Tweens.Kill(frame, complete: true);
        if (count != null) count.ShowEffect(value, 0.5f);
        else if (text != null) text.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>What the win (and the doubling) credited flies to the counters, which now show it.</summary>
    private void Reveal(int coin, int points)
    {
        RewardGrant.Show(Configs.DAILY_ITEM_TYPE.COIN, _coinPos?.Position ?? Node.Position, coin);
        RewardGrant.Show(Configs.DAILY_ITEM_TYPE.HEXA_POINT, _hexaPos?.Position ?? Node.Position, points);
    }

    private IEnumerator DelayClose()
    {
        yield return new WaitForSeconds(2f);
        OnHide(() =>
        {
            if (UserData.Level > 2) GameManager.Ensure().LoadScene(Configs.SCENE_INDEX.HOME, false);
            else if (GameController.Exists()) GameController.Instance.CompletedLevel();
        });
    }

    // This popup's deactivation leaves the manager's "a popup is open" flag as it was.
    protected override void OnPopupDisable() => KillAnimations();
}
