using System.Globalization;

namespace Tessel.Desktop;

/// <summary>The level-authoring options: <c>--editor [N|FILE]</c>, <c>--cheats</c> and <c>--levels-dir DIR</c>.</summary>
internal static class EditorOptions
{
    /// <summary>
    /// The value after <c>--editor</c>, which may be left out: a level number (1 to 999) or the path of a
    /// level record; "" when none is given. An error text for a number out of range.
    /// </summary>
    public static string TakeEditor(IReadOnlyList<string> args, ref int i, string? inlineValue, out string? error)
    {
        error = null;
        var value = inlineValue;
        if (value == null && i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
        value ??= "";
        if (int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) && n is < 1 or > 999)
            error = $"--editor takes a level number from 1 to 999 or a level file, not {n}";
        return value;
    }

    /// <summary>The level number asked for, or null when a file (or nothing) was.</summary>
    public static int? Number(string editor) =>
        int.TryParse(editor, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : null;
}
