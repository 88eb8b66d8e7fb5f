using Tessel.Engine;

namespace Tessel.Game;

/// <summary>
/// The popup manager of a screen. Until the popups exist it records which were asked for, in order.
/// </summary>
public sealed class UIManager : Singleton<UIManager>
{
    public List<string> Requests { get; } = new();

    /// <summary>The popup on top, if any. (Until popups exist, the last popup asked for.)</summary>
    public string? TopPopup { get; private set; }

    /// <summary>Raised when a popup opens or closes.</summary>
    public event Action? PopupChanged;

    private void Open(string name)
    {
        Requests.Add(name);
        TopPopup = name.Split(' ')[0];
        PopupChanged?.Invoke();
    }

    protected override void Awake() => SetInstance();

    public void HideHexaFrame(bool isHide) => Requests.Add(isHide ? "HideHexaFrame" : "ShowHexaFrame");

    public void ShowOutOfSpacePopup(int thresholdPoint) => Open("OutOfSpace");

    public void ShowLevelFaildPopup() => Open("LevelFailed");

    public void ShowLevelCompletedPopup(int point, int coin) => Open($"LevelCompleted {point} {coin}");

    public void ShowCongratsPopup(Configs.HEXA_TOOL_TYPE type) => Open("Congrats " + type);

    public void ShowConnectInternetPopup() => Open("ConnectInternet");

    public void ShowToast(string text) => Requests.Add("Toast " + text);

    public void UpdateCoin(bool isAnimate) => Requests.Add("UpdateCoin");
}
