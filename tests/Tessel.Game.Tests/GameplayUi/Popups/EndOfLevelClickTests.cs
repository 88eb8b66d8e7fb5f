using Tessel.Game;
using Tessel.Game.Tests.Board;
using Tessel.Game.Tests.Services.Ads;
using Tessel.Game.Tests.Ui;
using Tessel.Game.Ui;

namespace Tessel.Game.Tests.GameplayUi.Popups;

/// <summary>Every button of the popups that end a level clicks once when pressed, whatever the press then does.</summary>
public class EndOfLevelClickTests
{
    private static int Clicks(BoardFixture f) => f.Host.Audio!.Entries.Count(e => e.Kind == "shot" && e.Clip == nameof(Configs.SOUND_INDEX.BUTTON_UI));

    [Theory]
    [InlineData("out of space", "PlayOnButton")]
    [InlineData("out of space", "WatchButton")]
    [InlineData("out of space", "CloseButton")]
    [InlineData("failed", "HomeButton")]
    [InlineData("failed", "TryAgainButton")]
    [InlineData("completed", "NextButton")]
    [InlineData("completed", "DoubleButton")]
    [InlineData("shop", "BuyTicketButton")]
    [InlineData("shop", "BuyVideoButton")]
    [InlineData("shop", "CloseButton")]
    public void A_press_clicks_once(string popup, string button)
    {
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1), (2, 0) }, threshold: 10, level: 4);
        f.WaitForTray();
        AdTestKit.AnswerRewarded(false);
        var ui = UIManager.Instance;
        switch (popup)
        {
            case "out of space": ui.ShowOutOfSpacePopup(10); break;
            case "failed": ui.ShowLevelFaildPopup(); break;
            case "shop": f.Gc.UseHexaTool(Configs.HEXA_TOOL_TYPE.HAMMER); break;
            default:
                f.Gc.FinishLevel(12);
                Assert.True(f.Host.RunUntil(() => ui._levelCompletedPopup != null, 3));
                f.Host.Advance(3.5);
                break;
        }
        f.Host.Advance(0.5);
        var clicks = Clicks(f);
        f.TapButton(button);
        Assert.Equal(clicks + 1, Clicks(f));
    }
}
