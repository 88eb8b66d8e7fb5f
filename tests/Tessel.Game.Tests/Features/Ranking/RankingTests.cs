using Tessel.Game;
using Tessel.Game.Features.Ranking;

namespace Tessel.Game.Tests.Features.Ranking;

public class RankingTests
{
    private static ScreenFixture Home(int launches, SystemLanguage language = SystemLanguage.English) => ScreenFixture.Home(() =>
    {
        UserData.PlayCountLogin = launches;
        Runtime.Current.Platform.Language = language;
    });

    private static RankingPopup Open(ScreenFixture f)
    {
        f.Ui.ShowRankView();
        f.Host.Advance(0.5);
        return (RankingPopup)f.Ui._rankingPopup!;
    }

    private static Dictionary<string, int> Scores(RankingPopup popup) => popup.Table.ToDictionary(c => c.CountryCode, c => c.Score);

    private static void Close(ScreenFixture f, RankingPopup popup)
    {
        popup.OnClickClose();
        f.Host.Advance(0.5);
    }

    [Fact]
    public void The_first_launch_shows_the_same_scores_twice_all_from_the_base_ranges()
    {
        var f = Home(1);
        var first = Open(f);
        var scores = Scores(first);
        var table = CountryTable.Load(f.Host.Runtime.Resources);
        foreach (var c in table.Countries.Where(c => c.CountryCode != "US"))
            Assert.InRange(scores[c.CountryCode], c.BaseScoreRange.x * 1000, c.BaseScoreRange.y * 1000 - 1);
        Assert.InRange(scores["US"], table.Player.BaseScoreRange.x * 1000, table.Player.BaseScoreRange.y * 1000 - 1);
        Assert.Equal(scores.Values.OrderByDescending(v => v), first.Table.Select(c => c.Score));
        Close(f, first);
        Assert.Equal(scores, Scores(Open(f)));
    }

    [Fact]
    public void Each_opening_of_a_later_launch_grows_every_country_and_the_players_more()
    {
        var f = Home(2);
        var before = Scores(Open(f));
        var rank0 = ((RankingPopup)f.Ui._rankingPopup!).UserRank;
        Close(f, (RankingPopup)f.Ui._rankingPopup!);
        var popup = Open(f);
        var after = Scores(popup);
        foreach (var (code, score) in after)
        {
            var grown = score - before[code];
            if (code == "US") Assert.InRange(grown, 30000, 39999);
            else Assert.InRange(grown, 10000, 29999);
        }
        Assert.Equal(after["US"], UserData.GetGountryScore("US"));
        Assert.True(popup.UserRank <= rank0);
        Assert.Equal("United States", popup.YourRank!._countryName!.Text);
        Assert.Equal(after["US"].ToString("N0", System.Globalization.CultureInfo.InvariantCulture), popup.YourRank._score!.Text);
    }

    [Fact]
    public void A_language_outside_the_table_scores_under_NONE_says_so_in_words_and_pins_the_place_its_score_takes()
    {
        var f = Home(1, SystemLanguage.Unknown);
        var popup = Open(f);
        var score = UserData.GetGountryScore("NONE");
        Assert.True(score > 0);
        Assert.Equal(-1, popup.UserRank);
        Assert.DoesNotContain(f.Rows("country"), r => r.Flags.Contains("player"));
        var place = popup.Table.Count(c => c.Score > score);
        Assert.Equal(place, popup.PinnedPlace);
        var pinned = popup.YourRank!;
        Assert.Equal((place + 1).ToString(), pinned.RankText);
        Assert.Equal((place > 2, place < 3), (pinned.RankShown, pinned.FrameShown));
        Assert.Equal(("Your country", "No country for your language"), (pinned._countryName!.Text, pinned._note!.Node.ActiveSelf ? pinned._note.Text : ""));
        Assert.Equal(score.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), pinned._score!.Text);
        Assert.Equal(place + 1, f.Rows("pinned").Single().Index);
    }

    [Fact]
    public void Places_1_to_3_show_a_frame_and_no_number_and_place_4_a_number_and_no_frame()
    {
        var f = Home(1);
        var popup = Open(f);
        var rows = popup.Rows;
        for (var r = 0; r < 4; r++)
            Assert.Equal((r < 3, r >= 3), (rows[r].FrameShown, rows[r].RankShown));
        Assert.Equal("4", rows[3].RankText);
        Assert.Equal(new[] { "framed" }, f.Rows("country").Take(3).Select(r => r.Flags[1]).Distinct());
    }
}
