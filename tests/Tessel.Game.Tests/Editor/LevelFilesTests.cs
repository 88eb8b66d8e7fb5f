using Tessel.Game.Board.Gameplay;
using Tessel.Game.Board.Levels;
using Tessel.Game.Editor;
using Tessel.Game.Shell;

namespace Tessel.Game.Tests.Editor;

public class LevelFilesTests
{
    /// <summary>
    /// A save writes a record the strict reader reads back as the level edited, and a later run of the
    /// game (a fresh runtime on the same folders) plays the saved level in place of the shipped one.
    /// </summary>
    [Fact]
    public void A_saved_level_reads_back_as_edited_and_a_fresh_start_plays_it()
    {
        using var f = new EditorFixture();
        var doc = f.Session.Document;
        doc.AddCell(new GridSpot(-1, 0));
        doc.SetKind(f.Draft.Cells[3].Spot, Configs.HEXA_PEDESTAL_TYPE.MOVE_LOCK, 3);
        doc.SetStack(f.Draft.Cells[5].Spot, [new DraftRun(3, 4)]);
        Assert.True(LevelFiles.Save(f.Session));
        Assert.False(f.Session.IsDirty);

        var path = Path.Combine(f.Folder, "levels", "Level_5.json");
        Assert.Equal(path, f.Session.Source);
        var colors = HexaColorTable.Load(f.Host.Runtime.Resources);
        var back = LevelRecord.FromData(LevelFile.Read(File.ReadAllText(path), path, colors), 5);
        // Read back, the grid is counted from the new first cell; written again, it is the same record.
        Assert.Equal(File.ReadAllText(path), LevelRecordWriter.Write(LevelRecord.ToData(back, colors)));
        Assert.Equal(f.Draft.Cells.Select(c => (c.Kind, c.LockCount, DraftStack.Tiles(c.Stack).Length)),
            back.Cells.Select(c => (c.Kind, c.LockCount, DraftStack.Tiles(c.Stack).Length)));

        var fresh = TestHost.Start(configure: Observed.Configure);
        LevelShelf.Configure(fresh.Runtime, f.Folder, Path.Combine(f.Folder, "levels"));
        UserData.Level = 5;
        fresh.LoadScene(Configs.SCENE_INDEX.GAME_PLAY);
        fresh.Frame();
        var board = GameController.Instance.CurrentLevel!;
        Assert.Equal(f.Draft.Cells.Count, board.HexaPedestalList.Count);
        Assert.Equal(3, board.HexaPedestalList[3].MoveLockNumber);
        Assert.Equal(3, board.HexaPedestalList[5].HexaCount);
    }

    /// <summary>A record that does not read is refused with its file and field, and the level being edited stays.</summary>
    [Fact]
    public void A_damaged_record_is_refused_by_file_and_field()
    {
        using var f = new EditorFixture();
        var before = f.Draft.Clone();
        var damaged = Path.Combine(f.Folder, "Level_31.json");
        File.WriteAllText(damaged, """{ "ThresholdPoint": 50, "OrthographicSize": 6, "ListPedestalData": [ { "LocalPosition": [0, 0, 0], "HexaPedestalType": 7 } ] }""");

        Assert.False(LevelFiles.OpenFile(f.Session, damaged));
        Assert.Equal(EditorMessageKind.ERROR, f.Session.MessageKind);
        Assert.Contains(damaged, f.Session.Message);
        Assert.Contains("ListPedestalData[0].HexaPedestalType", f.Session.Message);
        Assert.True(f.Draft.SameAs(before));
        Assert.False(LevelFiles.OpenFile(f.Session, Path.Combine(f.Folder, "missing.json")));
    }

    public static TheoryData<string, bool, bool, string[], string?> Shelves => new()
    {
        // what, checkout around the build, folder chosen, folders saved to, folder read first
        { "a checkout", true, false, ["checkout", "build"], null },
        { "an installed game", false, false, ["beside"], "beside" },
        { "a chosen folder", true, true, ["chosen"], "chosen" },
    };

    /// <summary>Run from a checkout a save goes into its level content and the build's copy; otherwise beside the save, which is read first.</summary>
    [Theory]
    [MemberData(nameof(Shelves))]
    public void Saves_go_where_the_game_runs_from(string what, bool checkout, bool chosen, string[] saves, string? readFirst)
    {
        var root = Directory.CreateTempSubdirectory("tessel-shelf-").FullName;
        try
        {
            var content = Path.Combine(root, "src", "Tessel.Desktop", "bin", "Release", "net10.0", "content");
            Directory.CreateDirectory(Path.Combine(root, "src", "Tessel.Game", "content", "Levels"));
            if (checkout) File.WriteAllText(Path.Combine(root, "Tessel.slnx"), "");
            var names = new Dictionary<string, string>
            {
                ["checkout"] = Path.Combine(root, "src", "Tessel.Game", "content", "Levels"),
                ["build"] = Path.Combine(content, "Levels"),
                ["beside"] = Path.Combine(root, "data", "levels"),
                ["chosen"] = Path.Combine(root, "mine"),
            };
            var host = TestHost.Start(contentRoot: content);
            var shelf = LevelShelf.Configure(host.Runtime, Path.Combine(root, "data"), chosen ? names["chosen"] : null);
            Assert.Equal(saves.Select(s => names[s]), shelf.SaveFolders);
            Assert.Equal(readFirst != null ? names[readFirst] : null, LevelTemplate.UserFolder);
            Assert.True(shelf.Save(31, "{}").All(File.Exists), what);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
