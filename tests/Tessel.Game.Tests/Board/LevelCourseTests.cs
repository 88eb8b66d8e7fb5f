/*
 * Drives whole levels through the game controller and reads what they leave outside the board:
 * events, sounds, vibration, ad and popup requests, and the progress display. The boards are
 * mostly tiny, with cells set apart where merging would disturb the result, and Landed drops a
 * stack straight onto a chosen cell. Observed and the host's audio log collect what happened, so
 * the tests compare names, counts and times afterwards. Reloads and the win run over time, and the
 * tests wait for a condition with a time limit before going on.
 */
using Tessel.Game;
using Tessel.Game.GameplayUi;
using Tessel.Game.Services;
using Tessel.Game.Services.Ads;
using Tessel.Game.Ui;

namespace Tessel.Game.Tests.Board;

/// <summary>
/// The level's course seen from outside the board: which levels report their start, win and loss,
/// what a full board sounds like, the once-only lock events, the replay and the first-level tutorial.
/// </summary>
public class LevelCourseTests
{
    private const int R = 4, G = 3, B = 9;

    [Theory]
    // level, then whether it reports: start (up to 30), start (up to 100), finish (up to 30), win (up to 100),
    // completed for attribution (up to 20), lose (up to 30)
    [InlineData(20, true, true, true, true, true, true)]
    [InlineData(21, true, true, true, true, false, true)]
    [InlineData(30, true, true, true, true, false, true)]
    [InlineData(31, false, true, false, true, false, false)]
    [InlineData(100, false, true, false, true, false, false)]
    [InlineData(101, false, false, false, false, false, false)]
    public void Start_win_and_loss_are_reported_up_to_their_level_limits(int level, bool start, bool start100,
        bool finish, bool win, bool completed, bool lose)
    {
        // With a single cell the first drop fills the board and brings the loss; FinishLevel then
        // brings the win, so each row covers start, loss and win in one run.
        var f = BoardFixture.Custom(new[] { (0, 0) }, level: level);
        f.Landed(f.Cell(0), R);
        f.Gc.FinishLevel(0);
        var events = Observed.TrackedEvents;
        // Start_level_ and start_level_ are two events with different limits, told apart only by
        // the case of the first letter, and the comparison is case-sensitive.
        Assert.Equal(start, events.Contains("Start_level_" + level));
        Assert.Equal(start100, events.Contains("start_level_" + level));
        Assert.Equal(lose, events.Contains("Lose_level_" + level));
        Assert.Equal(finish, events.Contains("Finish_level_" + level));
        Assert.Equal(win, events.Contains("win_level_" + level));
        Assert.Equal(completed, Observed.AttributionEvents.Contains("completed_level_" + level));
        Assert.Contains("af_achieved_level", Observed.AttributionEvents);
    }

    [Fact]
    public void Each_full_board_plays_the_lose_sound_and_vibrates_for_100_ms()
    {
        // The two cells do not touch, so red and green stay where they land. The first drop leaves
        // a cell free and must be silent; the second and third each end on a full board, which
        // gives the two sounds.
        var f = BoardFixture.Custom(new[] { (0, 0), (2, 0) });
        f.Landed(f.Cell(0), R);
        Assert.Empty(f.SoundTimes(Configs.SOUND_INDEX.LOSE));
        f.Landed(f.Cell(1), G);
        f.Landed(f.Cell(1), R);
        var lose = f.Host.Audio!.Entries.Where(e => e.Clip == nameof(Configs.SOUND_INDEX.LOSE)).ToList();
        Assert.Equal(2, lose.Count);
        Assert.All(lose, e => Assert.Equal(1f, e.Volume));
        var buzz = f.Host.Audio.Entries.Where(e => e.Kind == "vibrate").ToList();
        Assert.Equal(2, buzz.Count);
        Assert.All(buzz, e => Assert.Equal(100, e.Milliseconds));
    }

    [Fact]
    public void The_first_two_locks_ever_opened_are_reported_once_each_and_later_ones_not_at_all()
    {
        var f = BoardFixture.Custom(new[] { (0, 0), (2, 0), (4, 0), (6, 0) }, edit: d =>
        {
            // Cell 0 stays unlocked to take the drops, and the locks get counts 1, 2 and 3 so that
            // they fall due on successive drops.
            for (var i = 1; i <= 3; i++)
            {
                d.ListPedestalData[i].HexaPedestalType = Configs.HEXA_PEDESTAL_TYPE.MOVE_LOCK;
                d.ListPedestalData[i].MoveLockCount = i;
            }
        });
        for (var drop = 0; drop < 3; drop++)
        {
            // The colours alternate so that the drops pile up on the one cell without forming a
            // run long enough to clear.
            f.Landed(f.Cell(0), drop % 2 == 0 ? R : G);
            f.Host.Frame();
        }
        Assert.Equal(new[] { "Lock_Solve_1", "Lock_Solve_2" }, Observed.TrackedEvents.Where(e => e.StartsWith("Lock_Solve")));
    }

    [Theory]
    // the remote "level_show_inter", the player's level, whether the replay goes through an interstitial
    [InlineData(3, 2, false)]
    [InlineData(3, 3, true)]
    [InlineData(3, 4, true)]
    [InlineData(6, 5, false)]
    [InlineData(6, 6, true)]
    public void A_replay_below_the_remote_level_reloads_and_from_it_goes_through_an_interstitial_first(int showInter, int level, bool interstitial)
    {
        var f = BoardFixture.Custom(new[] { (0, 0) }, level: level);
        f.Host.Runtime.Store.SetInt("level_show_inter", showInter);
        f.WaitForTray();
        f.Landed(f.Cell(0), R);
        var board = f.Level;
        // Only the difference is checked, so requests made before the replay do not count.
        var before = Observed.InterstitialRequests;
        f.Gc.ReplayLevel();
        Assert.False(UserData.IsPlaying);
        Assert.Equal(interstitial ? 1 : 0, Observed.InterstitialRequests - before);
        // The board is replaced behind the splash cover.
        Assert.True(f.Host.RunUntil(() => f.Gc.CurrentLevel != null && f.Gc.CurrentLevel != board, 3), "the level was not reloaded");
        Assert.Equal(0, f.Level.MoveCount);
        f.WaitForTray();
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(31, false)]
    public void Only_the_first_level_starts_the_tutorial(int level, bool tutorial)
    {
        var f = BoardFixture.Shipped(level);
        Assert.Equal(tutorial, f.Gc.IsHaveTut);
        // The level is then switched to the other kind and loaded by the same controller, so the
        // flag must be worked out anew in both directions: 1 to 2 clears it, 2 or 31 to 1 sets it.
        UserData.Level = tutorial ? 2 : 1;
        f.Gc.LoadLevel();
        Assert.Equal(!tutorial, f.Gc.IsHaveTut);
    }

    [Fact]
    public void The_help_on_a_full_board_empties_the_cells_it_draws_each_drawn_from_those_left()
    {
        var f = BoardFixture.Custom(Enumerable.Range(0, 6).Select(i => (i * 2, 0)).ToArray());
        for (var i = 0; i < 6; i++) f.Put(f.Cell(i), R, G);
        // Returns the scripted draws in turn and records the range asked for each time. The upper
        // bound falls from 6 to 4 because a drawn cell leaves the pool, so no cell can be drawn
        // twice.
        var random = new ScriptedRandom(0, 0, 3);
        f.Host.Runtime.Random = random;
        f.Gc.DestroyRandom(3);
        Assert.Equal(new[] { (0, 6), (0, 5), (0, 4) }, random.Asked);
        // Position 0 of 0..5, then 0 of 1..5, then 3 of 2..5.
        Assert.Equal(new[] { 0, 0, 2, 2, 2, 0 }, Enumerable.Range(0, 6).Select(i => f.Cell(i).HexaCount));
    }

    [Fact]
    public void The_win_clears_the_board_without_points_and_the_next_level_starts_clean()
    {
        // The first two cells touch and the third stands apart. Seven reds and the three dropped
        // make ten, which clears and just meets the threshold of 10.
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1), (3, 0) }, threshold: 10, level: 1);
        var confetti = new Node("Confetti");
        confetti.SetActive(false);
        f.Gc._paperFireWorkEffect = confetti;
        f.WaitForTray();
        f.Put(f.Cell(1), R, R, R, R, R, R, R);
        // This stack takes no part in the merge. The win has to remove it too, yet the points must
        // stay at 10.
        f.Put(f.Cell(2), G, B);
        f.Landed(f.Cell(0), R, R, R);
        Assert.True(f.Host.RunUntil(() => f.Gc.IsCheckEndLevel, 5), "the level never finished");
        var wonAt = f.Time;
        Assert.False(f.Gc.TouchController!.IsClickAvailable);
        Assert.True(confetti.ActiveSelf);
        Assert.Equal(0, f.Level.HexaPedestalList.Sum(c => c.HexaCount));
        Assert.Equal(10, f.Level.CheckPoint);

        // The beat of the win: the bar stays, full, while the banner pops up and the tray's stacks hop away;
        // bar and banner are gone before the completed popup, which still opens 2.5 s after the win.
        var hud = GamePlayUI.Instance;
        // Held from before the stacks hop away, so that they can still be checked after they have
        // left the tray.
        var tray = f.TrayStacks();
        Assert.NotEmpty(tray);
        f.Host.Advance(0.5);
        Assert.True(hud._UiProgress!.ActiveSelf);
        Assert.Equal(1f, hud._progress!.FillAmount, 3);
        Assert.True(hud._winBanner!.ActiveSelf);
        Assert.True(f.Host.RunUntil(() => !hud._UiProgress!.ActiveSelf, GamePlayUI.WIN_BAR_HOLD + GamePlayUI.WIN_BAR_FADE));
        Assert.True(f.Host.RunUntil(() => Observed.Requests.Contains("LevelCompletedPopup"), 3));
        // Measured from the moment the win was first seen, with 0.02 s allowed for the frame
        // steps.
        Assert.Equal(2.5, f.Time - wonAt, 0.02);
        Assert.False(hud._winBanner.ActiveSelf);
        // A stack may be destroyed or merely shrunk to nothing by now; either counts as gone.
        Assert.All(tray, s => Assert.True(s.Node.IsDestroyed || s.Node.LocalScale.X < 0.01f, "a tray stack sat still through the win"));

        // The points counter comes back with the completed popup.
        Assert.True(UIManager.Instance._hexaPointObj!.ActiveSelf);
        // The saved level has to move on to 2 before CompletedLevel is called, so that the next
        // level is loaded and not the same one again.
        Assert.True(f.Host.RunUntil(() => UserData.Level == 2, 3));
        f.Gc.CompletedLevel();
        f.WaitForTray();
        // What the win changed must be undone for the new level: touch is accepted, the confetti
        // is off, and the bar is back at zero in place of the points counter.
        Assert.True(f.Gc.TouchController.IsClickAvailable);
        Assert.False(confetti.ActiveSelf);
        Assert.True(GamePlayUI.Instance._UiProgress!.ActiveSelf);
        Assert.Equal("0/" + f.Level.ThresHoldPoint, GamePlayUI.Instance._pointText!.Text);
        Assert.Equal(0, GamePlayUI.Instance._progress!.FillAmount);
        Assert.False(UIManager.Instance._hexaPointObj!.ActiveSelf);
    }
}
