using System.Diagnostics;
using KorvanaSDK;
using Tessel.Game;
using Tessel.Game.Services;
using Tessel.Game.Shell;

namespace Tessel.Game.Tests.Services;

public class RemoteConfigTests
{
    private const string Served = """{ "hien_qc": false, "inter_delay_time": 15, "level_show_inter": 2.9, "ads_interval": "45", "enable_banner": "no", "unknown": 1 }""";

    /// <summary>A server that answers is given time to on a busy machine: these tests are about its answer, not the cut-off.</summary>
    private const double AnswerPatience = 30;

    /// <summary>A launch into the loading screen with remote values from <paramref name="source"/>.</summary>
    private static TestHost Launch(string? source, string? baseFolder = null, double timeout = 3)
    {
        var host = TestHost.Start(seed: 3, configure: Observed.Configure);
        var settings = ServiceSettings.Of(host.Runtime);
        settings.RemoteConfigSource = source;
        settings.RemoteConfigBase = baseFolder;
        settings.FetchTimeout = TimeSpan.FromSeconds(timeout);
        host.LoadScene(Configs.SCENE_INDEX.LOADING);
        return host;
    }

    /// <summary>Runs frames in real time (the fetch works off the game's thread) until the condition holds.</summary>
    private static bool RunUntilReal(TestHost host, Func<bool> condition, double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (condition()) return true;
            host.Frame();
            Thread.Sleep(1);
        }
        return condition();
    }

    private static bool Copied(TestHost host) => host.Runtime.Log.Contains(LogLevel.Info, "Remote Config fetch success! variable: hien_qc");

    private static bool FetchReported(TestHost host) =>
        host.Runtime.Log.Contains(LogLevel.Info, "Fetch failed for unknown reason") || host.Runtime.Log.Contains(LogLevel.Info, "Fetch throttled until ")
        || host.Runtime.Log.Contains(LogLevel.Info, "Remote data loaded and ready");

    private static void AssertServedValuesStored(TestHost host)
    {
        Assert.False(KV_Data.GetBoolData("hien_qc"));
        Assert.Equal(15, KV_Data.GetIntData("inter_delay_time"));
        Assert.Equal(2, KV_Data.GetIntData("level_show_inter"));
        Assert.Equal(45, KV_Data.GetIntData("ads_interval"));
        Assert.False(KV_Data.GetBoolData("enable_banner"));
        // Not declared in the table: not copied.
        Assert.Equal(0, host.Runtime.Store.GetInt("unknown", 0));
        // Not served: the table's default still reads.
        Assert.True(KV_Data.GetBoolData("show_open_ads"));
    }

    [Fact]
    public void Values_served_over_http_are_copied_with_their_types_and_success_is_told()
    {
        using var server = TinyHttpServer.Answering(200, Served);
        var host = Launch(server.Url, timeout: AnswerPatience);
        var told = new List<bool>();
        FirebaseManager.OnRemoteConfigFetched += told.Add;
        Assert.True(RunUntilReal(host, () => Copied(host), AnswerPatience), "the values were never copied");
        AssertServedValuesStored(host);
        Assert.True(host.Runtime.Log.Contains(LogLevel.Info, "Remote data loaded and ready (last fetch time"));
        Assert.True(host.Runtime.Log.Contains(LogLevel.Info, "Remote Config fetch success! variable: level_show_inter, value: 2, type Number"));
        Assert.True(host.Runtime.Log.Contains(LogLevel.Info, "Remote Config fetch success! variable: hien_qc, value: False, type Boolean"));
        Assert.Equal(new[] { true }, told);
        Assert.Equal(2, server.Requests);
    }

    [Theory]
    [InlineData(429, "Fetch throttled until ", "429 Too Many Requests")]
    [InlineData(500, "Fetch failed for unknown reason", "answered 500")]
    [InlineData(200, "Fetch failed for unknown reason", "is not valid JSON")]
    public void A_refused_or_malformed_answer_is_a_failure_that_keeps_the_stored_values(int status, string line, string warning)
    {
        using var server = TinyHttpServer.Answering(status, status == 200 ? "{ \"hien_qc\": tru" : "{}", status == 429 ? "Retry-After: 120" : null);
        var host = Launch(server.Url, timeout: AnswerPatience);
        host.Runtime.Store.SetInt("level_show_inter", 7);
        var told = new List<bool>();
        FirebaseManager.OnRemoteConfigFetched += told.Add;
        Assert.True(RunUntilReal(host, () => FetchReported(host) && host.Runtime.Log.Contains(LogLevel.Info, "Get Remote Config"), AnswerPatience));
        // The failure's lines follow the notice; on a busy machine give them time rather than a fixed 0.2 s.
        RunUntilReal(host, () => host.Runtime.Log.Contains(LogLevel.Info, line) && host.Runtime.Log.Contains(LogLevel.Warning, warning), AnswerPatience);
        Assert.True(host.Runtime.Log.Contains(LogLevel.Info, line), line);
        Assert.True(host.Runtime.Log.Contains(LogLevel.Warning, warning), warning);
        Assert.True(host.Runtime.Log.Contains(LogLevel.Warning, server.Url), "the warning does not name the source");
        Assert.Equal(new[] { false }, told);
        Assert.Equal(7, KV_Data.GetIntData("level_show_inter"));
        Assert.False(Copied(host));
        // Throttled: the second fetch of the sequence does not go to the server. (Under load the second
        // request may still be on its way: give it time, then count.)
        RunUntilReal(host, () => server.Requests >= 2, status == 429 ? 0.5 : 5);
        Assert.Equal(status == 429 ? 1 : 2, server.Requests);
    }

    [Fact]
    public void A_server_that_never_answers_is_cut_off_as_a_failure_and_the_loading_goes_on()
    {
        using var server = TinyHttpServer.Hanging();
        var host = Launch(server.Url, timeout: 0.3);
        var clock = Stopwatch.StartNew();
        Assert.True(RunUntilReal(host, () => GameManager.Instance.IsDoneLoad, 5), "the loading never ended");
        Assert.InRange(clock.Elapsed.TotalSeconds, 0.25, 2.5);
        Assert.True(host.Runtime.Log.Contains(LogLevel.Warning, "did not answer within 0.3 s"));
        Assert.False(GameManager.Instance.SplashScreen!.Percent > 2, "held at the cover for its own progress");
    }

    [Fact]
    public void The_game_keeps_drawing_frames_while_both_fetches_wait_on_a_silent_server()
    {
        using var server = TinyHttpServer.Hanging();
        var host = Launch(server.Url, timeout: 1.5);
        var longest = TimeSpan.Zero;
        var clock = Stopwatch.StartNew();
        TimeSpan? second = null;
        // Until 2.5 s after the second request: its cut-off at 1.5 s falls inside.
        while ((second == null || clock.Elapsed < second + TimeSpan.FromSeconds(2.5)) && clock.Elapsed.TotalSeconds < AnswerPatience)
        {
            if (second == null && server.Requests >= 2) second = clock.Elapsed;
            var frame = Stopwatch.StartNew();
            host.Frame();
            if (frame.Elapsed > longest) longest = frame.Elapsed;
            Thread.Sleep(1);
        }
        Assert.NotNull(second);
        Assert.True(longest < TimeSpan.FromSeconds(0.75), $"a frame took {longest.TotalSeconds:0.00} s: the fetch held the game");
    }

    [Theory]
    [InlineData("invalid UTF-8", "is not UTF-8 text")]
    [InlineData("pipe", "not a regular file")]
    public void A_remote_document_that_is_not_text_is_a_failed_fetch_naming_its_source_and_the_start_is_not_held(string kind, string warning)
    {
        var dir = Directory.CreateTempSubdirectory("tessel-remote-");
        try
        {
            var path = Path.Combine(dir.FullName, "remote.json");
            if (kind == "pipe")
            {
                if (OperatingSystem.IsWindows()) return;
                using var mkfifo = Process.Start("mkfifo", [path]);
                mkfifo.WaitForExit();
            }
            else
            {
                // Well-formed JSON whose one string value holds a byte that starts no UTF-8 sequence.
                File.WriteAllBytes(path, [.. "{ \"ads_interval\": \"4"u8, 0xFF, .. "5\", \"hien_qc\": true }"u8]);
            }
            var host = Launch("remote.json", dir.FullName);
            host.Runtime.Store.SetInt("ads_interval", 30);
            var clock = Stopwatch.StartNew();
            Assert.True(RunUntilReal(host, () => GameManager.Instance.IsDoneLoad, 5), "the loading never ended");
            Assert.InRange(clock.Elapsed.TotalSeconds, 0, 3);
            Assert.True(RunUntilReal(host, () => host.Runtime.Log.Contains(LogLevel.Warning, warning), 5), warning);
            Assert.True(host.Runtime.Log.Contains(LogLevel.Warning, "remote.json"), "the warning does not name the source");
            Assert.Equal(30, KV_Data.GetIntData("ads_interval"));
            Assert.False(Copied(host));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void Values_from_a_file_beside_the_save_are_copied_and_a_fetched_delay_of_15_fades_the_cover_in_over_1_5_s()
    {
        var dir = Directory.CreateTempSubdirectory("tessel-remote-");
        try
        {
            File.WriteAllText(Path.Combine(dir.FullName, "remote.json"), Served);
            var host = Launch("remote.json", dir.FullName);
            Assert.True(RunUntilReal(host, () => Copied(host), 10));
            AssertServedValuesStored(host);
            Assert.True(host.RunUntil(() => GameManager.Instance.SplashScreen is { IsShowing: false }, 2));
            var start = host.Time;
            double? calledAt = null;
            GameManager.Instance.ShowSplashScreen(Configs.SPLASH_SCREEN_TYPE.INTER_DELAY, () => calledAt = host.Time - start, false);
            Assert.True(host.RunUntil(() => calledAt != null, 3));
            Assert.InRange(calledAt!.Value, 1.5 - 0.002, 1.5 + 0.002);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_first_launch_with_no_source_seeds_ads_on_and_the_failed_fetch_starts_them()
    {
        var host = Launch(null);
        Assert.Equal(1, host.Runtime.Store.GetInt("hien_qc", -1));
        Assert.True(host.RunUntil(() => GameManager.Instance.IsDoneLoad, 0.1));
        Assert.True(host.Runtime.Log.Contains(LogLevel.Info, "Check QC Done, value t"));
        Assert.True(host.Runtime.Log.Contains(LogLevel.Info, "Initialize Mediation"));
        Assert.True(host.Runtime.Log.Contains(LogLevel.Info, "no remote-config source is set"));
        // The copy that follows a failed fetch writes nothing over the seeding.
        host.Advance(0.1);
        Assert.Equal(1, host.Runtime.Store.GetInt("hien_qc", -1));
    }

    [Fact]
    public void A_switch_default_reads_true_only_for_true_in_any_case_and_an_undeclared_name_reads_nothing()
    {
        var dir = Directory.CreateTempSubdirectory("tessel-table-");
        try
        {
            Directory.CreateDirectory(Path.Combine(dir.FullName, "RemoteConfig"));
            File.WriteAllText(Path.Combine(dir.FullName, "RemoteConfig", "RemoteConfigData.json"),
                """{ "Data": [ { "VariableName": "a", "Type": 1, "DefaultValue": "True" }, null, { "Type": 0 }, { "VariableName": "b", "Type": 1, "DefaultValue": "yes" } ] }""");
            var host = TestHost.Start(contentRoot: dir.FullName);
            Assert.True(KV_Data.GetBoolData("a"));
            Assert.False(KV_Data.GetBoolData("b"));
            Assert.False(KV_Data.GetBoolData("hien_qc"));
            Assert.Equal(0, KV_Data.GetIntData("hien_qc"));
            Assert.Null(KV_Data.GetStringData("hien_qc"));
            Assert.True(host.Runtime.Log.Contains(LogLevel.Warning, "Fetching Remote Config Data Key hien_qc not found!"));
            Assert.True(host.Runtime.Log.Contains(LogLevel.Warning, "entries without a VariableName were left out"));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
