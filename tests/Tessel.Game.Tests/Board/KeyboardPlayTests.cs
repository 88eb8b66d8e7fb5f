/*
 * Plays a small board through a test host: each test presses keys, then reads back the touch
 * controller's state, the tiles on the cells, the saved tool counts and the tracked events. Board
 * builds the level and waits for the tray, and Target then walks the key target to a cell by
 * comparing screen positions, so the tests need no fixed arrow sequences. State such as the picked
 * slot is checked straight after a key, while anything that moves or fades is checked after the
 * host's clock has been advanced. Popups and booster counts live in statics (UIManager, UserData),
 * so a test that needs a certain count sets it itself.
 */
using System.Numerics;
using Tessel.Game;
using Tessel.Game.Automation;
using Tessel.Game.Board.Cells;
using Tessel.Game.Board.Input;
using Tessel.Game.Services;
using Tessel.Game.Shell;
using Tessel.Game.Ui;

namespace Tessel.Game.Tests.Board;

/// <summary>
/// The board played with keys alone: a number picks a tray stack, the arrows move the target across
/// the cells as they lie on screen, Enter drops or taps, Q and E turn the board, the booster keys
/// press their buttons. The keys go through the pointer's own press and release, so its rules hold.
/// </summary>
public class KeyboardPlayTests
{
    /// <summary>
    /// Two differing colours, so that a cell's content shows which stack it holds after a move or a
    /// swap.
    /// </summary>
    private const int R = 4, B = 9;

    // A flower: a middle cell (1,1) and its six neighbours, past every unlock gift so the booster row is there.
    private static readonly (int, int)[] Flower = [(1, 1), (1, 0), (1, 2), (0, 0), (0, 1), (2, 0), (2, 1)];

    /// <summary>
    /// Cells are numbered in the order of Flower: f.Cell(0) is the middle (1,1), f.Cell(5) is (2,0)
    /// and f.Cell(6) is (2,1). Reordering that array would change what the tests aim at.
    /// </summary>
    private static BoardFixture Board()
    {
        var f = BoardFixture.Custom(Flower, level: 11);
        f.WaitForTray();
        return f;
    }

    private static TouchController Touch(BoardFixture f) => f.Gc.TouchController!;

    private static Vector2 ScreenOf(BoardFixture f, HexaPedestal cell) => f.Screen(cell.PlateCentre);

    /// <summary>Moves the target onto <paramref name="cell"/> by arrows towards it (the first arrow only shows the target).</summary>
    private static void Target(BoardFixture f, HexaPedestal cell)
    {
        // With no target shown, the loop below would have no cell to measure from.
        if (Touch(f).KeyTarget == null) f.Host.PressKey(KeyCode.Up);
        // The bound makes a target that circles or sticks fail at the assert below instead of
        // hanging the run; crossing the flower takes far fewer than eight steps.
        for (var step = 0; step < 8 && Touch(f).KeyTarget != cell; step++)
        {
            // Measured afresh after each press, since the cell reached may lie well off the
            // arrow's line.
            var way = ScreenOf(f, cell) - ScreenOf(f, Touch(f).KeyTarget!);
            // The longer axis picks the arrow, with y growing upwards: a way of (30, -80) presses
            // Down, (-90, 20) presses Left. Equal lengths count as vertical because the comparison
            // is strict.
            f.Host.PressKey(MathF.Abs(way.X) > MathF.Abs(way.Y) ? (way.X > 0 ? KeyCode.Right : KeyCode.Left) : (way.Y > 0 ? KeyCode.Up : KeyCode.Down));
        }
        Assert.Same(cell, Touch(f).KeyTarget);
    }

    [Fact]
    public void A_number_picks_that_slots_stack_over_the_target_and_Enter_drops_it_there_as_a_release_would()
    {
        var f = Board();
        // SlotOf counts from 0 while the keys and KeyPickedSlot count from 1, so slot 2 goes with
        // D3 and a picked slot of 3. That leaves 0 free to mean that nothing is picked.
        var stack = f.TrayStacks().Single(s => f.Tray.SlotOf(s) == 2);
        // Read before the drop, so the later comparison does not depend on what the drop leaves in
        // the tray stack.
        var tiles = stack.HexaList.Count;
        Target(f, f.Cell(5));

        f.Host.PressKey(KeyCode.D3);
        Assert.Same(stack, Touch(f)._currentHexaBlock);
        Assert.Equal(3, Touch(f).KeyPickedSlot);
        Assert.True(BoardFixture.Lit(f.Cell(5)), "the free target is lit as under a carried stack");
        Assert.Contains("Step_tap_1", Observed.TrackedEvents);

        // The drop counts one move and clears the picked slot, but the target stays on the cell,
        // so the next number can be pressed without aiming again.
        f.Host.PressKey(KeyCode.Enter);
        f.Host.Advance(0.05);
        Assert.Equal(1, f.Level.MoveCount);
        Assert.Equal(tiles, f.Cell(5).HexaCount);
        Assert.Equal(0, Touch(f).KeyPickedSlot);
        Assert.Contains("Step_put_1", Observed.TrackedEvents);
        Assert.Same(f.Cell(5), Touch(f).KeyTarget);
    }

    /// <summary>
    /// Three ways for a carry to end without a move. They share the closing checks: nothing
    /// carried, no move counted, three stacks in the tray, the stack at its old place.
    /// </summary>
    [Theory]
    [InlineData("occupied target")]
    [InlineData("same number again")]
    [InlineData("pointer pressed")]
    public void A_stack_the_keys_cannot_or_no_longer_drop_goes_back_to_its_slot_and_counts_nothing(string how)
    {
        var f = Board();
        // The target is filled in all the cases, so it must stay unlit while the stack is carried
        // and still hold exactly these two tiles at the end.
        f.Put(f.Cell(5), B, B);
        Target(f, f.Cell(5));
        var stack = f.TrayStacks().Single(s => f.Tray.SlotOf(s) == 0);
        var slot = stack.PosInTray;
        f.Host.PressKey(KeyCode.D1);
        Assert.Same(stack, Touch(f)._currentHexaBlock);
        Assert.False(BoardFixture.Lit(f.Cell(5)));

        switch (how)
        {
            case "occupied target":
                // Space stands in for Enter here as the drop key; the occupied cell refuses the
                // stack.
                f.Host.PressKey(KeyCode.Space);
                break;
            case "same number again":
                f.Host.PressKey(KeyCode.D1);
                break;
            default:
                // A pointer press on empty space ends the carry by keys and takes the target away,
                // where the other two cases leave the target alone.
                f.Host.Tap(BoardFixture.EmptySpace);
                Assert.Null(Touch(f).KeyTarget); // the outline hides for the pointer
                break;
        }
        Assert.Null(Touch(f)._currentHexaBlock);
        // The stack is let go at once but travels back to its slot, so its position is compared
        // only after this wait.
        f.Host.Advance(0.35);
        Assert.Equal(0, f.Level.MoveCount);
        Assert.Equal(3, f.TrayStacks().Count);
        Assert.True(Vector3.Distance(slot, stack.Node.LocalPosition) < 1e-4f);
        Assert.Equal(new[] { B, B }, f.Colours(f.Cell(5)));
    }

    [Fact]
    public void Another_number_puts_the_carried_stack_back_and_picks_that_slots_stack()
    {
        var f = Board();
        f.Host.PressKey(KeyCode.D1);
        // Kept before the second key, because _currentHexaBlock then refers to the other slot's
        // stack.
        var first = Touch(f)._currentHexaBlock!;
        f.Host.PressKey(KeyCode.D2);
        Assert.Equal(2, Touch(f).KeyPickedSlot);
        Assert.NotSame(first, Touch(f)._currentHexaBlock);
        f.Host.Advance(0.35);
        Assert.True(Vector3.Distance(first.PosInTray, first.Node.LocalPosition) < 1e-4f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(60f)]
    [InlineData(-120f)]
    public void An_arrow_moves_the_target_to_the_neighbour_lying_that_way_on_screen_as_the_board_is_turned(float yaw)
    {
        var f = Board();
        // The yaw is set on the node directly, so no turning animation is under way, and a frame
        // is run before screen positions are read.
        f.Level.Node.LocalEulerAngles = new Vector3(0, yaw, 0);
        f.Host.Frame();
        var middle = f.Cell(0);
        // Each arrow is paired with its unit direction on screen, and the target is brought back
        // to the middle before each press so that the four results do not build on one another.
        foreach (var (arrow, way) in new[] { (KeyCode.Up, Vector2.UnitY), (KeyCode.Down, -Vector2.UnitY), (KeyCode.Left, -Vector2.UnitX), (KeyCode.Right, Vector2.UnitX) })
        {
            Target(f, middle);
            f.Host.PressKey(arrow);
            var reached = Touch(f).KeyTarget!;
            Assert.Contains(reached, middle.ListOtherPedestal);
            // With both vectors at unit length the dot product below is the cosine of the angle
            // between step and arrow: 0.26 allows up to about 75 degrees.
            var step = Vector2.Normalize(ScreenOf(f, reached) - ScreenOf(f, middle));
            // A neighbour that way (the board is seen at a slant, so a neighbour can lie well off the arrow), as close to it as any other.
            Assert.True(Vector2.Dot(step, way) > 0.26f, $"{arrow} at yaw {yaw} went to {reached.Node.Name}, {step}");
            // No neighbour may point along the arrow better than the chosen one by more than 0.05
            // in cosine, a margin that lets near ties go either way.
            foreach (var other in middle.ListOtherPedestal)
                Assert.True(Vector2.Dot(Vector2.Normalize(ScreenOf(f, other) - ScreenOf(f, middle)), way) <= Vector2.Dot(step, way) + 0.05f);
        }
    }

    [Fact]
    public void Arrows_along_a_row_seen_side_on_zigzag_along_it_and_stop_at_its_end()
    {
        // A row of five columns: sideways neighbours alternate half a cell up and down.
        var f = BoardFixture.Custom([(0, 0), (1, 0), (2, 0), (3, 0), (4, 0)]);
        f.WaitForTray();
        Target(f, f.Cell(0));
        var seen = new List<HexaPedestal> { f.Cell(0) };
        // Four presses reach the fifth column and the last two push against the end. Only changes
        // of target are recorded, so a target that wrapped round or jumped back would add a sixth
        // entry.
        for (var i = 0; i < 6; i++)
        {
            f.Host.PressKey(KeyCode.Right);
            if (Touch(f).KeyTarget != seen[^1]) seen.Add(Touch(f).KeyTarget!);
        }
        Assert.Equal(Enumerable.Range(0, 5).Select(f.Cell), seen);
    }

    [Fact]
    public void E_and_Q_turn_the_board_a_sixth_each_way_and_a_quick_second_press_goes_on_from_where_the_first_heads()
    {
        var f = Board();
        // Taken once before turning and used for both measurements, so the two vectors start from
        // the same point.
        var middle = BoardMiddle(f);
        var before = ScreenOf(f, f.Cell(1)) - middle;
        f.Host.PressKey(KeyCode.E);
        Assert.True(Touch(f).IsRotate, "the markers turn with the board while it turns");
        f.Host.Advance(0.05);
        // Pressed 0.05 s into the first turn. The result must be 60 + 60 = 120 degrees; adding 60
        // to the angle reached so far would fall short.
        f.Host.PressKey(KeyCode.E);
        f.Host.Advance(0.3);
        Assert.Equal(120f, StateSnapshot.SignedYaw(f.Level.Node.LocalEulerAngles.Y), 2);
        // The board is drawn at 0.8 of its size when it rests at this angle and at full size again
        // once it is back at 0, as the last check of the test shows.
        Assert.Equal(0.8f, f.Level.Node.LocalScale.X, 3);
        Assert.False(Touch(f).IsRotate);
        // Clockwise as seen (y up on screen): a cell's place round the middle turns the negative way.
        var after = ScreenOf(f, f.Cell(1)) - middle;
        // The sign of the cross product gives the sense of the turn: with y up, negative is
        // clockwise. For example (0,1) turned to (1,0) gives 0 * 0 - 1 * 1 = -1.
        Assert.True(before.X * after.Y - before.Y * after.X < 0, $"{before} turned to {after}");

        // Three sixths back from 120 give 120 - 180 = -60, so the turn passes through 0 and is
        // read as a signed angle.
        for (var i = 0; i < 3; i++)
        {
            f.Host.PressKey(KeyCode.Q);
            f.Host.Advance(0.3);
        }
        Assert.Equal(-60f, StateSnapshot.SignedYaw(f.Level.Node.LocalEulerAngles.Y), 2);
        f.Host.PressKey(KeyCode.E);
        f.Host.Advance(0.3);
        Assert.Equal(0f, StateSnapshot.SignedYaw(f.Level.Node.LocalEulerAngles.Y), 2);
        Assert.Equal(1f, f.Level.Node.LocalScale.X, 3);
    }

    /// <summary>
    /// The mean of the cells' screen positions, which serves as the turning centre because the
    /// flower lies evenly round its middle cell.
    /// </summary>
    private static Vector2 BoardMiddle(BoardFixture f) =>
        f.Level.HexaPedestalList.Aggregate(Vector2.Zero, (sum, c) => sum + ScreenOf(f, c)) / f.Level.HexaPedestalList.Count;

    [Theory]
    [InlineData("carrying")]
    [InlineData("tool armed")]
    [InlineData("popup open")]
    public void The_board_does_not_turn_by_key_when_a_drag_could_not_turn_it_or_a_popup_covers_it(string when)
    {
        var f = Board();
        switch (when)
        {
            case "carrying":
                f.Host.PressKey(KeyCode.D1);
                break;
            case "tool armed":
                // The saved count is set before arming, so that there is a hammer to arm.
                UserData.HammerTool = 1;
                f.Arm(Configs.HEXA_TOOL_TYPE.HAMMER);
                break;
            default:
                UIManager.Instance.ShowSettingPopup();
                f.Host.Advance(0.5);
                break;
        }
        f.Host.PressKey(KeyCode.E);
        f.Host.Wheel(1f);
        f.Host.Advance(0.3);
        Assert.Equal(0f, StateSnapshot.SignedYaw(f.Level.Node.LocalEulerAngles.Y), 2);
    }

    [Fact]
    public void The_wheel_turns_the_board_a_sixth_a_notch_unless_the_pointer_is_over_the_interface()
    {
        var f = Board();
        // One notch of +1 turns the same way as Q, to -60.
        f.Host.Wheel(1f);
        f.Host.Advance(0.3);
        Assert.Equal(-60f, StateSnapshot.SignedYaw(f.Level.Node.LocalEulerAngles.Y), 2);
        var settings = ButtonCentre("SettingsButton");
        // The pointer is moved over the button without being pressed. The opposite notch would
        // bring the board back to 0, so staying at -60 shows that it was ignored.
        f.Host.Runtime.Pointer.SetRaw(false, settings);
        f.Host.Wheel(-1f);
        f.Host.Advance(0.3);
        Assert.Equal(-60f, StateSnapshot.SignedYaw(f.Level.Node.LocalEulerAngles.Y), 2);
    }

    [Fact]
    public void H_arms_the_hammer_through_its_button_and_Enter_strikes_the_target_only_where_a_stack_stands()
    {
        var f = Board();
        UserData.HammerTool = 1;
        f.Put(f.Cell(5), R, R);
        Target(f, f.Cell(6));
        f.Host.PressKey(KeyCode.H);
        Assert.True(f.Gc.IsUsingHexaTool);

        f.Host.PressKey(KeyCode.Enter); // an empty cell: the hammer waits
        Assert.True(f.Gc.IsUsingHexaTool);
        Assert.Equal(1, UserData.HammerTool);

        Target(f, f.Cell(5));
        // The strike disarms the tool and spends the hammer at once, while the tiles go over time,
        // hence the wait of up to 3 s below.
        f.Host.PressKey(KeyCode.Enter);
        Assert.False(f.Gc.IsUsingHexaTool);
        Assert.Equal(0, UserData.HammerTool);
        Assert.True(f.Host.RunUntil(() => f.Cell(5).HexaCount == 0, 3), "the hammer never cleared the stack");
    }

    [Fact]
    public void With_no_hammer_left_H_opens_the_purchase_popup_as_its_button_does_and_the_board_keys_wait()
    {
        var f = Board();
        UserData.HammerTool = 0;
        f.Host.PressKey(KeyCode.H);
        f.Host.Advance(0.5);
        Assert.Equal("BuyToolPopup", UIManager.Instance.TopPopup);
        // The popup must swallow the number key, or a stack would be picked up behind it.
        f.Host.PressKey(KeyCode.D1);
        Assert.Null(Touch(f)._currentHexaBlock);
    }

    [Fact]
    public void The_glove_by_keys_lifts_the_target_stack_previews_the_swap_under_the_arrows_and_swaps_on_Enter()
    {
        var f = Board();
        UserData.GloverTool = 1;
        f.Put(f.Cell(1), R, R);
        f.Put(f.Cell(2), B);
        Target(f, f.Cell(1));
        f.Host.PressKey(KeyCode.G);

        // Lifted and let go over its own cell: back as a tap leaves it, nothing counted, the glove still armed.
        f.Host.PressKey(KeyCode.Enter);
        f.Host.PressKey(KeyCode.Enter);
        f.Host.Advance(0.6);
        Assert.Equal(new[] { R, R }, f.Colours(f.Cell(1)));
        Assert.Equal(0, f.Level.MoveCount);
        Assert.True(f.Gc.IsUsingHexaTool);
        Assert.Equal(1, UserData.GloverTool);

        f.Host.PressKey(KeyCode.Enter);
        Assert.True(Touch(f).KeyCarriesGlove);
        Assert.Equal(0, f.Cell(1).HexaCount);

        // The swap is only a preview while the stack is carried: the blue tile moves to Cell(1),
        // returns when the target goes on to the empty middle, and moves again on the second
        // visit. The closing Enter makes it final and spends the glove.
        Target(f, f.Cell(2)); // over the other stack: its tiles wait on the glove's cell
        Assert.Equal(new[] { B }, f.Colours(f.Cell(1)));
        Target(f, f.Cell(0)); // and off it again: they go back
        Assert.Equal(new[] { B }, f.Colours(f.Cell(2)));
        Target(f, f.Cell(2));

        f.Host.PressKey(KeyCode.Enter);
        f.Host.Advance(0.6);
        Assert.Equal(new[] { R, R }, f.Colours(f.Cell(2)));
        Assert.Equal(new[] { B }, f.Colours(f.Cell(1)));
        Assert.Equal(0, UserData.GloverTool);
        Assert.False(Touch(f).KeyCarriesGlove);
    }

    [Fact]
    public void Tab_rings_the_buttons_a_tap_reaches_in_reading_order_and_Enter_presses_the_ringed_one()
    {
        var f = Board();
        var keys = GameManager.Instance.Node.GetComponent<KeyboardControls>()!;
        var seen = new List<string>();
        // Leaves as soon as the focus is back on the first name, so seen holds one full round; 20
        // presses cap a ring that never closes.
        for (var i = 0; i < 20; i++)
        {
            f.Host.PressKey(KeyCode.Tab);
            if (seen.Count > 0 && keys.Focused!.Node.Name == seen[0]) break; // round again
            seen.Add(keys.Focused!.Node.Name);
        }
        Assert.Contains("SettingsButton", seen);
        Assert.Contains("BoosterHammer", seen);
        // Rows from the top: the top bar before the boosters at the bottom.
        Assert.True(seen.IndexOf("SettingsButton") < seen.IndexOf("BoosterHammer"));
        Assert.NotNull(keys.Focused!.Node.Find("FocusRing"));

        while (keys.Focused!.Node.Name != "SettingsButton") f.Host.PressKey(KeyCode.Tab, shift: true);
        f.Host.PressKey(KeyCode.Enter);
        f.Host.Advance(0.6);
        Assert.Equal("SettingPopup", UIManager.Instance.TopPopup);
        Assert.Null(keys.Focused); // its button is under the popup now

        f.Host.PressKey(KeyCode.Tab);
        var inPopup = keys.Focused!;
        // With a popup open, Tab has to land on a button inside the top popup, not on those it
        // covers.
        Assert.Same(UIManager.Instance.TopPopupObject!.Node, AncestorPopup(inPopup.Node));
        f.Host.PressKey(KeyCode.Down);
        Assert.NotSame(inPopup, keys.Focused);
    }

    [Fact]
    public void Board_keys_wait_while_a_popup_is_open_and_take_up_again_when_it_closes()
    {
        var f = Board();
        UIManager.Instance.ShowSettingPopup();
        f.Host.Advance(0.5);
        f.Host.PressKey(KeyCode.D1);
        f.Host.PressKey(KeyCode.Up);
        Assert.Null(Touch(f)._currentHexaBlock);
        Assert.Null(Touch(f).KeyTarget);
        f.Host.PressBack();
        f.Host.Advance(0.6);
        // The same number twice puts a stack back, so a picked slot of 1 also shows that the D1
        // pressed under the popup left nothing carried.
        f.Host.PressKey(KeyCode.D1);
        Assert.Equal(1, Touch(f).KeyPickedSlot);
    }

    /// <summary>
    /// Starts at the node itself and climbs through its parents, giving the nearest node with a
    /// Popup, or null when the root is passed.
    /// </summary>
    private static Node? AncestorPopup(Node node)
    {
        for (var n = node; n != null; n = n.Parent)
            if (n.GetComponent<Popup>() != null) return n;
        return null;
    }

    /// <summary>
    /// Single throws when no button or more than one has this name, so a renamed button fails here
    /// and not as a wrong pointer position.
    /// </summary>
    private static Vector2 ButtonCentre(string name)
    {
        var found = new List<UiButton>();
        Runtime.Current.Scenes.FindObjectsOfType(found);
        var rect = found.Single(b => b.Node.Name == name).Node.GetComponent<UiRect>()!;
        return rect.LocalToScreen(rect.Rect.Center);
    }
}
