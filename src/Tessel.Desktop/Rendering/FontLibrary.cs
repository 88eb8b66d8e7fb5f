using System.Diagnostics;
using Raylib_cs;
using Tessel.Engine;

namespace Tessel.Desktop;

/// <summary>
/// Finds a system font and loads it once at a large size with a bilinear filter, so it stays crisp
/// when drawn smaller. Order: fontconfig's match, then the usual paths of Linux, Windows and macOS,
/// then raylib's built-in font.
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

    public static (Font Font, string Source) Load(RuntimeLog log)
    {
        var codePoints = CodePoints();
        foreach (var path in Candidates())
        {
            if (!File.Exists(path)) continue;
            var font = Raylib.LoadFontEx(path, LoadSize, codePoints, codePoints.Length);
            if (!Raylib.IsFontValid(font) || font.GlyphCount == 0) continue;
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            return (font, path);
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
