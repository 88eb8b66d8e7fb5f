namespace Tessel.Game;

/// <summary>The country ranking popup. Its template is registered now; its content comes with its own feature.</summary>
public sealed class RankingPopup : Popup
{
    /// <summary>Fills the popup with its data.</summary>
    public void SetInfo()
    {
    }
}
