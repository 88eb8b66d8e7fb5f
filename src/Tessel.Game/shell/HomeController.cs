using System.Globalization;
using System.Numerics;
using Tessel.Game.Audio;
using Tessel.Game.Features.Tasks;
using Tessel.Game.Islands;
using Tessel.Game.Ui;

namespace Tessel.Game.Shell;

/// <summary>
/// Runs the home scene's screens: the home screen (level, Play, the island diorama and shortcuts),
/// the build screen (the island close-up with the build controls) and the bottom bar whose tabs
/// slide the home panel and the theme-shop panel. Screens change behind the splash cover; a tab
/// switch locks further tab clicks until its slide has ended. The back key goes back a page as a
/// phone's would: from the build screen to the home screen, from the SHOP tab to the HOME tab.
/// </summary>
public sealed class HomeController : Singleton<HomeController>, IBackHandler
{
    /// <summary>Seconds of the tab panels' slide.</summary>
    public const float ANIM_DURATION = 0.25f;

    /// <summary>Height a selected tab's icon rises to.</summary>
    public const float TAB_ICON_RISE = 43f;

    /// <summary>Where the diorama holder sits while the home screen shows it.</summary>
    public static readonly Vector3 HOME_HOLDER_POSITION = new(-12f, 0f, 0f);

    internal UiText? _levelText;
    internal Node? _noti;
    internal UiImage? _homeBarImg;
    internal Color[] _homeBarSprites = new Color[3];
    internal Node?[] _homeBarBtnIcon = new Node?[3];
    internal UiText?[] _homeBarBtnNameText = new UiText?[3];
    internal UiRect? _scenesParent;
    internal Node? _buildHolder;
    internal Node? _homeUI, _staticUI;
    internal Node? _cameraHolder;
    internal Node?[] _listBuildingHide = Array.Empty<Node?>();
    internal Node? _uICamera;
    internal Node?[] scenesView = new Node?[3];
    internal bool _isRenderTexturePreviewMode;
    internal Camera? _buildingCamera;
    internal Node? _buildingPreview;
    internal Node? _cameraRoot, _temp;
    private Configs.HOME_BAR_BTN_TYPE _currentHomeBarType;
    internal bool _canClickHomeBarBtn = true;
    private Tweener? _slide;
    private readonly Tweener?[] _iconMoves = new Tweener?[3];

    /// <summary>The panel container's x for each tab (index by the tab's value): 0 for HOME, −width for SHOP.</summary>
    private float[] SCENE_POS = { 0f, 0f, -720f };

    public float[] SCENE_POS_MOVE
    {
        get => SCENE_POS;
        set => SCENE_POS = value;
    }

    public Configs.HOME_BAR_BTN_TYPE CurrentHomeBar => _currentHomeBarType;

    /// <summary>True while the build screen shows.</summary>
    public bool IsBuildScreen { get; private set; }

    protected override void Awake() => SetInstance();

    protected override void Start()
    {
        CheckPreviewMode();
        SetInfoHomeScene();
        ActiveNotiDailyReward();
        if (AudioController.Exists()) AudioController.Instance.PlayMusic(Configs.MUSIC_INDEX.MUSIC_BACKGROUND);
    }

    private void SetInfoHomeScene()
    {
        SetCurrentHomeBar(Configs.HOME_BAR_BTN_TYPE.HOME);
        if (_levelText != null) _levelText.Text = "Level " + NumberText.Grouped(UserData.Level);
        ShowBuilding(false);
        if (UIManager.Exists()) UIManager.Instance.HideHexaFrame(false);
        ShowBuildingObjects(false);
        if (_buildHolder != null) _buildHolder.LocalPosition = HOME_HOLDER_POSITION;
    }

    // ---- buttons ----

    /// <summary>
    /// Play: into the next level, or the no-connection popup (without the click sound) when offline,
    /// whose Retry opens the board once the connection is back.
    /// </summary>
    public void ClickedPlay()
    {
        if (!Utils.CheckInternetConnection() && UserData.Level >= Configs.LEVEL_CHECK_CONNECTION)
        {
            if (UIManager.Exists()) UIManager.Instance.ShowConnectInternetPopup(OpenBoard);
            return;
        }
        Click();
        OpenBoard();
    }

    private static void OpenBoard() => GameManager.Instance.LoadScene(Configs.SCENE_INDEX.GAME_PLAY, false);

    public void ClickedBuild()
    {
        Click();
        SwitchScreen(true);
    }

    public void ClickedBuildingBack()
    {
        Click();
        SwitchScreen(false);
    }

    /// <summary>Back to the home screen from the build screen (the caller plays the click).</summary>
    public void BackToHome() => SwitchScreen(false);

    public void ClickedSetting()
    {
        if (UIManager.Exists()) UIManager.Instance.ShowSettingPopup();
        Click();
    }

    public void ClickedRank()
    {
        Click();
        if (UIManager.Exists()) UIManager.Instance.ShowRankView();
    }

    public void ClickedDaily()
    {
        Click();
        if (UIManager.Exists()) UIManager.Instance.ShowDailyPopup();
    }

    public void ClickedSpin() => Click();

    public void ClickedHome()
    {
        SetCurrentHomeBar(Configs.HOME_BAR_BTN_TYPE.HOME);
        Click();
    }

    public void ClickedShop()
    {
        SetCurrentHomeBar(Configs.HOME_BAR_BTN_TYPE.SHOP);
        Click();
    }

    private static void Click() => AudioController.Play(Configs.SOUND_INDEX.BUTTON_UI);

    /// <summary>
    /// Back with no popup open: the build screen goes home through its own back button (the panel is
    /// put away first), the SHOP tab goes to HOME; on the home page itself there is nowhere to go.
    /// </summary>
    public bool OnBack()
    {
        if (IsBuildScreen)
        {
            var controls = HomeView.Exists() ? HomeView.Instance.BuildControls : null;
            if (controls != null) controls.OnClickPlay();
            else ClickedBuildingBack();
            return true;
        }
        if (_currentHomeBarType != Configs.HOME_BAR_BTN_TYPE.SHOP) return false;
        ClickedHome();
        return true;
    }

    private void SwitchScreen(bool build) =>
        GameManager.Instance.ShowSplashScreen(Configs.SPLASH_SCREEN_TYPE.SPLASH_SCREEN, () => ShowBuilding(build), true);

    // ---- tabs ----

    /// <summary>The one way to change tabs: ignored while that tab is selected or a switch is sliding.</summary>
    public void SetCurrentHomeBar(Configs.HOME_BAR_BTN_TYPE tab)
    {
        if (tab == _currentHomeBarType || !_canClickHomeBarBtn) return;
        _currentHomeBarType = tab;
        _canClickHomeBarBtn = false;
        var selected = (int)tab;
        if (selected < scenesView.Length) scenesView[selected]?.SetActive(true);
        if (_homeBarImg != null && selected < _homeBarSprites.Length) _homeBarImg.Color = _homeBarSprites[selected];
        for (var i = 0; i < _homeBarBtnIcon.Length; i++)
        {
            if (i < _homeBarBtnNameText.Length && _homeBarBtnNameText[i] is { } name) name.Alpha = 0f;
            var icon = _homeBarBtnIcon[i];
            if (icon == null) continue;
            _iconMoves[i]?.Kill();
            var rect = icon.GetComponent<UiRect>();
            var height = i == selected ? TAB_ICON_RISE : 0f;
            _iconMoves[i] = rect != null
                ? rect.AnchorMoveY(height, 0.3f).SetEase(Ease.InSine).SetLink(icon)
                : icon.LocalMoveY(height, 0.3f).SetEase(Ease.InSine).SetLink(icon);
        }
        _buildHolder?.SetActive(tab == Configs.HOME_BAR_BTN_TYPE.HOME);
        _slide?.Kill();
        if (_scenesParent == null)
        {
            EndTabSwitch(selected);
            return;
        }
        var x = selected < SCENE_POS.Length ? SCENE_POS[selected] : 0f;
        _slide = _scenesParent.AnchorMoveX(x, ANIM_DURATION).SetEase(Ease.InSine).SetLink(Node).OnComplete(() => EndTabSwitch(selected));
    }

    private void EndTabSwitch(int selected)
    {
        for (var i = 0; i < _homeBarBtnNameText.Length; i++)
        {
            if (_homeBarBtnNameText[i] is not { } name) continue;
            name.Fade(i == selected ? 1f : 0f, i == selected ? 0.3f : 0.1f).SetLink(name.Node);
        }
        _canClickHomeBarBtn = true;
    }

    // ---- screens ----

    /// <summary>The build screen (true) or the home screen (false).</summary>
    public void ShowBuilding(bool isShow)
    {
        IsBuildScreen = isShow;
        _homeUI?.SetActive(!isShow);
        _staticUI?.SetActive(!isShow);
        var view = HomeView.Exists() ? HomeView.Instance : null;
        if (!isShow)
        {
            ShowBuildingObjects(false);
            if (_buildHolder != null) _buildHolder.LocalPosition = HOME_HOLDER_POSITION;
            view?.CreateIstland();
            return;
        }
        // The build controls are shown first, so they hear the refresh the island view sends as it loads.
        ShowBuildingObjects(true);
        view?.SetHomeView();
        if (_buildHolder != null) _buildHolder.LocalPosition = Vector3.Zero;
    }

    /// <summary>Objects shown only on the build screen, and the home camera shown only off it.</summary>
    public void ShowBuildingObjects(bool isShow)
    {
        _uICamera?.SetActive(!isShow);
        foreach (var item in _listBuildingHide) item?.SetActive(isShow);
    }

    /// <summary>The badge shows while some daily task is done and not yet claimed.</summary>
    public void ActiveNotiDailyReward() => _noti?.SetActive(DailyTaskBadge.AnyReady());

    // Islands drawn straight to the screen: the island camera takes the home camera's place and pose.
    private void CheckPreviewMode()
    {
        if (_isRenderTexturePreviewMode) return;
        _cameraHolder?.SetActive(false);
        if (_buildingCamera != null)
        {
            _buildingCamera.ClearColor = Color.FromHex("#FFE5CE");
            _buildingCamera.Depth = -1;
            _buildingCamera.Node.LocalPosition = new Vector3(0f, 2.9f, -8.2f);
            _buildingCamera.FieldOfView = 64f;
        }
        _buildingPreview?.SetActive(false);
        if (_cameraRoot == null) return;
        var euler = _cameraRoot.LocalEulerAngles;
        _cameraRoot.LocalEulerAngles = new Vector3(12f, euler.Y, euler.Z);
        if (_temp != null) _cameraRoot.SetParent(_temp, false);
    }
}
