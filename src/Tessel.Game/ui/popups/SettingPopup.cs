namespace Tessel.Game;

/// <summary>The settings popup. Its template is registered now; its content comes with its own feature.</summary>
public sealed class SettingPopup : Popup
{
    /// <summary>Fills the popup with its data.</summary>
    public void SetInfoSettingPopup()
    {
    }
}
