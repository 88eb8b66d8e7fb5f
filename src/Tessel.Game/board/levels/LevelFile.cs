/*
 * Turns level JSON into a LevelDataSO through ContentReader, which does the type checks and builds
 * the field paths used in faults. Read takes the scalar fields first, then the fixed recipes, the
 * colour schedule and the cells, adding range, duplicate and grid checks of its own. ReadRecipe
 * serves both the fixed recipes and the cells' starting stacks, and ReadColor resolves every
 * colour index. The first fault ends the reading, so a caller gets a complete level or an
 * exception, never a partial one.
 */
using System.Text.Json;

namespace Tessel.Game.Board.Levels;

/// <summary>
/// Reads a level file (the JSON form of <see cref="LevelDataSO"/>). Colours are given by their colour
/// index and resolved against the colour table. Any fault throws a <see cref="ContentException"/>
/// naming the file and the field.
/// </summary>
public static class LevelFile
{
    /// <summary>The most cells a board is read with (the shipped boards have at most a few dozen).</summary>
    public const int MaxCells = 400;

    /// <summary>The most entries of a level's other lists: colour schedules and their steps, prepared stacks, runs of a stack.</summary>
    public const int MaxListEntries = 64;

    /// <summary>
    /// The file argument only names the source in faults; nothing is opened here.
    /// LevelTemplate.Load passes in the text and the colour table.
    /// </summary>
    public static LevelDataSO Read(string text, string file, HexaColorTable colors)
    {
        var r = new ContentReader(file);
        var root = r.Parse(text);
        if (root.ValueKind != JsonValueKind.Object) throw r.Fault("(root)", "expected an object");
        r.OnlyKnown(root, "", "ThresholdPoint", "OrthographicSize", "LevelDefaulRotation", "ListManualHexaBlock",
            "LevelHexaData", "ListPedestalData");

        // Only the rotation has a fallback; a missing threshold or board size is a fault.
        var level = new LevelDataSO
        {
            ThresholdPoint = r.Int(root, "ThresholdPoint", ""),
            OrthographicSize = r.Float(root, "OrthographicSize", ""),
            LevelDefaulRotation = r.Vector(root, "LevelDefaulRotation", "", System.Numerics.Vector3.Zero),
        };
        if (level.ThresholdPoint < 1) throw r.Fault("ThresholdPoint", "must be at least 1");
        if (level.OrthographicSize <= 0) throw r.Fault("OrthographicSize", "must be above 0");

        var manual = new List<HexaBlockDataSO>();
        foreach (var (item, path) in r.Items(root, "ListManualHexaBlock", "", required: false, MaxCells))
            manual.Add(ReadRecipe(r, item, path, colors, allowEmpty: false));
        level.ListManualHexaBlock = manual.ToArray();

        var schedule = new List<LevelHexaData>();
        // Holds the colour indices met so far, so that a colour has a single schedule in the
        // level.
        var scheduled = new HashSet<int>();
        foreach (var (item, path) in r.Items(root, "LevelHexaData", "", required: false, MaxListEntries))
        {
            r.OnlyKnown(item, path, "HexaDataSO", "HexaAppearData");
            var color = ReadColor(r, item, "HexaDataSO", path, colors);
            if (!scheduled.Add(color.ColorIndex)) throw r.Fault(path + ".HexaDataSO", $"colour {color.ColorIndex} is scheduled twice");
            var steps = new List<HexaAppearData>();
            // The step list must be present but may be empty; RateAt then gives 0 at every move
            // count.
            foreach (var (s, sp) in r.Items(item, "HexaAppearData", path, required: true, MaxListEntries))
            {
                r.OnlyKnown(s, sp, "AppearRate", "MoveAfterAppearCount");
                var step = new HexaAppearData { AppearRate = r.Int(s, "AppearRate", sp), MoveAfterAppearCount = r.Int(s, "MoveAfterAppearCount", sp) };
                if (step.MoveAfterAppearCount < 0) throw r.Fault(sp + ".MoveAfterAppearCount", "must be 0 or more");
                // Steps keep their file order, which matters because RateAt lets the last
                // applicable one win: with rate 2 from move 10 followed by rate 1 from move 0,
                // move 12 gets rate 1.
                steps.Add(step);
            }
            schedule.Add(new LevelHexaData { HexaDataSO = color, HexaAppearData = steps.ToArray() });
        }
        level.LevelHexaData = schedule.ToArray();

        var cells = new List<HexaPedestalData>();
        var names = new HashSet<string>();
        foreach (var (item, path) in r.Items(root, "ListPedestalData", "", required: true, MaxCells))
        {
            r.OnlyKnown(item, path, "LocalPosition", "HexaBlock", "HexaPedestalType", "MoveLockCount", "PedestalName");
            var typeValue = r.Int(item, "HexaPedestalType", path, 0);
            // A cast from int to an enum accepts any number, so undefined values have to be
            // refused before the cast below.
            if (!Enum.IsDefined(typeof(Configs.HEXA_PEDESTAL_TYPE), typeValue))
                throw r.Fault(path + ".HexaPedestalType", $"{typeValue} is not 0 (normal), 1 (move lock) or 2 (ad lock)");
            // The cell is added to the list only at the end of the loop, so cells.Count is still
            // its own index here: an unnamed third cell becomes Pedestal_2.
            var cell = new HexaPedestalData
            {
                LocalPosition = r.Vector(item, "LocalPosition", path),
                HexaPedestalType = (Configs.HEXA_PEDESTAL_TYPE)typeValue,
                MoveLockCount = r.Int(item, "MoveLockCount", path, 0),
                PedestalName = r.String(item, "PedestalName", path, $"Pedestal_{cells.Count}"),
            };
            // Default names are checked too, so an explicit Pedestal_2 clashes with an unnamed
            // third cell.
            if (!names.Add(cell.PedestalName)) throw r.Fault(path + ".PedestalName", $"'{cell.PedestalName}' is used twice");
            // TryGetProperty throws on anything but an object; OnlyKnown above has already
            // established that the item is one. An absent or null block leaves HexaBlock null.
            if (item.TryGetProperty("HexaBlock", out var block) && block.ValueKind != JsonValueKind.Null)
                cell.HexaBlock = ReadRecipe(r, block, path + ".HexaBlock", colors, allowEmpty: true);
            // The first cell sets the origin of the grid and so has nothing to be measured
            // against. Later cells must lie on a column and row counted from it, within the
            // tolerance of CellOf.
            if (cells.Count > 0 && LevelGrid.CellOf(cell.LocalPosition, cells[0].LocalPosition) == null)
                throw r.Fault(path + ".LocalPosition", "not on the board grid of the first cell");
            foreach (var other in cells)
                if (System.Numerics.Vector3.Distance(other.LocalPosition, cell.LocalPosition) < 0.01f)
                    throw r.Fault(path + ".LocalPosition", $"same place as {other.PedestalName}");
            cells.Add(cell);
        }
        // Items refuses an absent or null list, but an empty array passes through the loop and is
        // caught here.
        if (cells.Count == 0) throw r.Fault("ListPedestalData", "a level needs at least one cell");
        level.ListPedestalData = cells.ToArray();
        return level;
    }

    /// <summary>
    /// With allowEmpty, a missing, null or empty run list gives a recipe without runs, which a cell
    /// may have. Without it, Items refuses the first two and the count check after the loop refuses
    /// the empty array. Runs stay in file order, bottom run first.
    /// </summary>
    private static HexaBlockDataSO ReadRecipe(ContentReader r, JsonElement item, string path, HexaColorTable colors, bool allowEmpty)
    {
        if (item.ValueKind != JsonValueKind.Object) throw r.Fault(path, "expected an object");
        r.OnlyKnown(item, path, "ListHexaBlockData");
        var runs = new List<HexaBlockData>();
        foreach (var (run, rp) in r.Items(item, "ListHexaBlockData", path, required: !allowEmpty, MaxListEntries))
        {
            r.OnlyKnown(run, rp, "NumberOfHexa", "HexaData");
            var n = r.Int(run, "NumberOfHexa", rp);
            if (n < 1) throw r.Fault(rp + ".NumberOfHexa", "must be at least 1");
            runs.Add(new HexaBlockData { NumberOfHexa = n, HexaData = ReadColor(r, run, "HexaData", rp, colors) });
        }
        if (runs.Count == 0 && !allowEmpty) throw r.Fault(ContentReader.Join(path, "ListHexaBlockData"), "a recipe needs at least one run");
        return new HexaBlockDataSO { ListHexaBlockData = runs.ToArray() };
    }

    /// <summary>
    /// Returns the table's own HexaDataSO, so all uses of a colour in a level share one object. An
    /// index the table lacks is a fault, which means callers never receive null.
    /// </summary>
    private static HexaDataSO ReadColor(ContentReader r, JsonElement parent, string name, string path, HexaColorTable colors)
    {
        var index = r.Int(parent, name, path);
        return colors.Get(index) ?? throw r.Fault(ContentReader.Join(path, name), $"colour {index} is not in the colour table");
    }
}
