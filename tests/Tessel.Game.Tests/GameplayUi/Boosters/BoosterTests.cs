using Tessel.Game;
using Tessel.Game.GameplayUi;
using Tessel.Game.GameplayUi.Boosters;
using Tessel.Game.GameplayUi.Popups;
using Tessel.Game.Services;
using Tessel.Game.Tests.Board;
using Tessel.Game.Tests.Services.Ads;
using Tessel.Game.Tests.Ui;
using Tessel.Game.Ui;

namespace Tessel.Game.Tests.GameplayUi.Boosters;

public class BoosterTests
{
    private const int R = 4, G = 3;

    private static UIManager Ui => UIManager.Instance;

    private static List<HexaToolBtn> Row()
    {
        var row = new List<HexaToolBtn>();
        GamePlayUI.Instance._hexaToolHolder!.GetComponentsInChildren(row);
        return row;
    }

    /// <summary>A small board at a level past every unlock gift, ready for presses.</summary>
    private static BoardFixture Board(int level = 11)
    {
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1), (0, 2), (3, 0) }, level: level);
        f.WaitForTray();
        return f;
    }

    [Theory]
    [InlineData(1, "")]
    [InlineData(2, "Hammer")]
    [InlineData(4, "Hammer")]
    [InlineData(5, "Hammer Glove")]
    [InlineData(6, "Hammer Glove")]
    [InlineData(7, "Hammer Glove Reroll")]
    [InlineData(9, "Hammer Glove Reroll")]
    [InlineData(10, "Hammer Glove Reroll Bomb")]
    public void The_row_unlocks_each_tool_at_its_level_and_is_absent_on_level_1(int level, string unlocked)
    {
        BoardFixture.Shipped(level);
        var row = Row();
        if (level == 1)
        {
            Assert.Empty(row);
            return;
        }
        Assert.Equal(new[] { "BoosterHammer", "BoosterGlove", "BoosterReroll", "BoosterBomb" }, row.Select(b => b.Node.Name));
        Assert.Equal(unlocked, string.Join(' ', row.Where(b => !b._frames[1].ActiveSelf).Select(b => b.Node.Name["Booster".Length..])));
        var locked = row.Where(b => b._frames[1].ActiveSelf).Select(b => b._levelRequired!.Text);
        Assert.Equal(Configs.HEXA_TOOL_LEVEL_REQUIRED.Where(l => l > level).Select(l => $"Level {l}"), locked);
    }

    [Fact]
    public void The_unlock_gift_comes_once_per_tool_gives_the_first_unit_and_not_again_on_a_replay()
    {
        var f = BoardFixture.Shipped(5);
        Assert.Single(Observed.Requests, "CongratsPopup");
        var gift = (CongratsPopup)Ui._congratsPopup!;
        Assert.Equal("Glove", gift._toolName!.Text); // named beside its icon, not only described
        f.Host.Advance(2);
        gift.ClickClaim();
        Assert.Equal(1, UserData.GloverTool);
        Assert.Equal("1", Row()[1]._toolNumber!.Text);
        Assert.False(Row()[1]._frames[1].ActiveSelf);

        f.Host.Advance(1);
        f.Gc.LoadLevel();
        f.Host.Advance(1);
        Assert.Single(Observed.Requests, "CongratsPopup");
        Assert.Equal(1, UserData.GloverTool);
    }

    [Fact]
    public void The_sparkle_plays_the_first_time_a_tool_shows_unlocked_only()
    {
        var f = BoardFixture.Shipped(3);
        Assert.True(Row()[0]._vfxUnlock!.ActiveSelf);
        Assert.False(Row()[1]._vfxUnlock!.ActiveSelf);
        f.Host.Advance(2);
        Assert.False(Row()[0]._vfxUnlock!.ActiveSelf);
        GamePlayUI.Instance.CheckHexaTool();
        Assert.False(Row()[0]._vfxUnlock!.ActiveSelf);
        Assert.True(UserData.CheckUniqueKey(HexaToolBtn.VfxKeyPrefix + 0));
    }

    [Fact]
    public void A_locked_button_only_says_when_it_unlocks()
    {
        var f = Board(level: 3);
        f.TapButton("BoosterBomb");
        Assert.Contains("Toast " + ToastTexts.UnlocksAtLevel(10), Observed.Requests);
        Assert.False(f.Gc.IsUsingHexaTool);
        Assert.DoesNotContain("BuyToolPopup", Observed.Requests);
    }

    [Fact]
    public void Arming_shows_the_frame_and_its_close_puts_the_tool_away_unspent()
    {
        var f = Board();
        UserData.HammerTool = 2;
        UserData.RainBowBoomTool = 1;
        f.TapButton("BoosterHammer");
        Assert.True(f.Gc.IsUsingHexaTool);
        Assert.True(GamePlayUI.Instance._usingHexaToolFrame!.ActiveSelf);
        Assert.Equal("Hammer", GamePlayUI.Instance._toolName!.Text);
        Assert.Equal("Tap any stack to clear it", GamePlayUI.Instance._toolDescription!.Text);

        // Another tool re-arms with its own type; its frame text follows.
        f.TapButton("BoosterBomb");
        Assert.Equal(Configs.HEXA_TOOL_TYPE.RAIN_BOW_BOOM, f.Gc.CurrentHexaToolType);
        Assert.Equal("Bomb", GamePlayUI.Instance._toolName!.Text);

        f.TapButton("CloseToolButton");
        Assert.False(f.Gc.IsUsingHexaTool);
        Assert.False(GamePlayUI.Instance._usingHexaToolFrame!.ActiveSelf);
        Assert.Equal((2, 1), (UserData.HammerTool, UserData.RainBowBoomTool));
    }

    [Fact]
    public void A_tool_with_none_owned_opens_the_shop_and_keeps_the_last_armed_type()
    {
        var f = Board();
        UserData.GloverTool = 1;
        f.Gc.UseHexaTool(Configs.HEXA_TOOL_TYPE.GLOVE);
        f.TapButton("CloseToolButton");
        f.TapButton("BoosterHammer");
        Assert.Contains("BuyToolPopup", Observed.Requests);
        Assert.False(f.Gc.IsUsingHexaTool);
        Assert.Equal(Configs.HEXA_TOOL_TYPE.GLOVE, f.Gc.CurrentHexaToolType);
        var shop = (BuyToolPopup)Ui._buyToolPopup!;
        Assert.Same(BoosterRow.Of(Configs.HEXA_TOOL_TYPE.HAMMER).Data.Icon, shop._icTool!.Sprite);
        Assert.Equal("Hammer", shop._nameTool!.Text);
        Assert.Equal("5", shop._ticketPriceText!.Text);
    }

    [Fact]
    public void Reroll_with_one_left_is_spent_at_once_and_deals_a_fresh_tray()
    {
        var f = Board();
        // The second use ever is reported with the level; this is the second.
        UserData.SetUniqueKey("Reroll_use_1");
        UserData.CleanTrayTool = 1;
        GamePlayUI.Instance.CheckHexaTool();
        var before = f.TrayStacks();
        f.TapButton("BoosterReroll");
        Assert.Equal(0, UserData.CleanTrayTool);
        Assert.False(f.Gc.IsUsingHexaTool);
        Assert.Equal("0", Row()[2]._toolNumber!.Text);
        Assert.Equal("Reroll_use_2_11", Observed.TrackedEvents[^1]);
        f.Host.Advance(1);
        var after = f.TrayStacks();
        Assert.Equal(3, after.Count);
        Assert.Empty(after.Intersect(before));
        Assert.True(UserData.IsPlaying);

        // None left now: the next press opens the shop and deals nothing.
        f.Host.Advance(0.5);
        f.TapButton("BoosterReroll");
        Assert.Contains("BuyToolPopup", Observed.Requests);
        Assert.Equal(after, f.TrayStacks());
    }

    [Fact]
    public void Two_quick_presses_on_the_ticket_price_buy_one_and_the_count_persists()
    {
        var f = Board();
        UserData.Ticket = 50;
        f.TapButton("BoosterHammer");
        f.Host.Advance(0.5); // the shop's entrance
        var buy = f.Button("BuyTicketButton");
        f.Host.Tap(UiTaps.Centre(buy.Node));
        f.Host.Tap(UiTaps.Centre(buy.Node));
        f.Host.Advance(0.5);
        Assert.Equal(1, UserData.HammerTool);
        Assert.Equal(45, UserData.Ticket);
        Assert.Contains("Toast " + ToastTexts.BoosterBought, Observed.Requests);
        Assert.Null(Ui.TopPopup);
        Assert.Equal("1", Row()[0]._toolNumber!.Text);
        Assert.False(f.Gc.IsUsingHexaTool); // a purchase never arms
        Assert.Equal(1, f.Host.Runtime.Store.GetInt(Configs.HAMMER_TOOL, 0));
    }

    [Fact]
    public void Too_few_tickets_says_so_and_changes_nothing()
    {
        var f = Board();
        UserData.Ticket = 3;
        f.Gc.UseHexaTool(Configs.HEXA_TOOL_TYPE.HAMMER);
        f.Host.Advance(0.5);
        f.TapButton("BuyTicketButton");
        Assert.Contains("Toast " + ToastTexts.NotEnoughTickets, Observed.Requests);
        Assert.Equal((3, 0), (UserData.Ticket, UserData.HammerTool));
        Assert.Equal("BuyToolPopup", Ui.TopPopup);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_video_buys_one_when_watched_and_leaves_the_shop_open_when_not(bool watched, int owned)
    {
        var f = Board();
        AdTestKit.AnswerRewarded(watched);
        f.Gc.UseHexaTool(Configs.HEXA_TOOL_TYPE.RAIN_BOW_BOOM);
        f.Host.Advance(0.5);
        f.TapButton("BuyVideoButton");
        f.Host.Advance(0.5);
        Assert.Equal(owned, UserData.RainBowBoomTool);
        Assert.Equal(watched ? null : "BuyToolPopup", Ui.TopPopup);
        if (watched) return;
        // Its buttons work again after the refusal.
        AdTestKit.AnswerRewarded(true);
        f.Host.Advance(0.7);
        f.TapButton("BuyVideoButton");
        Assert.Equal(1, UserData.RainBowBoomTool);
    }

    [Fact]
    public void The_hammer_clears_the_stack_exactly_when_its_animation_hits_and_scores_it()
    {
        var f = Board();
        f.Put(f.Cell(0), R, R, G);
        UserData.HammerTool = 1;
        f.TapButton("BoosterHammer");
        var hit = ToolDataSO.Load(f.Host.Runtime.Resources).Get(Configs.HEXA_TOOL_TYPE.HAMMER).AnimationTime;
        f.Host.Press(f.Screen(f.Cell(0).Node.Position));
        var t0 = f.Time;
        Assert.Equal(0, UserData.HammerTool);
        Assert.False(f.Gc.IsUsingHexaTool);
        Assert.True(f.Host.RunUntil(() => f.Cell(0).HexaCount == 0, 2));
        Assert.Equal(hit, f.Time - t0, BoardFixture.Step * 1.5);
        Assert.Equal(3, f.Level.CheckPoint);
        Assert.False(GamePlayUI.Instance._usingHexaToolFrame!.ActiveSelf);
        Assert.Single(f.SoundTimes(Configs.SOUND_INDEX.HAMMER));
        f.Host.Release();
        Assert.True(f.Host.RunUntil(() => GamePlayUI.Instance.CurrentPoint == 3, 3));
    }
}
