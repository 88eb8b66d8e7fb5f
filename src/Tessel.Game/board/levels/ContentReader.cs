using System.Numerics;
using System.Text.Json;

namespace Tessel.Game.Board.Levels;

/// <summary>
/// Strict reading of a JSON content file: every fault is reported as a <see cref="ContentException"/>
/// naming the file and the path of the field (for example "ListPedestalData[3].HexaPedestalType").
/// </summary>
internal sealed class ContentReader(string file)
{
    /// <summary>The farthest a position in content may lie from its origin; boards span a few dozen units.</summary>
    public const double MaxCoordinate = 1000;

    /// <summary>The most entries a list is read with unless its table says fewer: past it the file is refused, not read slowly.</summary>
    public const int MaxEntries = 1000;

    public string File { get; } = file;

    public ContentException Fault(string path, string problem) => new(File, $"{path}: {problem}");

    public JsonElement Parse(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            return doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            throw new ContentException(File, $"not valid JSON (line {e.LineNumber + 1}): {e.Message}");
        }
    }

    public JsonElement Object(JsonElement parent, string name, string path)
    {
        var el = Field(parent, name, path);
        if (el.ValueKind != JsonValueKind.Object) throw Fault(Join(path, name), "expected an object");
        return el;
    }

    public JsonElement Array(JsonElement parent, string name, string path)
    {
        var el = Field(parent, name, path);
        if (el.ValueKind != JsonValueKind.Array) throw Fault(Join(path, name), "expected an array");
        return el;
    }

    /// <summary>
    /// An optional array: absent or null gives an empty array element sequence. A list of more than
    /// <paramref name="max"/> entries is a fault.
    /// </summary>
    public IEnumerable<(JsonElement Item, string Path)> Items(JsonElement parent, string name, string path, bool required, int max = MaxEntries)
    {
        if (!TryField(parent, name, path, out var el) || el.ValueKind == JsonValueKind.Null)
        {
            if (required) throw Fault(Join(path, name), "missing");
            yield break;
        }
        if (el.ValueKind != JsonValueKind.Array) throw Fault(Join(path, name), "expected an array");
        Limit(el, Join(path, name), max);
        var i = 0;
        foreach (var item in el.EnumerateArray())
        {
            yield return (item, $"{Join(path, name)}[{i}]");
            i++;
        }
    }

    public int Int(JsonElement parent, string name, string path, int? fallback = null)
    {
        if (!TryField(parent, name, path, out var el))
        {
            if (fallback.HasValue) return fallback.Value;
            throw Fault(Join(path, name), "missing");
        }
        if (el.ValueKind != JsonValueKind.Number || !el.TryGetInt32(out var v)) throw Fault(Join(path, name), "expected a whole number");
        return v;
    }

    public float Float(JsonElement parent, string name, string path)
    {
        var el = Field(parent, name, path);
        if (el.ValueKind != JsonValueKind.Number) throw Fault(Join(path, name), "expected a number");
        var v = el.GetDouble();
        if (double.IsNaN(v) || double.IsInfinity(v)) throw Fault(Join(path, name), "expected a finite number");
        return (float)v;
    }

    public string String(JsonElement parent, string name, string path, string? fallback = null)
    {
        if (!TryField(parent, name, path, out var el))
        {
            if (fallback != null) return fallback;
            throw Fault(Join(path, name), "missing");
        }
        if (el.ValueKind != JsonValueKind.String) throw Fault(Join(path, name), "expected a string");
        return el.GetString()!;
    }

    public Vector3 Vector(JsonElement parent, string name, string path, Vector3? fallback = null)
    {
        if (!TryField(parent, name, path, out var el))
        {
            if (fallback.HasValue) return fallback.Value;
            throw Fault(Join(path, name), "missing");
        }
        var p = Join(path, name);
        if (el.ValueKind != JsonValueKind.Array || el.GetArrayLength() != 3) throw Fault(p, "expected three numbers [x, y, z]");
        var v = new float[3];
        var i = 0;
        foreach (var c in el.EnumerateArray())
        {
            if (c.ValueKind != JsonValueKind.Number) throw Fault(p, "expected three numbers [x, y, z]");
            var d = c.GetDouble();
            if (!double.IsFinite(d) || Math.Abs(d) > MaxCoordinate) throw Fault(p, $"expected coordinates within ±{MaxCoordinate}");
            v[i++] = (float)d;
        }
        return new Vector3(v[0], v[1], v[2]);
    }

    /// <summary>An enumeration value written by its name ("COIN"); numbers and unknown names are faults.</summary>
    public T Enum<T>(JsonElement parent, string name, string path) where T : struct, System.Enum
    {
        var text = String(parent, name, path);
        if (text.Length == 0 || !char.IsLetter(text[0]) || !System.Enum.TryParse<T>(text, ignoreCase: false, out var value))
            throw Fault(Join(path, name), $"'{text}' is not one of {string.Join(", ", System.Enum.GetNames<T>())}");
        return value;
    }

    /// <summary>A colour written as "#RRGGBB" or "#RRGGBBAA".</summary>
    public Color Color(JsonElement parent, string name, string path)
    {
        var text = String(parent, name, path);
        var digits = text.Length > 0 && text[0] == '#' ? text[1..] : "";
        if ((digits.Length != 6 && digits.Length != 8) || !digits.All(Uri.IsHexDigit))
            throw Fault(Join(path, name), $"'{text}' is not a colour (#RRGGBB)");
        return Tessel.Engine.Color.FromHex(text);
    }

    /// <summary>A fault when the array at <paramref name="path"/> holds more than <paramref name="max"/> entries.</summary>
    public void Limit(JsonElement array, string path, int max)
    {
        var count = array.GetArrayLength();
        if (count > max) throw Fault(path, $"holds {count} entries; at most {max} are read");
    }

    /// <summary>Rejects fields the reader does not know, so a misspelt name is not silently ignored.</summary>
    public void OnlyKnown(JsonElement obj, string path, params string[] known)
    {
        if (obj.ValueKind != JsonValueKind.Object) throw Fault(path.Length == 0 ? "(root)" : path, "expected an object");
        foreach (var prop in obj.EnumerateObject())
            if (System.Array.IndexOf(known, prop.Name) < 0)
                throw Fault(Join(path, prop.Name), $"unknown field (known: {string.Join(", ", known)})");
    }

    // A field looked up in something that is not an object is itself the fault.
    private bool TryField(JsonElement parent, string name, string path, out JsonElement el)
    {
        if (parent.ValueKind != JsonValueKind.Object) throw Fault(path.Length == 0 ? "(root)" : path, "expected an object");
        return parent.TryGetProperty(name, out el);
    }

    private JsonElement Field(JsonElement parent, string name, string path)
    {
        if (parent.ValueKind != JsonValueKind.Object) throw Fault(path.Length == 0 ? "(root)" : path, "expected an object");
        if (!TryField(parent, name, path, out var el)) throw Fault(Join(path, name), "missing");
        return el;
    }

    /// <summary>True when the element is a number that is a whole 32-bit value (any other kind is simply not).</summary>
    public static bool IsWhole(JsonElement el, out int value)
    {
        value = 0;
        return el.ValueKind == JsonValueKind.Number && el.TryGetInt32(out value);
    }

    public static string Join(string path, string name) => path.Length == 0 ? name : $"{path}.{name}";
}
