/*
 * Turns the command-line words into a LaunchOptions, or into the text of the first problem met.
 * Parse walks the words once, filling a local for each option, and builds the LaunchOptions only
 * after the last word has passed. The Take helpers fetch an option's value and move the index i
 * past it when it came as a separate word; the Add helpers split composite values and append them
 * to lists. A failure travels as an error text that is null on success, and a text that is not
 * null ends the walk.
 */
using System.Globalization;

namespace Tessel.Desktop;

/// <summary>Reads the command line. Errors come back as text so the caller decides how to exit.</summary>
internal static class OptionParser
{
    /// <summary>
    /// Printed as it stands for --help. Nothing ties this text to the switch in Parse, so a new
    /// option has to be written in both places. The indentation of the closing quotes is cut from
    /// each line of this raw string, and a text line indented less than that does not compile.
    /// </summary>
    public const string Usage = """
        Usage: Tessel.Desktop [options]

          --data-dir DIR        keep the save file in DIR instead of the user data folder
          --seed N              seed of the game's random source
          --frames N            exit after N frames
          --screenshot PATH     write a PNG of the last frame at exit
          --screenshot-at S     exit (and take the screenshot) once the game clock reaches S seconds
          --set KEY=VALUE       write a save key before start (integer when VALUE is one, else text); repeatable
          --scene N             start in scene N (0 loading, 1 home, 2 game play, 99 demo board) instead of loading
          --remote-config SRC   read the remote values from SRC: an http:// or https:// URL or a JSON file
          --frame-stats PATH    write per-frame times (ms) and managed bytes allocated to a CSV file at exit
          --stats-from S        the frame statistics' summary covers the frames from S seconds after the process started
          --stats-frames N      exit once the frame statistics' summary holds N frames
          --uncapped            do not wait between frames (for measuring)
          --glyph-texts         debug: draw every text glyph by glyph, never from its baked picture (to compare pictures)
          --step S              debug: each frame moves the game on by exactly S seconds, however long it took
                                (the same frames every run, for comparing pictures)
          --state-out PATH      keep a JSON picture of the game in PATH (scene, level, board, tray, aim points),
                                rewritten atomically when the board settles, a popup opens or closes, a turn
                                snaps, the first tray set is in place, and at exit
          --yaw DEGREES         debug: turn the board to this angle once it is in place
          --autoplay N          debug: make N greedy drops by themselves, one every 0.8 s once the board is still
          --fill                debug: put a stack on every free cell once the board is in place
          --popup NAME          debug: open a popup once the board is in place (completed, outofspace, failed, congrats)
          --ads FORMAT=FILL,... how the local ad network answers a format (interstitial, rewarded, appopen, banner:
                                fill, nofill or fail); by default rewarded videos fill and the rest do not
          --consent required    the ad consent form is asked for before ads start (until answered once)
          --offline             the network check says no network is up (Play opens the no-connection popup)
          --build-screen        debug: open the home scene's build screen once the home screen is up
          --browse N            debug: bring island N (0-5) into view once the home scene is up
          --hold SECONDS        debug: hold the build button this long once the build screen is up, through the calls a press makes
          --exit-when-playable  measuring: exit in the first frame the board takes touches
          --bare-prisms N       measuring baseline: no game, N lit prisms drawn with plain raylib calls
          --bare-quads M[:SIDE] the baseline also draws M textured quads from one texture, SIDE surface pixels on a side
          --bare-rects R[:SIDE] the baseline also draws R plain rectangles, SIDE surface pixels on a side
          --bare-glyphs K[:PX]  the baseline also draws K glyphs of text, PX surface pixels tall
          --bare-baked B[:SIDE] the baseline also draws B baked texts (quads from a page of text drawn once), SIDE pixels on a side
          --open NAME           debug: open a home-scene screen once the home screen is up: daily, tasks, ranking,
                                settings, shop, or shop-draw (the theme shop drawing themes one after another)
          --verbose             write the whole debug log to the terminal (by default one line per problem)
          --editor [N|FILE]     open the level editor on level N or a level record (default: the player's level)
          --cheats              debug: a DEBUG button on the home and board screens opens the cheat popup
          --levels-dir DIR      the editor saves level records into DIR and the game reads levels from DIR first
          --write-icons DIR     write the game's icon files (PNG, ICO, ICNS) into DIR and exit (for packaging)
          --version             print the game's version and exit
          --help                show this text

        Without a display run it under a virtual one: xvfb-run -a dotnet Tessel.Desktop.dll
        """;

    /// <summary>
    /// Parse fills just one side: Options with a null Error, or a null Options with a message. The
    /// message has no full stop at its end because Main adds one.
    /// </summary>
    public readonly record struct Result(LaunchOptions? Options, string? Error);

    /// <summary>
    /// Stops at the first error, so the order of the words decides which of two mistakes is
    /// reported. A single-value option given twice keeps its later value, while --set and --ads add
    /// to what earlier ones gave. With no words at all the result holds the starting values below.
    /// </summary>
    public static Result Parse(IReadOnlyList<string> args)
    {
        // Null stands for "not given" and goes into the LaunchOptions that way, so its reader can
        // tell an absent option from one given as 0. Autoplay is the exception: its null becomes
        // 0.
        string? dataDir = null, screenshot = null, stats = null, stateOut = null;
        double? shotAt = null, statsFrom = null;
        int? statsFrames = null;
        float? step = null;
        int? seed = null, frames = null, scene = null, autoplay = null, bare = null, yaw = null;
        var uncapped = false;
        var glyphTexts = false;
        var fill = false;
        var offline = false;
        var buildScreen = false;
        int? browse = null;
        float? hold = null;
        string? popup = null, open = null;
        int? bareQuads = null, bareRects = null, bareGlyphs = null, bareBaked = null;
        float bareQuadSide = 64f, bareRectSide = 64f, bareGlyphSize = 40f, bareBakedSide = 64f;
        var adFills = new List<KeyValuePair<string, string>>();
        var consentRequired = false;
        string? remoteConfig = null;
        var exitWhenPlayable = false;
        var help = false;
        var verbose = false;
        var version = false;
        string? writeIcons = null;
        // A list of pairs and not a dictionary, so a key set twice leaves two entries in the order
        // they were given.
        var settings = new List<KeyValuePair<string, object>>();
        string? editor = null, levelsDir = null;
        var cheats = false;

        // The body moves i too when a value is a word of its own. With "--seed 7 --fill" i starts
        // at 0, TakeValue moves it to 1, and i++ then reaches "--fill" at 2.
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inlineValue = null;
            var eq = arg.IndexOf('=');
            // The name needs at least one character after the dashes: "--=x" has its "=" at index
            // 2, stays whole and ends as an unknown option. IndexOf finds the first "=", so any
            // later one stays in the value.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                // "--seed=7" works as well as "--seed 7" (and "--set=KEY=VALUE" as "--set KEY=VALUE").
                inlineValue = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            string? error = null;
            switch (arg)
            {
                case "--help" or "-h":
                    // Only noted here. The remaining words are still read, so "--help --bogus"
                    // gives the error for --bogus and not the help text.
                    help = true;
                    break;
                case "--version":
                    version = true;
                    break;
                case "--write-icons":
                    writeIcons = TakeValue(args, ref i, arg, inlineValue, out error);
                    // TakeValue lets an empty value through, from "--write-icons=" or an empty
                    // quoted word, so the path options refuse it in their own cases.
                    if (error == null && writeIcons!.Length == 0) error = "--write-icons needs a folder path";
                    break;
                case "--glyph-texts":
                    glyphTexts = true;
                    break;
                case "--uncapped":
                    uncapped = true;
                    break;
                case "--verbose":
                    verbose = true;
                    break;
                case "--fill":
                    fill = true;
                    break;
                case "--offline":
                    offline = true;
                    break;
                case "--build-screen":
                    buildScreen = true;
                    break;
                case "--browse":
                    browse = TakeInt(args, ref i, arg, inlineValue, 0, out error);
                    // TakeInt checks only a lower bound, so the upper one is tested here: 5
                    // passes, 6 is refused.
                    if (error == null && browse > 5) error = $"--browse takes an island from 0 to 5, not {browse}";
                    break;
                case "--hold":
                    var holdFor = TakeValue(args, ref i, arg, inlineValue, out error);
                    if (error == null)
                    {
                        // The invariant culture makes "." the decimal mark whatever the machine's
                        // language, so "1.5" reads the same everywhere and "1,5" is refused. NaN
                        // fails h > 0, and IsFinite turns away infinity, which is also what a
                        // number too large for a float, such as 1e99, parses to.
                        if (float.TryParse(holdFor, NumberStyles.Float, CultureInfo.InvariantCulture, out var h) && h > 0 && float.IsFinite(h)) hold = h;
                        else error = $"--hold needs a number of seconds above 0, not '{holdFor}'";
                    }
                    break;
                case "--exit-when-playable":
                    exitWhenPlayable = true;
                    break;
                case "--remote-config":
                    remoteConfig = TakeValue(args, ref i, arg, inlineValue, out error);
                    if (error == null && remoteConfig!.Length == 0) error = "--remote-config needs a URL or a file path";
                    break;
                case "--popup":
                    popup = TakeValue(args, ref i, arg, inlineValue, out error);
                    // The match is exact, case included, so "Failed" is refused. A new name has to
                    // be added to the message and to Usage as well.
                    if (error == null && popup is not ("completed" or "outofspace" or "failed" or "congrats"))
                        error = $"--popup takes completed, outofspace, failed or congrats, not '{popup}'";
                    break;
                case "--ads":
                    var fills = TakeValue(args, ref i, arg, inlineValue, out error);
                    if (error == null) error = AddAdFills(fills!, adFills);
                    break;
                case "--consent":
                    var consent = TakeValue(args, ref i, arg, inlineValue, out error);
                    if (error == null && consent is not ("required" or "notrequired"))
                        error = $"--consent takes required or notrequired, not '{consent}'";
                    // Assigned outright, so a later "--consent notrequired" undoes an earlier
                    // "required". After an error the value does not matter, as Parse returns right
                    // below the switch.
                    consentRequired = consent == "required";
                    break;
                case "--state-out":
                    stateOut = TakeValue(args, ref i, arg, inlineValue, out error);
                    if (error == null && stateOut!.Length == 0) error = "--state-out needs a file path";
                    break;
                case "--yaw":
                    yaw = TakeInt(args, ref i, arg, inlineValue, -360, out error);
                    // With the minimum handed to TakeInt this keeps the angle from -360 to 360,
                    // both ends allowed. "--yaw -90" works as two words, because only a double
                    // dash marks an option.
                    if (error == null && yaw > 360) error = $"--yaw must be at most 360, not {yaw}";
                    break;
                case "--autoplay":
                    autoplay = TakeInt(args, ref i, arg, inlineValue, 0, out error);
                    break;
                case "--bare-prisms":
                    bare = TakeInt(args, ref i, arg, inlineValue, 0, out error);
                    break;
                case "--bare-quads":
                    bareQuads = TakeCountAndSize(args, ref i, arg, inlineValue, ref bareQuadSide, out error);
                    break;
                case "--bare-rects":
                    bareRects = TakeCountAndSize(args, ref i, arg, inlineValue, ref bareRectSide, out error);
                    break;
                case "--bare-glyphs":
                    bareGlyphs = TakeCountAndSize(args, ref i, arg, inlineValue, ref bareGlyphSize, out error);
                    break;
                case "--bare-baked":
                    bareBaked = TakeCountAndSize(args, ref i, arg, inlineValue, ref bareBakedSide, out error);
                    break;
                case "--open":
                    open = TakeValue(args, ref i, arg, inlineValue, out error);
                    if (error == null && open is not ("daily" or "tasks" or "ranking" or "settings" or "shop" or "shop-draw"))
                        error = $"--open takes daily, tasks, ranking, settings, shop or shop-draw, not '{open}'";
                    break;
                case "--data-dir":
                    dataDir = TakeValue(args, ref i, arg, inlineValue, out error);
                    if (error == null && dataDir!.Length == 0) error = "--data-dir needs a folder path";
                    break;
                case "--screenshot":
                    screenshot = TakeValue(args, ref i, arg, inlineValue, out error);
                    if (error == null && screenshot!.Length == 0) error = "--screenshot needs a file path";
                    break;
                case "--screenshot-at":
                    var seconds = TakeValue(args, ref i, arg, inlineValue, out error);
                    if (error == null)
                    {
                        if (double.TryParse(seconds, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0 && double.IsFinite(s)) shotAt = s;
                        else error = $"--screenshot-at needs a number of seconds above 0, not '{seconds}'";
                    }
                    break;
                case "--stats-from":
                    var from = TakeValue(args, ref i, arg, inlineValue, out error);
                    if (error == null)
                    {
                        // Unlike --hold and --screenshot-at this accepts 0; NaN still fails the f
                        // >= 0 test.
                        if (double.TryParse(from, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && f >= 0 && double.IsFinite(f)) statsFrom = f;
                        else error = $"--stats-from needs a number of seconds, not '{from}'";
                    }
                    break;
                case "--step":
                    var stepText = TakeValue(args, ref i, arg, inlineValue, out error);
                    if (error == null)
                    {
                        if (float.TryParse(stepText, NumberStyles.Float, CultureInfo.InvariantCulture, out var st) && st > 0 && st <= 1 && float.IsFinite(st)) step = st;
                        else error = $"--step needs a number of seconds above 0 and at most 1, not '{stepText}'";
                    }
                    break;
                case "--stats-frames":
                    statsFrames = TakeInt(args, ref i, arg, inlineValue, 1, out error);
                    break;
                case "--frame-stats":
                    stats = TakeValue(args, ref i, arg, inlineValue, out error);
                    if (error == null && stats!.Length == 0) error = "--frame-stats needs a file path";
                    break;
                case "--seed":
                    // A minimum of int.MinValue switches the lower bound off, so every number that
                    // fits an int passes, negative ones included.
                    seed = TakeInt(args, ref i, arg, inlineValue, int.MinValue, out error);
                    break;
                case "--frames":
                    frames = TakeInt(args, ref i, arg, inlineValue, 1, out error);
                    break;
                case "--scene":
                    scene = TakeInt(args, ref i, arg, inlineValue, 0, out error);
                    break;
                case "--editor":
                    // Usage makes this value optional, so the case does not go through TakeValue,
                    // which reports a missing value as an error.
                    editor = EditorOptions.TakeEditor(args, ref i, inlineValue, out error);
                    break;
                case "--cheats":
                    cheats = true;
                    break;
                case "--levels-dir":
                    levelsDir = TakeValue(args, ref i, arg, inlineValue, out error);
                    if (error == null && levelsDir!.Length == 0) error = "--levels-dir needs a folder path";
                    break;
                case "--set":
                    var pair = TakeValue(args, ref i, arg, inlineValue, out error);
                    if (error == null) error = AddSetting(pair!, settings);
                    break;
                default:
                    // Quotes the word as typed, since arg may have lost its "=..." part: "--sed=7"
                    // is reported whole. No value has been taken at this point, so i still points
                    // at that word.
                    error = $"unknown option '{args[i]}'";
                    break;
            }
            if (error != null) return new Result(null, error);
        }

        // Reached only when every word was accepted. The two lists are made new in each call and
        // handed over as they are, empty when their option was not used.
        return new Result(new LaunchOptions
        {
            DataDir = dataDir,
            Seed = seed,
            Frames = frames,
            Scene = scene,
            ScreenshotPath = screenshot,
            ScreenshotAtSeconds = shotAt,
            FrameStatsPath = stats,
            StatsFromSeconds = statsFrom,
            StatsFrames = statsFrames,
            Step = step,
            Uncapped = uncapped,
            GlyphTexts = glyphTexts,
            StateOutPath = stateOut,
            Yaw = yaw,
            Autoplay = autoplay ?? 0,
            Fill = fill,
            Popup = popup,
            AdFills = adFills,
            ConsentRequired = consentRequired,
            Offline = offline,
            BuildScreen = buildScreen,
            Browse = browse,
            Hold = hold,
            RemoteConfig = remoteConfig,
            ExitWhenPlayable = exitWhenPlayable,
            BarePrisms = bare,
            BareQuads = bareQuads,
            BareQuadSide = bareQuadSide,
            BareBaked = bareBaked,
            BareBakedSide = bareBakedSide,
            BareRects = bareRects,
            BareRectSide = bareRectSide,
            BareGlyphs = bareGlyphs,
            BareGlyphSize = bareGlyphSize,
            Open = open,
            Settings = settings,
            Verbose = verbose,
            Editor = editor,
            Cheats = cheats,
            LevelsDir = levelsDir,
            ShowHelp = help,
            ShowVersion = version,
            WriteIconsTo = writeIcons,
        }, null);
    }

    /// <summary>
    /// Takes the value from the "=" form if there is one, else from the next word, and moves i only
    /// in the second case. Null comes back together with an error, which is why callers may write
    /// "!" once they have seen that error is null.
    /// </summary>
    private static string? TakeValue(IReadOnlyList<string> args, ref int i, string name, string? inlineValue, out string? error)
    {
        error = null;
        // Tested against null and not for emptiness, so "--data-dir=" yields an empty value and
        // does not swallow the next word.
        if (inlineValue != null) return inlineValue;
        // A word starting with "--" counts as the next option, so "--data-dir --fill" is reported
        // as a missing value and does not name a folder "--fill". A value that really starts that
        // way can be given as "--data-dir=--fill".
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            error = $"{name} needs a value";
            return null;
        }
        return args[++i];
    }

    private static int? TakeInt(IReadOnlyList<string> args, ref int i, string name, string? inlineValue, int min, out string? error)
    {
        var text = TakeValue(args, ref i, name, inlineValue, out error);
        if (error != null) return null;
        // Digits with an optional sign in front pass, so "+7" and "-7" do, while "7.0" and "1e3"
        // do not. A number beyond the int range, such as 3000000000, fails here too and gets the
        // same message.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            error = $"{name} needs a whole number, not '{text}'";
            return null;
        }
        if (value < min)
        {
            error = $"{name} must be at least {min}, not {value}";
            return null;
        }
        return value;
    }

    /// <summary>Reads "COUNT" or "COUNT:SIZE" (a whole count from 0, a size above 0 in pixels).</summary>
    private static int? TakeCountAndSize(IReadOnlyList<string> args, ref int i, string name, string? inlineValue, ref float size, out string? error)
    {
        var text = TakeValue(args, ref i, name, inlineValue, out error);
        if (error != null) return null;
        var colon = text!.IndexOf(':');
        var countText = colon >= 0 ? text[..colon] : text;
        // NumberStyles.None allows digits alone, so a sign fails to parse and the count needs no
        // test of its own for being negative.
        if (!int.TryParse(countText, NumberStyles.None, CultureInfo.InvariantCulture, out var count))
        {
            error = $"{name} needs a whole count from 0, not '{text}'";
            return null;
        }
        if (colon >= 0)
        {
            // Refuses text that is no number, including the empty rest of "200:". Written as !(s >
            // 0) the test also catches NaN, which s <= 0 would let by.
            if (!float.TryParse(text[(colon + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !(s > 0) || !float.IsFinite(s))
            {
                error = $"{name} needs a size above 0 after the colon, not '{text}'";
                return null;
            }
            // Written only once the whole text has passed: "200:32" returns 200 and sets 32.
            // Without a colon the caller's size stays as it was, at first the default set in
            // Parse.
            size = s;
        }
        return count;
    }

    /// <summary>Reads "FORMAT=FILL,FORMAT=FILL" (formats interstitial, rewarded, appopen, banner; fills fill, nofill, fail).</summary>
    private static string? AddAdFills(string list, List<KeyValuePair<string, string>> fills)
    {
        foreach (var item in list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var eq = item.IndexOf('=');
            // Without a "=" past the first character the whole item becomes the format and the
            // fill stays empty. "banner" alone is then refused by the fill test, and "=fill" by
            // the format test.
            var format = eq > 0 ? item[..eq] : item;
            var fill = eq > 0 ? item[(eq + 1)..] : "";
            if (format is not ("interstitial" or "rewarded" or "appopen" or "banner"))
                return $"--ads formats are interstitial, rewarded, appopen and banner, not '{format}'";
            if (fill is not ("fill" or "nofill" or "fail"))
                return $"--ads fills are fill, nofill and fail, not '{fill}' (for {format})";
            fills.Add(new KeyValuePair<string, string>(format, fill));
        }
        // Empty items are dropped by the split, so a value of only commas or spaces never enters
        // the loop.
        return fills.Count > 0 ? null : "--ads needs FORMAT=FILL, for example interstitial=fill";
    }

    private static string? AddSetting(string pair, List<KeyValuePair<string, object>> settings)
    {
        var eq = pair.IndexOf('=');
        // IndexOf gives -1 without a "=" and 0 with an empty key, and both are refused. An empty
        // value is allowed: "name=" stores an empty string.
        if (eq <= 0) return $"--set needs KEY=VALUE, not '{pair}'";
        var key = pair[..eq];
        var text = pair[(eq + 1)..];
        // The look of the text decides the stored type, a boxed int or a string: "5" and "007"
        // become 5 and 7, while "1.5" and a number beyond the int range stay text.
        object value = int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : text;
        settings.Add(new KeyValuePair<string, object>(key, value));
        return null;
    }
}
