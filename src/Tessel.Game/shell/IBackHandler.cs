namespace Tessel.Game.Shell;

/// <summary>A screen controller that handles the back key itself when no popup is open (a sub-page going back to its page).</summary>
public interface IBackHandler
{
    /// <summary>True when the press was used.</summary>
    bool OnBack();
}
