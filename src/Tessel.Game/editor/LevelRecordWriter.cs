using System.Globalization;
using System.Text;
using System.Text.Json;
using Tessel.Game.Board.Levels;

namespace Tessel.Game.Editor;

/// <summary>
/// Writes a level record in the layout of the shipped level files: one-space indents, the fields in
/// the level table's order, whole-number floats with ".0", optional parts left out when empty, and
/// a closing newline. A shipped level read and written back comes out byte for byte the same.
/// </summary>
public static class LevelRecordWriter
{
    public static string Write(LevelDataSO level)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, IndentSize = 1, NewLine = "\n" }))
        {
            json.WriteStartObject();
            json.WriteNumber("ThresholdPoint", level.ThresholdPoint);
            Float(json, "OrthographicSize", level.OrthographicSize);
            if (level.LevelDefaulRotation != System.Numerics.Vector3.Zero)
            {
                json.WriteStartArray("LevelDefaulRotation");
                Floats(json, level.LevelDefaulRotation.X, level.LevelDefaulRotation.Y, level.LevelDefaulRotation.Z);
                json.WriteEndArray();
            }
            if (level.ListManualHexaBlock.Length > 0)
            {
                json.WriteStartArray("ListManualHexaBlock");
                foreach (var recipe in level.ListManualHexaBlock) Recipe(json, null, recipe);
                json.WriteEndArray();
            }
            json.WriteStartArray("LevelHexaData");
            foreach (var colour in level.LevelHexaData)
            {
                json.WriteStartObject();
                json.WriteNumber("HexaDataSO", colour.HexaDataSO.ColorIndex);
                json.WriteStartArray("HexaAppearData");
                foreach (var step in colour.HexaAppearData)
                {
                    json.WriteStartObject();
                    json.WriteNumber("AppearRate", step.AppearRate);
                    json.WriteNumber("MoveAfterAppearCount", step.MoveAfterAppearCount);
                    json.WriteEndObject();
                }
                json.WriteEndArray();
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteStartArray("ListPedestalData");
            foreach (var cell in level.ListPedestalData)
            {
                json.WriteStartObject();
                json.WriteString("PedestalName", cell.PedestalName);
                json.WriteStartArray("LocalPosition");
                Floats(json, cell.LocalPosition.X, cell.LocalPosition.Y, cell.LocalPosition.Z);
                json.WriteEndArray();
                json.WriteNumber("HexaPedestalType", (int)cell.HexaPedestalType);
                json.WriteNumber("MoveLockCount", cell.MoveLockCount);
                if (cell.HexaBlock is { ListHexaBlockData.Length: > 0 }) Recipe(json, "HexaBlock", cell.HexaBlock);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    private static void Recipe(Utf8JsonWriter json, string? name, HexaBlockDataSO recipe)
    {
        if (name != null) json.WriteStartObject(name);
        else json.WriteStartObject();
        json.WriteStartArray("ListHexaBlockData");
        foreach (var run in recipe.ListHexaBlockData)
        {
            json.WriteStartObject();
            json.WriteNumber("NumberOfHexa", run.NumberOfHexa);
            json.WriteNumber("HexaData", run.HexaData.ColorIndex);
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteEndObject();
    }

    // A position's height of exactly 0 is written as the whole number the level table writes.
    private static void Floats(Utf8JsonWriter json, float x, float y, float z)
    {
        json.WriteNumberValue(Decimal(x));
        if (y == 0f) json.WriteNumberValue(0);
        else json.WriteNumberValue(Decimal(y));
        json.WriteNumberValue(Decimal(z));
    }

    private static void Float(Utf8JsonWriter json, string name, float value) => json.WriteNumber(name, Decimal(value));

    // A decimal keeps the digits it was parsed from ("8.0" stays "8.0"), so the writer prints them as given.
    private static decimal Decimal(float value) =>
        decimal.Parse(FloatText(value), NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>The shortest text that reads back as the same float, with ".0" on whole numbers.</summary>
    public static string FloatText(float value)
    {
        if (!float.IsFinite(value) || value == 0f) return "0.0";
        var text = value.ToString("R", CultureInfo.InvariantCulture);
        return text.Contains('.') || text.Contains('E') ? text : text + ".0";
    }
}
