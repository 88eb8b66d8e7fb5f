using Tessel.Game;
using Tessel.Game.Ui;

namespace Tessel.Game.Tests.Features;

/// <summary>The words each feature screen shows the player, as the screen stands after opening.</summary>
public class FeatureCaptionsTests
{
    private static ScreenFixture Screen(string screen) => FeatureScreens.Open(screen);

    private static List<string> Shown(ScreenFixture f)
    {
        var texts = new List<UiText>();
        f.Host.Runtime.Scenes.FindObjectsOfType(texts);
        return texts.Where(t => t.Node.ActiveInHierarchy).Select(t => t.Text).ToList();
    }

    [Theory]
    [InlineData("calendar", new[] { "DAILY", "Login", "Tasks", "Claim", "x2", "Day 1", "Day 7" })]
    [InlineData("calendar, claimed today", new[] { "Come back tomorrow!" })]
    [InlineData("tasks", new[] { "Claim all", "Claim", "Go", "x2", "0/100", "3/3", "2", "10" })]
    [InlineData("ranking, unknown language", new[] { "RANKING", "No country for your language", "Your country", "?" })]
    [InlineData("settings, sound off", new[] { "SETTINGS", "Music", "Sound", "Vibration", "ON", "OFF" })]
    [InlineData("board settings", new[] { "Home" })]
    [InlineData("no connection", new[] { "NO CONNECTION", "The game needs an internet connection.\nCheck it and try again.", "Retry" })]
    [InlineData("shop", new[] { "THEMES", "Random", "200" })]
    public void Each_screen_reads_as_written(string screen, string[] texts)
    {
        var shown = Shown(Screen(screen));
        Assert.All(texts, t => Assert.Contains(t, shown));
    }

    [Fact]
    public void The_doubled_claim_reads_x2_on_its_own_button()
    {
        var f = Screen("calendar");
        var texts = new List<UiText>();
        f.FindButton("ClaimX2Button")!.Node.GetComponentsInChildren(texts);
        Assert.Contains("x2", texts.Select(t => t.Text));
    }

    [Fact]
    public void The_shop_names_every_theme_under_its_preview()
    {
        var shown = Shown(Screen("shop"));
        Assert.All(Tessel.Game.Features.Themes.ThemeTable.Load(Runtime.Current.Resources).Themes, t => Assert.Contains(t.Name, shown));
    }
}
