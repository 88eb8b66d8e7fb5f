/*
 * Runs the game on a private copy of the content folder in which one file has been spoiled. The
 * constructor makes the copy and Dispose removes it, so the shipped files stay untouched. For file
 * system faults, Damage spoils the file and PlayTheScreensThatRead opens the screens that need it
 * on a separate thread; the test then looks for a single message with the file's path in the
 * returned log. The entry limit test instead overfills a table and calls its loader directly. In
 * both, the damage must be done before the host starts.
 */
using System.Diagnostics;
using Tessel.Game;
using Tessel.Game.Audio;
using Tessel.Game.Board.Gameplay;
using Tessel.Game.Board.Levels;
using Tessel.Game.Features.Daily;
using Tessel.Game.Features.Ranking;
using Tessel.Game.Features.Themes;
using Tessel.Game.GameplayUi;
using Tessel.Game.GameplayUi.Boosters;
using Tessel.Game.Shell;
using Tessel.Game.Ui;

namespace Tessel.Game.Tests.Content;

/// <summary>
/// Content files faulted by the file system rather than by their JSON: unreadable, a folder, a named
/// pipe, too large. Each table's file, each fault: one message naming the file, and the screens that
/// read it open and can be played (a pipe must never hold the game).
/// </summary>
public sealed class FileSystemFaultTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each case, so each case gets its own folder
    /// and its damage cannot reach another.
    /// </summary>
    private readonly string _content = Directory.CreateTempSubdirectory("tessel-fsfault-").FullName;

    public FileSystemFaultTests()
    {
        var from = Path.Combine(AppContext.BaseDirectory, "content");
        // The folders are created first because File.Copy does not create missing ones.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(from, _content));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, _content));
    }

    public void Dispose()
    {
        // Gives back access to files whose mode bits were cleared. Links are skipped because
        // changing the mode of a link would act on its target, outside this folder.
        foreach (var file in Directory.GetFiles(_content, "*", SearchOption.AllDirectories))
            if (!OperatingSystem.IsWindows() && new FileInfo(file).LinkTarget == null)
                File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Directory.Delete(_content, recursive: true);
    }

    /// <summary>
    /// Nine files with four faults each give 36 cases.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var file in new[]
                 {
                     "Levels/Level_3.json", "Colors/HexaColors.json", "Audio/SoundData.json", "Tools/ToolData.json",
                     "Daily/DailyRewardData.json", "Themes/ThemeData.json", "Countries/CountryData.json",
                     "DailyTasks/DailyTaskData.json", "RemoteConfig/RemoteConfigData.json",
                 })
            foreach (var fault in new[] { "unreadable", "folder", "pipe", "oversized" })
                data.Add(file, fault);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_content_file_the_file_system_faults_is_named_once_and_its_screens_stay_playable(string file, string fault)
    {
        if (OperatingSystem.IsWindows() && fault == "pipe") return; // no named pipes in a Windows folder
        // The log is later searched for this exact path, so it has to use the platform's own
        // separator.
        var path = Path.Combine(_content, file.Replace('/', Path.DirectorySeparatorChar));
        Damage(path, fault);

        // On a thread of its own, so a read that waits fails the test instead of hanging the run.
        RuntimeLog? log = null;
        // An exception that escapes a plain thread would end the whole test process, so it is kept
        // here and reported after the join.
        Exception? failed = null;
        var play = new Thread(() =>
        {
            try { log = PlayTheScreensThatRead(file); }
            catch (Exception e) { failed = e; }
        })
        { IsBackground = true };
        play.Start();
        // Both variables are read only after a successful join, when the thread has finished
        // writing them. A thread that is still stuck is a background one, so it cannot keep the
        // process alive.
        Assert.True(play.Join(TimeSpan.FromSeconds(60)), $"{file} as a {fault} held the game");
        if (failed != null) throw new Xunit.Sdk.XunitException($"{file} as a {fault}: {failed}");

        // Exactly one line above Info may carry the path: none would mean the fault went
        // unreported, and two that it was reported again on a later read.
        var told = log!.Recent.Where(l => l.Level != LogLevel.Info && l.Message.Contains(path)).ToList();
        Assert.True(told.Count == 1, $"{file} ({fault}) was told {told.Count} times: {string.Join(" | ", told.Select(l => l.Message))}");
        // Exceptions inside a frame show up as log lines rather than as a thrown error, so the log
        // has to be searched for them.
        Assert.DoesNotContain(log.Recent, l => l.Message.Contains("A frame failed"));
    }

    [Theory]
    [InlineData("Themes/ThemeData.json", "Themes", ThemeTable.MaxThemes)]
    [InlineData("Countries/CountryData.json", "Countries", CountryTable.MaxCountries)]
    [InlineData("Audio/SoundData.json", "AudioClipDatas", SoundDataSO.MaxSounds)]
    [InlineData("Colors/HexaColors.json", "Colors", HexaColorTable.MaxColors)]
    [InlineData("Levels/Level_3.json", "ListPedestalData", LevelFile.MaxCells)]
    [InlineData("RemoteConfig/RemoteConfigData.json", "Data", KorvanaSDK.KV_RemoteConfig.MaxVariables)]
    public void A_table_past_its_entry_limit_is_refused_by_name_instead_of_stalling_its_screen(string file, string list, int limit)
    {
        var path = Path.Combine(_content, file);
        var root = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(path),
            documentOptions: new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        // Copies of the first entry are added until the count is limit + 1, the smallest number
        // that must be refused. The list needs at least one entry to copy, and each copy is a
        // clone because a node can have only one parent.
        var entries = root[list]!.AsArray();
        while (entries.Count <= limit) entries.Add(entries[0]!.DeepClone());
        File.WriteAllText(path, root.ToJsonString());
        Assert.InRange(new FileInfo(path).Length, 1, ResourceLibrary.MaxFileBytes); // the entries, not the size, are too many

        var host = TestHost.Start(contentRoot: _content, configure: Observed.Configure);
        var resources = host.Runtime.Resources;
        // Each loader has its own fallback: themes keep a single entry, the other tables come back
        // empty, the remote configuration is null, and a level throws.
        switch (list)
        {
            case "Themes": Assert.Single(ThemeTable.Load(resources).Themes); break;
            case "Countries": Assert.Empty(CountryTable.Load(resources).Countries); break;
            case "AudioClipDatas": Assert.Empty(SoundDataSO.Load(resources).AudioClipDatas); break;
            case "Colors": Assert.Empty(HexaColorTable.LoadOrEmpty(resources).Colors); break;
            case "ListPedestalData":
                var fault = Assert.Throws<ContentException>(() => LevelTemplate.Load(3));
                Assert.Contains($"at most {limit}", fault.Message);
                // The exception carries the full path separately from its message, so both are
                // checked.
                Assert.Equal(path, fault.File);
                break;
            default: Assert.Null(KorvanaSDK.KV_RemoteConfig.Load(resources)); break;
        }
        // The level's fault was thrown to the caller and checked above; the loaders that fall back
        // must instead log an error with the path and the limit.
        if (list != "ListPedestalData")
            Assert.Contains(host.Runtime.Log.Recent, l => l.Level == LogLevel.Error && l.Message.Contains(path) && l.Message.Contains(limit.ToString()));
    }

    /// <summary>
    /// Replaces or alters the file in place, so the game meets the fault at the path where it
    /// expects the content.
    /// </summary>
    private static void Damage(string path, string fault)
    {
        switch (fault)
        {
            case "unreadable":
                // A root user reads through mode bits; a file whose every read fails is unreadable to anyone.
                if (Environment.UserName == "root" || OperatingSystem.IsWindows())
                {
                    File.Delete(path);
                    File.CreateSymbolicLink(path, "/proc/self/mem");
                }
                else
                {
                    // With all mode bits cleared, opening the file fails for an ordinary user,
                    // while it still exists and is listed.
                    File.SetUnixFileMode(path, UnixFileMode.None);
                }
                break;
            case "folder":
                // A file and a folder cannot share a name, so the file goes first.
                File.Delete(path);
                Directory.CreateDirectory(path);
                break;
            case "pipe":
                File.Delete(path);
                // .NET has no call for creating a named pipe in a folder, so the system's mkfifo
                // is run. Opening such a pipe for reading waits for a writer, and none ever comes
                // here.
                using (var mkfifo = Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
                // Makes sure the pipe was created; otherwise the case would test a missing file.
                Assert.True(File.Exists(path));
                break;
            case "oversized":
                // Still the shipped JSON, with more than the size limit of blanks after it.
                File.AppendAllText(path, new string(' ', ResourceLibrary.MaxFileBytes + 1));
                break;
        }
    }

    /// <summary>Opens what reads the file, checks it can be played on, and returns the run's log.</summary>
    private RuntimeLog PlayTheScreensThatRead(string file)
    {
        var host = TestHost.Start(step: 1 / 60.0, contentRoot: _content, configure: Observed.Configure);
        // The folder name decides which screens to open: "Levels/Level_3.json" gives "Levels".
        var table = file.Split('/')[0];
        if (table == "RemoteConfig")
        {
            host.LoadScene(Configs.SCENE_INDEX.LOADING);
            // Exists is asked first so that Instance is not touched before the manager is there.
            // The 20 seconds are host time, apart from the 60 seconds the calling test allows.
            Assert.True(host.RunUntil(() => GameManager.Exists() && GameManager.Instance.IsDoneLoad && host.Runtime.Scenes.ActiveScene.BuildIndex != 0, 20),
                "the start-up did not reach a screen");
            host.Advance(1);
            return host.Runtime.Log;
        }
        if (table is "Levels" or "Colors" or "Audio" or "Tools" or "Themes")
        {
            // Level 3 is the level whose file gets damaged, so the game screen has to load that
            // one.
            UserData.Level = 3;
            host.LoadScene(Configs.SCENE_INDEX.GAME_PLAY);
            host.Advance(1);
            Assert.True(GamePlayUI.Exists());
            if (table is "Levels" or "Colors")
            {
                // As for a damaged file: no board, said to the player, the screen stays up.
                Assert.Null(GameController.Instance.CurrentLevel);
                Assert.Contains("Toast This level could not be loaded", Observed.Requests);
            }
            else
            {
                // Without sounds, boosters or themes the level itself is intact, so the board must
                // be built and accept touches.
                Assert.NotEmpty(GameController.Instance.CurrentLevel!.HexaPedestalList);
                Assert.True(UserData.IsPlaying, "the board takes no touches");
            }
            if (table == "Tools")
            {
                // The booster table is read where a booster is bought.
                UIManager.Instance.ShowBuyToolPopUp(Configs.HEXA_TOOL_TYPE.GLOVE);
                host.Advance(0.5);
                var buy = (BuyToolPopup)UIManager.Instance._buyToolPopup!;
                buy.OnClickClose();
                host.Advance(0.5);
                Assert.True(buy.Node.IsDestroyed, "the booster popup does not close");
            }
            // Themes goes on to the home screen as well, because its shop also shows the table;
            // the others are finished here.
            if (table != "Themes") return host.Runtime.Log;
        }
        UserData.Level = 3;
        host.LoadScene(Configs.SCENE_INDEX.HOME);
        host.Advance(0.5);
        var ui = UIManager.Instance;
        switch (table)
        {
            case "Themes":
                HomeController.Instance.ClickedShop();
                host.Advance(0.5);
                Assert.NotNull(ShopThemes.Shown);
                Assert.NotEmpty(ShopThemes.Instance.Tiles);
                break;
            case "Countries":
                ui.ShowRankView();
                host.Advance(0.5);
                Assert.NotNull(ui._rankingPopup);
                break;
            // Both Daily and DailyTasks end up here. The popup is opened and then switched to tab
            // 1, so that more than its opening tab is tried, and it must still close.
            default:
                ui.ShowDailyPopup();
                host.Advance(0.5);
                var daily = (DailyPopup)ui._dailyPopup!;
                daily.ClickChangeTab(1);
                host.Advance(0.5);
                daily.ClickedClose();
                host.Advance(0.5);
                Assert.True(daily.Node.IsDestroyed, "the daily popup does not close");
                break;
        }
        return host.Runtime.Log;
    }
}
