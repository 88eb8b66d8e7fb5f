namespace Tessel.Game;

/// <summary>The daily rewards and tasks popup. Its template is registered now; its content comes with its own feature.</summary>
public sealed class DailyPopup : Popup
{
    internal int _tabIndex;

    // Opening this popup leaves the manager's "a popup is open" flag as it was.
    protected override void OnPopupEnable()
    {
    }

    /// <summary>Fills the popup with the day's rewards and tasks.</summary>
    public void SetupData() => _tabIndex = 0;
}
