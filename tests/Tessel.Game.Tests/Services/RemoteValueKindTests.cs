using KorvanaSDK;
using Tessel.Game;
using Tessel.Game.Services;
using Tessel.Game.Shell;

namespace Tessel.Game.Tests.Services;

public class RemoteValueKindTests
{
    private static bool IsText(string variable) => variable is "greeting" or "ratio";

    /// <summary>
    /// Each served value of each kind against the variable's declared type, over a stored value that
    /// differs from it: switches become 1 or 0, numbers whole numbers toward zero, text as served; a
    /// value of the wrong kind keeps what was stored.
    /// </summary>
    [Theory]
    [InlineData("hien_qc", "true", "0", "1")]
    [InlineData("hien_qc", "false", "1", "0")]
    [InlineData("enable_banner", "\"yes\"", "0", "1")]
    [InlineData("enable_banner", "\"off\"", "1", "0")]
    [InlineData("resume_ads", "1", "0", "1")]
    [InlineData("resume_ads", "0", "1", "0")]
    [InlineData("show_open_ads", "2", "1", "1")]
    [InlineData("show_open_ads_resume", "\"maybe\"", "1", "1")]
    [InlineData("ads_interval", "2.9", "0", "2")]
    [InlineData("ads_interval", "-2.9", "0", "-2")]
    [InlineData("level_show_inter", "\"45\"", "0", "45")]
    [InlineData("level_show_inter", "\"soon\"", "7", "7")]
    [InlineData("inter_delay_time", "true", "7", "7")]
    [InlineData("greeting", "\"hello\"", "x", "hello")]
    [InlineData("greeting", "true", "x", "true")]
    [InlineData("ratio", "0.5", "x", "0.5")]
    public void A_served_value_is_stored_by_its_declared_type(string variable, string served, string before, string after)
    {
        using var launch = RemoteLaunch.Start($$"""{ "{{variable}}": {{served}}, "draw_theme": 9 }""", store =>
        {
            if (IsText(variable)) store.SetString(variable, before);
            else store.SetInt(variable, int.Parse(before));
        }, extendedTable: true);
        Assert.True(launch.RunUntilReal(() => launch.Told.Contains(true)), "the values were never copied");
        var store = launch.Host.Runtime.Store;
        if (IsText(variable))
        {
            Assert.Equal(after, store.GetString(variable, "none"));
            Assert.Equal(after, KV_Data.GetStringData(variable));
        }
        else
        {
            Assert.Equal(int.Parse(after), store.GetInt(variable, -100));
            Assert.Equal(int.Parse(after), KV_Data.GetIntData(variable));
            Assert.Equal(after == "1", KV_Data.GetBoolData(variable));
        }
        Assert.Equal(9, KV_Data.GetIntData("draw_theme"));
        Assert.Equal(new[] { true }, launch.Told);
    }

    [Theory]
    [InlineData("show_open_ads_resume", "\"maybe\"", "BOOLEAN")]
    [InlineData("level_show_inter", "\"soon\"", "NUMBER")]
    [InlineData("inter_delay_time", "true", "NUMBER")]
    public void A_served_value_of_the_wrong_kind_is_named_once_as_kept_at_its_stored_value(string variable, string served, string kind)
    {
        using var launch = RemoteLaunch.Start($$"""{ "{{variable}}": {{served}} }""");
        Assert.True(launch.RunUntilReal(() => launch.Told.Contains(true)), "the values were never copied");
        var told = Assert.Single(launch.Host.Runtime.Log.Recent, l => l.Level == LogLevel.Warning && l.Message.Contains("Remote value of", StringComparison.Ordinal));
        Assert.EndsWith($"Remote value of {variable} is not a {kind} ({served.Trim('"')}); kept the stored one", told.Message);
    }

    [Fact]
    public void Text_variables_never_served_read_their_declared_defaults()
    {
        using var launch = RemoteLaunch.Start("""{ "draw_theme": 2 }""", extendedTable: true);
        Assert.True(launch.RunUntilReal(() => launch.Told.Contains(true)));
        Assert.Equal("hi", KV_Data.GetStringData("greeting"));
        Assert.Equal("0.25", KV_Data.GetStringData("ratio"));
        Assert.Equal(5, KV_Data.GetIntData("inter_delay_time"));
    }

    [Fact]
    public void The_ad_check_answers_the_first_fetch_notice_only_with_the_switch_stored_then()
    {
        // The first fetch fails; the copy that follows reads a good file and turns the switch off.
        using var launch = RemoteLaunch.Start("{ \"hien_qc\": tru");
        FirebaseManager.OnRemoteConfigFetched += ok =>
        {
            if (!ok) File.WriteAllText(launch.SourcePath, """{ "hien_qc": false }""");
        };
        Assert.True(launch.RunUntilReal(() => launch.Told.Contains(true)), "the copy never came");
        launch.Host.RunFrames(3);
        Assert.Equal(new[] { false, true }, launch.Told);
        Assert.Equal(1, launch.Logged("Check QC: remote config fetched"));
        Assert.Equal(1, launch.Logged("Check QC: remote config fetched false"));
        Assert.Equal(1, launch.Logged("Check QC Done, value t"));
        Assert.Equal(0, launch.Logged("Check QC Done, value f"));
        Assert.Equal(1, launch.Logged("Initialize Mediation"));
        // The copy still lands for the next run, and the first launch is remembered.
        Assert.False(KV_Data.GetBoolData("hien_qc"));
        Assert.Equal(1, launch.Host.Runtime.Store.GetInt(CheckQC.RemoteCheckKey, 0));
    }

    [Fact]
    public void A_later_launch_keeps_the_stored_switch_over_the_shipped_one_and_starts_no_ads()
    {
        using var launch = RemoteLaunch.Start("{ \"hien_qc\": tru", store =>
        {
            store.SetInt(CheckQC.RemoteCheckKey, 1);
            store.SetInt(CheckQC.AdsSwitch, 0);
        });
        Assert.True(launch.RunUntilReal(() => launch.Logged("Check QC Done") > 0));
        Assert.Equal(1, launch.Logged("Check QC Done, value f"));
        Assert.Equal(0, launch.Logged("Initialize Mediation"));
        Assert.Equal(0, launch.Host.Runtime.Store.GetInt(CheckQC.AdsSwitch, -1));
        Assert.True(launch.RunUntilReal(() => GameManager.Instance.IsDoneLoad, 2), "with ads off the loading must still end");
    }

    [Fact]
    public void Without_the_variable_table_nothing_is_copied_or_told_every_read_is_empty_and_no_ads_start()
    {
        using var launch = RemoteLaunch.Start("""{ "hien_qc": true, "ads_interval": 45 }""", noTable: true);
        Assert.True(launch.RunUntilReal(() => launch.Logged("Remote Config not set") == 2));
        launch.Host.RunFrames(3);
        Assert.Empty(launch.Told); // the fetch itself went well, and with nothing to copy no success is told
        Assert.Single(launch.Host.Runtime.Log.Recent, l => l.Level == LogLevel.Error && l.Message.Contains("RemoteConfigData.json is missing; no remote variable is declared", StringComparison.Ordinal));
        Assert.DoesNotContain(launch.Host.Runtime.Log.Recent, l => l.Message.Contains("Object reference", StringComparison.Ordinal));
        Assert.Equal(-1, launch.Host.Runtime.Store.GetInt("ads_interval", -1));
        Assert.Equal(0, KV_Data.GetIntData("ads_interval"));
        Assert.False(KV_Data.GetBoolData("resume_ads"));
        Assert.Null(KV_Data.GetStringData("greeting"));
        // Told nothing, the ad check never starts the ads.
        Assert.Equal(0, launch.Logged("Check QC Done"));
        Assert.Equal(0, launch.Logged("Initialize Mediation"));
        Assert.False(KV_Data.GetBoolData("hien_qc"));
    }
}
