/*
 * Builds the cheat popup in code and registers that builder under the popup's template path, so
 * asking for the path yields a newly built node tree. The buttons hold no logic: each forwards to
 * a method of the popup component, which changes the store and then writes to the two labels
 * handed to it here.
 */
using System.Numerics;
using Tessel.Game.Editor;
using Tessel.Game.Ui.Look;

namespace Tessel.Game.Cheats;

/// <summary>The look of the cheat popup: its buttons laid out by a grid, the level stepper, and a line saying what the last press did.</summary>
public static class CheatTemplates
{
    public static void Register(ResourceLibrary resources) =>
        resources.RegisterTemplate(CheatPopup.TemplatePath, p => Cheats(p).Node);

    public static CheatPopup Cheats(Node? parent)
    {
        var size = new Vector2(640, 820);
        CheatPopup? popup = null;
        popup = PopupFrame.Build<CheatPopup>(parent, "CHEATS", size, out var c);
        PopupFrame.Close(c, size, () => popup!.ClickedClose());
        // Two columns take 2 x 280 + 16 = 576 of the 580 width, and eight buttons make four rows,
        // 4 x 96 + 3 x 16 = 432 of the 470 height; a ninth would need 544 and overrun the area.
        var grid = UiBuild.Rect(c, "CheatGrid", new Vector2(0.5f), new Vector2(0, 70), new Vector2(580, 470)).Node.AddComponent<LayoutGrid>();
        grid.CellSize = new Vector2(280, 96);
        grid.Spacing = 16;
        grid.RowSpacing = 16;
        grid.Columns = 2;
        grid.ChildAlignment = TextAlignment.MiddleCenter;
        Button(grid.Node, "CheatCoins", "+1000 COINS", UiLook.Orange, () => popup!.Coins());
        Button(grid.Node, "CheatTickets", "+50 TICKETS", UiLook.Blue, () => popup!.Tickets());
        Button(grid.Node, "CheatPoints", "+100 POINTS", UiLook.Green, () => popup!.Points());
        Button(grid.Node, "CheatBoosters", "+5 BOOSTERS", UiLook.Ribbon, () => popup!.Boosters());
        Button(grid.Node, "CheatIsland", "NEXT ISLAND", UiLook.Green, () => popup!.Island());
        Button(grid.Node, "CheatThemes", "ALL THEMES", UiLook.Blue, () => popup!.Themes());
        Button(grid.Node, "CheatClaims", "TODAY'S CLAIMS\nAGAIN", UiLook.Grey, () => popup!.Claims());
        Button(grid.Node, "CheatEditor", "LEVEL EDITOR", UiLook.Orange, () => popup!.Editor());

        UiLook.Label(c, "LevelLabel", "LEVEL", 34f, new Vector2(-170, -220), new Vector2(160, 60));
        // The step down stops at level 1, because SetLevel clamps: from 1, Math.Max(1, 0) gives 1
        // again.
        UiBuild.Button(c, "CheatLevelMinus", new Vector2(80, 80), UiLook.Blue, "-", () => popup!.LevelBy(-1), position: new Vector2(-40, -220), fontSize: 44f);
        popup._level = UiLook.Label(c, "LevelValue", "", 40f, new Vector2(70, -220), new Vector2(120, 60));
        UiBuild.Button(c, "CheatLevelPlus", new Vector2(80, 80), UiLook.Blue, "+", () => popup!.LevelBy(1), position: new Vector2(180, -220), fontSize: 44f);
        popup._said = UiLook.Label(c, "Said", "", 28f, new Vector2(0, -320), new Vector2(560, 50));
        // Must follow the assignment of _level, since Refresh skips a null label and the number
        // would stay blank.
        popup.Refresh();
        return popup;
    }

    /// <summary>
    /// The unit size is only nominal, as the grid's CellSize decides how large the button is.
    /// </summary>
    private static void Button(Node grid, string name, string label, Color color, Action onClick) =>
        UiBuild.Button(grid, name, Vector2.One, color, label, onClick, fontSize: 28f);
}
