using System.Numerics;
using KorvanaSDK;
using Tessel.Game;
using Tessel.Game.Board.Gameplay;
using Tessel.Game.Features.Settings;
using Tessel.Game.GameplayUi.Popups;
using Tessel.Game.Platform.Ads;
using Tessel.Game.Services.Ads;
using Tessel.Game.Tests.Board;
using Tessel.Game.Tests.Services.Ads;
using Tessel.Game.Ui;
using Tessel.Game.Ui.Widgets;

namespace Tessel.Game.Tests.GameplayUi.Popups;

public class PopupTests
{
    private static BoardFixture Board(int level = 3, int threshold = 1000)
    {
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1), (2, 0) }, threshold: threshold, level: level);
        f.WaitForTray();
        return f;
    }

    private static UIManager Ui => UIManager.Instance;

    [Fact]
    public void A_close_right_after_a_scale_in_is_ignored_and_works_after_0_4_s()
    {
        var f = Board();
        Ui.ShowLevelFaildPopup();
        var popup = (Popup)Ui._levelFaildPopup!;
        popup.OnClickHide(null);
        f.Host.Advance(0.35);
        Assert.False(popup.IsHiding);
        f.Host.Advance(0.06);
        popup.OnClickHide(null);
        Assert.True(popup.IsHiding);
        f.Host.Advance(0.35);
        Assert.True(popup.Node.IsDestroyed);
        Assert.Null(Ui.TopPopup);
    }

    [Fact]
    public void Two_held_back_level_completed_requests_keep_the_second()
    {
        var f = Board();
        Ui.ShowLevelFaildPopup();
        Assert.True(Ui.IsShowPopup);
        Ui.ShowLevelCompletedPopup(10, 20);
        Ui.ShowLevelCompletedPopup(30, 50);
        Assert.Null(Ui._levelCompletedPopup);
        f.Host.Advance(0.5);
        ((Popup)Ui._levelFaildPopup!).OnClickHide(null);
        f.Host.Advance(0.4);
        var completed = (LevelCompletedPopup)Ui._levelCompletedPopup!;
        Assert.Null(Ui._waitPopupCallback); // nothing left held back
        Assert.True(f.Host.RunUntil(() => (completed._hexaPointText!.Text, completed._coinText!.Text) == ("30", "50"), 3));
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    [InlineData(7, 7)]
    [InlineData(9, 9)]
    [InlineData(10, 10)]
    [InlineData(250, 10)]
    public void A_reward_flies_between_3_and_10_icons(int count, int icons) => Assert.Equal(icons, UIManager.IconCount(count));

    [Fact]
    public void Coin_icons_play_their_sound_on_icons_0_3_6_and_9()
    {
        var f = Board();
        Ui.ShowRewardAnimation(Vector3.Zero, 0, 250);
        f.Host.Advance(2);
        Assert.Equal(4, f.SoundTimes(Configs.SOUND_INDEX.COIN).Count);
        Assert.Equal(10, Observed.FlownIcons[0]);
        // Each icon went back to its own pool: a ticket flight makes its own icons.
        Ui.ShowRewardAnimation(Vector3.Zero, 1, 3);
        f.Host.Advance(2);
        Assert.Equal(3, Observed.FlownIcons[1]);
    }

    [Theory]
    [InlineData(0.3, 1)]
    [InlineData(0.7, 2)]
    public void Toasts_closer_than_0_6_s_show_only_the_first(double gap, int shown)
    {
        var f = Board();
        Ui.ShowToast("one");
        f.Host.Advance(gap);
        Ui.ShowToast("two");
        Assert.Equal(shown, Observed.Requests.Count(r => r.StartsWith("Toast ")));
    }

    [Fact]
    public void A_toast_lies_over_every_popup_and_fits_its_message_with_a_margin_to_the_screen_edges()
    {
        var f = Board();
        Ui.ShowConnectInternetPopup();
        Ui.ShowSettingPopup();
        f.Host.Advance(0.5);
        Ui.ShowToast(ToastTexts.NotEnoughTickets);
        f.Host.Advance(0.7);
        Ui.ShowToast(new string('W', 80));
        f.Host.Frame();
        var toasts = new List<Toast>();
        Ui.Node.GetComponentsInChildren(toasts);
        Assert.Equal(2, toasts.Count);

        // Drawn depth first: whatever comes later in that walk lies on top.
        var order = new List<Node>();
        void Walk(Node n)
        {
            order.Add(n);
            for (var i = 0; i < n.ChildCount; i++) Walk(n.GetChild(i));
        }
        Walk(Ui.Node);
        var lastPopupPart = Math.Max(order.FindLastIndex(n => n.GetComponentInParent<SettingPopup>() != null),
            order.FindLastIndex(n => n.GetComponentInParent<ConnectInternetPopup>() != null));
        Assert.All(toasts, t => Assert.True(order.IndexOf(t.Node) > lastPopupPart, "a toast is drawn under a popup"));

        var widths = toasts.Select(t => t.Node.GetComponent<UiRect>()!.SizeDelta.X).ToArray();
        Assert.InRange(widths[0], Toast.MIN_WIDTH, Toast.MAX_WIDTH - 1);
        Assert.Equal(Toast.MAX_WIDTH, widths[1]);
        Assert.True(Toast.MAX_WIDTH * 1.3f < Ui.CanvasResolution().X - 20, "a popped toast reaches the screen's edges");
    }

    [Theory]
    [InlineData(4, 20, false)]
    [InlineData(5, 50, false)]
    [InlineData(4, 40, true)]
    [InlineData(10, 100, true)]
    public void Completing_pays_its_coins_once_or_doubled_by_a_video(int level, int coins, bool doubled)
    {
        var f = Board(level: level, threshold: 10);
        AdTestKit.AnswerRewarded(true);
        f.Gc.FinishLevel(12);
        Assert.True(f.Host.RunUntil(() => Ui._levelCompletedPopup != null, 3));
        var popup = (LevelCompletedPopup)Ui._levelCompletedPopup!;
        // Stored with the raised level before the popup opened: a close on it keeps them.
        Assert.Equal((doubled ? coins / 2 : coins, 12), (UserData.Coin, UserData.HexaPoint));
        f.Host.Advance(3.5);
        Assert.Equal(((doubled ? coins / 2 : coins).ToString(), "12"), (popup._coinText!.Text, popup._hexaPointText!.Text));
        if (doubled) popup.ClickedReward();
        else popup.ClickedNext();
        popup.ClickedNext(); // a second press does nothing
        Assert.Equal(coins, UserData.Coin);
        Assert.Equal(doubled ? 24 : 12, UserData.HexaPoint);
        // The amounts shown follow what was paid: they count on to the doubled ones.
        f.Host.Advance(0.7);
        Assert.Equal((coins.ToString(), doubled ? "24" : "12"), (popup._coinText!.Text, popup._hexaPointText!.Text));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void Level_1_goes_on_to_level_2_in_place_and_level_2_goes_home(int level, bool home)
    {
        var f = Board(level: level, threshold: 10);
        f.Gc.FinishLevel(12);
        Assert.True(f.Host.RunUntil(() => Ui._levelCompletedPopup != null, 3));
        f.Host.Advance(3.5);
        ((LevelCompletedPopup)Ui._levelCompletedPopup!).ClickedNext();
        Assert.True(f.Host.RunUntil(() => home ? !GameController.Exists() : f.Gc.CurrentLevel?.TemplateNumber == level + 1, 5));
        Assert.Equal(level + 1, UserData.Level);
        Assert.Equal(20, UserData.Coin);
        var scene = f.Host.Runtime.Scenes.ActiveScene.BuildIndex;
        Assert.Equal(home ? (int)Configs.SCENE_INDEX.HOME : (int)Configs.SCENE_INDEX.GAME_PLAY, scene);
    }

    [Theory]
    [InlineData(2, "next", 0)]
    [InlineData(3, "next", 1)]
    [InlineData(3, "home", 1)]
    [InlineData(3, "try again", 2)]
    [InlineData(2, "try again", 0)]
    public void Interstitials_come_from_the_configured_level_on(int level, string button, int requests)
    {
        var f = Board(level: level, threshold: 10);
        f.Host.Runtime.Store.SetInt("level_show_inter", 3);
        Assert.Equal(3, KV_Data.GetIntData("level_show_inter"));
        var ads = MediationManager.Instance;
        if (button == "next")
        {
            f.Gc.FinishLevel(12);
            Assert.True(f.Host.RunUntil(() => Ui._levelCompletedPopup != null, 3));
            f.Host.Advance(3.5);
            ((LevelCompletedPopup)Ui._levelCompletedPopup!).ClickedNext();
        }
        else
        {
            Ui.ShowLevelFaildPopup();
            var failed = (LevelFaildPopup)Ui._levelFaildPopup!;
            if (button == "home") failed.ClickHome();
            else failed.ClickTryAgain();
        }
        Assert.Equal(requests, Observed.InterstitialRequests);
    }

    [Fact]
    public void The_failed_popup_shows_the_score_the_level_reached_against_its_goal()
    {
        var f = Board(threshold: 1200);
        f.Level.CheckPoint = 35;
        Ui.ShowLevelFaildPopup();
        Assert.Equal("35 / 1,200", ((LevelFaildPopup)Ui._levelFaildPopup!)._scoreText!.Text);
    }

    [Fact]
    public void Playing_on_costs_two_tickets_once_even_when_pressed_twice()
    {
        var f = Board();
        for (var i = 0; i < 3; i++) f.Put(f.Cell(i), 4);
        UserData.Ticket = 5;
        Ui.ShowOutOfSpacePopup(120);
        var popup = (OutOfSpacePopup)Ui._outOfSpacePopup!;
        f.Host.Advance(0.5);
        popup.ClickedPlayOn();
        popup.ClickedPlayOn();
        Assert.Equal(3, UserData.Ticket);
        // Three cells or fewer: the continue clears nothing but still takes the tickets.
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(1, f.Cell(i).HexaCount));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Watching_for_a_continue_clears_three_cells_once_even_when_pressed_twice(bool rewardAfterClose)
    {
        var f = BoardFixture.Custom(Enumerable.Range(0, 8).Select(i => (i * 2, 0)).ToArray());
        f.WaitForTray();
        for (var i = 0; i < 8; i++) f.Put(f.Cell(i), 4);
        AdTestKit.AnswerRewarded(true);
        AdNetworkSettings.Of(f.Host.Runtime).RewardAfterClose = rewardAfterClose;
        Ui.ShowOutOfSpacePopup(120);
        var popup = (OutOfSpacePopup)Ui._outOfSpacePopup!;
        f.Host.Advance(0.5);
        popup.ClickedReward();
        popup.ClickedReward();
        popup.ClickedClose();
        Assert.Equal(3, Enumerable.Range(0, 8).Count(i => f.Cell(i).HexaCount == 0));
        f.Host.Advance(0.5);
        Assert.Null(Ui._levelFaildPopup);
    }

    [Fact]
    public void Too_few_tickets_to_play_on_shows_a_toast_and_keeps_the_offer()
    {
        var f = Board();
        UserData.Ticket = 1;
        Ui.ShowOutOfSpacePopup(120);
        var popup = (OutOfSpacePopup)Ui._outOfSpacePopup!;
        f.Host.Advance(0.5);
        popup.ClickedPlayOn();
        Assert.Contains("Toast Not Enough Tickets!", Observed.Requests);
        Assert.Equal(1, UserData.Ticket);
        popup.ClickedClose();
        f.Host.Advance(0.5);
        Assert.NotNull(Ui._levelFaildPopup);
    }
}
