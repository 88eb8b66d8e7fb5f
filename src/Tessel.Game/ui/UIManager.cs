using Tessel.Engine;

namespace Tessel.Game;

/// <summary>
/// The popup manager of a screen. Until the popups exist it records which were asked for, in order.
/// </summary>
public sealed class UIManager : Singleton<UIManager>
{
    public List<string> Requests { get; } = new();

    protected override void Awake() => SetInstance();

    public void HideHexaFrame(bool isHide) => Requests.Add(isHide ? "HideHexaFrame" : "ShowHexaFrame");

    public void ShowOutOfSpacePopup(int thresholdPoint) => Requests.Add("OutOfSpace");

    public void ShowLevelFaildPopup() => Requests.Add("LevelFailed");

    public void ShowLevelCompletedPopup(int point, int coin) => Requests.Add($"LevelCompleted {point} {coin}");

    public void ShowCongratsPopup(Configs.HEXA_TOOL_TYPE type) => Requests.Add("Congrats " + type);

    public void ShowConnectInternetPopup() => Requests.Add("ConnectInternet");

    public void ShowToast(string text) => Requests.Add("Toast " + text);

    public void UpdateCoin(bool isAnimate) => Requests.Add("UpdateCoin");
}
