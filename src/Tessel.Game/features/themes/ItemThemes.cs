using Tessel.Game.Audio;

namespace Tessel.Game.Features.Themes;

/// <summary>
/// One theme of the shop page: its preview, the lock overlay while locked, the tick while selected and
/// the highlight the draw runs over. A locked tile's button is off.
/// </summary>
public sealed class ItemThemes : Behaviour
{
    internal Node? _tick;
    internal Node? _maskUnlock;
    internal UiImage? _highlight;
    internal ShopThemes? _shopThemes;
    internal UiButton? _btnSelected;
    internal int _id;
    internal bool _isLock;
    public string key = "";

    public int GetThemeIndex => _id;
    public bool IsLock => _isLock;
    public bool IsSelected => _tick?.ActiveSelf ?? false;
    public bool IsChosen => _highlight?.Node.ActiveSelf ?? false;

    public void InitData(int id, ShopThemes shopThemes)
    {
        _id = id;
        _shopThemes = shopThemes;
        key = "theme" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        ResetItem();
        if (id == UserData.CurrentTheme)
        {
            UserData.SetUniqueKey(key);
            SetUnlock();
            SlectedItem(true);
            return;
        }
        _isLock = !UserData.CheckUniqueKey(key);
        if (_isLock)
        {
            SetActiveMask(true);
            if (_btnSelected != null) _btnSelected.Interactable = false;
        }
        else
        {
            SetUnlock();
        }
    }

    public void ResetItem()
    {
        SlectedItem(false);
        ShowChosen(false, quiet: true);
        SetActiveMask(false);
    }

    public void SetUnlock()
    {
        _isLock = false;
        if (_btnSelected != null) _btnSelected.Interactable = true;
    }

    public void SlectedItem(bool isSlected) => _tick?.SetActive(isSlected);

    /// <summary>The draw's highlight on this tile, with the click of each step.</summary>
    public void ShowChosen(bool isShow) => ShowChosen(isShow, quiet: !isShow);

    private void ShowChosen(bool isShow, bool quiet)
    {
        if (_highlight == null) return;
        Tweens.Kill(_highlight);
        _highlight.Alpha = 1f;
        _highlight.Node.SetActive(isShow);
        if (isShow && !quiet) AudioController.Play(Configs.SOUND_INDEX.BUTTON_UI);
    }

    public void SetActiveMask(bool isShow) => _maskUnlock?.SetActive(isShow);

    /// <summary>The won theme's flash: the highlight pulses to half opacity and back four times, then goes.</summary>
    public void FadeSelected()
    {
        if (_highlight == null) return;
        var highlight = _highlight;
        Tweens.Kill(highlight);
        highlight.Node.SetActive(true);
        highlight.Alpha = 1f;
        highlight.Fade(0.5f, 0.5f).SetEase(Ease.OutSine).SetLoops(4, LoopType.Yoyo).SetTarget(highlight).SetLink(Node)
            .OnComplete(() => highlight.Node.SetActive(false));
    }

    public void OnClickSelected()
    {
        if (_isLock || _shopThemes == null || _shopThemes.IsClickItem) return;
        _shopThemes.SwapThemes(this);
        UserData.CurrentTheme = _id;
        AudioController.Play(Configs.SOUND_INDEX.BUTTON_UI);
    }
}
