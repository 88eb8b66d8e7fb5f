using KorvanaSDK;

namespace Tessel.Game.Tests.Services;

/// <summary>
/// The table of remote variables as it is read: the shipped one without a word of complaint, and
/// damaged ones named once in the log with what could be kept.
/// </summary>
public class RemoteTableTests
{
    [Fact]
    public void The_shipped_table_is_read_whole_and_without_a_warning()
    {
        var host = TestHost.Start();
        var table = KV_RemoteConfig.Load(host.Runtime.Resources)!;
        Assert.Contains(table.Data, v => v.VariableName == "hien_qc");
        Assert.All(table.Data, v => Assert.False(string.IsNullOrEmpty(v.VariableName)));
        Assert.DoesNotContain(host.Runtime.Log.Recent, l => l.Level != LogLevel.Info);
    }

    [Theory]
    [InlineData("""{ "Data": [ { "VariableName": "a", "Type": 1, "DefaultValue": "True" }, null, { "Type": 0, "DefaultValue": "4" }, { "VariableName": "c", "Type": 2 } ] }""",
        "a c", "entries without a VariableName were left out")]
    [InlineData("""{ "Data": null }""", "", "Data holds no list")]
    [InlineData("""{ "Data": [ { "VariableName": "a", """, null, "RemoteConfigData.json")]
    public void A_damaged_table_is_named_once_and_keeps_what_can_be_read(string json, string? kept, string told)
    {
        var dir = Directory.CreateTempSubdirectory("tessel-table-");
        try
        {
            Directory.CreateDirectory(Path.Combine(dir.FullName, "RemoteConfig"));
            File.WriteAllText(Path.Combine(dir.FullName, "RemoteConfig", "RemoteConfigData.json"), json);
            var host = TestHost.Start(contentRoot: dir.FullName);
            var table = KV_RemoteConfig.Load(host.Runtime.Resources);
            Assert.Equal(kept, table == null ? null : string.Join(" ", table.Data.Select(v => v.VariableName)));
            var complaints = host.Runtime.Log.Recent.Where(l => l.Level != LogLevel.Info).ToList();
            Assert.Single(complaints);
            Assert.Contains(told, complaints[0].Message);
            // A variable declared without a default reads as empty text.
            if (kept == "a c") Assert.Equal("", KV_Data.GetStringData("c"));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData(KV_RemoteConfig.MaxVariables, true)]
    [InlineData(KV_RemoteConfig.MaxVariables + 1, false)]
    public void A_table_of_up_to_the_limit_of_variables_is_read_and_one_past_it_is_refused_by_name(int count, bool read)
    {
        var dir = Directory.CreateTempSubdirectory("tessel-table-");
        try
        {
            Directory.CreateDirectory(Path.Combine(dir.FullName, "RemoteConfig"));
            var entries = Enumerable.Range(0, count).Select(i => $$"""{ "VariableName": "v{{i}}", "Type": 0, "DefaultValue": "{{i}}" }""");
            File.WriteAllText(Path.Combine(dir.FullName, "RemoteConfig", "RemoteConfigData.json"), "{ \"Data\": [ " + string.Join(", ", entries) + " ] }");
            var host = TestHost.Start(contentRoot: dir.FullName);
            var table = KV_RemoteConfig.Load(host.Runtime.Resources);
            var complaints = host.Runtime.Log.Recent.Where(l => l.Level != LogLevel.Info).Select(l => l.Message).ToList();
            if (read)
            {
                Assert.Equal(count, table!.Data.Count());
                Assert.Empty(complaints);
                return;
            }
            Assert.Null(table);
            var told = Assert.Single(complaints);
            Assert.Contains($"holds {count} variables, more than the {KV_RemoteConfig.MaxVariables} read", told);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
