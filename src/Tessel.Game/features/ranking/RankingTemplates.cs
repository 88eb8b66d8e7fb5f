/*
 * Builds the ranking popup and fills its fields with what RankingPopup.SetInfo works on: the
 * scroll list, a row factory, the pinned row and copies of the country table. The table holds no
 * rows yet; SetInfo sorts the countries and calls the factory once for each. Pinned and listed
 * rows both come from Row, so they share one layout and differ in face colour.
 */
using System.Numerics;
using Tessel.Game.Ui.Look;

namespace Tessel.Game.Features.Ranking;

/// <summary>The look of the ranking popup: the scrolling table of countries and the player's pinned row under it.</summary>
public static class RankingTemplates
{
    private static readonly Vector2 PanelSize = new(660, 1060);
    private static readonly Vector2 RowSize = new(590, 96);

    public static RankingPopup Ranking(Node? parent)
    {
        // Declared before Build so that the close handler can capture it; the handler reads the
        // variable on a click, by which time it is set.
        RankingPopup? popup = null;
        popup = PopupFrame.Build<RankingPopup>(parent, "RANKING", PanelSize, out var c);
        PopupFrame.Close(c, PanelSize, () => popup!.OnClickClose());
        popup._scrollRect = UiBuild.ScrollList(c, "Table", new Vector2(610, 780), out _, 8f, position: new Vector2(0, 60));
        // Kept as a delegate because the rows are made later, by SetInfo, with the list's content
        // node as parent.
        popup._rowTemplate = p => Row(p, Color.FromHex("#FDEBD3"));
        var pinned = Row(c, Color.FromHex("#FFD36B"));
        pinned.Node.Name = "YourRank";
        pinned.Node.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(0, -420);
        popup._yourRank = pinned;
        var table = CountryTable.Load(Runtime.Current.Resources);
        // Copies are needed because the popup writes the code, name, flag and score into these
        // entries; the loaded table keeps its own values.
        popup._userCountryData = table.Player.Copy();
        popup._countryData = table.Countries.Select(x => x.Copy()).ToArray();
        // Passed without a copy, as the popup only reads the colours by rank.
        popup._topRankFrame = table.TopRankFrames;
        return popup;
    }

    /// <summary>
    /// Lays out one row with empty texts and hands its parts to ItemRanking, whose SetData, SetRank
    /// and ShowUnmatched fill and switch them. Positions are measured from the row's centre.
    /// </summary>
    private static ItemRanking Row(Node parent, Color face)
    {
        var back = UiBuild.Image(parent, "Row", face, RowSize, Sprite.Named(SpriteNames.Panel), 22f);
        back.RaycastTarget = false;
        var row = back.Node.AddComponent<ItemRanking>();
        var medal = UiBuild.Image(back.Node, "Medal", Color.White, new Vector2(74), Sprite.Named(SpriteNames.Circle), position: new Vector2(-245, 0));
        medal.RaycastTarget = false;
        var rim = UiBuild.Image(medal.Node, "Rim", new Color(1f, 1f, 1f, 0.45f), new Vector2(58), Sprite.Named(SpriteNames.Circle));
        rim.RaycastTarget = false;
        var star = UiLook.Icon(medal.Node, "Star", SpriteNames.WhiteStar, 40f, Vector2.Zero);
        star.RaycastTarget = false;
        row._imgRank = medal;
        // Shares its place with the medal: SetRank shows the medal for ranks 0 to 2 and this
        // number from rank 3, so only one is seen.
        row._textRank = UiLook.Title(back.Node, "Rank", "", 36f, new Vector2(-245, 0), new Vector2(80, 50));
        var flagEdge = UiBuild.Image(back.Node, "FlagEdge", new Color(0, 0, 0, 0.25f), new Vector2(90, 62), position: new Vector2(-150, 0));
        flagEdge.RaycastTarget = false;
        // At 84 by 56 inside the 90 by 62 edge, the flag leaves a dark border of 3 units on each
        // side. FlagView reads this size when it draws.
        var flagRect = UiBuild.Rect(back.Node, "Flag", new Vector2(0.5f), new Vector2(-150, 0), new Vector2(84, 56));
        row._flag = flagRect.Node.AddComponent<FlagView>();
        // Over the flag (a sibling after it, as the flag redraws its own children when shown).
        var unknown = UiLook.Title(back.Node, "Unknown", "?", 40f, new Vector2(-150, 0), new Vector2(60, 56));
        // The mark and the note below start hidden, since only the pinned row is ever passed to
        // ShowUnmatched.
        unknown.Node.SetActive(false);
        row._unknownMark = unknown.Node;
        // The name starts a clear gap right of the flag's edge (at -105) and ends before the score.
        row._countryName = UiBuild.Text(back.Node, "Name", "", 32f, UiLook.Ink, new Vector2(226, 50), TextAlignment.MiddleLeft, position: new Vector2(25, 0));
        row._countryName.RaycastTarget = false;
        row._countryName.AutoSize = true;
        // Its left edge lines up with the name's: 37 - 125 and 25 - 113 are both -88.
        // ShowUnmatched raises the name by 14 to make room.
        row._note = UiBuild.Text(back.Node, "Note", "No country for your language", 21f, UiLook.Ink.WithAlpha(0.8f), new Vector2(250, 30),
            TextAlignment.MiddleLeft, position: new Vector2(37, -24));
        row._note.RaycastTarget = false;
        row._note.AutoSize = true;
        row._note.Node.SetActive(false);
        row._score = UiLook.Title(back.Node, "Score", "0", 32f, new Vector2(215, 0), new Vector2(150, 50));
        row._score.AutoSize = true;
        return row;
    }
}
