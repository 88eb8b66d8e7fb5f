using Tessel.Game;
using Tessel.Game.Features.Daily;
using Tessel.Game.Features.Ranking;
using Tessel.Game.Features.Themes;

namespace Tessel.Game.Tests.Features;

/// <summary>
/// The reading rules of the reward, theme and country tables on small hand-made tables: each rule's
/// refusal names its field, and the boundary values it allows still read.
/// </summary>
public class TableRulesTests
{
    private const string Flag = """{"Stripes":"V","Colors":["#000000","#FFFFFF"],"Weights":[1,2],"Cross":{"Color":"#FFFFFF","Inner":"#000000"},"Shapes":[{"Shape":"STAR","Color":"#FFFFFF","X":0.5,"Y":0.5,"W":0,"H":0.5}]}""";
    private const string CountriesHead = """{"Player":{"Name":"P","Base":[1,2],"Flag":{"Stripes":"H","Colors":["#000000"]}},"TopRankFrames":["#000000"]""";
    private const string CountriesList = ""","Countries":[{"Code":"US","Name":"U","Base":[3,2000],"Flag":""" + Flag + "}]";
    private const string Countries = CountriesHead + CountriesList + "}";

    private static readonly string Reward = """{"Items":[{"Type":"COIN","Value":1}]}""";
    private static readonly string Rewards = "{\"Days\":[" + string.Join(",", Enumerable.Repeat(Reward, 7)) + "],\"Chests\":[" + string.Join(",", Enumerable.Repeat(Reward, 5)) + "]}";

    private const string Themes = """{"Themes":[{"Name":"A","Top":"#000000","Bottom":"#FFFFFF","Pattern":"NONE","PatternColor":"#FFFFFF","PatternAlpha":1}]}""";

    [Fact]
    public void The_small_tables_read_with_every_part_and_their_boundary_values()
    {
        TestHost.Start();
        var countries = CountryTable.Parse(Countries, "c.json");
        var us = Assert.Single(countries.Countries);
        Assert.Equal((3, 2000), us.BaseScoreRange);
        Assert.Equal((1, 2), countries.Player.BaseScoreRange);
        Assert.True(us.Flag.Vertical);
        Assert.False(countries.Player.Flag.Vertical);
        Assert.Equal(new[] { 1f, 2f }, us.Flag.Weights);
        Assert.Equal((Color.White, Color.Black), (us.Flag.Cross, us.Flag.InnerCross));
        Assert.Equal(FlagShape.Kind.STAR, Assert.Single(us.Flag.Shapes).Shape);
        Assert.Single(countries.TopRankFrames);

        var rewards = DailyRewardTable.Parse(Rewards, "r.json");
        Assert.All(rewards.Days.Concat(rewards.Chests), d => Assert.NotNull(Assert.Single(d.Item).icon));
        Assert.Equal(1f, Assert.Single(ThemeTable.Parse(Themes, "t.json").Themes).PatternAlpha);
        Assert.Equal(0f, Assert.Single(ThemeTable.Parse(Themes.Replace("\"PatternAlpha\":1", "\"PatternAlpha\":0"), "t.json").Themes).PatternAlpha);
    }

    [Theory]
    [InlineData("{\"Player\"", "{\"Extra\":1,\"Player\"", "Extra: unknown field")]
    [InlineData("\"Name\":\"P\"", "\"Name\":\"P\",\"X\":1", "Player.X: unknown field")]
    [InlineData("\"Code\":\"US\"", "\"Code\":\"US\",\"X\":1", "Countries[0].X: unknown field")]
    [InlineData("\"Stripes\":\"V\"", "\"Stripes\":\"V\",\"X\":1", "Countries[0].Flag.X: unknown field")]
    [InlineData("\"Inner\":\"#000000\"", "\"Inner\":\"#000000\",\"X\":1", "Countries[0].Flag.Cross.X: unknown field")]
    [InlineData("\"Shape\":\"STAR\"", "\"Shape\":\"STAR\",\"Z\":1", "Countries[0].Flag.Shapes[0].Z: unknown field")]
    [InlineData("\"TopRankFrames\":[\"#000000\"]", "\"TopRankFrames\":[\"#000000\",\"red\"]", "TopRankFrames[1]: expected a colour")]
    [InlineData("\"Colors\":[\"#000000\",\"#FFFFFF\"]", "\"Colors\":[\"#000000\",\"blue\"]", "Countries[0].Flag.Colors[1]: expected a colour")]
    [InlineData("\"Base\":[3,2000]", "\"Base\":[0,2000]", "Countries[0].Base: expected 1 <= low < high <= 2000")]
    [InlineData("\"Base\":[3,2000]", "\"Base\":[3,3]", "Countries[0].Base: expected 1 <= low < high <= 2000")]
    [InlineData("\"Base\":[3,2000]", "\"Base\":[3,2001]", "Countries[0].Base: expected 1 <= low < high <= 2000")]
    [InlineData("\"Code\":\"US\"", "\"Code\":\"NONE\"", "Countries[0].Code: a country needs a code other than NONE")]
    [InlineData("\"Code\":\"US\"", "\"Code\":\"\"", "Countries[0].Code: a country needs a code other than NONE")]
    [InlineData("\"Weights\":[1,2]", "\"Weights\":[1]", "Countries[0].Flag.Weights: expected one weight per colour")]
    [InlineData("\"Weights\":[1,2]", "\"Weights\":2", "Countries[0].Flag.Weights: expected one weight per colour")]
    [InlineData("\"Weights\":[1,2]", "\"Weights\":[1,0]", "Countries[0].Flag.Weights[1]: a weight is above 0")]
    [InlineData("\"Stripes\":\"V\"", "\"Stripes\":\"D\"", "Countries[0].Flag.Stripes: expected H or V")]
    [InlineData(CountriesList, "", "Countries: missing")]
    [InlineData("\"TopRankFrames\":[\"#000000\"]", "\"TopRankFrames\":[\"#000000\",\"#000000\",\"#000000\",\"#000000\",\"#000000\",\"#000000\",\"#000000\",\"#000000\",\"#000000\",\"#000000\",\"#000000\",\"#000000\",\"#000000\",\"#000000\",\"#000000\",\"#000000\",\"#000000\"]", "TopRankFrames: holds 17 entries; at most 16 are read")]
    [InlineData("\"Colors\":[\"#000000\",\"#FFFFFF\"]", "\"Colors\":[\"#000000\",\"#000000\",\"#000000\",\"#000000\",\"#000000\",\"#000000\",\"#000000\",\"#000000\",\"#000000\",\"#000000\",\"#000000\",\"#000000\",\"#000000\",\"#000000\",\"#000000\",\"#000000\",\"#000000\"]", "Countries[0].Flag.Colors: holds 17 entries; at most 16 are read")]
    public void A_country_table_breaking_a_rule_is_refused_at_its_field(string from, string to, string fault) =>
        AssertRefused(Countries, from, to, fault, t => CountryTable.Parse(t, "f.json"));

    [Theory]
    [InlineData("{\"Days\"", "{\"Extra\":1,\"Days\"", "Extra: unknown field")]
    [InlineData("{\"Items\"", "{\"X\":1,\"Items\"", "Days[0].X: unknown field")]
    [InlineData("\"Value\":1}", "\"Value\":1,\"X\":1}", "Days[0].Items[0].X: unknown field")]
    [InlineData("{\"Items\":[{\"Type\":\"COIN\",\"Value\":1}]}", "{\"Items\":[]}", "Days[0].Items: a reward needs at least one entry")]
    [InlineData("{\"Items\":[{\"Type\":\"COIN\",\"Value\":1}]}", "{}", "Days[0].Items: missing")]
    [InlineData("\"Days\":[", "\"Nights\":[", "Nights: unknown field")]
    public void A_reward_table_breaking_a_rule_is_refused_at_its_field(string from, string to, string fault) =>
        AssertRefused(Rewards, from, to, fault, t => DailyRewardTable.Parse(t, "f.json"), firstOnly: true);

    [Theory]
    [InlineData(4, "Chests: the task track has 5 chests, not 4")]
    [InlineData(6, "Chests: the task track has 5 chests, not 6")]
    public void The_task_track_needs_exactly_5_chests(int chests, string fault)
    {
        TestHost.Start();
        var text = "{\"Days\":[" + string.Join(",", Enumerable.Repeat(Reward, 7)) + "],\"Chests\":[" + string.Join(",", Enumerable.Repeat(Reward, chests)) + "]}";
        Assert.StartsWith(fault, Assert.Throws<ContentException>(() => DailyRewardTable.Parse(text, "f.json")).Fault);
        Assert.StartsWith("Chests: missing", Assert.Throws<ContentException>(() => DailyRewardTable.Parse(text[..text.IndexOf(",\"Chests\"", StringComparison.Ordinal)] + "}", "f.json")).Fault);
    }

    [Theory]
    [InlineData("{\"Themes\"", "{\"Extra\":1,\"Themes\"", "Extra: unknown field")]
    [InlineData("\"Name\":\"A\"", "\"Name\":\"A\",\"X\":1", "Themes[0].X: unknown field")]
    [InlineData("\"PatternAlpha\":1", "\"PatternAlpha\":1.01", "Themes[0].PatternAlpha: expected an opacity from 0 to 1")]
    [InlineData("\"PatternAlpha\":1", "\"PatternAlpha\":-0.01", "Themes[0].PatternAlpha: expected an opacity from 0 to 1")]
    [InlineData("[{\"Name\":\"A\",\"Top\":\"#000000\",\"Bottom\":\"#FFFFFF\",\"Pattern\":\"NONE\",\"PatternColor\":\"#FFFFFF\",\"PatternAlpha\":1}]", "[]", "Themes: at least theme 0 is needed")]
    [InlineData("\"Themes\":[{\"Name\":\"A\",\"Top\":\"#000000\",\"Bottom\":\"#FFFFFF\",\"Pattern\":\"NONE\",\"PatternColor\":\"#FFFFFF\",\"PatternAlpha\":1}]", "", "Themes: missing")]
    public void A_theme_table_breaking_a_rule_is_refused_at_its_field(string from, string to, string fault) =>
        AssertRefused(Themes, from, to, fault, t => ThemeTable.Parse(t, "f.json"));

    private static void AssertRefused(string table, string from, string to, string fault, Action<string> parse, bool firstOnly = false)
    {
        TestHost.Start();
        Assert.Contains(from, table);
        var at = table.IndexOf(from, StringComparison.Ordinal);
        var damaged = firstOnly ? table[..at] + to + table[(at + from.Length)..] : table.Replace(from, to);
        var e = Assert.Throws<ContentException>(() => parse(damaged));
        Assert.Equal("f.json", e.File);
        Assert.StartsWith(fault, e.Fault);
    }
}
