using Tessel.Game;
using Tessel.Game.Features.Daily;
using Tessel.Game.Features.Ranking;
using Tessel.Game.Features.Themes;
using Tessel.Game.Shell;

namespace Tessel.Game.Tests.Features;

public class FeatureContentTests
{
    private static string Shipped(string path) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", path + ".json"));

    [Fact]
    public void The_shipped_tables_read_whole()
    {
        TestHost.Start();
        var rewards = DailyRewardTable.Parse(Shipped(DailyRewardTable.ResourcePath), "rewards");
        Assert.Equal((7, 5), (rewards.Days.Length, rewards.Chests.Length));
        Assert.Equal(new[] { (Configs.DAILY_ITEM_TYPE.COIN, 100), (Configs.DAILY_ITEM_TYPE.TICKET, 2) }, rewards.Days[3].Item.Select(i => (i.itemType, i.value)));
        var themes = ThemeTable.Parse(Shipped(ThemeTable.ResourcePath), "themes").Themes;
        Assert.InRange(themes.Count, 8, 12);
        Assert.Equal(ThemeTable.Sky with { Name = themes[0].Name }, themes[0] with { PatternColor = Color.White });
        var countries = CountryTable.Parse(Shipped(CountryTable.ResourcePath), "countries");
        var codes = Configs.COUTRY_CODES.Values.Where(c => c != "NONE").Distinct().OrderBy(c => c);
        Assert.Equal(codes, countries.Countries.Select(c => c.CountryCode).OrderBy(c => c));
        Assert.Equal(3, countries.TopRankFrames.Length);
    }

    [Theory]
    [InlineData("rewards", "\"Type\": \"COIN\", \"Value\": 100 } ] },\n    { \"Items\": [ { \"Type\": \"TICKET\"", "\"Type\": \"COIN\", \"Value\": 100 } ] },\n    { \"Items\": [ { \"Type\": \"GEMS\"", "Days[1].Items[0].Type: 'GEMS' is not one of")]
    [InlineData("rewards", "{ \"Items\": [ { \"Type\": \"TICKET\", \"Value\": 2 } ] },", "", "Days: the calendar has 7 days, not 6")]
    [InlineData("rewards", "\"Value\": 150", "\"Value\": 0", "Days[2].Items[0].Value: an amount is at least 1")]
    [InlineData("themes", "\"Pattern\": \"WAVES\"", "\"Pattern\": \"ZIGZAG\"", "Themes[3].Pattern: 'ZIGZAG' is not one of")]
    [InlineData("themes", "\"Top\": \"#FFD59E\"", "\"Top\": \"orange\"", "Themes[2].Top: 'orange' is not a colour")]
    [InlineData("countries", "\"Code\": \"CN\"", "\"Code\": \"US\"", "Countries[1].Code: US is listed twice")]
    [InlineData("countries", "\"Base\": [300, 360]", "\"Base\": [360, 300]", "Countries[3].Base: expected 1 <= low < high <= 2000")]
    [InlineData("countries", "\"Shape\": \"STAR\", \"Color\": \"#FFDE00\"", "\"Shape\": \"MOON\", \"Color\": \"#FFDE00\"", "Countries[1].Flag.Shapes[0].Shape: 'MOON' is not one of")]
    public void A_damaged_table_is_refused_by_file_and_field(string table, string from, string to, string fault)
    {
        TestHost.Start();
        var (path, parse) = table switch
        {
            "rewards" => (DailyRewardTable.ResourcePath, (Action<string>)(t => DailyRewardTable.Parse(t, "f.json"))),
            "themes" => (ThemeTable.ResourcePath, t => ThemeTable.Parse(t, "f.json")),
            _ => (CountryTable.ResourcePath, (Action<string>)(t => CountryTable.Parse(t, "f.json"))),
        };
        var text = Shipped(path);
        Assert.Contains(from, text);
        var damaged = text.Replace(from, to);
        var e = Assert.Throws<ContentException>(() => parse(damaged));
        Assert.Equal("f.json", e.File);
        Assert.StartsWith(fault, e.Fault);
    }

    [Fact]
    public void Missing_tables_are_logged_and_offer_nothing_instead_of_stopping_the_popups()
    {
        var empty = Directory.CreateTempSubdirectory().FullName;
        var host = TestHost.Start(contentRoot: empty, configure: Observed.Configure);
        Assert.Empty(DailyRewardTable.Load(host.Runtime.Resources).Days);
        Assert.Single(ThemeTable.Load(host.Runtime.Resources).Themes);
        Assert.Empty(CountryTable.Load(host.Runtime.Resources).Countries);
        Assert.True(host.Runtime.Log.Contains(LogLevel.Error, "Reward table could not be read"));
        // What the shop and the ranking then show: the sky theme under its name, the player's row under its default name.
        Assert.Equal("Sky", ThemeTable.Load(host.Runtime.Resources).Themes[0].Name);
        Assert.Equal("Your country", CountryTable.Load(host.Runtime.Resources).Player.Name);
    }
}
