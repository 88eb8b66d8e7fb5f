using Tessel.Game.Features.Daily;
using Tessel.Game.Features.Ranking;
using Tessel.Game.Features.Settings;
using Tessel.Game.GameplayUi.Boosters;
using Tessel.Game.GameplayUi.Popups;

namespace Tessel.Game.Ui;

/// <summary>
/// One kind of popup the manager shows: its template's resource path and the factory that builds it, the
/// layer it opens in (the upper one lies over the other popups) and its entrance. <see cref="All"/> is
/// the table; the templates are registered from it and every Show operation reads it.
/// </summary>
public sealed record PopupRow(Type Kind, string Path, Func<Node?, Popup> Template, bool Upper, PopupEntrance Entrance)
{
    public static readonly IReadOnlyList<PopupRow> All = Array.AsReadOnly(new PopupRow[]
    {
        new(typeof(SettingPopup), "Popups/SettingPopup", p => SettingTemplates.Settings(p), false, PopupEntrance.SCALE_IN),
        new(typeof(LevelCompletedPopup), "Popups/LevelCompletedPopup", p => EndOfLevelTemplates.LevelCompleted(p), false, PopupEntrance.SCALE_IN),
        new(typeof(OutOfSpacePopup), "Popups/OutOfSpacePopup", p => EndOfLevelTemplates.OutOfSpace(p), false, PopupEntrance.SCALE_IN),
        new(typeof(LevelFaildPopup), "Popups/LevelFaildPopup", p => EndOfLevelTemplates.LevelFailed(p), false, PopupEntrance.SCALE_IN),
        new(typeof(CongratsPopup), "Popups/CongratsPopup", p => EndOfLevelTemplates.Congrats(p), false, PopupEntrance.SCALE_IN),
        new(typeof(DailyPopup), "Popups/DailyPopup", p => DailyTemplates.Daily(p), false, PopupEntrance.SCALE_IN),
        new(typeof(ConnectInternetPopup), "Popups/ConnectInternetPopup", p => SettingTemplates.ConnectInternet(p), true, PopupEntrance.SCALE_IN),
        new(typeof(RankingPopup), "Popups/RankingPopup", p => RankingTemplates.Ranking(p), true, PopupEntrance.RESET_THEN_SHOW),
        new(typeof(BuyToolPopup), "Popups/BuyToolPopup", p => BoosterTemplates.BuyTool(p), false, PopupEntrance.RESET_THEN_SHOW),
    });

    /// <summary>The row of popup type <typeparamref name="T"/>, or null for a popup the manager does not list.</summary>
    public static PopupRow? Of<T>() where T : Popup
    {
        foreach (var row in All)
            if (row.Kind == typeof(T)) return row;
        return null;
    }
}
