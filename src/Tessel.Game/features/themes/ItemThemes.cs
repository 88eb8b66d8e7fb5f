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

    /// <summary>The won theme's flash: pulses to this opacity and back, each way over PULSE_TIME, PULSES ways in all.</summary>
    public const float PULSE_ALPHA = 0.5f;
    public const float PULSE_TIME = 0.5f;
    public const int PULSES = 4;

    // Game time of the frame the flash began in; NaN while none runs. The flash is played here, frame
    // by frame, rather than by a tween, so a won theme makes no garbage.
    private double _flashFrom = double.NaN;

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
        _flashFrom = double.NaN;
        _highlight.Alpha = 1f;
        _highlight.Node.SetActive(isShow);
        if (isShow && !quiet) AudioController.Play(Configs.SOUND_INDEX.BUTTON_UI);
    }

    public void SetActiveMask(bool isShow) => _maskUnlock?.SetActive(isShow);

    /// <summary>The won theme's flash: the highlight pulses to half opacity and back four times, then goes.</summary>
    public void FadeSelected()
    {
        if (_highlight == null) return;
        _highlight.Node.SetActive(true);
        _highlight.Alpha = 1f;
        _flashFrom = Runtime.Clock.Time;
    }

    // Played after the frame's animations, from the game time since the flash began: it starts moving
    // in the frame after the one it was asked in, eases out each way, and the frame whose time reaches
    // its end shows it back at full opacity and hides it.
    protected override void LateUpdate()
    {
        if (double.IsNaN(_flashFrom) || _highlight == null) return;
        var elapsed = Runtime.Clock.Time - _flashFrom;
        if (elapsed >= (double)PULSE_TIME * PULSES - DueEpsilon)
        {
            _flashFrom = double.NaN;
            _highlight.Alpha = 1f;
            _highlight.Node.SetActive(false);
            return;
        }
        var pulse = (int)Math.Floor(elapsed / PULSE_TIME);
        var f = (float)((elapsed - pulse * (double)PULSE_TIME) / PULSE_TIME);
        if ((pulse & 1) == 1) f = 1f - f;
        _highlight.Alpha = 1f + (PULSE_ALPHA - 1f) * Eases.Evaluate(Ease.OutSine, f);
    }

    private const double DueEpsilon = 1e-6;

    public void OnClickSelected()
    {
        if (_isLock || _shopThemes == null || _shopThemes.IsClickItem) return;
        _shopThemes.SwapThemes(this);
        UserData.CurrentTheme = _id;
        AudioController.Play(Configs.SOUND_INDEX.BUTTON_UI);
    }
}
