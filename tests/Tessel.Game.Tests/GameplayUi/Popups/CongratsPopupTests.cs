using Tessel.Game;
using Tessel.Game.GameplayUi;
using Tessel.Game.GameplayUi.Popups;
using Tessel.Game.Tests.Board;
using Tessel.Game.Ui;

namespace Tessel.Game.Tests.GameplayUi.Popups;

/// <summary>The congratulation popup: what its card lists, what its claim shows arriving, and when it goes.</summary>
public class CongratsPopupTests
{
    private static UIManager Ui => UIManager.Instance;

    private static BoardFixture Board()
    {
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1), (2, 0) }, level: 3);
        f.WaitForTray();
        return f;
    }

    private static string[] Listed(CongratsPopup popup)
    {
        var items = new List<ItemCongrats>();
        popup._content!.GetComponentsInChildren(items);
        return items.Select(i => i._txtValue!.Text).ToArray();
    }

    private static ItemReward Item(string text)
    {
        var parts = text.Split(' ');
        return new ItemReward(Enum.Parse<Configs.DAILY_ITEM_TYPE>(parts[0]), int.Parse(parts[1]));
    }

    /// <summary>
    /// Several chests at once: their coins add into one entry and their tickets into another, in that
    /// order, an entry only for a kind that pays something; points are neither listed nor flown. The
    /// claim flies each coin and ticket reward of the list (3 to 10 icons each, by amount).
    /// </summary>
    [Theory]
    [InlineData(new[] { "COIN 50", "TICKET 1", "COIN 1200", "TICKET 2", "HEXA_POINT 40" }, new[] { "x1,250", "x3" }, new[] { 20, 6, 0 })]
    [InlineData(new[] { "TICKET 4", "HEXA_POINT 40" }, new[] { "x4" }, new[] { 0, 4, 0 })]
    [InlineData(new[] { "COIN 7" }, new[] { "x7" }, new[] { 7, 0, 0 })]
    public void A_list_of_chests_sums_each_kind_into_one_entry_and_the_claim_flies_them(string[] rewards, string[] listed, int[] flown)
    {
        var f = Board();
        Ui.ShowCongratsPopup(rewards.Select(Item).ToArray());
        var popup = (CongratsPopup)Ui._congratsPopup!;
        Assert.Equal(new[] { false, false, true }, popup._frame.Select(n => n.ActiveSelf));
        Assert.Equal(listed, Listed(popup));
        Assert.All(popup._content!.Children, n => Assert.True(n.ActiveSelf));
        f.Host.Advance(1.5);
        popup.ClickClaim();
        f.Host.Advance(1);
        Assert.Equal(flown, Observed.FlownIcons);
    }

    /// <summary>One reward: its amount and icon large on the card, and points fly too when a single chest pays them.</summary>
    [Theory]
    [InlineData("COIN 1500", "x1,500", new[] { 10, 0, 0 })]
    [InlineData("HEXA_POINT 5", "x5", new[] { 0, 0, 5 })]
    [InlineData("TICKET 2", "x2", new[] { 0, 3, 0 })]
    public void A_single_reward_shows_its_amount_and_icon_and_its_claim_flies_it(string reward, string shown, int[] flown)
    {
        var f = Board();
        var item = Item(reward);
        item.icon = Sprite.Named(Tessel.Game.Ui.Look.SpriteNames.Star);
        Ui.ShowCongratsPopup(item);
        var popup = (CongratsPopup)Ui._congratsPopup!;
        Assert.Equal(new[] { true, false, false }, popup._frame.Select(n => n.ActiveSelf));
        Assert.Equal(shown, popup._txtValue!.Text);
        Assert.Same(item.icon, popup._icon!.Sprite);
        f.Host.Advance(1.5);
        popup.ClickClaim();
        popup.ClickClaim(); // a second press shows nothing more
        f.Host.Advance(1);
        Assert.Equal(flown, Observed.FlownIcons);
    }

    [Fact]
    public void A_claimed_reward_card_goes_1_3_s_after_the_claim()
    {
        var f = Board();
        Ui.ShowCongratsPopup(new ItemReward(Configs.DAILY_ITEM_TYPE.COIN, 20));
        var popup = (CongratsPopup)Ui._congratsPopup!;
        f.Host.Advance(1.5);
        popup.ClickClaim();
        f.Host.Advance(1.25);
        Assert.False(popup.IsHiding);
        f.Host.Advance(0.1);
        Assert.True(popup.IsHiding);
    }

    /// <summary>A chest's points are stored only where a single chest pays them; coins and tickets always.</summary>
    [Theory]
    [InlineData(Configs.DAILY_ITEM_TYPE.HEXA_POINT, true, 0, 0, 30)]
    [InlineData(Configs.DAILY_ITEM_TYPE.HEXA_POINT, false, 0, 0, 0)]
    [InlineData(Configs.DAILY_ITEM_TYPE.COIN, false, 30, 0, 0)]
    [InlineData(Configs.DAILY_ITEM_TYPE.TICKET, false, 0, 30, 0)]
    public void Crediting_a_chest_stores_points_only_with_a_single_chest(Configs.DAILY_ITEM_TYPE kind, bool withPoints, int coins, int tickets, int points)
    {
        Board();
        UserData.Coin = UserData.Ticket = UserData.HexaPoint = 0;
        CongratsPopup.Credit(new ItemReward(kind, 30), withPoints);
        Assert.Equal((coins, tickets, points), (UserData.Coin, UserData.Ticket, UserData.HexaPoint));
    }

    /// <summary>
    /// The booster gift: the tool's name, text and icon on its own card, the claim button fading in from
    /// 1.2 s to 1.7 s; the claim refreshes the booster row and the card goes at once.
    /// </summary>
    [Fact]
    public void A_booster_gift_names_its_tool_and_its_claim_refreshes_the_row_and_closes()
    {
        var f = Board();
        Ui.ShowCongratsPopup(Configs.HEXA_TOOL_TYPE.CLEAN_TRAY);
        var popup = (CongratsPopup)Ui._congratsPopup!;
        Assert.Equal(new[] { false, true, false }, popup._frame.Select(n => n.ActiveSelf));
        Assert.Equal(Configs.HEXA_TOOL_NAME[2], popup._toolName!.Text);
        Assert.Equal(Configs.HEXA_TOOL_DESCRIPTION[2], popup._toolDescription!.Text);
        Assert.Same(popup._toolIconSprites[2], popup._toolIcon!.Sprite);
        f.Host.Advance(1.15);
        Assert.Equal(0f, popup._btnClaim!.Alpha);
        f.Host.Advance(0.3);
        Assert.InRange(popup._btnClaim!.Alpha, 0.2f, 0.8f);
        f.Host.Advance(0.3);
        Assert.Equal(1f, popup._btnClaim!.Alpha);
        var checks = Observed.ToolChecks;
        popup.ClickClaim();
        Assert.Equal(checks + 1, Observed.ToolChecks);
        Assert.True(popup.IsHiding);
        Assert.Equal(new[] { 0, 0, 0 }, Observed.FlownIcons);
    }

    [Fact]
    public void A_list_shows_the_coin_and_ticket_icons_and_the_claim_clicks_once()
    {
        var f = Board();
        Ui.ShowCongratsPopup(new[] { new ItemReward(Configs.DAILY_ITEM_TYPE.COIN, 5), new ItemReward(Configs.DAILY_ITEM_TYPE.TICKET, 2) });
        var popup = (CongratsPopup)Ui._congratsPopup!;
        var items = new List<ItemCongrats>();
        popup._content!.GetComponentsInChildren(items);
        Assert.Equal(new[] { popup._icons[0], popup._icons[1] }, items.Select(i => i._imgIcon!.Sprite));
        f.Host.Advance(1.5);
        int Clicks() => f.Host.Audio!.Entries.Count(e => e.Kind == "shot" && e.Clip == nameof(Configs.SOUND_INDEX.BUTTON_UI));
        var clicks = Clicks();
        popup.ClickClaim();
        popup.ClickClaim();
        Assert.Equal(clicks + 1, Clicks());
    }
}
