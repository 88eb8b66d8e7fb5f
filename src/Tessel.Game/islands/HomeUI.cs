using System.Numerics;
using Tessel.Game.Audio;
using Tessel.Game.Shell;
using Tessel.Game.Ui.Widgets;

namespace Tessel.Game.Islands;

/// <summary>
/// The build screen's overlay: the hold-to-build button with the points bar and count under it, the
/// island progress bar, the island name, the arrows and a few buttons. It refreshes on the island
/// view's three events and decides whether building is possible now (points left and a building
/// under construction), showing or hiding the build controls and zooming the camera to match.
/// </summary>
public sealed class HomeUI : Behaviour
{
    /// <summary>Camera depth while building is possible.</summary>
    public const float CAM_ZOOM = -20.0f;

    /// <summary>Camera depth otherwise.</summary>
    public const float CAM_NORMAL = -24.0f;

    /// <summary>Seconds after moving to the next island before the build controls fade back.</summary>
    public const float FADE_BACK_DELAY = 0.65f;

    internal UiImage? _buildProgress;
    internal UiImage? _islandProgress;
    internal UiText? _textCount;
    internal UiText[] _islandName = Array.Empty<UiText>();
    internal AlphaGroup? _buildUI;
    internal Node? _homeUI;
    internal Node? _camera;
    internal Node?[] _btnNavigate = new Node?[2];
    internal HoldableButton? _btnBuild;
    internal HomeView? _homeView;
    internal IslandController? _currentIsland;
    internal int _maxHexaCount;

    /// <summary>The card over an island not open yet.</summary>
    internal LockedIslandNote? _lockNote;

    /// <summary>Shown in the controls' place once the points have run out: how to earn more, and Play.</summary>
    internal Node? _dryHint;

    /// <summary>Distance in front of the camera at which the points bar's screen point becomes a world point.</summary>
    internal float _startDepth = 9f;

    // The island bar's short glide to a new share, run here so a hold's every point makes nothing new.
    private float _fillFrom, _fillTo, _fillElapsed = IslandFillDuration;
    private const float IslandFillDuration = 0.075f;
    private Tweener? _zoom;
    private Tween? _fadeBack;
    private bool _fadingBack;

    public HoldableButton? BtnBuild => _btnBuild;

    protected override void Update()
    {
        if (_islandProgress == null || _fillElapsed >= IslandFillDuration) return;
        _fillElapsed = MathF.Min(IslandFillDuration, _fillElapsed + DeltaTime);
        _islandProgress.FillAmount = _fillFrom + (_fillTo - _fillFrom) * Eases.Evaluate(Ease.OutQuad, _fillElapsed / IslandFillDuration);
    }

    private HomeView? View => _homeView ?? (HomeView.Exists() ? HomeView.Instance : null);

    protected override void OnEnable()
    {
        EventManager.OnReset += UpdateIslandInfo;
        EventManager.OnCheckProgress += OnCheckProgress;
        EventManager.OnLevelComplete += OnCompleteBuilding;
    }

    protected override void OnDisable()
    {
        EventManager.OnReset -= UpdateIslandInfo;
        EventManager.OnCheckProgress -= OnCheckProgress;
        EventManager.OnLevelComplete -= OnCompleteBuilding;
    }

    /// <summary>On RESET: the island under construction again, the points bar full, then every part refreshed.</summary>
    public void UpdateIslandInfo()
    {
        var view = View;
        if (view?.CurrentIsland == null) return;
        _currentIsland = view.CurrentIsland;
        _maxHexaCount = UserData.HexaPoint;
        if (_buildProgress != null) _buildProgress.FillAmount = 1f;
        UpdateProgression();
        CheckHomeState();
        UpdateNavigate();
        UpdateIslandName();
    }

    /// <summary>On CHECK_PROGRESS (the island is finished): the build controls go, a fade back still under way with them.</summary>
    public void OnCheckProgress()
    {
        _currentIsland = View?.CurrentIsland;
        _fadeBack?.Kill();
        _fadingBack = false;
        EnableBuildUI(false);
    }

    /// <summary>
    /// On LEVEL_COMPLETE (the view moved to the next island): the controls go and, up to island 4, fade
    /// back 0.65 s later. The refresh that follows in the same frame does not cancel the fade, even
    /// when the point that finished the island was the last one.
    /// </summary>
    public void OnCompleteBuilding()
    {
        EnableBuildUI(false);
        if (BuildingUserData.CurrentIsland > 4) return;
        _fadeBack?.Kill();
        var group = _buildUI;
        var button = _btnBuild;
        var sequence = Tweens.Sequence().SetLink(Node).AppendInterval(FADE_BACK_DELAY);
        if (group != null) sequence.Append(group.Fade(1f, 0.3f));
        sequence.AppendCallback(() =>
        {
            if (group != null) group.Interactable = true;
            button?.ToggleInteractable(true);
            _fadingBack = false;
            RefreshNotes();
        });
        _fadeBack = sequence;
        _fadingBack = true;
        RefreshNotes();
    }

    /// <summary>The island bar, the count and the points bar from the stored values.</summary>
    public void UpdateProgression()
    {
        GlideIslandBar();
        // Into the text's own buffer: a hold changes the points with every repeat.
        _textCount?.SetNumber(UserData.HexaPoint);
        if (_maxHexaCount > 0 && _buildProgress != null) _buildProgress.FillAmount = (float)UserData.HexaPoint / _maxHexaCount;
    }

    /// <summary>True when the player has points and the island under construction still has a building to build.</summary>
    public bool CanBuild => UserData.HexaPoint > 0 && _currentIsland is { IsUpgradeAvailble: true };

    /// <summary>The island in view is the one being built (the controls build it, so they show only over it).</summary>
    private bool BuildingInView => View is not { } view || view.CurrentBrowsIsland == view.CurrentIslandUpdate;

    /// <summary>The controls and the camera's zoom follow whether building is possible (nothing changes while the view animates).</summary>
    public void CheckHomeState()
    {
        if (View is { IsAnimatingIsland: true }) return;
        var can = CanBuild;
        var homeShown = _homeUI?.ActiveSelf ?? false;
        if (_camera != null && can == homeShown)
        {
            _zoom?.Kill();
            _zoom = _camera.LocalMoveZ(can ? CAM_ZOOM : CAM_NORMAL, 0.5f).SetLink(_camera);
        }
        EnableBuildUI(can && BuildingInView);
    }

    /// <summary>The build group shown and interactable, or hidden with the button stopped.</summary>
    public void EnableBuildUI(bool isEnable)
    {
        if (_buildUI != null)
        {
            _buildUI.Alpha = isEnable ? 1f : 0f;
            _buildUI.Interactable = isEnable;
        }
        _btnBuild?.ToggleInteractable(isEnable);
        RefreshNotes();
        if (isEnable) return;
        _btnBuild?.ForceStop();
        View?.OnReleaseBuild();
    }

    /// <summary>
    /// The island bar glides to the share of the island in view: the island being built shows its
    /// totals, a finished one is full and one not open yet is empty.
    /// </summary>
    private void GlideIslandBar()
    {
        var view = View;
        if (_islandProgress == null || _currentIsland == null) return;
        var browsed = view?.CurrentBrowsIsland ?? 0;
        var building = view?.CurrentIslandUpdate ?? browsed;
        _fillFrom = _islandProgress.FillAmount;
        _fillTo = browsed < building ? 1f : browsed > building ? 0f : _currentIsland.TotalProgress;
        _fillElapsed = 0f;
    }

    /// <summary>
    /// The lock card over an island not open yet, and the out-of-points card in the controls' place:
    /// it shows when the island in view is the one being built, it has a building left, no point
    /// is left and the controls are neither up nor coming back.
    /// </summary>
    private void RefreshNotes()
    {
        var view = View;
        if (view != null) _lockNote?.ShowFor(view);
        if (_dryHint == null) return;
        var controlsUp = _fadingBack || (_buildUI?.Interactable ?? false);
        var dry = view != null && UserData.HexaPoint <= 0 && !view.IsChangingIsland && view.CurrentBrowsIsland == view.CurrentIslandUpdate
            && _currentIsland is { IsUpgradeAvailble: true } && !controlsUp;
        _dryHint.SetActive(dry);
    }

    /// <summary>Press and each hold repeat of the build button: one build step, then a refresh.</summary>
    public void OnBuild()
    {
        View?.OnBuild(BarWorldPosition());
        UpdateProgression();
        CheckHomeState();
    }

    public void OnReleaseBuild() => View?.OnReleaseBuild();

    // The points bar is on the screen; the pieces start from the world point just in front of the
    // camera that shows there.
    private Vector3 BarWorldPosition()
    {
        var camera = View?._mainCam;
        if (_buildProgress == null || camera == null) return Vector3.Zero;
        var screen = _buildProgress.Rect.LocalToScreen(_buildProgress.Rect.Rect.Center);
        var ray = camera.ScreenPointToRay(screen);
        return ray.Origin + ray.Direction * _startDepth;
    }

    private void UpdateNavigate()
    {
        var browsed = View?.CurrentBrowsIsland ?? 0;
        _btnNavigate[0]?.SetActive(browsed > 0);
        if (_btnNavigate.Length > 1) _btnNavigate[1]?.SetActive(browsed < (View?.LastIslandIndex ?? BuildingConfigs.TOTAL_ISLAND - 1));
        RefreshNotes();
    }

    private void UpdateIslandName()
    {
        var island = View?.BrowsedIsland;
        if (island == null) return;
        foreach (var label in _islandName)
        {
            label.Text = island.Name;
            label.OutlineColor = island.OutlineColor;
        }
    }

    public void OnClickPlay()
    {
        AudioController.Play(Configs.SOUND_INDEX.BUTTON_UI);
        View?.BackProgressPanel();
        if (HomeController.Exists()) HomeController.Instance.BackToHome();
    }

    public void OnClickSetting() => AudioController.Play(Configs.SOUND_INDEX.BUTTON_UI);

    public void OnClickIslandChestView() => AudioController.Play(Configs.SOUND_INDEX.BUTTON_UI);

    public void OnClickBrowsIsland()
    {
        AudioController.Play(Configs.SOUND_INDEX.BUTTON_UI);
        View?.EnableProgressionPanel(false);
        UpdateNavigate();
    }

    public void OnClickHome()
    {
        AudioController.Play(Configs.SOUND_INDEX.BUTTON_UI);
        View?.EnableProgressionPanel(true);
        View?.ResetCameraCenter();
        UpdateIslandName();
        UpdateNavigate();
        GlideIslandBar();
        FollowBrowsing();
    }

    public void OnClickNavigate(bool isNext)
    {
        AudioController.Play(Configs.SOUND_INDEX.BUTTON_UI);
        View?.BrowsIsland(isNext);
        UpdateNavigate();
        UpdateIslandName();
        GlideIslandBar();
        FollowBrowsing();
    }

    // Away from the island being built the controls go (a hold there would build an island out of
    // view); back over it they return when building is possible. Nothing changes while the view animates.
    private void FollowBrowsing()
    {
        if (View is { IsAnimatingIsland: true }) return;
        // A fade back still under way would bring them up over the island browsed to: it ends here.
        if (_fadingBack && !BuildingInView)
        {
            _fadeBack?.Kill();
            _fadingBack = false;
        }
        EnableBuildUI(CanBuild && BuildingInView);
    }
}
