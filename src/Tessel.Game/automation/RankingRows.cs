/*
 * Lists the ranking popup's table in its own order, then appends the player's pinned row, so the
 * player's country can appear twice.
 */
using Tessel.Game.Features.Ranking;

namespace Tessel.Game.Automation;

/// <summary>The ranking's rows in the state file: the countries by place, and the player's own pinned row.</summary>
public static class RankingRows
{
    public static void Add(RankingPopup popup, List<StateSnapshot.Row> rows)
    {
        for (var r = 0; r < popup.Table.Count; r++)
        {
            var c = popup.Table[r];
            var flags = new List<string>(3) { c.CountryCode };
            // Rows may be shorter than Table; a country beyond its end is listed without "framed".
            if (r < popup.Rows.Count && popup.Rows[r].FrameShown) flags.Add("framed");
            if (c.CountryCode == popup.UserCountry.CountryCode) flags.Add("player");
            rows.Add(new StateSnapshot.Row("country", r + 1, c.Name, c.Score, 0, flags.ToArray()));
        }
        var pinned = popup.YourRank;
        // PinnedPlace is zero-based, so 0 is written as 1; a null YourRank reads as "medal".
        rows.Add(new StateSnapshot.Row("pinned", popup.PinnedPlace + 1, popup.UserCountry.Name, popup.UserCountry.Score, 0,
            new[] { popup.UserCountry.CountryCode, pinned?.RankShown == true ? "rank " + pinned.RankText : "medal" }));
    }
}
