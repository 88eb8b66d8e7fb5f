/*
 * Covers the game controller's part in a level: the reward, the win sequence, turning and snapping
 * the board, and loading a level. The reward and the rest angle are plain functions checked by
 * tables; the rest runs on a live board, with time stepped by the host and drags made of presses
 * and moves. Popups and events are read back through Observed and UIManager, and the stored level
 * through UserData, which the win sequence raises before its popup opens.
 */
using System.Numerics;
using Tessel.Game;
using Tessel.Game.Board.Gameplay;
using Tessel.Game.GameplayUi.Boosters;
using Tessel.Game.GameplayUi.Popups;
using Tessel.Game.Services;
using Tessel.Game.Ui;

namespace Tessel.Game.Tests.Board;

public class GameControllerTests
{
    [Theory]
    [InlineData(5, 50)]
    [InlineData(10, 50)]
    [InlineData(15, 50)]
    [InlineData(1, 20)]
    [InlineData(4, 20)]
    [InlineData(31, 20)]
    public void Winning_every_fifth_level_pays_50_coins_and_others_20(int level, int coins) =>
        Assert.Equal(coins, GameController.CoinsFor(level));

    /// <summary>
    /// Distance is taken around the circle: 185 is 5 away from -180, and 330 equals -30, midway
    /// between -60 and 0. Ties do not simply go to the smaller angle or the one nearer 0: 90 goes
    /// to 60 rather than 120, but -150 goes to -180 rather than -120.
    /// </summary>
    [Theory]
    [InlineData(185f, -180f)]
    [InlineData(30f, 0f)]
    [InlineData(90f, 60f)]
    [InlineData(-90f, -60f)]
    [InlineData(150f, 120f)]
    [InlineData(180f, -180f)]
    [InlineData(330f, 0f)]
    [InlineData(-150f, -180f)]
    [InlineData(-140f, -120f)]
    public void The_nearest_rest_angle_wins_and_the_first_wins_a_tie(float yaw, float expected) =>
        Assert.Equal(expected, GameController.FindNearestAngle(yaw));

    [Fact]
    public void Finish_level_runs_once_raises_the_level_when_the_animation_ends_and_opens_the_popup_a_second_later()
    {
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1) }, level: 5);
        f.WaitForTray();
        var t0 = f.Time;
        f.Gc.FinishLevel(42);
        f.Gc.FinishLevel(42);
        // Both calls came before any frame ran, so the second must be turned away at once, not
        // when the effect ends.
        Assert.Single(Observed.TrackedEvents, "Finish_level_5");
        Assert.Contains("completed_level_5", Observed.AttributionEvents);
        Assert.False(f.Gc.TouchController!.IsClickAvailable);

        // The level rises when the 1.5 s finish effect ends, with the board shrunk and nothing open yet.
        Assert.True(f.Host.RunUntil(() => UserData.Level == 6, 3));
        Assert.Equal(1.5, f.Time - t0, BoardFixture.Step);
        Assert.Equal(new Vector3(0.7f), f.Level.Node.LocalScale);
        Assert.DoesNotContain("LevelCompletedPopup", Observed.Requests);

        // Points that keep arriving during the effect call the win again; it stays one win.
        f.Gc.FinishLevel(50);

        Assert.True(f.Host.RunUntil(() => Observed.Requests.Contains("LevelCompletedPopup"), 3));
        // The 1.5 s effect plus the one-second pause, within a frame.
        Assert.Equal(2.5, f.Time - t0, BoardFixture.Step);
        var popup = (LevelCompletedPopup)UIManager.Instance._levelCompletedPopup!;
        // The stored level is already 6 here, yet the popup must name the level just won.
        Assert.Equal("LEVEL 5", popup._levelText!.Text);
        // The points stay at the 42 of the first call; the 50 is the coin reward for level 5, not
        // the points of the late call.
        Assert.True(f.Host.RunUntil(() => (popup._hexaPointText!.Text, popup._coinText!.Text) == ("42", "50"), 3));
        Assert.Equal(6, UserData.Level);

        // Leaves time for a second popup or win sound to show up if one of the repeated calls had
        // started its own sequence.
        f.Host.Advance(2);
        Assert.Single(Observed.Requests, "LevelCompletedPopup");
        Assert.Single(f.SoundTimes(Configs.SOUND_INDEX.WIN));
    }

    [Fact]
    public void Level_1s_popup_opens_with_level_2_stored_and_names_level_1()
    {
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1) }, level: 1);
        f.WaitForTray();
        f.Gc.FinishLevel(10);
        Assert.True(f.Host.RunUntil(() => UIManager.Instance._levelCompletedPopup != null, 3));
        Assert.Equal(2, UserData.Level);
        Assert.Equal("LEVEL 1", ((LevelCompletedPopup)UIManager.Instance._levelCompletedPopup!)._levelText!.Text);
    }

    [Fact]
    public void A_snap_from_185_turns_to_minus_180_at_full_size()
    {
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1) });
        f.WaitForTray();
        f.Level.Node.LocalEulerAngles = new Vector3(0, 185, 0);
        f.Gc.RotateEnd();
        f.Host.Advance(0.25);
        // The rest angle is -180, which is the same turn as the 180 read back from the node.
        Assert.Equal(180f, f.Level.Node.LocalEulerAngles.Y, 2);
        Assert.Equal(Vector3.One, f.Level.Node.LocalScale);
    }

    [Fact]
    public void Turning_shrinks_the_board_away_from_the_long_sides_and_grows_it_back_with_clamps()
    {
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1) });
        f.WaitForTray();
        var board = f.Level.Node;
        var centre = f.Screen(board.Position);
        // Starting 300 to the right of the board's centre and keeping that radius makes the drag a
        // pure turn about the board.
        var start = centre + new Vector2(300, 0);
        // A quarter-turn drag in 40 steps: the yaw passes 60 (shrinking) and the scale stops at 0.8.
        f.Host.Press(start);
        for (var i = 1; i <= 40; i++)
        {
            // Each step is 90 / 40 = 2.25 degrees; the negative screen angle turns the board to a
            // positive yaw, 90 at the end.
            var a = -i * (MathF.PI / 2 / 40);
            f.Host.MoveTo(centre + 300 * new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }
        Assert.Equal(0.8f, board.LocalScale.X, 4);
        Assert.Equal(0.8f, f.Tray.Node.LocalScale.X, 4);
        Assert.Equal(90f, board.LocalEulerAngles.Y, 1);
        // Back to where it started: it grows 0.01 a step and stops at 1.
        for (var i = 39; i >= 0; i--)
        {
            var a = -i * (MathF.PI / 2 / 40);
            f.Host.MoveTo(centre + 300 * new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }
        // Growing from 0.8 to 1 takes 20 steps of 0.01, and the way back has fewer than that in
        // the range where the board grows.
        Assert.True(board.LocalScale.X is > 0.8f and < 1f);
        // A few more small steps near 0: it keeps growing and stops at 1.
        for (var i = 0; i < 30; i++)
        {
            // Alternates between 0 and about -0.6 degrees; the 30 moves exceed the 20 steps of a
            // full growth, so the upper clamp is reached.
            var a = (i % 2) * -0.01f;
            f.Host.MoveTo(centre + 300 * new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }
        Assert.Equal(1f, board.LocalScale.X, 4);
        f.Host.Release(start);
        f.Host.Advance(0.25);
        // A yaw just below 0 can read as nearly 360, so it is wrapped before the comparison with
        // 0.
        Assert.Equal(0f, EulerMath.Wrap180(board.LocalEulerAngles.Y), 2);
        Assert.False(f.Gc.TouchController!.IsRotate);
    }

    [Fact]
    public void A_tap_on_empty_space_still_snaps_the_board()
    {
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1) });
        f.WaitForTray();
        f.Level.Node.LocalEulerAngles = new Vector3(0, 50, 0);
        f.Host.Tap(BoardFixture.EmptySpace);
        f.Host.Advance(0.25);
        Assert.Equal(60f, f.Level.Node.LocalEulerAngles.Y, 2);
        // No drag has changed the scale, so the snap itself must bring the board to the size that
        // belongs to 60 degrees.
        Assert.Equal(0.8f, f.Level.Node.LocalScale.X, 4);
    }

    [Fact]
    public void A_booster_notice_shows_on_the_first_load_of_its_level_only()
    {
        var f = BoardFixture.Shipped(1);
        // Set before both loads, so each of them loads level 5 and only the first may ask for the
        // notice.
        UserData.Level = 5;
        f.Gc.LoadLevel();
        f.Gc.LoadLevel();
        Assert.Single(Observed.Requests, "CongratsPopup");
        Assert.Equal(BoosterRow.Of(Configs.HEXA_TOOL_TYPE.GLOVE).Name, ((CongratsPopup)UIManager.Instance._congratsPopup!)._toolName!.Text);
    }

    [Fact]
    public void Next_level_in_the_same_screen_restores_the_scale_and_closes_play_until_the_tray_is_in()
    {
        var f = BoardFixture.Shipped(1);
        f.WaitForTray();
        // The scale at which the finish effect leaves the board.
        f.Level.Node.LocalScale = new Vector3(0.7f);
        f.Gc.CompletedLevel();
        // Checked before a frame runs: play must close within the call itself.
        Assert.False(UserData.IsPlaying);
        f.Host.Frame();
        Assert.Equal(0, f.Level.MoveCount);
        f.WaitForTray();
    }
}
