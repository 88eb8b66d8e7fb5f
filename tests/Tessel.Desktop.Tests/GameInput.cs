using System.Globalization;
using System.Text.Json;

namespace Tessel.Desktop.Tests;

/// <summary>
/// Pointer and key input sent with xdotool, one step at a time: each move, press, release and key
/// press is followed by a wait until a frame of the game has taken it (the state file's <c>input</c>
/// holds where the pointer was seen and how many presses, releases and back presses frames saw).
/// A press and release that fell between two slow frames would otherwise be lost, and a move not yet
/// seen would put the press somewhere else. Without a state file for the screen the steps are only
/// spaced in time, as before.
/// </summary>
internal static class GameInput
{
    private const int PollMs = 20;

    /// <summary>Moves the pointer to a window point and returns the first state in which the game saw it there.</summary>
    public static JsonElement? MoveTo(XSession x, string window, (int X, int Y) p)
    {
        x.Xdo("mousemove", "--window", window, p.X.ToString(CultureInfo.InvariantCulture), p.Y.ToString(CultureInfo.InvariantCulture));
        return StateWatch.On(x.Display)?.Wait(s => Seen(s, p), $"the pointer seen at {p}", PollMs);
    }

    /// <summary>Presses the button and waits until a frame took the press.</summary>
    public static void Down(XSession x)
    {
        var watch = StateWatch.On(x.Display);
        var before = watch == null ? 0 : Count(Latest(watch), "presses");
        x.Xdo("mousedown", "1");
        watch?.Wait(s => Count(s, "presses") > before && Input(s).GetProperty("down").GetBoolean(), "the press taken by a frame", PollMs);
    }

    /// <summary>Lets the button go and waits until a frame took the release.</summary>
    public static void Up(XSession x)
    {
        var watch = StateWatch.On(x.Display);
        var before = watch == null ? 0 : Count(Latest(watch), "releases");
        x.Xdo("mouseup", "1");
        watch?.Wait(s => Count(s, "releases") > before && !Input(s).GetProperty("down").GetBoolean(), "the release taken by a frame", PollMs);
    }

    /// <summary>Escape held until a frame took it as the back key (a key down and up inside one frame is lost).</summary>
    public static void Back(XSession x)
    {
        var watch = StateWatch.On(x.Display);
        var before = watch == null ? 0 : Count(Latest(watch), "backs");
        x.Xdo("keydown", "Escape");
        if (watch != null) watch.Wait(s => Count(s, "backs") > before, "Escape taken as the back key", PollMs);
        else Thread.Sleep(150);
        x.Xdo("keyup", "Escape");
    }

    /// <summary>
    /// When the point is a tray stack's or a cell's centre in the latest state, waits until a press there
    /// would reach the board (touches open, nothing of the interface over it, such as the backdrop of a
    /// popup on its way out).
    /// </summary>
    public static void AwaitBoardAt(XSession x, (int X, int Y) p)
    {
        var watch = StateWatch.On(x.Display);
        if (watch?.TryRead() is not { } s) return;
        var tray = s.GetProperty("tray");
        for (var i = 0; i < tray.GetArrayLength(); i++)
        {
            if (PlayByPointerTests.Point(tray[i].GetProperty("centre")) != p || tray[i].GetProperty("reachable").GetBoolean()) continue;
            var index = i;
            watch.Wait(v => v.GetProperty("tray").GetArrayLength() > index && v.GetProperty("tray")[index].GetProperty("reachable").GetBoolean(),
                $"tray stack {index} taking a press");
            return;
        }
        foreach (var cell in s.GetProperty("cells").EnumerateArray())
        {
            if (PlayByPointerTests.Point(cell.GetProperty("centre")) != p || cell.GetProperty("reachable").GetBoolean()) continue;
            var name = cell.GetProperty("name").GetString()!;
            watch.Wait(v => PlayByPointerTests.CellNamed(v, name).GetProperty("reachable").GetBoolean(), $"cell {name} taking a press");
            return;
        }
    }

    /// <summary>True while a state file follows the game on this screen, so the steps above wait on it.</summary>
    public static bool Follows(XSession x) => StateWatch.On(x.Display) != null;

    private static JsonElement Latest(StateWatch watch) => watch.TryRead() ?? watch.Wait(_ => true, "a first state file", PollMs);

    private static JsonElement Input(JsonElement s) => s.GetProperty("input");

    private static int Count(JsonElement s, string name) => Input(s).GetProperty(name).GetInt32();

    private static bool Seen(JsonElement s, (int X, int Y) p)
    {
        var at = Input(s).GetProperty("pointer");
        return Math.Abs(at.GetProperty("x").GetDouble() - p.X) <= 1.01 && Math.Abs(at.GetProperty("y").GetDouble() - p.Y) <= 1.01;
    }
}
