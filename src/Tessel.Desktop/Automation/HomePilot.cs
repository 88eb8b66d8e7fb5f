using Tessel.Engine;
using Tessel.Game;
using Tessel.Game.Islands;
using Tessel.Game.Shell;

namespace Tessel.Desktop;

/// <summary>
/// Debug helpers for the home scene, driven from the command line: open the build screen, bring an
/// island into view, and hold the build button for a while, through the same calls the buttons make.
/// Runs after each runtime step; idle when none was asked for.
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

    public bool IsIdle => !options.BuildScreen && options.Browse == null && options.Hold == null;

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
}
