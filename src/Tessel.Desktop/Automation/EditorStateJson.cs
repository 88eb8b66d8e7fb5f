/*
 * Turns the editor's state into one "editor" property of the JSON state file, next to the board,
 * tray and input parts. StateDumper.WriteJson calls Write last, while the root object is still
 * open, so Write must add exactly one property and close whatever it opens. The small helpers each
 * write one property into the object open at that moment and hold no state. Positions go through
 * StateDumper.ToWindow, so they share the window coordinates of the rest of the file.
 */
using System.Numerics;
using System.Text.Json;
using Tessel.Game.Editor;

namespace Tessel.Desktop;

/// <summary>The "editor" part of the state file (null off the editor's screen).</summary>
internal static class EditorStateJson
{
    public static void Write(Utf8JsonWriter json, EditorState? e, Letterbox.Viewport viewport)
    {
        if (e == null)
        {
            json.WriteNull("editor");
            return;
        }
        json.WriteStartObject("editor");
        json.WriteNumber("level", e.Level);
        if (e.File != null) json.WriteString("file", e.File);
        else json.WriteNull("file");
        json.WriteBoolean("dirty", e.Dirty);
        json.WriteNumber("version", e.Version);
        json.WriteString("tool", e.Tool);
        json.WriteNumber("colour", e.Colour);
        Ints(json, "hand", e.Hand);
        json.WriteNumber("lockDrops", e.LockDrops);
        // Rounded numbers must be finite: Utf8JsonWriter throws ArgumentException on NaN or
        // infinity. StateDumper.Write catches that before its rename, so the previous state file
        // stays in place.
        json.WriteNumber("yaw", Math.Round(e.Yaw, 3));
        json.WriteNumber("threshold", e.Threshold);
        json.WriteNumber("size", Math.Round(e.Size, 2));
        Text(json, "undo", e.Undo);
        Text(json, "redo", e.Redo);
        json.WriteStartArray("cells");
        foreach (var c in e.Cells)
        {
            json.WriteStartObject();
            json.WriteString("name", c.Name);
            Spot(json, c.Spot);
            json.WriteString("kind", c.Kind);
            json.WriteNumber("lockCount", c.LockCount);
            Ints(json, "tiles", c.Tiles);
            Point(json, "centre", c.Centre, viewport);
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteStartArray("slots");
        foreach (var s in e.Slots)
        {
            json.WriteStartObject();
            Spot(json, s.Spot);
            Point(json, "centre", s.Centre, viewport);
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteStartArray("colours");
        foreach (var (colour, from) in e.Colours)
        {
            json.WriteStartObject();
            json.WriteNumber("colour", colour);
            json.WriteNumber("from", from);
            json.WriteEndObject();
        }
        json.WriteEndArray();
        // Recipes go out under the name "trayFirst" as an array of arrays in their own order, so
        // two recipes 1, 2 and 3 read [[1,2],[3]].
        json.WriteStartArray("trayFirst");
        foreach (var r in e.Recipes)
        {
            json.WriteStartArray();
            foreach (var t in r) json.WriteNumberValue(t);
            json.WriteEndArray();
        }
        json.WriteEndArray();
        Figures(json, "figures", e.Now);
        // Both sets of figures share one layout, so a reader can compare "figures" with "replaces"
        // field by field; null means there is nothing to compare with.
        if (e.Replaces is { } was) Figures(json, "replaces", was);
        else json.WriteNull("replaces");
        Text(json, "flag", e.Flag);
        json.WriteBoolean("unwinnable", e.FlagUnwinnable);
        Text(json, "message", e.Message);
        json.WriteString("messageKind", e.MessageKind);
        json.WriteBoolean("openMenu", e.OpenMenu);
        json.WriteEndObject();
    }

    /// <summary>
    /// Rates keep four decimals, so a WinRate of 0.56789 is written as 0.5679.
    /// </summary>
    private static void Figures(Utf8JsonWriter json, string name, EditorState.Figures f)
    {
        json.WriteStartObject(name);
        json.WriteNumber("version", f.Version);
        json.WriteNumber("seeds", f.Seeds);
        json.WriteNumber("played", f.Played);
        json.WriteBoolean("done", f.Done);
        json.WriteNumber("wins", f.Wins);
        json.WriteNumber("filled", f.Filled);
        json.WriteNumber("winRate", Math.Round(f.WinRate, 4));
        json.WriteNumber("medianDrops", f.MedianDrops);
        json.WriteNumber("fillShare", Math.Round(f.FillShare, 4));
        json.WriteBoolean("unwinnable", f.Unwinnable);
        json.WriteNumber("elapsedMs", Math.Round(f.ElapsedMs, 1));
        json.WriteEndObject();
    }

    /// <summary>
    /// The order is column, then row; readers depend on position, as the numbers carry no names.
    /// </summary>
    private static void Spot(Utf8JsonWriter json, GridSpot spot)
    {
        json.WriteStartArray("spot");
        json.WriteNumberValue(spot.Column);
        json.WriteNumberValue(spot.Row);
        json.WriteEndArray();
    }

    /// <summary>
    /// An empty array gives [], but values must not be null, since the loop would throw with the
    /// JSON array already open.
    /// </summary>
    private static void Ints(Utf8JsonWriter json, string name, int[] values)
    {
        json.WriteStartArray(name);
        foreach (var v in values) json.WriteNumberValue(v);
        json.WriteEndArray();
    }

    /// <summary>
    /// Keeps the key present when there is no text, so a reader can tell null from an empty string.
    /// </summary>
    private static void Text(Utf8JsonWriter json, string name, string? value)
    {
        if (value != null) json.WriteString(name, value);
        else json.WriteNull(name);
    }

    /// <summary>
    /// ToWindow flips the y axis: with a viewport at 100, 50 and height 800, screen point 20, 300
    /// becomes x 120, y 550.
    /// </summary>
    private static void Point(Utf8JsonWriter json, string name, Vector2 screen, Letterbox.Viewport viewport)
    {
        var window = StateDumper.ToWindow(screen, viewport);
        json.WriteStartObject(name);
        json.WriteNumber("x", Math.Round(window.X, 1));
        json.WriteNumber("y", Math.Round(window.Y, 1));
        json.WriteEndObject();
    }
}
