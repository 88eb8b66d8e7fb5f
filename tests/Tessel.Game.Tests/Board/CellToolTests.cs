/*
 * Follows a tool or tap from the screen to its effect on the cells. Board lays out three cells in
 * a column and one apart, then waits until play is open, because presses are not accepted before
 * the tray has slid in. Tool tests fill cells, set the tool count, arm the tool and tap; HitTime
 * then runs the host to the strike, and later moments are measured from there. Points and tile
 * counts change at the strike, while shrinking tiles, flights and effect nodes are checked as time
 * advances. The remaining tests cover ad-locked cells and the turning of lock markers.
 */
using System.Numerics;
using Tessel.Game;
using Tessel.Game.Board.Levels;
using Tessel.Game.Board.Looks;
using Tessel.Game.GameplayUi;
using Tessel.Game.Services;
using Tessel.Game.Shell;

namespace Tessel.Game.Tests.Board;

/// <summary>
/// What a cell does when a tool or a tap reaches it: the hammer and the bomb clear whole stacks for
/// points, an ad-locked cell opens after an earned video, and lock markers turn with the board.
/// </summary>
public class CellToolTests
{
    /// <summary>
    /// Colour table indices; three different ones let a test tell which tile of a stack decided the
    /// colour of a flight.
    /// </summary>
    private const int R = 4, G = 3, B = 9;
    /// <summary>
    /// One host step, used as the unit for timing tolerances.
    /// </summary>
    private const double Frame = BoardFixture.Step;

    private static BoardFixture Board(Action<LevelDataSO>? edit = null)
    {
        // A column (0,0) (0,1) (0,2) and a lone cell (3,0).
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1), (0, 2), (3, 0) }, edit: edit);
        f.WaitForTray();
        return f;
    }

    /// <summary>
    /// Returns the time of the first recorded strike and leaves the host at that moment, so state
    /// can be checked before anything has had time to animate. Call it when the sound has not yet
    /// been heard in the test; otherwise it returns the older time at once.
    /// </summary>
    private static double HitTime(BoardFixture f, Configs.SOUND_INDEX sound)
    {
        Assert.True(f.Host.RunUntil(() => f.SoundTimes(sound).Count > 0, 2), "the tool never struck");
        return f.SoundTimes(sound)[0];
    }

    [Fact]
    public void The_hammer_clears_the_whole_stack_for_its_tile_count_in_the_top_colour()
    {
        var f = Board();
        var booms = new List<Node>();
        // The effect factories are swapped before the tap so that the nodes they create, and the
        // times they are asked for, can be recorded.
        f.Gc._explosionEffect_Pref = parent =>
        {
            var boom = new Node("Boom", parent);
            booms.Add(boom);
            return boom;
        };
        var bursts = new List<double>();
        GameManager.Instance._hexaDestroyEffect = parent =>
        {
            bursts.Add(f.Time);
            return new Node("Burst", parent);
        };
        var cell = f.Cell(1);
        f.Put(cell, R, R, G);
        // Copied because the strike empties the cell, and the tiles are still needed to check that
        // their nodes are destroyed.
        var tiles = cell.Tiles.ToList();
        var strikeAt = new Vector3(cell.Node.Position.X, 0.07f + 3 * 0.075f, cell.Node.Position.Z); // over the stack's next slot
        UserData.HammerTool = 2;
        f.Arm(Configs.HEXA_TOOL_TYPE.HAMMER);
        f.Host.Tap(f.Screen(cell.Node.Position));
        // The tool is paid for and disarmed at the tap, before the hammer has struck.
        Assert.Equal(1, UserData.HammerTool);
        Assert.False(f.Gc.IsUsingHexaTool);

        var hit = HitTime(f, Configs.SOUND_INDEX.HAMMER);
        var hammer = f.Gc.LevelHolder.Find("Hammer");
        Assert.NotNull(hammer);
        Assert.True(Vector3.Distance(strikeAt, hammer!.Position) < 1e-4f, $"the hammer struck at {hammer.Position}");
        Assert.Equal(0, cell.HexaCount);
        // All three tiles score although the stack mixes two colours; a tool does not stop at the
        // top run.
        Assert.Equal(3, f.Level.CheckPoint);
        var boom = Assert.Single(booms);
        Assert.Same(cell.Node, boom.Parent);
        Assert.Equal(new Vector3(0.3f), boom.LocalScale);
        Assert.Contains(f.Host.Audio!.Entries, e => e.Kind == "vibrate" && e.Milliseconds == 100 && Math.Abs(e.Time - hit) < 1e-9);
        Assert.Contains("Hammer_use_1", Observed.TrackedEvents);

        // The bottom tile shrinks last, 2/3 s later, and carries one flying tile worth 3 in green.
        f.Host.Advance(1.5);
        var fly = Assert.Single(Observed.Flights);
        Assert.Equal((3, G), (fly.Points, fly.ColorIndex));
        Assert.True(Math.Abs(fly.Time - hit - (2.0 / 3 + 0.2)) <= 1.5 * Frame, $"flew {fly.Time - hit} s after the hit");
        Assert.Equal(fly.Time, Assert.Single(bursts), 6);
        // Unlike the clearing of a merged run, a tool's clearing plays no score sound per tile.
        Assert.Empty(f.SoundTimes(Configs.SOUND_INDEX.HEXA_SCORE));
        Assert.All(tiles, t => Assert.True(t.Node.IsDestroyed));
        // Using a tool is not counted as a move.
        Assert.Equal(0, f.Level.MoveCount);
        Assert.True(hammer!.IsDestroyed); // the hammer lingers a quarter second after its strike
        Assert.False(boom.IsDestroyed);
        // Brings the time since the strike from 1.5 s to 2.05 s, just past the explosion's two
        // seconds.
        f.Host.Advance(0.55);
        Assert.True(boom.IsDestroyed); // the explosion goes 2 s after the strike
    }

    /// <summary>
    /// Tapping the middle of the column clears cells 0 to 2 for 3 + 2 + 5 = 10 points; cell 3
    /// stands apart and keeps its tile. Each cleared stack sends a flight of its own, worth its
    /// tile count in its top colour, so the five-tile stack counts as red despite the green tile at
    /// its bottom.
    /// </summary>
    [Fact]
    public void The_bomb_clears_its_cell_and_every_neighbour_each_for_its_own_count()
    {
        var f = Board();
        f.Put(f.Cell(0), R, R, G);
        f.Put(f.Cell(1), B, B);
        f.Put(f.Cell(2), G, R, R, R, R);
        f.Put(f.Cell(3), B);
        UserData.RainBowBoomTool = 1;
        f.Arm(Configs.HEXA_TOOL_TYPE.RAIN_BOW_BOOM);
        f.Host.Tap(f.Screen(f.Cell(1).Node.Position));
        HitTime(f, Configs.SOUND_INDEX.BOMD);
        Assert.Equal(new[] { 0, 0, 0, 1 }, f.Level.HexaPedestalList.Select(c => c.HexaCount));
        Assert.Equal(10, f.Level.CheckPoint);
        // At the hit the bomb itself is gone and its blast goes off over the cells, then clears away.
        f.Host.Frame();
        // Checked one frame after the hit, since the body is hidden as the blast begins.
        Assert.False(f.Gc.LevelHolder.Find("Bomb/Body")!.ActiveInHierarchy);
        var blast = f.Gc.LevelHolder.Find("BombBlast");
        Assert.NotNull(blast);
        f.Host.Advance(BombBlast.LIFETIME);
        Assert.True(blast!.IsDestroyed);
        f.Host.Advance(0.3);
        // Sorted by points because the order in which the flights leave is not part of the rule.
        Assert.Equal(new[] { (2, B), (3, G), (5, R) }, Observed.Flights.Select(r => (r.Points, r.ColorIndex)).OrderBy(p => p.Points));
    }

    /// <summary>
    /// The cell opens in the first row alone: a video that was not earned leaves it locked, and so
    /// does an earned one when the cell already holds a tile.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_tap_on_an_empty_ad_locked_cell_opens_it_after_an_earned_video(bool earned, bool holdsTiles)
    {
        var f = Board(d => d.ListPedestalData[3].HexaPedestalType = Configs.HEXA_PEDESTAL_TYPE.ADS_LOCK);
        var cell = f.Cell(3);
        if (holdsTiles) f.Put(cell, R);
        Services.Ads.AdTestKit.AnswerRewarded(earned);
        f.Host.Advance(1.5); // the ad services start and the video loads
        // Changed after the board was loaded at level 3, so the event name shows that the level is
        // read when the reward is given.
        UserData.Level = 4;
        f.Host.Tap(f.Screen(cell.Node.Position));
        f.Host.Advance(0.5);
        var opens = earned && !holdsTiles;
        Assert.Equal(opens ? Configs.HEXA_PEDESTAL_TYPE.NORMAL : Configs.HEXA_PEDESTAL_TYPE.ADS_LOCK, cell.Type);
        Assert.Equal(!opens, cell._adsType!.ActiveSelf);
        Assert.Equal(opens, Observed.TrackedEvents.Contains("Reward_level_4"));
    }

    [Theory]
    [InlineData(Configs.HEXA_PEDESTAL_TYPE.MOVE_LOCK)]
    [InlineData(Configs.HEXA_PEDESTAL_TYPE.ADS_LOCK)]
    public void Lock_markers_turn_with_the_board_only_while_it_is_being_turned(Configs.HEXA_PEDESTAL_TYPE type)
    {
        var f = Board(d =>
        {
            d.ListPedestalData[3].HexaPedestalType = type;
            // Has a meaning for the move lock alone. No drop lands in this test, so the lock stays
            // closed and its marker visible.
            d.ListPedestalData[3].MoveLockCount = 5;
        });
        var marker = type == Configs.HEXA_PEDESTAL_TYPE.MOVE_LOCK ? f.Cell(3)._lockType! : f.Cell(3)._adsType!;
        Assert.True(marker.ActiveSelf);
        var centre = f.Screen(f.Level.Node.Position);
        f.Host.Press(centre + new Vector2(300, 0));
        // Sweeps the pointer by -0.5 rad, about 29 degrees, around the board's centre. The check
        // for more than 20 degrees makes sure the board really turned before the marker is
        // compared with it.
        f.Host.MoveTo(centre + 300 * new Vector2(MathF.Cos(-0.5f), MathF.Sin(-0.5f)));
        f.Host.Frame();
        var yaw = f.Level.Node.LocalEulerAngles.Y;
        Assert.True(MathF.Abs(EulerMath.Wrap180(yaw)) > 20);
        // A quaternion and its negative describe the same rotation, so a dot product near 1 or
        // near -1 both mean equal. The marker takes the board's yaw as a turn about its own z
        // axis.
        Assert.True(Quaternion.Dot(EulerMath.FromEuler(0, 0, yaw), marker.LocalRotation) is > 0.9999f or < -0.9999f);

        // Once the snap has ended the markers stay as they are while the board is set elsewhere.
        f.Host.Release();
        // The snap to a rest angle takes 0.2 s, so by now the turn has ended.
        f.Host.Advance(0.3);
        var rested = marker.LocalRotation;
        f.Level.Node.LocalEulerAngles = new Vector3(0, 120, 0);
        f.Host.Frame();
        Assert.Equal(rested, marker.LocalRotation);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Cleared_tiles_shrink_one_after_another_and_are_gone_when_shrunk(bool forPoints)
    {
        // For points (the hammer): gone 0.1 s after shrinking. Without (the help on a full board): at once.
        var f = Board();
        f.Put(f.Cell(3), R, G, G, B);
        var tiles = f.Cell(3).Tiles.Reverse().ToList(); // top first: the order they shrink in
        double t0;
        if (forPoints)
        {
            UserData.HammerTool = 1;
            f.Arm(Configs.HEXA_TOOL_TYPE.HAMMER);
            f.Host.Tap(f.Screen(f.Cell(3).Node.Position));
            t0 = HitTime(f, Configs.SOUND_INDEX.HAMMER);
        }
        else
        {
            t0 = f.Time;
            // Clears at once without a tool, so the shrinking is timed from this call and not from
            // a strike.
            f.Cell(3).JustDeleteAllHexa();
        }
        var linger = forPoints ? 0.1 : 0;
        for (var j = 0; j < 4; j++)
        {
            // With four tiles, one starts to shrink each quarter second and takes 0.2 s. Without
            // points they go at 0.2, 0.45, 0.7 and 0.95 s; the hammer adds 0.1 s to each.
            var gone = j / 4.0 + 0.2 + linger;
            // Looks two frames before and two frames after the expected moment, which pins each
            // removal to a narrow window and proves the top-to-bottom order.
            f.Host.RunUntil(() => f.Time - t0 >= gone - 2 * Frame);
            Assert.False(tiles[j].Node.IsDestroyed, $"tile {j} went before {gone} s");
            f.Host.RunUntil(() => f.Time - t0 >= gone + 2 * Frame);
            Assert.True(tiles[j].Node.IsDestroyed, $"tile {j} was still there after {gone} s");
        }
    }
}
