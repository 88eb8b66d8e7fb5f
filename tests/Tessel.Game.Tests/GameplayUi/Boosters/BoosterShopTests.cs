using Tessel.Game;
using Tessel.Game.Core;
using Tessel.Game.GameplayUi.Boosters;
using Tessel.Game.Tests.Board;
using Tessel.Game.Tests.Ui;
using Tessel.Game.Ui;
using Tessel.Game.Ui.Widgets;

namespace Tessel.Game.Tests.GameplayUi.Boosters;

public class BoosterShopTests
{
    private static readonly Func<int>[] Owned = { () => UserData.HammerTool, () => UserData.GloverTool, () => UserData.CleanTrayTool, () => UserData.RainBowBoomTool };

    private static UIManager Ui => UIManager.Instance;

    /// <summary>Each booster's own shop, at its shipped price exactly and one ticket short.</summary>
    [Theory]
    [InlineData("BoosterHammer", Configs.HEXA_TOOL_TYPE.HAMMER, "Hammer", 5, 0)]
    [InlineData("BoosterHammer", Configs.HEXA_TOOL_TYPE.HAMMER, "Hammer", 5, -1)]
    [InlineData("BoosterGlove", Configs.HEXA_TOOL_TYPE.GLOVE, "Glove", 6, 0)]
    [InlineData("BoosterGlove", Configs.HEXA_TOOL_TYPE.GLOVE, "Glove", 6, -1)]
    [InlineData("BoosterReroll", Configs.HEXA_TOOL_TYPE.CLEAN_TRAY, "Reroll", 4, 0)]
    [InlineData("BoosterReroll", Configs.HEXA_TOOL_TYPE.CLEAN_TRAY, "Reroll", 4, -1)]
    [InlineData("BoosterBomb", Configs.HEXA_TOOL_TYPE.RAIN_BOW_BOOM, "Bomb", 8, 0)]
    [InlineData("BoosterBomb", Configs.HEXA_TOOL_TYPE.RAIN_BOW_BOOM, "Bomb", 8, -1)]
    public void A_booster_with_none_owned_opens_its_own_shop_and_its_price_buys_exactly_one(
        string button, Configs.HEXA_TOOL_TYPE type, string name, int price, int spare)
    {
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1), (0, 2), (3, 0) }, level: 11);
        f.WaitForTray();
        UserData.Ticket = price + spare;
        f.TapButton(button);
        f.Host.Advance(0.5);
        var shop = (BuyToolPopup)Ui._buyToolPopup!;
        Assert.Same(BoosterRow.Of(type).Data.Icon, shop._icTool!.Sprite);
        Assert.Equal(name, shop._nameTool!.Text);
        Assert.Equal(price.ToString(), shop._ticketPriceText!.Text);

        f.TapButton("BuyTicketButton");
        f.Host.Advance(1.2);
        var bought = spare >= 0;
        Assert.Equal(bought ? 1 : 0, Owned[(int)type]());
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i == (int)type && bought ? 1 : 0), Owned.Select(o => o()));
        Assert.Equal(bought ? spare : price + spare, UserData.Ticket);
        if (bought) Assert.Equal(NumberText.Grouped(spare), Ui._textTickets!.MyTex!.Text);
        Assert.Contains(bought ? "Toast Buy Tool Success" : "Toast Not Enough Tickets", Observed.Requests);
        Assert.Equal(bought ? null : "BuyToolPopup", Ui.TopPopup);
        Assert.Equal(bought ? "1" : "0", f.Button(button).Node.GetComponent<HexaToolBtn>()!._toolNumber!.Text);
    }
}
