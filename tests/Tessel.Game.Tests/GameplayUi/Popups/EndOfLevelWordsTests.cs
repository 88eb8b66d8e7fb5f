using Tessel.Game;
using Tessel.Game.GameplayUi;
using Tessel.Game.Tests.Board;
using Tessel.Game.Ui;

namespace Tessel.Game.Tests.GameplayUi.Popups;

/// <summary>
/// What each screen of a level says, word for word, and the names of its buttons (the names the state file
/// and the keyboard go by), as a player at level 4 with no tickets sees them.
/// </summary>
public class EndOfLevelWordsTests
{
    private static string Words(Node n)
    {
        var texts = new List<UiText>();
        n.GetComponentsInChildren(texts);
        return string.Join(" | ", texts.Select(t => t.Text));
    }

    private static string Buttons(Node n)
    {
        var buttons = new List<UiButton>();
        n.GetComponentsInChildren(buttons);
        return string.Join(" ", buttons.Select(b => b.Node.Name));
    }

    public static TheoryData<string, string, string> Screens() => new()
    {
        { "hud", "LEVEL 4 | 0/10 | 0 | Level 5 | Level 7 | Level 10", "ReplayButton SettingsButton BoosterHammer BoosterGlove BoosterReroll BoosterBomb" },
        { "out of space", "OUT OF SPACE | No free cell left!\nClear three cells and play on. | Points to win | 5 | Play on | -2 | Free", "CloseButton PlayOnButton WatchButton" },
        { "failed", "LEVEL FAILED | The board is full. | Your score | 0 / 10 | Try again", "HomeButton TryAgainButton" },
        { "gift", "CONGRATULATIONS! | New booster | Glove | Drag one stack onto another to swap their positions | Claim", "ClaimButton" },
        { "shop", "BOOSTER | 0 | Glove | Drag one stack onto another to swap their positions | 6 | Free", "CloseButton BuyTicketButton BuyVideoButton" },
        { "completed", "COMPLETED! | LEVEL 4 | 0 | 0 | x2 | Next", "DoubleButton NextButton" },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Each_screen_of_a_level_says_its_own_words_and_names_its_buttons(string screen, string words, string buttons)
    {
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1), (2, 0) }, threshold: 10, level: 4);
        f.WaitForTray();
        UserData.Ticket = 0;
        var ui = UIManager.Instance;
        Node shown;
        switch (screen)
        {
            case "hud": shown = GamePlayUI.Instance.Node; break;
            case "out of space": ui.ShowOutOfSpacePopup(5); shown = ui._outOfSpacePopup!.Node; break;
            case "failed": ui.ShowLevelFaildPopup(); shown = ui._levelFaildPopup!.Node; break;
            case "gift": ui.ShowCongratsPopup(Configs.HEXA_TOOL_TYPE.GLOVE); shown = ui._congratsPopup!.Node; break;
            case "shop":
                f.Gc.UseHexaTool(Configs.HEXA_TOOL_TYPE.GLOVE);
                shown = ui._buyToolPopup!.Node;
                break;
            default:
                f.Gc.FinishLevel(12);
                Assert.True(f.Host.RunUntil(() => ui._levelCompletedPopup != null, 3));
                shown = ui._levelCompletedPopup!.Node;
                break;
        }
        Assert.Equal(words, Words(shown));
        Assert.Equal(buttons, Buttons(shown));
    }

    [Fact]
    public void The_win_banner_says_well_done_and_an_armed_booster_names_itself()
    {
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1), (2, 0) }, level: 11);
        f.WaitForTray();
        var hud = GamePlayUI.Instance;
        hud.CelebrateWin();
        Assert.Equal("Well done!", Words(hud._winBanner!));
        UserData.CleanTrayTool = 0;
        UserData.GloverTool = 1;
        f.Gc.UseHexaTool(Configs.HEXA_TOOL_TYPE.GLOVE);
        Assert.Equal("Glove | Drag one stack onto another to swap their positions", Words(hud._usingHexaToolFrame!));
        Assert.Equal("CloseToolButton", Buttons(hud._usingHexaToolFrame!));
    }
}
