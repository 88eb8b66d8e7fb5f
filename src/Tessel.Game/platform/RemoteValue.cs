using System.Globalization;
using System.Text.Json;

namespace KorvanaSDK;

/// <summary>
/// One remote value with the conversions the game copies by: a number truncated toward zero, a switch
/// read from true/false, 1/0 or the usual words, and text as written.
/// </summary>
public readonly struct RemoteValue
{
    private readonly JsonElement _value;

    public RemoteValue(JsonElement value, ValueSource source)
    {
        _value = value;
        Source = source;
    }

    public ValueSource Source { get; }

    /// <summary>The value as a whole number, truncated toward zero and kept within the integer range.</summary>
    public bool TryGetInt(out int result)
    {
        result = 0;
        double number;
        if (Source == ValueSource.StaticValue) return true;
        if (_value.ValueKind == JsonValueKind.Number) number = _value.GetDouble();
        else if (_value.ValueKind != JsonValueKind.String
                 || !double.TryParse(_value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out number)) return false;
        if (double.IsNaN(number)) return false;
        result = (int)Math.Clamp(Math.Truncate(number), int.MinValue, int.MaxValue);
        return true;
    }

    public bool TryGetBool(out bool result)
    {
        result = false;
        switch (Source == ValueSource.StaticValue ? JsonValueKind.False : _value.ValueKind)
        {
            case JsonValueKind.True:
                result = true;
                return true;
            case JsonValueKind.False:
                return true;
            case JsonValueKind.Number when _value.TryGetInt32(out var n) && n is 0 or 1:
                result = n == 1;
                return true;
            case JsonValueKind.String:
                switch (_value.GetString()!.Trim().ToLowerInvariant())
                {
                    case "1" or "true" or "t" or "yes" or "y" or "on":
                        result = true;
                        return true;
                    case "0" or "false" or "f" or "no" or "n" or "off" or "":
                        return true;
                }
                return false;
            default:
                return false;
        }
    }

    public string StringValue => Source == ValueSource.StaticValue ? "" : _value.ValueKind switch
    {
        JsonValueKind.String => _value.GetString()!,
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        _ => _value.GetRawText(),
    };
}
