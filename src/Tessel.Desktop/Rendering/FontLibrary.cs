using System.Diagnostics;
using Raylib_cs;
using Tessel.Engine;

namespace Tessel.Desktop;

/// <summary>
/// Finds a system font and loads it once at a large size with a bilinear filter, so it stays crisp
/// when drawn smaller. Order: fontconfig's match, then the usual paths of Linux, Windows and macOS,
/// then raylib's built-in font. The glyphs are rasterized off the main thread and only their atlas is
/// uploaded on it.
/// </summary>
internal static class FontLibrary
{
    public const int LoadSize = 64;

    private static readonly string[] KnownPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
    ];

    /// <summary>Latin with accents, typographic punctuation and the few symbols the screens use.</summary>
    public static int[] CodePoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 160; c <= 383; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192,
            0x25B6, 0x2605, 0x2713, 0x2715, 0x00D7]);
        return list.ToArray();
    }

    public static (Font Font, string Source) Load(RuntimeLog log) => Upload(Rasterize(), log);

    /// <summary>The glyphs of the first system font that reads, rasterized into an atlas image; no window needed.</summary>
    public readonly record struct Rasterized(string? Path, Image Atlas, IntPtr Glyphs, IntPtr Recs, int Count);

    /// <summary>
    /// Finds the font and rasterizes its glyphs on a worker thread (pure arithmetic on the file's
    /// bytes), so the window can open meanwhile; <see cref="Upload"/> makes it a font.
    /// </summary>
    public static Task<Rasterized> BeginLoad() => Task.Run(Rasterize);

    private static unsafe Rasterized Rasterize()
    {
        var codePoints = CodePoints();
        foreach (var path in Candidates())
        {
            if (!File.Exists(path)) continue;
            byte[] data;
            try
            {
                data = File.ReadAllBytes(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                continue;
            }
            fixed (byte* bytes = data)
            fixed (int* points = codePoints)
            {
                var glyphs = Raylib.LoadFontData(bytes, data.Length, LoadSize, points, codePoints.Length, FontType.Default);
                if (glyphs == null) continue;
                Rectangle* recs = null;
                var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codePoints.Length, LoadSize, GlyphPadding, 0);
                // The glyphs' own images are only for drawing text into images, which the game never does.
                for (var i = 0; i < codePoints.Length; i++)
                {
                    Raylib.UnloadImage(glyphs[i].Image);
                    glyphs[i].Image = default;
                }
                return new Rasterized(path, atlas, (IntPtr)glyphs, (IntPtr)recs, codePoints.Length);
            }
        }
        return new Rasterized(null, default, IntPtr.Zero, IntPtr.Zero, 0);
    }

    /// <summary>Space raylib leaves around each glyph in a font's atlas.</summary>
    private const int GlyphPadding = 4;

    /// <summary>Uploads a rasterized font (on the window's thread); without one, raylib's built-in font.</summary>
    public static unsafe (Font Font, string Source) Upload(Rasterized rasterized, RuntimeLog log)
    {
        if (rasterized.Path != null && rasterized.Glyphs != IntPtr.Zero)
        {
            var font = new Font
            {
                BaseSize = LoadSize,
                GlyphCount = rasterized.Count,
                GlyphPadding = GlyphPadding,
                Glyphs = (GlyphInfo*)rasterized.Glyphs,
                Recs = (Rectangle*)rasterized.Recs,
                Texture = Raylib.LoadTextureFromImage(rasterized.Atlas),
            };
            Raylib.UnloadImage(rasterized.Atlas);
            if (Raylib.IsFontValid(font))
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return (font, rasterized.Path);
            }
            Raylib.UnloadFont(font);
        }
        log.Warning("No system font found (tried DejaVu, Noto and the usual paths); using raylib's built-in font.");
        return (Raylib.GetFontDefault(), "raylib default");
    }

    private static IEnumerable<string> Candidates()
    {
        var matched = FontConfigMatch("DejaVu Sans:bold") ?? FontConfigMatch("Noto Sans:bold");
        if (matched != null) yield return matched;
        foreach (var p in KnownPaths) yield return p;
    }

    private static string? FontConfigMatch(string pattern)
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var start = new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var process = Process.Start(start);
            if (process == null) return null;
            var file = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(2000)) return null;
            // fc-match always answers something; take it only when it is the family asked for.
            var family = pattern.Split(':')[0].Replace(" ", "", StringComparison.Ordinal);
            return file.Replace(" ", "", StringComparison.Ordinal).Contains(family, StringComparison.OrdinalIgnoreCase) &&
                   (file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
                ? file
                : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
