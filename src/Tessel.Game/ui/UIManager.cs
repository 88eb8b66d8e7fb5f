using Tessel.Game.Features.Daily;
using Tessel.Game.Features.Ranking;
using Tessel.Game.Features.Settings;
using Tessel.Game.GameplayUi.Boosters;
using Tessel.Game.GameplayUi.Popups;
using Tessel.Game.Platform.Ads;
using Tessel.Game.Services.Ads;
using Tessel.Game.Ui.Widgets;

namespace Tessel.Game.Ui;

/// <summary>
/// The popup manager and top bar of one screen: makes each popup from its template on demand, puts it
/// in its layer, runs its entrance and hands it its data; owns the currency counters, the reward
/// flights to them, the toasts, and the one held-back level-completed request.
/// </summary>
public sealed partial class UIManager : Singleton<UIManager>
{
    internal Node? _popupHolder;
    internal Node? _afterHolder;
    internal Node? _fakeBanner;
    internal Func<Node, Toast>? _toast;
    internal Node? _toastHolder;
    internal AnimateText? _textCoin;
    internal AnimateText? _textTickets;
    internal AnimateText? _txtHexa;
    internal Node? _hexaPointObj;
    internal Canvas? _canvas;
    internal Popup? _settingPopup, _levelCompletedPopup, _outOfSpacePopup, _congratsPopup, _dailyPopup,
        _connectInternetPopup, _levelFaildPopup, _rankingPopup, _buyToolPopup;
    internal Action? _waitPopupCallback;

    /// <summary>The screen's own interface layer, under the popups (HUD, home buttons).</summary>
    public Node? ScreenLayer { get; internal set; }

    /// <summary>A popup is open (a single flag, kept by the popups' hooks).</summary>
    public bool IsShowPopup;

    /// <summary>The name of the popup drawn on top, or null when none is open.</summary>
    public string? TopPopup => TopPopupObject?.GetType().Name;

    /// <summary>The popup on top: the last showing one of the upper layer, else of the lower one.</summary>
    public Popup? TopPopupObject => TopOf(_afterHolder) ?? TopOf(_popupHolder);

    private static Popup? TopOf(Node? holder)
    {
        if (holder == null) return null;
        for (var i = holder.ChildCount - 1; i >= 0; i--)
        {
            var child = holder.GetChild(i);
            var popup = child.GetComponent<Popup>();
            if (popup != null && child.ActiveSelf && !child.DestroyQueued && !popup.IsHiding) return popup;
        }
        return null;
    }

    protected override void Awake()
    {
        Runtime.Faults.Raised += OnFault;
        _canvas ??= Node.GetComponent<Canvas>();
        if (_canvas != null) _canvas.PlaneDistance = 1;
        SetInstance();
        Facts.Raise(FactKind.ScreenOpened);
    }

    protected override void Start()
    {
        UpdateCoin(false);
        UpdateTickets(false);
        UpdateHexa(false);
    }

    // ---- showing ----

    // A listed popup, as its row says: made from its template unless a live one is in the slot, put in
    // its layer, brought in, then handed its data.
    private T? Show<T>(ref Popup? slot, Action<T> setUp) where T : Popup
    {
        var row = PopupRow.Of<T>()!;
        var reset = row.Entrance == PopupEntrance.RESET_THEN_SHOW;
        return Show(ref slot, row.Path, row.Upper ? _afterHolder : _popupHolder, reset ? p => p.OnShow() : p => p.OnScaleIn(), setUp, reset);
    }

    private T? Show<T>(ref Popup? slot, string path, Node? layer, Action<T> entrance, Action<T> setUp, bool resetFirst = false) where T : Popup
    {
        if (Component.IsNullOrDestroyed(slot) || slot!.IsHiding)
        {
            var made = Runtime.Resources.Instantiate(path, layer);
            var created = made?.GetComponent<T>();
            if (created == null)
            {
                Runtime.Log.Error($"Popup template '{path}' is missing or is not a {typeof(T).Name}.");
                return null;
            }
            slot = created;
            made!.SetParent(layer, false);
            made.LocalPosition = System.Numerics.Vector3.Zero;
            made.LocalRotation = System.Numerics.Quaternion.Identity;
        }
        var popup = (T)slot;
        if (resetFirst) popup.Reset();
        popup.Node.SetActive(true);
        popup.Node.SetAsLastSibling();
        if (popup._isAllowClick) entrance(popup);
        setUp(popup);
        Facts.Raise(FactKind.PopupOpened, typeof(T).Name);
        return popup;
    }

    /// <summary>A popup whose template a feature registered itself (the debug tools): made fresh unless it is on top already.</summary>
    public T? ShowPopup<T>(string path) where T : Popup
    {
        if (TopPopupObject is T open) return open;
        Popup? slot = null;
        return Show<T>(ref slot, path, _popupHolder, p => p.OnScaleIn(), _ => { });
    }

    public void ShowSettingPopup() =>
        Show<SettingPopup>(ref _settingPopup, p => p.SetInfoSettingPopup());

    /// <summary>Held back while another popup is open: only the latest such request is kept.</summary>
    public void ShowLevelCompletedPopup(int hexaPoint, int coin)
    {
        if (IsShowPopup)
        {
            _waitPopupCallback = () => ShowLevelCompletedPopup(hexaPoint, coin);
            return;
        }
        Show<LevelCompletedPopup>(ref _levelCompletedPopup, p => p.SetInfoLevelCompletedPopup(hexaPoint, coin));
    }

    public void ShowOutOfSpacePopup(int hexaPoint) =>
        Show<OutOfSpacePopup>(ref _outOfSpacePopup, p => p.SetInfoOutOfSpacePopup(hexaPoint));

    public void ShowLevelFaildPopup() =>
        Show<LevelFaildPopup>(ref _levelFaildPopup, p => p.InitPopup());

    public void ShowCongratsPopup(ItemReward item) =>
        Show<CongratsPopup>(ref _congratsPopup, p => p.SetInfoCongratsPopup(item));

    public void ShowCongratsPopup(Configs.HEXA_TOOL_TYPE type) =>
        Show<CongratsPopup>(ref _congratsPopup, p => p.SetInfoCongratsPopup(type));

    public void ShowCongratsPopup(ItemReward[] items) =>
        Show<CongratsPopup>(ref _congratsPopup, p => p.SetInfoCongratsPopup(items));

    public void ShowDailyPopup() =>
        Show<DailyPopup>(ref _dailyPopup, p => p.SetupData());

    /// <summary>The no-connection notice; <paramref name="onConnected"/> is what its Retry does once a connection is back.</summary>
    public void ShowConnectInternetPopup(Action? onConnected = null) =>
        Show<ConnectInternetPopup>(ref _connectInternetPopup, p => p.SetInfo(onConnected));

    public void ShowRankView() =>
        Show<RankingPopup>(ref _rankingPopup, p => p.SetInfo());

    public void ShowBuyToolPopUp(Configs.HEXA_TOOL_TYPE type) =>
        Show<BuyToolPopup>(ref _buyToolPopup, p => p.InitBuyTool(type));

    /// <summary>Runs the held-back request, if any, and empties the slot.</summary>
    public void CheckWaitPopup()
    {
        var wait = _waitPopupCallback;
        _waitPopupCallback = null;
        wait?.Invoke();
    }

    protected override void OnDestroy() => Runtime.Faults.Raised -= OnFault;

    // A failed animation inside a popup: that popup settles (or finishes leaving) instead of hanging.
    private static void OnFault(object? what)
    {
        var node = what switch { Node n => n, Component c => c.Node, _ => null };
        if (node == null || node.IsDestroyed) return;
        node.GetComponentInParent<Popup>()?.RecoverFromFault();
    }

    // ---- top bar ----

    public void UpdateCoin(bool isAnimate) => _textCoin?.SetText(UserData.Coin, isAnimate);

    public void UpdateTickets(bool isAnimate) => _textTickets?.SetText(UserData.Ticket, isAnimate);

    public void UpdateHexa(bool isAnimate) => _txtHexa?.SetText(UserData.HexaPoint, isAnimate);

    public void HideHexaFrame(bool isHide) => _hexaPointObj?.SetActive(!isHide);

    /// <summary>
    /// Shows or hides the strip kept for the banner; while it shows, the screen's own layer ends above
    /// it. Once the banner has been in use the strip stays when the banner is hidden (that is the
    /// splash covering a screen change), so nothing on the screen moves when the cover lifts.
    /// </summary>
    public void ShowBannerFake(bool isEnable)
    {
        var keep = isEnable || (MediationManager.Exists() && MediationManager.Instance._bannerAd.InUse);
        _fakeBanner?.SetActive(keep);
        if (_fakeBanner != null && ScreenLayer?.GetComponent<UiRect>() is { } screen)
            screen.OffsetMin = new System.Numerics.Vector2(0f, keep ? AdOverlay.BannerHeight : 0f);
    }

    /// <summary>The interface canvas's size in canvas units; 720 × 1280 without a canvas.</summary>
    public System.Numerics.Vector2 CanvasResolution() => _canvas != null ? _canvas.Size : new System.Numerics.Vector2(720, 1280);
}
