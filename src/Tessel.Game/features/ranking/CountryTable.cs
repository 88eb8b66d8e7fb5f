/*
 * Turns the country file's JSON text into the ranking's table in one pass. Load hands Parse to the
 * shared content loader, and Parse checks each field through one ContentReader, using Range for
 * score ranges and Flag for drawings. A value that breaks a rule throws a fault carrying its path,
 * so a table is built only once the whole text has passed. RankingTemplates copies the entries
 * into the popup, which then draws and stores scores from BaseScoreRange.
 */
using System.Text.Json;
using Tessel.Game.Board.Levels;

namespace Tessel.Game.Features.Ranking;

/// <summary>
/// The ranking's countries, read from "Countries/CountryData": the player's default entry (used when the
/// device's country is not in the table), the countries in table order, and the frame colours of the
/// first places. A missing or damaged file is logged with its file and field and gives an empty table
/// with the default player entry.
/// </summary>
public sealed class CountryTable
{
    public const string ResourcePath = "Countries/CountryData";

    /// <summary>The most countries read: the ranking lists each one (the world has under 250).</summary>
    public const int MaxCountries = 300;

    /// <summary>The most colours, weights or shapes a flag is drawn with.</summary>
    public const int MaxFlagParts = 16;

    /// <summary>
    /// A single pale stripe with weight 1 and no cross or shapes. CountryData starts with this
    /// flag, so an entry that is given no flag still has something to draw.
    /// </summary>
    public static readonly FlagData PlainFlag = new(false, new[] { Color.FromHex("#C9D1DC") }, new[] { 1f }, null, null, Array.Empty<FlagShape>());

    /// <summary>
    /// The range is in thousands: RankingPopup multiplies by 1000 and draws a first score from 200
    /// 000 up to 260 000. This name and flag stay on the pinned row when no country matches the
    /// player's code.
    /// </summary>
    public CountryData Player { get; private init; } = new() { Name = "Your country", BaseScoreRange = (200, 260) };
    public CountryData[] Countries { get; private init; } = Array.Empty<CountryData>();
    public Color[] TopRankFrames { get; private init; } = Array.Empty<Color>();

    /// <summary>
    /// The last argument builds the fallback from the property defaults: the default player, no
    /// countries and no frame colours.
    /// </summary>
    public static CountryTable Load(ResourceLibrary resources) =>
        ContentTables.Load(resources, ResourcePath, "country table", Parse, () => new CountryTable());

    /// <summary>
    /// The file argument goes to the reader for its fault messages; the content itself comes from
    /// text alone.
    /// </summary>
    public static CountryTable Parse(string text, string file)
    {
        var reader = new ContentReader(file);
        var root = reader.Parse(text);
        reader.OnlyKnown(root, "", "Player", "TopRankFrames", "Countries");
        var player = reader.Object(root, "Player", "");
        reader.OnlyKnown(player, "Player", "Name", "Base", "Flag");
        var frames = new List<Color>();
        var i = 0;
        var frameList = reader.Array(root, "TopRankFrames", "");
        reader.Limit(frameList, "TopRankFrames", MaxFlagParts);
        // Order matters here: the first colour frames rank 0, the second rank 1, and RankingPopup
        // gives no colour to a rank past the end of the list.
        foreach (var el in frameList.EnumerateArray())
        {
            if (el.ValueKind != JsonValueKind.String || !Color.TryFromHex(el.GetString()!, out var c))
                throw reader.Fault($"TopRankFrames[{i}]", "expected a colour (#RRGGBB)");
            frames.Add(c);
            i++;
        }
        var countries = new List<CountryData>();
        var codes = new HashSet<string>();
        // Each item comes with its own path, which the checks below extend (path + ".Code") so
        // that a fault points at the exact entry.
        foreach (var (item, path) in reader.Items(root, "Countries", "", required: true, MaxCountries))
        {
            reader.OnlyKnown(item, path, "Code", "Name", "Base", "Flag");
            var code = reader.String(item, "Code", path);
            // The code is the key for both the stored score and the match with the player's
            // country, so it must be present.
            if (code.Length == 0 || code == "NONE") throw reader.Fault(path + ".Code", "a country needs a code other than NONE");
            // Add returns false for a code already in the set. Two entries with one code would
            // share a stored score and both match the player.
            if (!codes.Add(code)) throw reader.Fault(path + ".Code", $"{code} is listed twice");
            countries.Add(new CountryData { CountryCode = code, Name = reader.String(item, "Name", path), BaseScoreRange = Range(reader, item, path), Flag = Flag(reader, item, path) });
        }
        return new CountryTable
        {
            Player = new CountryData { Name = reader.String(player, "Name", "Player"), BaseScoreRange = Range(reader, player, "Player"), Flag = Flag(reader, player, "Player") },
            Countries = countries.ToArray(),
            TopRankFrames = frames.ToArray(),
        };
    }

    /// <summary>
    /// Reads "Base" as a pair in thousands, so [200, 260] becomes (200, 260). The two elements are
    /// indexed only after the length check.
    /// </summary>
    private static (int, int) Range(ContentReader reader, JsonElement item, string path)
    {
        var el = reader.Array(item, "Base", path);
        var p = path + ".Base";
        if (el.GetArrayLength() != 2) throw reader.Fault(p, "expected [low, high] in thousands");
        var low = el[0];
        var high = el[1];
        if (!ContentReader.IsWhole(low, out var x) || !ContentReader.IsWhole(high, out var y)) throw reader.Fault(p, "expected two whole numbers");
        // A low end of at least 1 keeps a drawn score above 0, which RankingPopup reads as "no
        // score stored yet". Low must be below high so the range is not empty, and the top of 2000
        // scales to 2 000 000, well within an int.
        if (x < 1 || y <= x || y > 2000) throw reader.Fault(p, "expected 1 <= low < high <= 2000");
        return (x, y);
    }

    /// <summary>
    /// Reads one flag for FlagView. Stripes and Colors must be there; Weights, Cross and Shapes may
    /// be left out.
    /// </summary>
    private static FlagData Flag(ContentReader reader, JsonElement item, string path)
    {
        var flag = reader.Object(item, "Flag", path);
        var p = path + ".Flag";
        reader.OnlyKnown(flag, p, "Stripes", "Colors", "Weights", "Cross", "Shapes");
        var stripes = reader.String(flag, "Stripes", p);
        if (stripes is not ("H" or "V")) throw reader.Fault(p + ".Stripes", "expected H or V");
        var colors = new List<Color>();
        var n = 0;
        var colorList = reader.Array(flag, "Colors", p);
        reader.Limit(colorList, p + ".Colors", MaxFlagParts);
        foreach (var el in colorList.EnumerateArray())
        {
            if (el.ValueKind != JsonValueKind.String || !Color.TryFromHex(el.GetString()!, out var c)) throw reader.Fault($"{p}.Colors[{n}]", "expected a colour (#RRGGBB)");
            colors.Add(c);
            n++;
        }
        if (colors.Count == 0) throw reader.Fault(p + ".Colors", "a flag needs at least one colour");
        // Without "Weights" the stripes are equal: three colours weigh 1 each, so each takes a
        // third of the flag.
        var weights = Enumerable.Repeat(1f, colors.Count).ToArray();
        if (flag.TryGetProperty("Weights", out var w))
        {
            if (w.ValueKind != JsonValueKind.Array || w.GetArrayLength() != colors.Count) throw reader.Fault(p + ".Weights", "expected one weight per colour");
            for (var k = 0; k < colors.Count; k++)
            {
                // Weights are relative, so 1, 2, 1 gives a quarter, a half and a quarter. Zero or
                // less is refused because a stripe's size is its share of the sum.
                if (w[k].ValueKind != JsonValueKind.Number || !w[k].TryGetDouble(out var v) || !double.IsFinite(v) || v <= 0)
                    throw reader.Fault($"{p}.Weights[{k}]", "a weight is above 0");
                weights[k] = (float)v;
            }
        }
        // Null means the part is not drawn. An inner cross can be set only inside "Cross", so it
        // does not occur without an outer one.
        Color? cross = null, inner = null;
        if (flag.TryGetProperty("Cross", out var crossEl))
        {
            reader.OnlyKnown(crossEl, p + ".Cross", "Color", "Inner");
            cross = reader.Color(crossEl, "Color", p + ".Cross");
            if (crossEl.TryGetProperty("Inner", out _)) inner = reader.Color(crossEl, "Inner", p + ".Cross");
        }
        var shapes = new List<FlagShape>();
        // Shapes keep their file order, which is also the order FlagView lays them down, so a
        // later shape covers an earlier one.
        foreach (var (s, sp) in reader.Items(flag, "Shapes", p, required: false, MaxFlagParts))
        {
            reader.OnlyKnown(s, sp, "Shape", "Color", "X", "Y", "W", "H");
            shapes.Add(new FlagShape(reader.Enum<FlagShape.Kind>(s, "Shape", sp), reader.Color(s, "Color", sp),
                reader.Float(s, "X", sp), reader.Float(s, "Y", sp), reader.Float(s, "W", sp), reader.Float(s, "H", sp)));
        }
        return new FlagData(stripes == "V", colors.ToArray(), weights, cross, inner, shapes.ToArray());
    }
}
