/*
 * Rebuilds the open menu's buttons from scratch on each call: it empties the grid, then adds the
 * new-level button, one button per level number, and one per own record whose number is outside
 * that range. A click goes straight to the controller.
 */
using System.Globalization;
using System.Numerics;
using Tessel.Game.Ui.Look;

namespace Tessel.Game.Editor;

/// <summary>The record list: the game's levels by number, the records of the folder read first, and a new level.</summary>
internal static class EditorOpenMenu
{
    public static void Fill(LayoutGrid list, EditorController controller)
    {
        var node = list.Node;
        // Runs from the last child down, so that removing one leaves the indexes still to be
        // visited valid.
        for (var i = node.ChildCount - 1; i >= 0; i--) Node.DestroyImmediate(node.GetChild(i));
        EditorLook.Press(node, "OpenNew", Vector2.One, "NEW", controller.OpenBlank, Vector2.Zero, 22f, UiLook.Green);
        for (var n = 1; n <= Configs.MAX_LEVEL_NUMBER; n++)
        {
            // A for loop has a single n shared by its lambdas; without this copy every button
            // would open the number after the last.
            var number = n;
            EditorLook.Press(node, "Open" + n.ToString(CultureInfo.InvariantCulture), Vector2.One, n.ToString(CultureInfo.InvariantCulture),
                () => controller.OpenLevel(number), Vector2.Zero, 24f);
        }
        var own = LevelShelf.Of(controller.Runtime).OwnRecords();
        for (var i = 0; i < own.Count; i++)
        {
            var path = own[i];
            var number = LevelFiles.NumberIn(path);
            if (number is >= 1 and <= Configs.MAX_LEVEL_NUMBER) continue; // its number's button opens it
            EditorLook.Press(node, "OpenFile" + i.ToString(CultureInfo.InvariantCulture), Vector2.One, Path.GetFileNameWithoutExtension(path),
                () => controller.OpenRecord(path), Vector2.Zero, 16f, EditorLook.Action);
        }
    }
}
