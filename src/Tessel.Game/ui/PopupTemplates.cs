using Tessel.Engine;
using Tessel.Game.Features.Daily;
using Tessel.Game.Features.Ranking;
using Tessel.Game.Features.Settings;
using Tessel.Game.GameplayUi.Boosters;
using Tessel.Game.GameplayUi.Popups;

namespace Tessel.Game.Ui;

/// <summary>Registers every popup template under its resource path ("Popups/...").</summary>
public static class PopupTemplates
{
    public static void Register(ResourceLibrary resources)
    {
        resources.RegisterTemplate("Popups/LevelCompletedPopup", p => EndOfLevelTemplates.LevelCompleted(p).Node);
        resources.RegisterTemplate("Popups/OutOfSpacePopup", p => EndOfLevelTemplates.OutOfSpace(p).Node);
        resources.RegisterTemplate("Popups/LevelFaildPopup", p => EndOfLevelTemplates.LevelFailed(p).Node);
        resources.RegisterTemplate("Popups/CongratsPopup", p => EndOfLevelTemplates.Congrats(p).Node);
        resources.RegisterTemplate("Popups/SettingPopup", p => SettingTemplates.Settings(p).Node);
        resources.RegisterTemplate("Popups/DailyPopup", p => DailyTemplates.Daily(p).Node);
        resources.RegisterTemplate("Popups/ConnectInternetPopup", p => SettingTemplates.ConnectInternet(p).Node);
        resources.RegisterTemplate("Popups/RankingPopup", p => RankingTemplates.Ranking(p).Node);
        resources.RegisterTemplate("Popups/BuyToolPopup", p => BoosterTemplates.BuyTool(p).Node);
    }
}
