using Tessel.Game;
using Tessel.Game.GameplayUi.Boosters;

namespace Tessel.Game.Tests.GameplayUi.Boosters;

public class ToolDataTests
{
    private static string Entry(int type, string extra = "") =>
        $"{{\"Type\":{type},\"Name\":\"T{type}\",\"Description\":\"d\",\"Cost\":3,\"AnimationTime\":0.5,\"DestroyTime\":0.2{extra}}}";

    private static string Table(params string[] entries) => "{\"ToolDatas\":[" + string.Join(",", entries) + "]}";

    [Fact]
    public void The_shipped_table_lists_every_tool_in_type_order_with_a_price()
    {
        var host = TestHost.Start();
        var table = ToolDataSO.Load(host.Runtime.Resources);
        Assert.Equal(Configs.HEXA_TOOL_NAME, table.ToolDatas.Select(t => t.Name));
        Assert.Equal(Configs.HEXA_TOOL_DESCRIPTION, table.ToolDatas.Select(t => t.Description));
        Assert.All(table.ToolDatas, t => Assert.InRange(t.Cost, 1, 20));
        Assert.Same(table.ToolDatas[0], table.Get((Configs.HEXA_TOOL_TYPE)7));
    }

    [Theory]
    [InlineData("{\"ToolDatas\":{}}", "ToolDatas: expected an array")]
    [InlineData("{\"ToolDatas\":[1]}", "ToolDatas[0]")]
    [InlineData("{\"Tools\":[]}", "Tools: unknown field")]
    [InlineData("{\"ToolDatas\":[", "not valid JSON")]
    public void A_damaged_table_names_the_field(string text, string expected)
    {
        var e = Assert.Throws<ContentException>(() => ToolDataSO.Parse(text, "ToolData.json"));
        Assert.Contains(expected, e.Message);
        Assert.Contains("ToolData.json", e.Message);
    }

    [Theory]
    [InlineData(",\"Cost\":-1", "ToolDatas[0].Cost")]
    [InlineData(",\"Colour\":1", "ToolDatas[0].Colour: unknown field")]
    public void A_bad_entry_names_its_field(string change, string expected)
    {
        var first = change.StartsWith(",\"Cost\"")
            ? Entry(0).Replace("\"Cost\":3,", "").Replace("}", change + "}")
            : Entry(0, change);
        var e = Assert.Throws<ContentException>(() => ToolDataSO.Parse(Table(first, Entry(1), Entry(2), Entry(3)), "f"));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void Every_tool_listed_once_and_times_within_reason()
    {
        Assert.Contains("tool 1 is listed twice", Assert.Throws<ContentException>(() => ToolDataSO.Parse(Table(Entry(0), Entry(1), Entry(1), Entry(3)), "f")).Message);
        Assert.Contains("tool 3 (Bomb) is not listed", Assert.Throws<ContentException>(() => ToolDataSO.Parse(Table(Entry(0), Entry(1), Entry(2)), "f")).Message);
        Assert.Contains("ToolDatas[0].Type", Assert.Throws<ContentException>(() => ToolDataSO.Parse(Table(Entry(4)), "f")).Message);
        var slow = Entry(0).Replace("\"AnimationTime\":0.5", "\"AnimationTime\":1e300");
        Assert.Contains("AnimationTime", Assert.Throws<ContentException>(() => ToolDataSO.Parse(Table(slow, Entry(1), Entry(2), Entry(3)), "f")).Message);
    }

    [Fact]
    public void A_missing_table_is_logged_and_plain_entries_keep_the_shop_working()
    {
        var folder = Directory.CreateTempSubdirectory("tessel-tools-");
        var host = TestHost.Start(contentRoot: folder.FullName);
        var table = ToolDataSO.Load(host.Runtime.Resources);
        Assert.Equal(Configs.HEXA_TOOL_NAME, table.ToolDatas.Select(t => t.Name));
        Assert.All(table.ToolDatas, t => Assert.True(t.Cost > 0));
        Assert.True(host.Runtime.Log.Contains(LogLevel.Error, "Booster table could not be read"));
    }

    [Fact]
    public void A_free_tool_and_times_of_0_and_10_s_are_allowed_at_the_edges_of_their_ranges()
    {
        var edge = Entry(0).Replace("\"Cost\":3", "\"Cost\":0").Replace("\"AnimationTime\":0.5", "\"AnimationTime\":10");
        var table = ToolDataSO.Parse(Table(edge, Entry(1), Entry(2), Entry(3)), "f");
        Assert.Equal(0, table.Get(Configs.HEXA_TOOL_TYPE.HAMMER).Cost);
        Assert.Equal(10f, table.Get(Configs.HEXA_TOOL_TYPE.HAMMER).AnimationTime);
        var late = Entry(0).Replace("\"AnimationTime\":0.5", "\"AnimationTime\":10.01");
        Assert.Contains("expected seconds from 0 to 10", Assert.Throws<ContentException>(() => ToolDataSO.Parse(Table(late, Entry(1), Entry(2), Entry(3)), "f")).Message);
    }
}
