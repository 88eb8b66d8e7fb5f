using Tessel.Engine;
using Tessel.Game.Core;
using Tessel.Game.Features.Daily;
using Tessel.Game.Features.Themes;
using Tessel.Game.Islands;
using Tessel.Game.Shell;
using Tessel.Game.Ui;

namespace Tessel.Desktop;

/// <summary>
/// Debug helpers for the home scene, driven from the command line: open the build screen, bring an
/// island into view, hold the build button for a while, and open one of the home screen's pages or
/// popups (the theme shop drawing themes one after another, too), through the same calls the buttons
/// make. Runs after each runtime step; idle when none was asked for.
/// </summary>
internal sealed class HomePilot(LaunchOptions options)
{
    /// <summary>Seconds the home scene is given to settle before the pilot acts.</summary>
    private const double SettleSeconds = 0.4;

    private double _sceneTime = -1;
    private bool _screenDone;
    private bool _browseDone;
    private double _holdStarted = -1;
    private bool _holdDone;
    private bool _opened;
    private double _openedAt = -1;
    private bool _tabDone;

    public bool IsIdle => !options.BuildScreen && options.Browse == null && options.Hold == null && options.Open == null;

    public void AfterStep(Runtime runtime)
    {
        if (IsIdle || !HomeController.Exists() || !HomeView.Exists()) return;
        var clock = runtime.Clock.UnscaledTime;
        if (_sceneTime < 0) _sceneTime = clock;
        if (clock - _sceneTime < SettleSeconds) return;
        var home = HomeController.Instance;
        var view = HomeView.Instance;
        if (!_screenDone)
        {
            _screenDone = true;
            if (options.BuildScreen || options.Hold != null) home.ShowBuilding(true);
            return;
        }
        if (options.Open is { } page)
        {
            OpenPage(page, home, clock);
            return;
        }
        if (options.Browse is { } target && !_browseDone)
        {
            if (view.CurrentBrowsIsland == target) _browseDone = true;
            else if (home.IsBuildScreen) view.BuildControls?.OnClickNavigate(target > view.CurrentBrowsIsland);
            else view.OnClickNavigate(target > view.CurrentBrowsIsland);
            return;
        }
        if (options.Hold is not { } hold || _holdDone || view.BuildControls?.BtnBuild is not { } button) return;
        if (_holdStarted < 0)
        {
            _holdStarted = clock;
            button.Press();
        }
        else if (clock - _holdStarted >= hold)
        {
            _holdDone = true;
            if (button._isPressed) button.Release();
        }
    }

    /// <summary>Seconds an opened popup is given to come in before the pilot goes on (its tab, the first draw).</summary>
    private const double OpenSettleSeconds = 0.8;

    private void OpenPage(string page, HomeController home, double clock)
    {
        if (!_opened)
        {
            _opened = true;
            _openedAt = clock;
            switch (page)
            {
                case "daily" or "tasks":
                    home.ClickedDaily();
                    break;
                case "ranking":
                    home.ClickedRank();
                    break;
                case "settings":
                    home.ClickedSetting();
                    break;
                default:
                    home.ClickedShop();
                    break;
            }
            return;
        }
        if (clock - _openedAt < OpenSettleSeconds) return;
        if (page == "tasks" && !_tabDone)
        {
            _tabDone = true;
            if (UIManager.Exists() && UIManager.Instance.TopPopupObject is DailyPopup daily) daily.ClickChangeTab(1);
            return;
        }
        // A new draw as soon as the last one has ended, while there are themes left to draw and coins to pay.
        if (page == "shop-draw" && ShopThemes.Shown is { IsClickItem: false } shop && shop.Locked.Count > 0 && UserData.Coin >= ShopThemes.CurrentCoin)
            shop.OnClickRanDomThemes();
    }
}
