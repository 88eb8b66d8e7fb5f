using Tessel.Game.Automation;
using Tessel.Game.Board.Gameplay;
using Tessel.Game.Editor;

namespace Tessel.Game.Tests.Editor;

public class EditorScreenTests
{
    /// <summary>
    /// Taps on the palettes and the board make the edits (a cell on an empty spot, a lock of three drops,
    /// a stack from the hand), and the undo and redo keys take them back and forth one by one.
    /// </summary>
    [Fact]
    public void Taps_edit_the_level_and_the_keys_undo_and_redo_each_edit()
    {
        using var f = new EditorFixture();
        var original = f.Draft.Clone();
        var empty = f.State.Slots.First(s => s.Spot.Column == 0 && f.Draft.CellAt(s.Spot with { Row = s.Spot.Row + 1 }) != null).Spot;
        var plain = f.Draft.Cells[2].Spot;
        var target = f.Draft.Cells[4].Spot;

        f.TapButton("ToolCell");
        f.TapSpot(empty);
        Assert.NotNull(f.Draft.CellAt(empty));

        f.TapButton("ToolMoveLock");
        f.TapButton("LockMinus");
        f.TapButton("LockMinus");
        Assert.Equal(3, f.Session.LockDrops);
        f.TapSpot(plain);
        Assert.Equal((Configs.HEXA_PEDESTAL_TYPE.MOVE_LOCK, 3), (f.Draft.CellAt(plain)!.Kind, f.Draft.CellAt(plain)!.LockCount));

        f.TapButton("Colour4");
        f.TapButton("Colour4");
        f.TapButton("Colour9");
        Assert.Equal(EditorTool.STACK, f.Session.Tool);
        f.TapSpot(target);
        Assert.Equal([4, 4, 9], DraftStack.Tiles(f.Draft.CellAt(target)!.Stack));
        var edited = f.Draft.Clone();
        // The state file's picture follows: the new cell and the lock are where it says.
        Assert.Contains(f.State.Cells, c => c.Spot == plain && c is { Kind: "MOVE_LOCK", LockCount: 3 });

        f.Key(KeyCode.Z);
        Assert.Empty(f.Draft.CellAt(target)!.Stack);
        f.Key(KeyCode.Z, ctrl: true);
        Assert.Equal(Configs.HEXA_PEDESTAL_TYPE.NORMAL, f.Draft.CellAt(plain)!.Kind);
        f.Key(KeyCode.Z);
        Assert.True(f.Draft.SameAs(original));
        Assert.Contains(f.State.Slots, s => s.Spot == empty);
        f.Key(KeyCode.Y);
        f.Key(KeyCode.Y, ctrl: true);
        f.Key(KeyCode.Z, ctrl: true, shift: true);
        Assert.True(f.Draft.SameAs(edited));
    }

    /// <summary>A drag over empty space turns the board and snaps it to a rest angle; the keys turn it a rest angle at a time.</summary>
    [Fact]
    public void The_board_turns_by_drag_and_by_keys_to_its_rest_angles()
    {
        using var f = new EditorFixture();
        var centre = f.View.Camera.WorldToScreenPoint(f.View.Turn.Position);
        var from = new System.Numerics.Vector2(centre.X + 200, centre.Y);
        var to = new System.Numerics.Vector2(centre.X + 200 * MathF.Cos(1f), centre.Y + 200 * MathF.Sin(1f));
        Assert.Null(f.View.Pick(from));
        f.Host.Drag(from, to, 12);
        f.Host.Advance(0.3);
        Assert.Equal(-60f, f.State.Yaw, 0.01f);
        Assert.Equal(0.8f, f.View.Turn.LocalScale.X, 0.01f);

        f.Key(KeyCode.E);
        f.Host.Advance(0.3);
        Assert.Equal(0f, f.State.Yaw, 0.01f);
        Assert.Equal(1f, f.View.Turn.LocalScale.X, 0.01f);
    }

    /// <summary>Test-play: the edited level is played in the real gameplay screen, and the way back finds the editor where it was.</summary>
    [Fact]
    public void A_test_play_plays_the_edited_level_and_returns_to_the_editor_as_it_was()
    {
        using var f = new EditorFixture();
        UserData.Level = 17;
        // Level 5's glove notice was seen long ago: nothing covers the test-play's board.
        UserData.SetUniqueKey("hexa_tool_1");
        var added = f.State.Slots.First(s => s.Spot.Column == 1).Spot;
        f.TapButton("ToolCell");
        f.TapSpot(added);
        f.Key(KeyCode.E);
        f.Host.Advance(0.3);
        var version = f.Session.Document.Version;

        f.Key(KeyCode.T);
        Assert.True(f.Host.RunUntil(() => GameController.Exists() && UserData.IsPlaying, 10));
        var board = GameController.Instance.CurrentLevel!;
        Assert.Equal(f.Draft.Cells.Count, board.HexaPedestalList.Count);
        Assert.Equal(5, UserData.Level);
        var (stack, cell) = new GreedyPlayer().ChooseDrop(board, GameController.Instance.HexaTray!);
        stack!.MoveToPedestal(cell!);
        GameController.Instance.CheckCreateHexaBlock();
        Assert.True(f.Host.RunUntil(() => board.MoveCount == 1, 5));

        f.TapButton(EditorTestPlay.ButtonName);
        Assert.True(f.Host.RunUntil(() => EditorState.Capture() != null, 10));
        Assert.Equal(17, UserData.Level);
        Assert.Equal(version, f.Session.Document.Version);
        Assert.NotNull(f.Draft.CellAt(added));
        Assert.Equal(60f, f.State.Yaw, 0.01f);
        Assert.NotNull(f.Session.Document.UndoLabel);
    }
}
