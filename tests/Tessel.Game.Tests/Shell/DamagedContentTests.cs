using Tessel.Game;
using Tessel.Game.Board.Gameplay;
using Tessel.Game.GameplayUi;
using Tessel.Game.Shell;
using Tessel.Game.Ui;

namespace Tessel.Game.Tests.Shell;

public sealed class DamagedContentTests : IDisposable
{
    private readonly string _content = Directory.CreateTempSubdirectory("tessel-content-").FullName;

    public DamagedContentTests() => CopyFolder(Path.Combine(AppContext.BaseDirectory, "content"), _content);

    public void Dispose() => Directory.Delete(_content, recursive: true);

    private static void CopyFolder(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(from, to));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, to));
    }

    private TestHost Open(int level)
    {
        var host = TestHost.Start(contentRoot: _content, configure: Observed.Configure);
        UserData.Level = level;
        host.LoadScene(Configs.SCENE_INDEX.GAME_PLAY);
        host.RunFrames(5);
        return host;
    }

    [Fact]
    public void A_damaged_level_file_is_named_in_the_log_and_told_to_the_player_and_the_screen_stays_up()
    {
        File.WriteAllText(Path.Combine(_content, "Levels", "Level_3.json"), "{ \"ThresholdPoint\": \"many\" }");
        var host = Open(3);
        Assert.True(host.Runtime.Log.Contains(LogLevel.Error, "Level_3.json: ThresholdPoint: expected a whole number"));
        Assert.Contains("Toast This level could not be loaded", Observed.Requests);
        Assert.Null(GameController.Instance.CurrentLevel);
    }

    [Fact]
    public void A_damaged_colour_table_still_opens_the_screen_and_the_level_reports_it_cannot_load()
    {
        File.WriteAllText(Path.Combine(_content, "Colors", "HexaColors.json"), "not json at all");
        var host = Open(1);
        Assert.True(host.Runtime.Log.Contains(LogLevel.Error, "HexaColors.json"));
        Assert.True(GamePlayUI.Exists());
        Assert.Null(GameController.Instance.CurrentLevel);
    }
}
