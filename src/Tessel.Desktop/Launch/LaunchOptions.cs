namespace Tessel.Desktop;

/// <summary>What the command line asked for. Defaults describe a normal play session.</summary>
internal sealed class LaunchOptions
{
    /// <summary>Folder of the save file; null means the user data folder.</summary>
    public string? DataDir { get; init; }

    /// <summary>Seed of the game's random source; null picks one from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>Exit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>PNG written from the last frame at exit.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Take the screenshot and exit at the first frame whose game clock reaches this many seconds.</summary>
    public double? ScreenshotAtSeconds { get; init; }

    /// <summary>Per-frame timings and allocations written at exit (CSV).</summary>
    public string? FrameStatsPath { get; init; }

    /// <summary>The frame statistics' summary covers the frames from this many seconds after the process started.</summary>
    public double? StatsFromSeconds { get; init; }

    /// <summary>Exit once the frame statistics' summary holds this many frames.</summary>
    public int? StatsFrames { get; init; }

    /// <summary>Each frame moves the game on by exactly this many seconds instead of the time it took (reproducible pictures).</summary>
    public float? Step { get; init; }

    /// <summary>Scene to start in (build index); null starts the usual way.</summary>
    public int? Scene { get; init; }

    /// <summary>Run as fast as possible instead of at the game's frame rate (for measuring).</summary>
    public bool Uncapped { get; init; }

    /// <summary>Draw every text glyph by glyph, never from its baked picture (for comparing pictures).</summary>
    public bool GlyphTexts { get; init; }

    /// <summary>JSON state file for automation, rewritten atomically when the game settles.</summary>
    public string? StateOutPath { get; init; }

    /// <summary>Turn the board to this yaw (degrees) once its first tray set is in place.</summary>
    public float? Yaw { get; init; }

    /// <summary>Greedy automatic drops to make, through the same calls a release makes.</summary>
    public int Autoplay { get; init; }

    /// <summary>Fill every free cell with a stack once the board is in place.</summary>
    public bool Fill { get; init; }

    /// <summary>Open this end-of-level popup once the board is in place (completed, outofspace, failed, congrats).</summary>
    public string? Popup { get; init; }

    /// <summary>How the local ad network answers each named format ("fill", "nofill", "fail"), in command-line order.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> AdFills { get; init; } = [];

    /// <summary>The ad consent form is required before ads start.</summary>
    public bool ConsentRequired { get; init; }
    /// <summary>The network check answers that no network is up.</summary>
    public bool Offline { get; init; }

    /// <summary>Open the home scene's build screen once the home screen is up.</summary>
    public bool BuildScreen { get; init; }

    /// <summary>Bring this island into view once the home scene is up.</summary>
    public int? Browse { get; init; }

    /// <summary>Hold the build button for this many seconds once the build screen is up.</summary>
    public float? Hold { get; init; }

    /// <summary>Instead of the game, draw this many prisms with plain raylib calls (a measuring baseline).</summary>
    public int? BarePrisms { get; init; }

    /// <summary>The baseline also draws this many textured quads from one texture.</summary>
    public int? BareQuads { get; init; }

    /// <summary>Side of the baseline's quads in surface pixels.</summary>
    public float BareQuadSide { get; init; } = 64f;

    /// <summary>The baseline also draws this many plain (untextured) rectangles.</summary>
    public int? BareRects { get; init; }

    /// <summary>Side of the baseline's rectangles in surface pixels.</summary>
    public float BareRectSide { get; init; } = 64f;

    /// <summary>The baseline also draws this many glyphs of text.</summary>
    public int? BareGlyphs { get; init; }

    /// <summary>Height of the baseline's glyphs in surface pixels.</summary>
    public float BareGlyphSize { get; init; } = 40f;

    /// <summary>The baseline also draws this many baked texts: quads from a page it drew text onto once.</summary>
    public int? BareBaked { get; init; }

    /// <summary>Side of the baseline's baked texts in surface pixels.</summary>
    public float BareBakedSide { get; init; } = 64f;

    /// <summary>Measuring baseline instead of the game: any of its counts was given.</summary>
    public bool IsBare => BarePrisms != null || BareQuads != null || BareRects != null || BareGlyphs != null || BareBaked != null;

    /// <summary>Open this home-scene screen once the home screen is up (daily, tasks, ranking, settings, shop, shop-draw).</summary>
    public string? Open { get; init; }

    /// <summary>Where the remote values come from (a URL or a file); null: the settings file beside the save, if any.</summary>
    public string? RemoteConfig { get; init; }

    /// <summary>Exit in the first frame the board takes touches (for timing start-up).</summary>
    public bool ExitWhenPlayable { get; init; }

    /// <summary>Store keys written before start, in command-line order. Values are int or string.</summary>
    public IReadOnlyList<KeyValuePair<string, object>> Settings { get; init; } = [];

    /// <summary>Write every log line to the terminal, not only one line per warning or error.</summary>
    public bool Verbose { get; init; }
    /// <summary>Open the level editor on this level number or level file ("" for the player's level); null: no editor.</summary>
    public string? Editor { get; init; }

    /// <summary>Offer the tools used while making the game (the debug entry and the cheat popup).</summary>
    public bool Cheats { get; init; }

    /// <summary>The folder the editor saves level records to and the game reads them from first.</summary>
    public string? LevelsDir { get; init; }

    public bool ShowHelp { get; init; }

    public bool ShowVersion { get; init; }

    /// <summary>Write the icon files into this folder and exit (no window opens).</summary>
    public string? WriteIconsTo { get; init; }
}
