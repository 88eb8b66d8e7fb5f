using System.Globalization;
using Tessel.Game;
using Tessel.Game.Features.Ranking;

namespace Tessel.Game.Tests.Features.Ranking;

/// <summary>What each row of the ranking reads, where the player's pinned row stands, and how the scores are drawn.</summary>
public class RankingTableTests
{
    private static (ScreenFixture f, RankingPopup popup) Open(int launches, SystemLanguage language = SystemLanguage.English, Action? before = null)
    {
        var f = ScreenFixture.Home(() =>
        {
            UserData.PlayCountLogin = launches;
            Runtime.Current.Platform.Language = language;
            before?.Invoke();
        });
        f.Ui.ShowRankView();
        f.Host.Advance(0.5);
        return (f, (RankingPopup)f.Ui._rankingPopup!);
    }

    private static string Grouped(int n) => n.ToString("N0", CultureInfo.InvariantCulture);

    [Fact]
    public void Every_row_shows_its_countrys_flag_name_and_score_in_table_order()
    {
        var (_, popup) = Open(1);
        Assert.Equal(popup.Table.Count, popup.Rows.Count);
        for (var r = 0; r < popup.Rows.Count; r++)
        {
            var row = popup.Rows[r];
            Assert.Equal(popup.Table[r].Name, row._countryName!.Text);
            Assert.Equal(Grouped(popup.Table[r].Score), row._score!.Text);
            Assert.NotNull(row._flag!.Node.Find("Art"));
            Assert.False(row._note!.Node.ActiveInHierarchy || row._unknownMark!.ActiveInHierarchy);
        }
    }

    [Fact]
    public void A_player_at_first_place_is_pinned_with_the_first_frame_and_no_note()
    {
        var (f, popup) = Open(1, before: () => UserData.SetCountryScore("US", 5_000_000));
        Assert.Equal((0, 0), (popup.UserRank, popup.PinnedPlace));
        var pinned = popup.YourRank!;
        Assert.Equal((false, true), (pinned.RankShown, pinned.FrameShown));
        Assert.Equal(popup._topRankFrame[0], pinned._imgRank!.Color);
        Assert.False(pinned._note!.Node.ActiveSelf);
        Assert.False(pinned._unknownMark!.ActiveSelf);
        Assert.Equal(0f, pinned._countryName!.Rect.AnchoredPosition.Y);
        Assert.Equal("medal", f.Rows("pinned").Single().Flags[1]);
    }

    [Fact]
    public void A_player_further_down_is_pinned_with_the_number_of_that_place()
    {
        var (f, popup) = Open(1, before: () => UserData.SetCountryScore("US", 1_000));
        var place = popup.Table.Count - 1;
        Assert.Equal(place, popup.UserRank);
        var pinned = popup.YourRank!;
        Assert.Equal(((place + 1).ToString(CultureInfo.InvariantCulture), true, false), (pinned.RankText, pinned.RankShown, pinned.FrameShown));
        Assert.Equal("rank " + (place + 1), f.Rows("pinned").Single().Flags[1]);
    }

    [Fact]
    public void An_unknown_country_tied_with_a_listed_one_is_placed_below_it_and_its_flag_carries_the_question_mark()
    {
        var (_, popup) = Open(1, SystemLanguage.Unknown, () =>
        {
            UserData.SetCountryScore("NONE", 500_000);
            UserData.SetCountryScore("CN", 500_000);
        });
        Assert.Contains(popup.Table, c => c.Score == 500_000);
        Assert.Equal(popup.Table.Count(c => c.Score > 500_000), popup.PinnedPlace);
        var pinned = popup.YourRank!;
        Assert.True(pinned._unknownMark!.ActiveSelf);
        Assert.Equal(14f, pinned._countryName!.Rect.AnchoredPosition.Y);
    }

    [Fact]
    public void First_scores_are_drawn_across_their_ranges_not_at_their_floors()
    {
        var (_, popup) = Open(1);
        // A score drawn from [low, high) thousands lands on a whole thousand once in a thousand draws; a floor always does.
        Assert.All(popup.Table, c => Assert.NotEqual(0, c.Score % 1000));
    }

    [Fact]
    public void Each_opening_grows_the_scores_by_amounts_drawn_across_their_ranges()
    {
        var (f, popup) = Open(2);
        var first = popup.Table.ToDictionary(c => c.CountryCode, c => c.Score);
        popup.OnClickClose();
        f.Host.Advance(0.5);
        f.Ui.ShowRankView();
        f.Host.Advance(0.5);
        var again = (RankingPopup)f.Ui._rankingPopup!;
        var grown = again.Table.Where(c => c.CountryCode != "US").Select(c => c.Score - first[c.CountryCode]).ToArray();
        Assert.True(grown.Distinct().Count() > 1, "every country grew by the same amount");
        Assert.NotEqual(30_000, again.Table.Single(c => c.CountryCode == "US").Score - first["US"]);
    }
}
