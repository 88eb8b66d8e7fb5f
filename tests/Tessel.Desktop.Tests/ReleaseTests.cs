/*
 * Checks the packaged releases by unpacking them into a temporary folder and using what is inside.
 * Release finds the one archive for a platform, reads the version from its name and decodes the
 * binaries' headers. The Linux and Windows tests then start the program and poll its state file,
 * through WaitForState from PlayByPointerTests, until OnLevel1Board holds; the macOS test only
 * reads files. Saves, state files and the Wine prefix live inside the unpacked folder, so child
 * processes must be stopped before the finally block deletes it. One further test needs no release
 * and checks how the content folder is found.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using System.Xml.Linq;
using static Tessel.Desktop.Tests.PlayByPointerTests;

namespace Tessel.Desktop.Tests;

/// <summary>
/// The player releases, as a player gets them: unpacked into an empty folder and started there, with no
/// .NET installed (Linux), under Wine (Windows), or read for what a Mac needs of a bundle.
/// </summary>
public class ReleaseTests
{
    /// <summary>Wine makes its prefix (its Windows folder tree) at the first start: minutes on a busy machine.</summary>
    private static readonly TimeSpan WineSetUp = TimeSpan.FromMinutes(4);

    /// <summary>
    /// The conditions are joined because the state file can be written while the level is still
    /// being set up. Only a board with cells, a tray of three stacks and play switched on show that
    /// the content was found and loaded.
    /// </summary>
    private static bool OnLevel1Board(JsonElement s) =>
        s.GetProperty("scene").GetInt32() == 2 && s.GetProperty("level").GetInt32() == 1 && s.GetProperty("hasBoard").GetBoolean()
        && s.GetProperty("isPlaying").GetBoolean() && s.GetProperty("cells").GetArrayLength() > 0 && s.GetProperty("tray").GetArrayLength() == 3;

    [ReleaseFact]
    public void The_Linux_release_unpacked_in_an_empty_folder_starts_with_no_dotnet_on_the_path_and_reaches_level_1s_board()
    {
        const string suffix = "linux-x64.tar.gz";
        var archive = Release.Archive(suffix);
        var version = Release.VersionOf(archive, suffix);
        var unpacked = Release.Unpack(archive);
        try
        {
            // The folder in the archive must carry the same version as the archive's name:
            // tessel-1.2.0-linux-x64.tar.gz gives version 1.2.0 and so the folder
            // tessel-1.2.0-linux-x64.
            var folder = Path.Combine(unpacked.FullName, $"tessel-{version}-linux-x64");
            var program = Path.Combine(folder, "Tessel");
            Assert.True(Release.IsExecutable(program), "Tessel is not executable");
            // ElfMachine returns 0 for a file that is not 64-bit little-endian ELF, so this one
            // comparison catches both a wrong format and a wrong processor.
            foreach (var binary in new[] { program, Path.Combine(folder, "libraylib.so"), Path.Combine(folder, "libe_sqlite3.so") })
                Assert.True(Release.ElfMachine(binary) == 62, $"{binary} is not an x86-64 ELF file");
            var entry = File.ReadAllText(Path.Combine(folder, "tessel.desktop"));
            Assert.Contains("Exec=Tessel", entry);
            Assert.Contains("Icon=tessel", entry);
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, File.ReadAllBytes(Path.Combine(folder, "tessel.png"))[..4]);
            // The menu entry the helper writes starts this very program, and the menu has the icon.
            var xdg = Path.Combine(unpacked.FullName, "xdg");
            var installLog = new StringBuilder();
            // XDG_DATA_HOME points into the test folder, so the script writes its menu entry and
            // icon there and not into the user's own menu. The rest of the environment is
            // inherited, PATH included.
            using (var install = Start(Path.Combine(folder, "install-desktop-entry.sh"), [], s => s.Environment["XDG_DATA_HOME"] = xdg, installLog))
                Assert.True(Finished(install) && install.ExitCode == 0, $"install-desktop-entry.sh failed: {installLog}");
            // This looks for a whole line equal to the text, not a part of one. The program's full
            // path must stand in quotes, which keeps a folder name with spaces in one piece.
            Assert.Contains($"Exec=\"{program}\"", File.ReadAllLines(Path.Combine(xdg, "applications", "tessel.desktop")));
            Assert.True(File.Exists(Path.Combine(xdg, "icons", "hicolor", "512x512", "apps", "tessel.png")));
            AssertLicences(folder);

            // Nothing but the release: an empty folder for PATH and none of .NET's variables.
            var emptyPath = Directory.CreateDirectory(Path.Combine(unpacked.FullName, "empty-path")).FullName;
            var home = Directory.CreateDirectory(Path.Combine(unpacked.FullName, "home")).FullName;
            void Bare(ProcessStartInfo start, string display)
            {
                // A new start info begins with a copy of the test's own environment, so it has to
                // be emptied before the few variables are set. The program still starts with an
                // empty PATH because it is given by its full path.
                start.Environment.Clear();
                start.Environment["PATH"] = emptyPath;
                start.Environment["HOME"] = home;
                start.Environment["DISPLAY"] = display;
                start.Environment["LC_ALL"] = "en_US.UTF-8";
            }

            var printed = new StringBuilder();
            using (var asked = Start(program, ["--version"], s => Bare(s, ""), printed))
                Assert.True(Finished(asked), "--version did not answer");
            // The buffer also gets an empty line when a stream ends, which Trim removes. Standard
            // error goes into the same buffer, so a warning printed there would fail the
            // comparison as well.
            Assert.Equal($"Tessel {version}", printed.ToString().Trim());

            using var x = XSession.Start();
            var state = Path.Combine(unpacked.FullName, "state.json");
            var log = new StringBuilder();
            using var game = Start(program, ["--data-dir", Path.Combine(unpacked.FullName, "save"), "--seed", "11", "--state-out", state], s => Bare(s, x.Display), log);
            try
            {
                WaitForState(state, OnLevel1Board, "level 1's board from the unpacked Linux release", game, log);
                // The save is looked for only after the board is up, since the program has to
                // start before it can create the database.
                Assert.True(File.Exists(Path.Combine(unpacked.FullName, "save", "tessel.db")), "the release kept no save");
            }
            finally
            {
                // The game must be gone before the outer finally deletes the folder, because it
                // may still be writing its save and state file there.
                if (!game.HasExited) game.Kill(entireProcessTree: true);
                game.WaitForExit(10_000);
            }
        }
        finally
        {
            unpacked.Delete(recursive: true);
        }
    }

    [ReleaseFact]
    public void The_Windows_release_starts_under_Wine_from_its_zip_and_reaches_level_1s_board()
    {
        const string suffix = "win-x64.zip";
        var archive = Release.Archive(suffix);
        var version = Release.VersionOf(archive, suffix);
        var unpacked = Release.Unpack(archive);
        var prefix = Path.Combine(unpacked.FullName, "wine");
        // A known install path comes first, then wine64 from PATH, and last the bare name wine,
        // which is left for the process start to look up.
        var wine = File.Exists("/usr/lib/wine/wine64") ? "/usr/lib/wine/wine64" : GameProcess.FindOnPath("wine64") ?? "wine";
        using var x = XSession.Start();
        // Unlike the Linux test's bare environment, this one adds to the inherited variables.
        // WINEDEBUG=-all silences Wine's own debug messages, so the log shows mainly what the game
        // said.
        void Wine(ProcessStartInfo start)
        {
            start.Environment["WINEPREFIX"] = prefix;
            start.Environment["WINEDEBUG"] = "-all";
            start.Environment["DISPLAY"] = x.Display;
            start.Environment["LC_ALL"] = "en_US.UTF-8";
        }
        try
        {
            var folder = Path.Combine(unpacked.FullName, $"tessel-{version}-win-x64");
            var exe = Path.Combine(folder, "Tessel.exe");
            var header = Release.Pe(exe);
            Assert.Equal(0x8664, header.Machine);
            Assert.Equal(2, header.Subsystem); // a window program: no console opens with it
            Assert.True(header.HasIcon, "Tessel.exe carries no icon");
            // The native libraries must match the program's processor, as a 64-bit process cannot
            // load a 32-bit DLL.
            foreach (var native in new[] { "raylib.dll", "e_sqlite3.dll" })
                Assert.Equal(0x8664, Release.Pe(Path.Combine(folder, native)).Machine);
            AssertLicences(folder);

            var setUpLog = new StringBuilder();
            using (var boot = Start(wine, ["wineboot", "--init"], Wine, setUpLog))
                Assert.True(boot.WaitForExit(WineSetUp), $"Wine did not make its prefix within {WineSetUp}: {setUpLog}");
            // Wine's server can go on working after wineboot has returned. Waiting for it here
            // keeps the set-up time out of the game's own wait below.
            WaitForWineServer(prefix);

            var state = Path.Combine(unpacked.FullName, "state.json");
            var log = new StringBuilder();
            // Wine maps drive Z: to the Unix root, so /tmp/a/state.json is Z:/tmp/a/state.json to
            // the game while the test polls the plain path. Both names mean the same file.
            using var game = Start(wine, [exe, "--data-dir", "Z:" + Path.Combine(unpacked.FullName, "save"), "--seed", "11", "--state-out", "Z:" + state], Wine, log);
            try
            {
                WaitForState(state, OnLevel1Board, "level 1's board from the Windows release under Wine", game, log);
            }
            finally
            {
                if (!game.HasExited) game.Kill(entireProcessTree: true);
                game.WaitForExit(10_000);
            }
        }
        finally
        {
            // Wine processes can outlive the one started here. Ending the prefix's server stops
            // them too, and it comes first because they would still be using files in the folder
            // deleted next.
            StopWineServer(prefix);
            unpacked.Delete(recursive: true);
        }
    }

    [ReleaseTheory]
    [InlineData("osx-arm64", Release.Arm64)]
    [InlineData("osx-x64", Release.X86_64)]
    public void A_macOS_bundle_is_laid_out_as_an_app_with_its_Info_plist_icon_and_natives_built_for_its_processor(string rid, uint cpu)
    {
        var suffix = rid + ".zip";
        var archive = Release.Archive(suffix);
        var version = Release.VersionOf(archive, suffix);
        var unpacked = Release.Unpack(archive);
        try
        {
            // The bundle sits at the top of the archive, with no versioned folder around it as in
            // the other two releases.
            var contents = Path.Combine(unpacked.FullName, "Tessel.app", "Contents");
            var plist = ReadPlist(Path.Combine(contents, "Info.plist"));
            Assert.Equal("APPL", plist["CFBundlePackageType"]);
            Assert.StartsWith("APPL", File.ReadAllText(Path.Combine(contents, "PkgInfo")));
            Assert.False(string.IsNullOrEmpty(plist["CFBundleIdentifier"]));
            // The short version drops a pre-release tag: 1.4.0-beta.2 in the archive's name must
            // appear as 1.4.0. CFBundleVersion is checked for its form only, three numbers with
            // dots.
            Assert.Equal(version.Split('-')[0], plist["CFBundleShortVersionString"]);
            Assert.Matches(@"^\d+\.\d+\.\d+$", plist["CFBundleVersion"]);
            // The plist value is used as the file name as it stands, so it has to include the
            // extension. An icon file in Apple's format begins with the four letters icns.
            Assert.Equal("icns"u8.ToArray(), File.ReadAllBytes(Path.Combine(contents, "Resources", plist["CFBundleIconFile"]))[..4]);
            Assert.True(File.Exists(Path.Combine(contents, "Resources", "content", "Levels", "Level_1.json")), "the bundle holds no levels where the game looks");
            AssertLicences(Path.Combine(contents, "Resources"));

            var program = Path.Combine(contents, "MacOS", plist["CFBundleExecutable"]);
            Assert.True(Release.IsExecutable(program), "the bundle's program is not executable");
            // Version.Parse needs at least two parts, so 11.0 is accepted and a bare 11 throws.
            var minimum = Version.Parse(plist["LSMinimumSystemVersion"]);
            foreach (var (file, kind) in new[] { (program, Release.Executable), (Path.Combine(contents, "MacOS", "libraylib.dylib"), Release.Library), (Path.Combine(contents, "MacOS", "libe_sqlite3.dylib"), Release.Library) })
            {
                var header = Release.MachO(file);
                Assert.True(header.CpuType == cpu, $"{Path.GetFileName(file)} is built for CPU {header.CpuType:X}, not {cpu:X}");
                Assert.Equal(kind, header.FileType);
                // The signature is asked for only in the arm64 bundle; the x64 one passes without.
                if (cpu == Release.Arm64) Assert.True(header.Signed, $"{Path.GetFileName(file)} has no code signature (Apple silicon runs no unsigned code)");
                // Versions compare by number, so 10.15 is below 11.0. A library built for a newer
                // system than the bundle claims would fail to load on the oldest Mac it promises
                // to support. A file that states no minimum passes.
                Assert.True(header.MinimumMacOs is null || header.MinimumMacOs <= minimum,
                    $"{Path.GetFileName(file)} needs macOS {header.MinimumMacOs}, the bundle claims {minimum}");
            }
        }
        finally
        {
            unpacked.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_game_finds_its_content_beside_the_program_or_in_a_bundles_resources()
    {
        var root = Directory.CreateTempSubdirectory("tessel-content-");
        try
        {
            var macOs = Directory.CreateDirectory(Path.Combine(root.FullName, "Contents", "MacOS")).FullName;
            var resources = Directory.CreateDirectory(Path.Combine(root.FullName, "Contents", "Resources", "content")).FullName;
            // Only the bundle's folder exists at this point, so Find has to go from MacOS over to
            // Resources. The folder beside the program is made afterwards, and the second check
            // then shows that it takes precedence. Paths are compared as text, so a result still
            // containing .. would fail.
            Assert.Equal(resources, ContentFolder.Find(macOs));
            var beside = Directory.CreateDirectory(Path.Combine(macOs, "content")).FullName;
            Assert.Equal(beside, ContentFolder.Find(macOs));
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    private static void AssertLicences(string folder)
    {
        var text = File.ReadAllText(Path.Combine(folder, "LICENSES.txt"));
        foreach (var shipped in new[] { ".NET runtime", "raylib", "Raylib-cs", "SQLite", "SQLitePCLRaw", "MIT licence", "zlib licence" }) Assert.Contains(shipped, text);
        Assert.Contains("Apache License", File.ReadAllText(Path.Combine(folder, "Apache-2.0.txt")));
    }

    private static Dictionary<string, string> ReadPlist(string path)
    {
        // A plist dictionary lists key and value elements in turn, hence the steps of two below.
        var dict = XDocument.Load(path).Root!.Element("dict")!.Elements().ToList();
        var values = new Dictionary<string, string>();
        // Booleans are empty elements whose name is the value, so the name is stored, as "true" or
        // "false". Other values give their text, and a repeated key keeps its last value.
        for (var i = 0; i + 1 < dict.Count; i += 2)
            values[dict[i].Value] = dict[i + 1].Name.LocalName is "true" or "false" ? dict[i + 1].Name.LocalName : dict[i + 1].Value;
        return values;
    }

    /// <summary>
    /// The configure callback runs after the redirects are set and before the process starts, so it
    /// can replace the whole environment. The caller disposes the process, and stops it if it does
    /// not end by itself.
    /// </summary>
    private static Process Start(string program, string[] args, Action<ProcessStartInfo> configure, StringBuilder log)
    {
        var start = new ProcessStartInfo(program, args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        configure(start);
        var process = Process.Start(start)!;
        // Both streams are read in the background into one buffer, under its lock, so a talkative
        // child never blocks on a full pipe.
        process.OutputDataReceived += (_, e) => { lock (log) log.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { lock (log) log.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    // Exited within half a minute, with every line it wrote read (a timed wait alone returns before the last lines are).
    private static bool Finished(Process process)
    {
        if (!process.WaitForExit(30_000)) return false;
        process.WaitForExit();
        return true;
    }

    private static string WineServer => File.Exists("/usr/lib/wine/wineserver64") ? "/usr/lib/wine/wineserver64" : "wineserver";

    // The prefix is ready when its server has finished and gone.
    private static void WaitForWineServer(string prefix) => RunWineServer(prefix, "-w");

    private static void StopWineServer(string prefix) => RunWineServer(prefix, "-k");

    /// <summary>
    /// The server is addressed through its prefix, so WINEPREFIX must be the same folder the game
    /// was started with. Flag -w waits for that server to end and -k ends it.
    /// </summary>
    private static void RunWineServer(string prefix, string flag)
    {
        var start = new ProcessStartInfo(WineServer, [flag]) { UseShellExecute = false, RedirectStandardError = true };
        start.Environment["WINEPREFIX"] = prefix;
        try
        {
            using var server = Process.Start(start)!;
            // After four minutes the helper process started here is killed and the test goes on;
            // the result is not reported to the caller.
            if (!server.WaitForExit(WineSetUp)) server.Kill();
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No wine server on this machine: the start above has already failed with the reason.
        }
    }
}
