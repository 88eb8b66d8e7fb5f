using Tessel.Game;
using Tessel.Game.GameplayUi.Boosters;
using Tessel.Game.Platform.Ads;
using Tessel.Game.Tests.Board;
using Tessel.Game.Tests.Services.Ads;
using Tessel.Game.Tests.Ui;
using Tessel.Game.Ui;

namespace Tessel.Game.Tests.GameplayUi.Boosters;

/// <summary>The booster shop around a purchase: the tickets it shows, its close, presses while it leaves.</summary>
public class BoosterShopEdgeTests
{
    private static UIManager Ui => UIManager.Instance;

    private static (BoardFixture F, BuyToolPopup Shop) Shop(int tickets)
    {
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1), (0, 2), (3, 0) }, level: 11);
        f.WaitForTray();
        UserData.Ticket = tickets;
        f.TapButton("BoosterGlove");
        f.Host.Advance(0.5);
        return (f, (BuyToolPopup)Ui._buyToolPopup!);
    }

    private static int Clicks(BoardFixture f) => f.Host.Audio!.Entries.Count(e => e.Kind == "shot" && e.Clip == nameof(Configs.SOUND_INDEX.BUTTON_UI));

    [Fact]
    public void The_shop_and_the_top_bar_show_the_tickets_owned_and_after_a_purchase_what_is_left()
    {
        var (f, shop) = Shop(1234);
        Ui.UpdateTickets(false);
        Assert.Equal("1,234", shop._txtTicket!.Text);
        Assert.Equal(Configs.HEXA_TOOL_DESCRIPTION[1], shop._description!.Text);
        f.TapButton("BuyTicketButton");
        Assert.Equal("1,228", shop._txtTicket!.Text);
        // The top bar's counter counts down to what is left.
        f.Host.Advance(1.2);
        Assert.Equal("1,228", Ui._textTickets!.MyTex!.Text);
    }

    [Fact]
    public void The_close_button_buys_nothing_and_presses_while_the_shop_leaves_do_nothing()
    {
        var (f, shop) = Shop(50);
        AdTestKit.AnswerRewarded(true);
        var clicks = Clicks(f);
        f.TapButton("CloseButton");
        Assert.True(shop.IsHiding);
        Assert.Equal(clicks + 1, Clicks(f));
        shop.OnClickBuyTicket();
        shop.OnClickBuyReward();
        shop.OnClickClose();
        f.Host.Advance(1);
        Assert.Equal((50, 0), (UserData.Ticket, UserData.GloverTool));
        Assert.Equal(clicks + 1, Clicks(f));
        Assert.Null(Ui.TopPopup);
        Assert.False(f.Gc.IsUsingHexaTool);
    }

    [Fact]
    public void A_video_whose_reward_is_told_after_its_close_still_buys_exactly_one()
    {
        var (f, shop) = Shop(0);
        AdTestKit.AnswerRewarded(true);
        AdNetworkSettings.Of(f.Host.Runtime).RewardAfterClose = true;
        f.TapButton("BuyVideoButton");
        f.Host.Advance(1);
        Assert.Equal(1, UserData.GloverTool);
        Assert.Equal("1", f.Button("BoosterGlove").Node.GetComponent<HexaToolBtn>()!._toolNumber!.Text);
        Assert.Contains("Toast " + ToastTexts.BoosterBought, Observed.Requests);
        Assert.Null(Ui.TopPopup);
    }

    [Fact]
    public void A_purchase_refused_for_want_of_tickets_leaves_the_price_button_working()
    {
        var (f, shop) = Shop(5);
        f.TapButton("BuyTicketButton");
        Assert.Equal((5, 0), (UserData.Ticket, UserData.GloverTool));
        UserData.Ticket = 6;
        f.Host.Advance(0.7); // past the toast's spacing
        f.TapButton("BuyTicketButton");
        Assert.Equal((0, 1), (UserData.Ticket, UserData.GloverTool));
        Assert.True(shop.IsHiding);
    }
}
