/*
 * Copies the editor session into the widgets that EditorPanels built. Refresh compares the session
 * with the values remembered in the private fields and calls ShowPalettes, ShowLevel or
 * ShowFigures for the parts that differ, remembering the new values first. Data runs one way, from
 * session to panels; the only input wired here is the tap on a tray stack, which goes to the
 * controller. Tray chips and hand tiles are destroyed and made again whenever their part is
 * redrawn, so no reference to them should be kept.
 */
using System.Globalization;
using System.Numerics;
using Tessel.Game.Board.Levels;
using Tessel.Game.Ui.Look;

namespace Tessel.Game.Editor;

/// <summary>
/// Fills the editor's panels from the session. Each frame it compares a few numbers with what it last
/// showed and rewrites only the part that changed, so a frame with nothing new allocates nothing.
/// </summary>
internal sealed class EditorPanelsView(EditorPanels panels, HexaColorTable colors, EditorController controller)
{
    /// <summary>
    /// Null equals no tool, so the first Refresh always draws the palettes and, through its changed
    /// flag, the figures.
    /// </summary>
    private EditorTool? _tool;
    private int _colour = -1;
    /// <summary>
    /// Compared by reference: a changed hand is noticed only when the session holds a new array,
    /// not when runs are altered in place.
    /// </summary>
    private DraftRun[]? _hand;
    private int _lock = -1;
    private int _version = -1;
    private int _played = -1;
    private bool _done;
    private LevelOdds? _replaced;
    private int _message = -1;
    private bool _dirty;
    private string? _source;
    private readonly EditorFlag _flag = new();

    /// <summary>Brings the panels up to date; true when anything changed.</summary>
    public bool Refresh(EditorSession s)
    {
        var changed = false;
        var doc = s.Document;
        if (s.Tool != _tool || s.Colour != _colour || !ReferenceEquals(s.Hand, _hand) || s.LockDrops != _lock)
        {
            _tool = s.Tool;
            _colour = s.Colour;
            _hand = s.Hand;
            _lock = s.LockDrops;
            ShowPalettes(s);
            changed = true;
        }
        // The palettes are redrawn here too, since the recipe chips and the "from" value are read
        // from the draft.
        if (doc.Version != _version || s.IsDirty != _dirty || s.Source != _source)
        {
            _version = doc.Version;
            _dirty = s.IsDirty;
            _source = s.Source;
            ShowLevel(s);
            ShowPalettes(s);
            changed = true;
        }
        var f = s.Figures;
        // Any change found above also redraws the figures, because the warning flag depends on the
        // draft and its version, not just on the games played.
        if (f.Played != _played || f.IsDone != _done || !ReferenceEquals(f.Replaced, _replaced) || changed)
        {
            _played = f.Played;
            _done = f.IsDone;
            _replaced = f.Replaced;
            ShowFigures(s);
            changed = true;
        }
        // Compares a counter and not the text, so a message repeated word for word still counts as
        // new. This comes after the figures, so a message alone does not redraw them.
        if (s.MessageVersion != _message)
        {
            _message = s.MessageVersion;
            panels.Status.Text = s.Message ?? "";
            panels.Status.Color = s.MessageKind switch
            {
                EditorMessageKind.ERROR => EditorLook.Bad,
                EditorMessageKind.WARNING => EditorLook.Warn,
                _ => Color.White,
            };
            changed = true;
        }
        return changed;
    }

    /// <summary>
    /// Rewrites title, number, source line, threshold and size, then rebuilds the tray. A star
    /// after the number marks unsaved changes.
    /// </summary>
    private void ShowLevel(EditorSession s)
    {
        var d = s.Document.Draft;
        panels.Title.Text = string.Create(CultureInfo.InvariantCulture, $"LEVEL {d.Number}{(s.IsDirty ? " *" : "")}");
        panels.NumberValue.Text = d.Number.ToString(CultureInfo.InvariantCulture);
        var shelf = LevelShelf.Of(Runtime.Current);
        // Names the record's path in the first save folder; with no save folder the path is left
        // empty.
        var saves = shelf.SaveFolders.Count > 0 ? shelf.Short(Path.Combine(shelf.SaveFolders[0], LevelShelf.FileName(d.Number))) : "";
        panels.Source.Text = (s.Source != null ? "from " + shelf.Short(s.Source) : "a new level") + "  \u2192  saves to " + saves;
        panels.ThresholdValue.Text = d.Threshold.ToString(CultureInfo.InvariantCulture);
        panels.SizeValue.Text = d.Size.ToString("0.0", CultureInfo.InvariantCulture);

        var tray = panels.FixedStacks.Node;
        for (var i = tray.ChildCount - 1; i >= 0; i--) Node.DestroyImmediate(tray.GetChild(i));
        for (var i = 0; i < d.Recipes.Count; i++)
        {
            // Each lambda needs its own copy, as the loop's i has moved on by the time of a click.
            // The index stays right because an edit brings a new version, which rebuilds the
            // chips.
            var index = i;
            var chip = EditorLook.Flat(UiBuild.Button(tray, "Tray" + (i + 1), Vector2.One, EditorLook.Button, null, () => controller.RemoveTrayStack(index)));
            Mini(chip.Node, DraftStack.Tiles(d.Recipes[i]));
        }
    }

    private void ShowPalettes(EditorSession s)
    {
        foreach (var (tool, face) in panels.Tools) face.Color = tool == s.Tool ? EditorLook.Chosen : EditorLook.Button;
        panels.LockValue.Text = s.LockDrops.ToString(CultureInfo.InvariantCulture);
        foreach (var (color, face) in panels.Swatches)
        {
            face.BorderWidth = color == s.Colour ? 5f : 0f;
            face.BorderColor = Color.White;
        }
        var draft = s.Document.Draft;
        foreach (var (color, face, text) in panels.RecipeChips)
        {
            // A negative index means the colour is not in the recipe: its chip is faded to 0.22
            // and reads "off" in place of a drop number.
            var i = draft.ColourIndex(color);
            var look = colors.Get(color)?.MaterialTexture.Color ?? Color.White;
            face.Color = i >= 0 ? look : look.WithAlpha(0.22f);
            text.Text = i >= 0 ? draft.Colours[i].FirstFrom.ToString(CultureInfo.InvariantCulture) : "off";
            face.BorderWidth = color == s.Colour ? 4f : 0f;
            face.BorderColor = Color.White;
        }
        var selected = draft.ColourIndex(s.Colour);
        panels.FromValue.Text = selected >= 0 ? draft.Colours[selected].FirstFrom.ToString(CultureInfo.InvariantCulture) : "-";

        var hand = panels.HandTiles.Node;
        for (var i = hand.ChildCount - 1; i >= 0; i--) Node.DestroyImmediate(hand.GetChild(i));
        var tiles = DraftStack.Tiles(s.Hand);
        foreach (var t in tiles)
        {
            var tile = UiBuild.Image(hand, "Tile", colors.Get(t)?.MaterialTexture.Color ?? Color.White, Vector2.One, Sprite.Named(SpriteNames.Button), 3f);
            tile.RaycastTarget = false;
        }
        // Shown only for an empty hand, as the text shares its place with the tiles.
        panels.HandText.Text = tiles.Length == 0 ? "empty: clears" : "";
    }

    private void ShowFigures(EditorSession s)
    {
        var f = s.Figures;
        // Takes the finished figures if there are any, else the running game's partial ones, else
        // null, which shows as "-" below.
        var now = f.Current ?? f.Run?.Partial();
        panels.FiguresHeader.Text = string.Create(CultureInfo.InvariantCulture, $"HOW HARD \u00B7 greedy player, {f.Seeds} games");
        // With 50 of 200 games played this gives 0.25; the cast keeps the division from being
        // whole-number, and zero seeds give an empty bar.
        panels.ProgressFill.FillAmount = f.Seeds > 0 ? (float)f.Played / f.Seeds : 0f;
        panels.ProgressFill.Color = f.IsDone ? UiLook.Green : UiLook.Orange;
        panels.Progress.Text = f.IsDone
            ? string.Create(CultureInfo.InvariantCulture, $"done in {f.Latency?.TotalSeconds ?? 0:0.00} s")
            : f.Failure != null ? "stopped" : string.Create(CultureInfo.InvariantCulture, $"playing {f.Played} / {f.Seeds}");
        // Dimmed values tell the reader that the figures are not final yet.
        var tint = f.IsDone ? Color.White : EditorLook.Dim;
        Show(panels.WinValue, now is { Games: > 0 } ? Percent(now.WinRate) : "-", tint);
        Show(panels.DropsValue, now is { Games: > 0 } ? now.MedianDrops.ToString(CultureInfo.InvariantCulture) : "-", tint);
        Show(panels.FullValue, now is { Games: > 0 } ? Percent(now.FillShare) : "-", tint);
        var was = f.Replaced;
        panels.WinWas.Text = was != null ? "was " + Percent(was.WinRate) : "";
        panels.DropsWas.Text = was != null ? "was " + was.MedianDrops.ToString(CultureInfo.InvariantCulture) : "";
        panels.FullWas.Text = was != null ? "was " + Percent(was.FillShare) : "";

        var flag = _flag.Of(s, colors);
        // The bar is hidden when there is nothing to warn of; otherwise red means unwinnable and
        // yellow any other warning.
        panels.Flag.Node.SetActive(flag.Text != null);
        panels.Flag.Color = flag.Unwinnable ? EditorLook.Bad : EditorLook.Warn.WithAlpha(0.85f);
        panels.FlagText.Text = flag.Text ?? "";
        panels.FlagText.Color = flag.Unwinnable ? Color.White : Color.FromHex("#2B2110");
    }

    private static void Show(UiText text, string value, Color color)
    {
        text.Text = value;
        text.Color = color;
    }

    /// <summary>
    /// Takes a fraction, not a percentage: 0.256 becomes "26 %".
    /// </summary>
    private static string Percent(double share) => string.Create(CultureInfo.InvariantCulture, $"{100 * share:0} %");

    // A little stack of tiles, bottom first from the left, filling a chip.
    private void Mini(Node chip, int[] tiles)
    {
        // At least one, so that an empty stack does not divide by zero; the loop below then draws
        // nothing.
        var n = Math.Max(1, tiles.Length);
        var w = 40f / n;
        for (var i = 0; i < tiles.Length; i++)
        {
            // The strip is 40 wide, centred on the chip, with a gap of 1 between tiles. For 5
            // tiles w is 8, each tile is 7 wide, and the centres run from -16 to 16.
            var tile = UiBuild.Image(chip, "Tile", colors.Get(tiles[i])?.MaterialTexture.Color ?? Color.White, new Vector2(w - 1, 30),
                position: new Vector2(-20 + w * (i + 0.5f), 0));
            tile.RaycastTarget = false;
        }
    }
}
