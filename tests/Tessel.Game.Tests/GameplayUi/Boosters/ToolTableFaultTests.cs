using Tessel.Game.GameplayUi.Boosters;

namespace Tessel.Game.Tests.GameplayUi.Boosters;

/// <summary>The booster table's faults word for word, as the one who edits the file reads them: the field, then what is wrong with it.</summary>
public class ToolTableFaultTests
{
    private static string Entry(int type, string extra = "") =>
        $"{{\"Type\":{type},\"Name\":\"T{type}\",\"Description\":\"d\",\"Cost\":3,\"AnimationTime\":0.5,\"DestroyTime\":0.2{extra}}}";

    private static string Table(params string[] entries) => "{\"ToolDatas\":[" + string.Join(",", entries) + "]}";

    public static TheoryData<string, string> Faults() => new()
    {
        { "{}", "ToolDatas: missing" },
        { "{\"ToolDatas\":[],\"Extra\":1}", "Extra: unknown field (known: ToolDatas)" },
        { Table(Entry(4)), "ToolDatas[0].Type: a tool type is 0 to 3" },
        { Table(Entry(0), Entry(1), Entry(1)), "ToolDatas[2].Type: tool 1 is listed twice" },
        { Table(Entry(0).Replace("\"Cost\":3", "\"Cost\":-1")), "ToolDatas[0].Cost: a price cannot be negative" },
        { Table(Entry(0), Entry(1), Entry(2)), "ToolDatas: tool 3 (Bomb) is not listed" },
        { Table(Entry(0).Replace("\"DestroyTime\":0.2", "\"DestroyTime\":-0.5")), "ToolDatas[0].DestroyTime: expected seconds from 0 to 10" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_names_the_file_the_field_and_the_problem_exactly(string text, string fault)
    {
        var e = Assert.Throws<ContentException>(() => ToolDataSO.Parse(text, "Tools/ToolData.json"));
        Assert.Equal("Tools/ToolData.json: " + fault, e.Message);
    }

    [Fact]
    public void An_entry_may_name_its_own_icon_and_without_one_keeps_its_tools_own()
    {
        var table = ToolDataSO.Parse(Table(Entry(0, ",\"Icon\":\"star\""), Entry(1), Entry(2), Entry(3)), "f");
        Assert.Equal("star", table.Get(Configs.HEXA_TOOL_TYPE.HAMMER).Icon.Name);
        var shipped = ToolDataSO.Parse(Table(Entry(0), Entry(1), Entry(2), Entry(3)), "f");
        Assert.NotEqual("star", shipped.Get(Configs.HEXA_TOOL_TYPE.HAMMER).Icon.Name);
        Assert.NotEqual("", shipped.Get(Configs.HEXA_TOOL_TYPE.HAMMER).Icon.Name);
    }
}
