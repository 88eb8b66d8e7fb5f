using Tessel.Game.Board.Levels;

namespace Tessel.Game.Features.Themes;

/// <summary>
/// The board themes, read from "Themes/ThemeData" in theme-number order. A missing or damaged file is
/// logged with its file and field and leaves only theme 0, the sky the board shows without a theme.
/// </summary>
public sealed class ThemeTable
{
    public const string ResourcePath = "Themes/ThemeData";

    /// <summary>The most themes read: the shop shows every one as a tile.</summary>
    public const int MaxThemes = 64;

    /// <summary>Theme 0 as the board has always been drawn: its sky gradient and no motif.</summary>
    public static readonly ThemeData Sky = new("Sky", Color.FromHex("#D0E2F3"), Color.FromHex("#98B7D3"), PatternKind.NONE, Color.White, 0f);

    public IReadOnlyList<ThemeData> Themes { get; private init; } = new[] { Sky };

    public static ThemeTable Load(ResourceLibrary resources) =>
        ContentTables.Load(resources, ResourcePath, "theme table", Parse, () => new ThemeTable());

    public static ThemeTable Parse(string text, string file)
    {
        var reader = new ContentReader(file);
        var root = reader.Parse(text);
        reader.OnlyKnown(root, "", "Themes");
        var themes = new List<ThemeData>();
        foreach (var (item, path) in reader.Items(root, "Themes", "", required: true, MaxThemes))
        {
            reader.OnlyKnown(item, path, "Name", "Top", "Bottom", "Pattern", "PatternColor", "PatternAlpha");
            var alpha = reader.Float(item, "PatternAlpha", path);
            if (alpha < 0f || alpha > 1f) throw reader.Fault(path + ".PatternAlpha", "expected an opacity from 0 to 1");
            themes.Add(new ThemeData(reader.String(item, "Name", path), reader.Color(item, "Top", path), reader.Color(item, "Bottom", path),
                reader.Enum<PatternKind>(item, "Pattern", path), reader.Color(item, "PatternColor", path), alpha));
        }
        if (themes.Count == 0) throw reader.Fault("Themes", "at least theme 0 is needed");
        return new ThemeTable { Themes = themes };
    }
}
