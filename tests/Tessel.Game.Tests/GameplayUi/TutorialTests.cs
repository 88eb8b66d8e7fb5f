using System.Numerics;
using Tessel.Game;
using Tessel.Game.Automation;
using Tessel.Game.Board.Cells;
using Tessel.Game.Board.Input;
using Tessel.Game.GameplayUi;
using Tessel.Game.Tests.Board;

namespace Tessel.Game.Tests.GameplayUi;

public class TutorialTests
{
    private const double Frame = BoardFixture.Step;

    private static Tutorial Hand(BoardFixture f) => f.Gc.Tutorial!;

    private static Vector2 TrayStackScreen(BoardFixture f, int slot) =>
        f.Screen(f.TrayStacks()[slot].Node.Position + new Vector3(0, 0.2f, 0));

    /// <summary>Level 1 from its load until the hand shows; returns the seconds that took.</summary>
    private static (BoardFixture F, double Waited) LevelOneShowing()
    {
        var f = BoardFixture.Shipped(1);
        var loaded = f.Time;
        Assert.True(f.Host.RunUntil(() => Hand(f).IsShowing, 3), "the hand never showed");
        return (f, f.Time - loaded);
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, was {actual}");

    private static Vector3 Bezier(Vector3 a, Vector3 m, Vector3 b, float t) =>
        (1 - t) * (1 - t) * a + 2 * (1 - t) * t * m + t * t * b;

    [Fact]
    public void Level_1_shows_the_hand_a_second_after_it_loads_on_an_arc_of_24_points_from_the_first_tray_stack_to_the_tenth_cell()
    {
        var (f, waited) = LevelOneShowing();
        Assert.Equal(1.0, waited, Frame);
        Assert.True(f.Gc.IsHaveTut);
        var hand = Hand(f);

        var slot = f.TrayStacks()[0].Node.Position;
        var start = slot + new Vector3(0, 0.5f, 0);
        var end = TouchController.ReleaseWorldPointFor(f.Camera, f.Level.Node.GetChild(9).Position);
        // The control point adds the two ends' x (it does not average them) and averages their z.
        var mid = new Vector3(start.X + end.X + 2.6f, 0.78f, (start.Z + end.Z) / 2 + 1f);
        Assert.Equal(24, hand.pointList.Count);
        for (var k = 0; k < 24; k++) Near(Bezier(start, mid, end, k / 23.5f), hand.pointList[k]);
        Assert.True(Vector3.Distance(hand.pointList[^1], end) > 0.01f, "the arc stops short of the cell");

        var line = hand.linerenderer!;
        Assert.Equal(24, line.PositionCount);
        Assert.Equal(hand.pointList[^1], line.GetPosition(23));
        Near(hand.pointList[^1] + new Vector3(0, 0.15f, 0), hand._arow!.Position);
        Near(start, hand.HandPosition);

        var seen = StateSnapshot.Capture().TutorialHand;
        Assert.True(seen.Visible);
        Assert.Equal(HandAnimation.TAP, seen.Look);
        Assert.True(Vector2.Distance(f.Screen(start), seen.Position) < 0.01f);
    }

    [Fact]
    public void Level_1_aims_the_hand_at_a_free_cell_where_the_first_tray_stack_merges()
    {
        var f = BoardFixture.Shipped(1);
        var target = f.Level.Node.GetChild(9).GetComponent<HexaPedestal>()!;
        Assert.Equal(Configs.HEXA_PEDESTAL_TYPE.NORMAL, target.Type);
        Assert.Equal(0, target.HexaCount);
        var first = f.Level.ListManualHexaBlock![0].ListHexaBlockData[0].HexaData.ColorIndex;
        Assert.Contains(target.ListOtherPedestal, n => n.HexaCount > 0 && n.Tiles[^1].ColorIndex == first);
    }

    [Fact]
    public void A_drag_from_where_the_hand_taps_first_to_where_its_arc_ends_drops_the_stack_into_the_tenth_cell()
    {
        // A carried stack shows above the finger: the arc must end below the cell, where a release lands there.
        var (f, _) = LevelOneShowing();
        var hand = Hand(f);
        var target = f.Level.Node.GetChild(9).GetComponent<HexaPedestal>()!;
        var end = f.Screen(hand.pointList[^1]);
        Assert.True(Vector2.Distance(end, f.Screen(target.Node.Position)) > 10f, "the arc ends on the cell's centre");
        f.Host.Press(f.Screen(hand.HandPosition));
        Assert.NotNull(f.Gc.TouchController!._currentHexaBlock);
        for (var i = 1; i <= 10; i++) f.Host.MoveTo(Vector2.Lerp(f.Screen(hand.pointList[0]), end, i / 10f));
        Assert.Same(target, f.Gc.TouchController.ChoosingPedestal);
        f.Host.Release(end);
        f.Host.Advance(0.02);
        Assert.Equal(1, f.Level.MoveCount);
        Assert.True(f.Level.IsMerging || target.HexaCount > 0, "nothing landed on the tenth cell");
    }

    [Theory]
    [InlineData(23.5f, 24)]
    [InlineData(2f, 3)]
    [InlineData(0f, 1)]
    public void The_arc_takes_a_point_per_step_of_one_over_the_density_while_t_stays_at_most_1(float density, int points)
    {
        var (f, _) = LevelOneShowing();
        var hand = Hand(f);
        hand.vertexCount = density;
        hand.CalculateCurve();
        Assert.Equal(points, hand.pointList.Count);
        f.Host.Advance(4); // the loop carries on, whatever the arc
        Assert.True(hand.IsShowing);
    }

    [Fact]
    public void The_loop_taps_rests_1_s_travels_the_arc_taps_rests_1_s_and_returns_in_half_a_second()
    {
        var f = BoardFixture.Shipped(1);
        var hand = Hand(f);
        hand.SpeedHand = 1.5f;
        Assert.True(f.Host.RunUntil(() => hand.IsShowing, 3));
        var anim = hand._tutAnim!;
        var shown = f.Time;

        // Every clip start, in order, with its time from the hand's first appearance.
        var plays = new List<(double At, string Clip)> { (0, anim.CurrentClip!) };
        var atEnd = Vector3.Zero;
        var back = Vector3.Zero;
        var pressed = 1f;
        var settled = 0f;
        var lastClipTime = anim._time;
        while (f.Time - shown < 5.2)
        {
            f.Host.Frame();
            var t = f.Time - shown;
            if (anim._time < lastClipTime)
            {
                plays.Add((t, anim.CurrentClip!));
                if (plays.Count == 3) atEnd = hand.HandPosition;
                if (plays.Count == 4) back = hand.HandPosition;
            }
            var scale = anim._picture!.LocalScale.X;
            if (plays.Count == 1) pressed = MathF.Min(pressed, scale);
            if (t is > 0.7 and < 0.9) settled = scale;
            lastClipTime = anim._time;
        }

        var expected = new (double, string)[]
        {
            (0, "tap"), (1, "idle"), (2.5, "tap"), (4, "tap"), (5, "idle"),
        };
        Assert.Equal(expected.Length, plays.Count);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i].Item2, plays[i].Clip);
            Assert.Equal(expected[i].Item1, plays[i].At, Frame);
        }
        Near(hand.pointList[^1], atEnd);
        Near(hand.pointList[0], back);
        Assert.True(pressed < 0.85f, "a tap presses the hand down");
        Assert.Equal(1f, settled, 3);
    }

    [Fact]
    public void The_hand_travels_through_the_arc_at_an_even_pace()
    {
        var (f, _) = LevelOneShowing();
        var hand = Hand(f);
        f.Host.Advance(1.0 + 0.5); // the first rest, then half the pass
        var position = hand.HandPosition;
        var nearest = hand.pointList.Min(p => Vector3.Distance(p, position));
        Assert.True(nearest < 0.15f, $"the hand is {nearest} from the arc");
        // Half the time is half the length along the arc.
        var lengths = new List<float> { 0 };
        for (var i = 1; i < hand.pointList.Count; i++) lengths.Add(lengths[^1] + Vector3.Distance(hand.pointList[i - 1], hand.pointList[i]));
        var at = hand.pointList.IndexOf(hand.pointList.MinBy(p => Vector3.Distance(p, position)));
        Assert.InRange(lengths[at] / lengths[^1], 0.42f, 0.58f);
    }

    [Fact]
    public void A_pick_within_the_first_second_still_shows_the_hand_when_the_second_is_over()
    {
        var f = BoardFixture.Shipped(1);
        var loaded = f.Time;
        f.WaitForTray();
        Assert.True(f.Time - loaded < 0.95, "the tray opens within the first second");
        f.Host.Press(TrayStackScreen(f, 1));
        Assert.NotNull(f.Gc.TouchController!._currentHexaBlock);
        Assert.False(Hand(f).IsShowing);

        Assert.True(f.Host.RunUntil(() => Hand(f).IsShowing, 1));
        Assert.Equal(1.0, f.Time - loaded, Frame);
        // It starts over the first slot, not over the stack being carried.
        Assert.True(Vector3.Distance(f.TrayStacks()[0].PosInTray, f.Tray.Node.InverseTransformPoint(Hand(f).HandPosition - new Vector3(0, 0.5f, 0))) < 1e-3f);

        f.Host.Release(BoardFixture.EmptySpace);
        f.Host.Advance(0.5);
        Assert.True(Hand(f).IsShowing);
        f.Host.Press(TrayStackScreen(f, 0));
        Assert.False(Hand(f).IsShowing);
    }

    [Theory]
    [InlineData("pick")]
    [InlineData("turn")]
    public void A_later_pick_or_board_turn_hides_the_hand_for_the_rest_of_the_level(string how)
    {
        var (f, _) = LevelOneShowing();
        f.Host.Advance(1.4); // mid-arc
        var hand = Hand(f);
        f.Host.Press(how == "pick" ? TrayStackScreen(f, 0) : BoardFixture.EmptySpace);
        Assert.False(hand.IsShowing);
        Assert.False(hand._handTut.IsTweening());
        Assert.False(StateSnapshot.Capture().TutorialHand.Visible);

        f.Host.Release(BoardFixture.EmptySpace);
        f.Host.Advance(4);
        Assert.False(hand.IsShowing);
        Assert.True(f.Gc.IsHaveTut);
    }

    [Fact]
    public void A_replay_of_level_1_shows_the_hand_again_a_second_after_the_new_board()
    {
        var (f, _) = LevelOneShowing();
        f.Host.Press(TrayStackScreen(f, 0));
        f.Host.Release(BoardFixture.EmptySpace);
        Assert.False(Hand(f).IsShowing);

        var replay = f.Host.Runtime.Scenes.ActiveScene.Roots.Select(r => r.Find("Screen/GamePlayUI/ReplayButton")).First(n => n != null)!;
        var rect = replay.GetComponent<UiRect>()!;
        var board = f.Level;
        f.Host.Tap(rect.LocalToScreen(rect.Rect.Center));
        Assert.True(f.Host.RunUntil(() => !ReferenceEquals(board, f.Gc.CurrentLevel), 3), "the replay never built a new board");
        var rebuilt = f.Time;
        Assert.True(f.Host.RunUntil(() => Hand(f).IsShowing, 3));
        Assert.Equal(1.0, f.Time - rebuilt, Frame);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(10)]
    [InlineData(31)]
    public void Levels_above_1_never_show_the_hand(int level)
    {
        var f = BoardFixture.Shipped(level);
        f.WaitForTray();
        f.Host.Advance(3);
        Assert.False(f.Gc.IsHaveTut);
        Assert.False(Hand(f).IsShowing);
        Assert.False(StateSnapshot.Capture().TutorialHand.Visible);
    }

    [Fact]
    public void The_next_level_takes_the_hand_away_with_the_old_board()
    {
        var (f, _) = LevelOneShowing();
        UserData.Level = 2;
        f.Gc.CompletedLevel();
        Assert.False(Hand(f).IsShowing);
        f.Host.Advance(3);
        Assert.False(Hand(f).IsShowing);
    }

    [Fact]
    public void The_hand_faces_the_camera_and_its_arrow_points_the_way_the_arc_ends()
    {
        var (f, _) = LevelOneShowing();
        var hand = Hand(f);
        var camera = f.Gc.CameraController!.MainCamera!;
        Assert.True(Quaternion.Dot(camera.Node.Rotation, hand._canvas!.Node.Rotation) > 0.9999f);
        var along = Vector3.Transform(hand.pointList[^1] - hand.pointList[^2], Quaternion.Inverse(hand._canvas.Node.Rotation));
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(along.Y, along.X));
        Assert.True(Quaternion.Dot(expected, hand._arow!.LocalRotation) > 0.9999f);
    }

    [Fact]
    public void Setting_the_hand_up_again_mid_travel_starts_its_round_over_from_the_tray_stack()
    {
        var (f, _) = LevelOneShowing();
        var hand = Hand(f);
        f.Host.Advance(1.5); // travelling along the arc
        var start = hand.pointList[0];
        Assert.True(Vector3.Distance(start, hand.HandPosition) > 0.1f);
        hand.SetUpTut(f.TrayStacks()[0].Node.Position, f.Level.Node.GetChild(9).Position);
        for (var i = 0; i < 5; i++)
        {
            f.Host.Advance(0.18);
            Near(hand.pointList[0], hand.HandPosition); // it taps and rests a second first
        }
        f.Host.Advance(0.3);
        Assert.True(Vector3.Distance(hand.pointList[0], hand.HandPosition) > 0.01f);
    }
}
