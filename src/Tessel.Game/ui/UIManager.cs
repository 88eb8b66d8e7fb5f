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
}
