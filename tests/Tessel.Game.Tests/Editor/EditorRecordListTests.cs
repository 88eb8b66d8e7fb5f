using Tessel.Game.Board.Levels;

namespace Tessel.Game.Tests.Editor;

public class EditorRecordListTests
{
    /// <summary>The record list opens a level by its number with an empty history and the view turned as the record was authored; the back key closes it.</summary>
    [Fact]
    public void The_record_list_opens_a_level_afresh_and_the_back_key_closes_it()
    {
        using var f = new EditorFixture();
        f.Session.Document.SetThreshold(200);
        f.Key(KeyCode.E);
        f.Host.Advance(0.3);

        f.TapButton("OpenButton");
        Assert.True(f.State.OpenMenu);
        f.Host.PressBack();
        Assert.False(f.State.OpenMenu);
        f.Key(KeyCode.O);
        f.TapButton("Open12");
        Assert.False(f.State.OpenMenu);
        Assert.Equal(12, f.Draft.Number);
        Assert.Null(f.Session.Document.UndoLabel);
        Assert.False(f.Session.IsDirty);
        Assert.Equal(LevelTemplate.Load(12)!.Data.ListPedestalData.Length, f.State.Cells.Count);
        Assert.Equal(0f, f.State.Yaw, 0.01f);

        f.Key(KeyCode.O);
        f.TapButton("OpenNew");
        Assert.Equal(19, f.Draft.Cells.Count);
        Assert.Null(f.Session.Source);
    }
}
