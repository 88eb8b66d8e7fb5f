/*
 * Turns a locale string into a language in two steps: the encoding and modifier are cut off, then
 * the language code is looked up in a fixed table. Chinese alone also consults the part after the
 * code, since region or script decides between two further values that the table itself does not
 * hold.
 */
namespace Tessel.Engine;

/// <summary>Maps ISO 639-1 language codes (as in LANG=de_DE.UTF-8) to <see cref="SystemLanguage"/>.</summary>
public static class LanguageNames
{
    /// <summary>
    /// Case is ignored, so "DE" and "de" match alike. Several codes may share one value, as no, nb
    /// and nn do; a code entered twice would silently keep the later value instead of throwing.
    /// </summary>
    private static readonly Dictionary<string, SystemLanguage> ByCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = SystemLanguage.Afrikaans,
        ["ar"] = SystemLanguage.Arabic,
        ["eu"] = SystemLanguage.Basque,
        ["be"] = SystemLanguage.Belarusian,
        ["bg"] = SystemLanguage.Bulgarian,
        ["ca"] = SystemLanguage.Catalan,
        ["zh"] = SystemLanguage.Chinese,
        ["cs"] = SystemLanguage.Czech,
        ["da"] = SystemLanguage.Danish,
        ["nl"] = SystemLanguage.Dutch,
        ["en"] = SystemLanguage.English,
        ["et"] = SystemLanguage.Estonian,
        ["fo"] = SystemLanguage.Faroese,
        ["fi"] = SystemLanguage.Finnish,
        ["fr"] = SystemLanguage.French,
        ["de"] = SystemLanguage.German,
        ["el"] = SystemLanguage.Greek,
        ["he"] = SystemLanguage.Hebrew,
        ["hu"] = SystemLanguage.Hungarian,
        ["is"] = SystemLanguage.Icelandic,
        ["id"] = SystemLanguage.Indonesian,
        ["it"] = SystemLanguage.Italian,
        ["hi"] = SystemLanguage.Hindi,
        ["ja"] = SystemLanguage.Japanese,
        ["ko"] = SystemLanguage.Korean,
        ["lv"] = SystemLanguage.Latvian,
        ["lt"] = SystemLanguage.Lithuanian,
        ["no"] = SystemLanguage.Norwegian,
        ["nb"] = SystemLanguage.Norwegian,
        ["nn"] = SystemLanguage.Norwegian,
        ["pl"] = SystemLanguage.Polish,
        ["pt"] = SystemLanguage.Portuguese,
        ["ro"] = SystemLanguage.Romanian,
        ["ru"] = SystemLanguage.Russian,
        ["sh"] = SystemLanguage.SerboCroatian,
        ["sr"] = SystemLanguage.SerboCroatian,
        ["hr"] = SystemLanguage.SerboCroatian,
        ["sk"] = SystemLanguage.Slovak,
        ["sl"] = SystemLanguage.Slovenian,
        ["es"] = SystemLanguage.Spanish,
        ["sv"] = SystemLanguage.Swedish,
        ["th"] = SystemLanguage.Thai,
        ["tr"] = SystemLanguage.Turkish,
        ["uk"] = SystemLanguage.Ukrainian,
        ["vi"] = SystemLanguage.Vietnamese,
    };

    /// <summary>
    /// Reads a POSIX locale name ("pt_BR.UTF-8", "zh_TW", "C"). Chinese with a region or script picks
    /// simplified or traditional; anything unknown is <see cref="SystemLanguage.Unknown"/>.
    /// </summary>
    public static SystemLanguage FromLocaleName(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return SystemLanguage.Unknown;
        // "de_DE.UTF-8" and "de_DE@euro" both leave "de_DE"; Split returns at least one element
        // here, so index 0 exists.
        var name = locale.Split('.', '@')[0];
        var parts = name.Split('_', '-');
        // A failed lookup sets lang to the enum's zero value, Afrikaans, so Unknown must be
        // returned explicitly; "C" ends here.
        if (!ByCode.TryGetValue(parts[0], out var lang)) return SystemLanguage.Unknown;
        if (lang == SystemLanguage.Chinese && parts.Length > 1)
        {
            // Only the part right after the code counts: "zh_Hant_TW" is decided by HANT, before
            // TW is seen.
            var region = parts[1].ToUpperInvariant();
            if (region is "TW" or "HK" or "MO" or "HANT") return SystemLanguage.ChineseTraditional;
            if (region is "CN" or "SG" or "HANS") return SystemLanguage.ChineseSimplified;
        }
        // Plain "zh", or one with a region in neither list, stays Chinese.
        return lang;
    }
}
