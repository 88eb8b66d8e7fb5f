/*
 * Exercises the cheat tools in two ways: through the buttons a player would tap, and by calling
 * CheatActions directly. The button tests start the home screen, find buttons by name in a
 * StateSnapshot and tap their centres with Tap, then compare stored values before and after. The
 * direct tests need just a running host, because the actions work on the shared UserData store.
 */
using Tessel.Game.Automation;
using Tessel.Game.Cheats;
using Tessel.Game.Core;
using Tessel.Game.Shell;
using Tessel.Game.Tests.Islands;
using Tessel.Game.Ui;

namespace Tessel.Game.Tests.Cheats;

public class CheatTests
{
    /// <summary>
    /// Each row holds a label, the button's name, a reader for the stored value and the expected
    /// change. The reader is a function because it must run both before and after the tap; for
    /// boosters it sums four tools, which together gain 20.
    /// </summary>
    public static TheoryData<string, string, Func<int>, int> Presses => new()
    {
        { "coins", "CheatCoins", () => UserData.Coin, 1000 },
        { "tickets", "CheatTickets", () => UserData.Ticket, 50 },
        { "points", "CheatPoints", () => UserData.HexaPoint, 100 },
        { "boosters", "CheatBoosters", () => UserData.HammerTool + UserData.GloverTool + UserData.CleanTrayTool + UserData.RainBowBoomTool, 20 },
        { "level up", "CheatLevelPlus", () => UserData.Level, 1 },
        { "level down", "CheatLevelMinus", () => UserData.Level, -1 },
        { "an island", "CheatIsland", () => BuildingUserData.CurrentIsland, 1 },
    };

    /// <summary>
    /// With cheats on, the home screen's DEBUG button opens the cheat popup, and each of its buttons
    /// changes the store as play does (and the top bar shows the new count).
    /// </summary>
    [Theory]
    [MemberData(nameof(Presses))]
    public void Each_cheat_button_changes_the_store(string what, string button, Func<int> read, int change)
    {
        // Starting at level 6 leaves room for the level-down case to subtract one.
        var f = HomeFixture.Start(shipped: true, level: 6, before: r => CheatSettings.Of(r).Enabled = true);
        Tap(f.Host, DebugEntry.ButtonName);
        f.Host.Advance(0.6);
        Assert.Equal(nameof(CheatPopup), UIManager.Instance.TopPopup);
        var before = read();
        Tap(f.Host, button);
        Assert.Equal(before + change, read());
        if (what == "coins")
        {
            f.Host.Advance(1.5);
            // The label must read exactly 1,000, so this case relies on the store starting without
            // coins.
            Assert.Equal(NumberText.Grouped(1000), UIManager.Instance._textCoin!.MyTex!.Text);
        }
    }

    [Fact]
    public void Without_cheats_there_is_no_debug_entry()
    {
        var f = HomeFixture.Start(shipped: true);
        Assert.DoesNotContain(StateSnapshot.Capture().Buttons, b => b.Name == DebugEntry.ButtonName);
    }

    /// <summary>Today's claims reset: a reward claimed today opens again (one day back on the calendar), the task claims clear, progress stays.</summary>
    [Fact]
    public void Resetting_the_days_claims_opens_them_again()
    {
        var host = TestHost.Start(configure: Observed.Configure);
        var today = host.Runtime.Platform.UtcNow.Date;
        UserData.DailyRewardCount = 3;
        // A last claim dated today is what makes the third reward count as claimed today, so the
        // reset takes the count from 3 to 2.
        UserData.TimeDailyReward = UserData.FormatDate(today);
        UserData.ClaimTask2 = true;
        UserData.ClaimChestCount = 2;
        UserData.Collect500HexTile = 240;

        CheatActions.ResetDayClaims();
        Assert.Equal(2, UserData.DailyRewardCount);
        Assert.Equal(today.AddDays(-1), UserData.ParseDate(UserData.TimeDailyReward));
        Assert.False(UserData.ClaimTask2);
        Assert.Equal(0, UserData.ClaimChestCount);
        Assert.Equal(240, UserData.Collect500HexTile);

        // Not claimed today: the calendar stays where it is.
        CheatActions.ResetDayClaims();
        // The stored date is now yesterday, so the second reset finds no claim from today and the
        // count does not fall to 1.
        Assert.Equal(2, UserData.DailyRewardCount);
    }

    [Fact]
    public void All_themes_unlock_and_the_selection_stays()
    {
        TestHost.Start(configure: Observed.Configure);
        // The selection is set first, so the last check can tell whether unlocking changed it.
        UserData.CurrentTheme = 0;
        CheatActions.UnlockThemes(9);
        for (var i = 0; i < 9; i++) Assert.True(UserData.CheckUniqueKey("theme" + i));
        Assert.Equal(0, UserData.CurrentTheme);
    }

    private static void Tap(TestHost host, string name)
    {
        // The snapshot is taken anew for each tap because the buttons change as popups open.
        // Single throws when the name is missing or appears twice, so a tap cannot land on the
        // wrong button unnoticed.
        var button = StateSnapshot.Capture().Buttons.Single(b => b.Name == name);
        host.Tap(button.Centre);
        host.Frame();
    }
}
