/*
 * Ties each path to a lambda that builds a popup under a given parent and returns its root node.
 * Four popups share the plain panel made by Simple; the others come from their own template
 * classes.
 */
using System.Numerics;
using Tessel.Engine;

namespace Tessel.Game;

/// <summary>Registers every popup template under its resource path ("Popups/...").</summary>
public static class PopupTemplates
{
    public static void Register(ResourceLibrary resources)
    {
        // The path is the lookup key, so its spelling, as in "LevelFaildPopup", must match what
        // the loading code asks for.
        resources.RegisterTemplate("Popups/LevelCompletedPopup", p => EndOfLevelTemplates.LevelCompleted(p).Node);
        resources.RegisterTemplate("Popups/OutOfSpacePopup", p => EndOfLevelTemplates.OutOfSpace(p).Node);
        resources.RegisterTemplate("Popups/LevelFaildPopup", p => EndOfLevelTemplates.LevelFailed(p).Node);
        resources.RegisterTemplate("Popups/CongratsPopup", p => EndOfLevelTemplates.Congrats(p).Node);
        resources.RegisterTemplate("Popups/SettingPopup", p => Simple<SettingPopup>(p, "Settings").Node);
        resources.RegisterTemplate("Popups/DailyPopup", p => Simple<DailyPopup>(p, "Daily").Node);
        resources.RegisterTemplate("Popups/ConnectInternetPopup", p => Simple<ConnectInternetPopup>(p, "No Connection").Node);
        resources.RegisterTemplate("Popups/RankingPopup", p => Simple<RankingPopup>(p, "Ranking").Node);
        resources.RegisterTemplate("Popups/BuyToolPopup", p => BoosterTemplates.BuyTool(p).Node);
    }

    /// <summary>A titled panel with a close button: the template of a popup whose content comes later.</summary>
    private static T Simple<T>(Node? parent, string title) where T : Popup, new()
    {
        // Build and Close need the same size: the button is placed from it, here at (600 / 2 - 26,
        // 520 / 2 - 26) = (274, 234) from the panel's centre.
        var size = new Vector2(600, 520);
        T? popup = null;
        popup = PopupFrame.Build<T>(parent, title, size, out var content);
        // The lambda reads popup when clicked, by which time Build has assigned it.
        PopupFrame.Close(content, size, () => popup!.OnClickHide(null));
        return popup;
    }
}
