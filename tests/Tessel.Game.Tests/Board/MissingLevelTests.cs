/*
 * Runs the game on a temporary copy of the content folder with one level file deleted, so the
 * content beside the test binaries stays whole for other tests. The constructor makes the copy
 * before the test and Dispose removes it afterwards.
 */
using Tessel.Game;
using Tessel.Game.Board.Gameplay;
using Tessel.Game.Shell;

namespace Tessel.Game.Tests.Board;

/// <summary>A level whose file is missing builds no board, says which level in the log, and stops nothing.</summary>
public sealed class MissingLevelTests : IDisposable
{
    private readonly string _content = Directory.CreateTempSubdirectory("tessel-content-").FullName;

    public MissingLevelTests()
    {
        var from = Path.Combine(AppContext.BaseDirectory, "content");
        // Folders are created before files because File.Copy does not create a missing target
        // folder.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(from, _content));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, _content));
    }

    public void Dispose() => Directory.Delete(_content, recursive: true);

    [Fact]
    public void A_missing_level_file_builds_no_board_and_a_later_load_goes_on()
    {
        File.Delete(Path.Combine(_content, "Levels", "Level_3.json"));
        var host = TestHost.Start(contentRoot: _content, configure: Observed.Configure);
        UserData.Level = 3;
        host.LoadScene(Configs.SCENE_INDEX.GAME_PLAY);
        host.RunFrames(5);
        var gc = GameController.Instance;
        Assert.Null(gc.CurrentLevel);
        Assert.True(host.Runtime.Log.Contains(LogLevel.Error, "No level template for level 3"));

        // A second load of level 3 must also leave no board; moving to level 4 then shows that the
        // failed loads do not block later ones.
        gc.LoadLevel();
        Assert.Null(gc.CurrentLevel);
        UserData.Level = 4;
        gc.LoadLevel();
        Assert.NotNull(gc.CurrentLevel);
    }
}
