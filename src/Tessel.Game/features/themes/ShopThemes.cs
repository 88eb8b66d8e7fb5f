using System.Globalization;
using Tessel.Game.Audio;
using Tessel.Game.Automation;
using Tessel.Game.Shell;
using Tessel.Game.Ui;

namespace Tessel.Game.Features.Themes;

/// <summary>
/// The theme shop page. Theme 0 is owned from the start; a draw for 200 coins runs a highlight over the
/// locked themes, 0.1 s a step for 20 to 25 steps, and then unlocks one drawn at random (the steps do
/// not decide it). The theme is drawn at the tap and stored owned with the coins it cost, in one
/// write, so a close during the highlight keeps both; the highlight only reveals it. A single locked
/// theme is unlocked at once. While a draw runs, taps on the tiles and on the draw button do nothing.
/// Unlocking does not select: the player taps the theme.
/// </summary>
public sealed class ShopThemes : Singleton<ShopThemes>
{
    public const int CurrentCoin = 200;
    public const float STEP_TIME = 0.1f;

    internal List<ItemThemes> _listItemTheme = new();
    internal readonly List<ItemThemes> _listItemThemeLock = new();
    internal Node? _btnUnLock;
    internal ItemThemes? _itemSelected;
    internal bool _isClickRandom;
    internal int _numberRandom = 20;
    internal int _themeIndexChosen;
    internal ItemThemes? _currentItem;
    internal bool _isRandomDone;
    internal int _CurIndexThemes;
    internal int _indexRandom;

    /// <summary>The theme the running draw has already won and stored; the highlight ends on it.</summary>
    private ItemThemes? _won;

    // Game time at which the highlight's next step is due; NaN while no highlight runs. Kept as a
    // value and looked at each frame, so a draw makes no garbage.
    private double _stepDue = double.NaN;

    public bool IsClickItem { get; private set; }
    public IReadOnlyList<ItemThemes> Locked => _listItemThemeLock;
    public IReadOnlyList<ItemThemes> Tiles => _listItemTheme;

    /// <summary>The page while it is on the screen (on the home screen, while its tab is chosen), else null.</summary>
    public static ShopThemes? Shown =>
        Exists() && Instance.Node.ActiveInHierarchy
        && (!HomeController.Exists() || HomeController.Instance.CurrentHomeBar == Configs.HOME_BAR_BTN_TYPE.SHOP) ? Instance : null;

    protected override void Awake() => SetInstance();

    protected override void Start()
    {
        SetData();
        GetItemRandom();
    }

    public void SetData()
    {
        for (var i = 0; i < _listItemTheme.Count; i++)
        {
            var item = _listItemTheme[i];
            item.InitData(i, this);
            if (i == UserData.CurrentTheme) _itemSelected = item;
        }
    }

    public void GetItemRandom()
    {
        _listItemThemeLock.Clear();
        foreach (var item in _listItemTheme)
            if (item.GetThemeIndex != UserData.CurrentTheme && !UserData.CheckUniqueKey(item.key)) _listItemThemeLock.Add(item);
        if (_listItemThemeLock.Count == 0) _btnUnLock?.SetActive(false);
    }

    public void SwapThemes(ItemThemes itemThemes)
    {
        if (_itemSelected != null && _itemSelected != itemThemes)
        {
            _itemSelected.SlectedItem(false);
            itemThemes.SlectedItem(true);
            _itemSelected = itemThemes;
        }
        else if (_itemSelected == null)
        {
            itemThemes.SlectedItem(true);
            _itemSelected = itemThemes;
        }
    }

    public void OnClickRanDomThemes()
    {
        if (UserData.Coin < CurrentCoin)
        {
            if (UIManager.Exists()) UIManager.Instance.ShowToast(ToastTexts.NotEnoughCoins);
            AudioController.Play(Configs.SOUND_INDEX.BUTTON_UI);
            return;
        }
        if (_isClickRandom || _listItemThemeLock.Count == 0) return;
        IsClickItem = true;
        _isClickRandom = true;
        var steps = _listItemThemeLock.Count == 1 ? 0 : Runtime.Random.Range(20, 26);
        _won = Draw();
        using (UserData.Batch())
        {
            UserData.Coin -= CurrentCoin;
            UserData.SetUniqueKey(_won.key);
        }
        if (UIManager.Exists()) UIManager.Instance.UpdateCoin(true);
        StartDraw(steps);
        AudioController.Play(Configs.SOUND_INDEX.BUTTON_UI);
    }

    /// <summary>
    /// The draw's result, made at the tap: the only locked theme, or a uniform pick among the locked
    /// ones that is not the theme this page's last draw gave.
    /// </summary>
    private ItemThemes Draw()
    {
        if (_listItemThemeLock.Count == 1) return _listItemThemeLock[0];
        ItemThemes picked;
        do
        {
            _indexRandom = Runtime.Random.Range(0, _listItemThemeLock.Count);
            picked = _listItemThemeLock[_indexRandom];
        } while (picked.GetThemeIndex == _CurIndexThemes);
        return picked;
    }

    private void StartDraw(int steps)
    {
        if (_listItemThemeLock.Count == 1)
        {
            Facts.Raise(FactKind.DrawStep, "given");
            Unlock(_listItemThemeLock[0]);
            return;
        }
        _numberRandom = steps;
        _themeIndexChosen = 0;
        _currentItem = _listItemThemeLock[0];
        _currentItem.ShowChosen(true);
        Facts.Raise(FactKind.DrawStep, "start");
        _stepDue = Runtime.Clock.Time + STEP_TIME;
    }

    // One highlight step a frame at most, each STEP_TIME after the frame of the one before; the last
    // step and the pick fall in one frame.
    protected override void Update()
    {
        if (double.IsNaN(_stepDue) || Runtime.Clock.Time + DueEpsilon < _stepDue) return;
        _numberRandom -= 1;
        _currentItem?.ShowChosen(false);
        _themeIndexChosen = (_themeIndexChosen + 1) % _listItemThemeLock.Count;
        _currentItem = _listItemThemeLock[_themeIndexChosen];
        _currentItem.ShowChosen(true);
        Facts.Raise(FactKind.DrawStep, "step");
        if (_numberRandom > 0)
        {
            _stepDue = Runtime.Clock.Time + STEP_TIME;
            return;
        }
        _stepDue = double.NaN;
        FinalPick();
    }

    /// <summary>A due time counts as reached this close to it, so steps driven in small frames do not slip one.</summary>
    private const double DueEpsilon = 1e-6;

    private void FinalPick()
    {
        if (_isRandomDone || _won == null) return;
        _isRandomDone = true;
        var picked = _won;
        _currentItem?.ShowChosen(false);
        _currentItem = picked;
        _CurIndexThemes = picked.GetThemeIndex;
        Unlock(picked);
    }

    private void Unlock(ItemThemes item)
    {
        _won = null;
        UnlockThemes(item);
        _listItemThemeLock.Remove(item);
        if (_listItemThemeLock.Count == 0) _btnUnLock?.SetActive(false);
        _isRandomDone = false;
        IsClickItem = false;
        _isClickRandom = false;
    }

    public static void UnlockThemes(ItemThemes item)
    {
        // A draw stores its theme at the tap; this only marks one not yet stored.
        if (!UserData.CheckUniqueKey(item.key)) UserData.SetUniqueKey(item.key);
        item.SetActiveMask(false);
        item.SetUnlock();
        item.FadeSelected();
        AudioController.Play(Configs.SOUND_INDEX.UNLOCK);
    }
}
