using System.Globalization;
using Tessel.Game.Board.Levels;

namespace Tessel.Game.Editor;

/// <summary>
/// Where level records are saved and which are offered for opening. Run from a checkout, the editor
/// saves into the checkout's level content (to be committed) and into the running build's content copy
/// (so this build plays it at once); otherwise into a "levels" folder beside the save, which the game
/// then reads before its own content. A folder given on the command line replaces both.
/// </summary>
public sealed class LevelShelf
{
    public const string UserFolderName = "levels";

    /// <summary>The folder every save goes to and levels are read from first, when set on the command line.</summary>
    public string? ChosenFolder { get; private set; }

    /// <summary>"levels" beside the save.</summary>
    public string? BesideSave { get; private set; }

    /// <summary>The checkout's level content when the game runs from a build inside a checkout.</summary>
    public string? CheckoutLevels { get; private set; }

    /// <summary>The running build's level content.</summary>
    public string BuildLevels { get; private set; } = "";

    public static LevelShelf Of(Runtime runtime) => runtime.Local<LevelShelf>();

    /// <summary>Settles the folders for this run and tells the level loader which folder to read first.</summary>
    public static LevelShelf Configure(Runtime runtime, string? dataFolder, string? chosenFolder)
    {
        var shelf = Of(runtime);
        shelf.ChosenFolder = string.IsNullOrWhiteSpace(chosenFolder) ? null : Path.GetFullPath(chosenFolder);
        shelf.BesideSave = dataFolder != null ? Path.Combine(dataFolder, UserFolderName) : null;
        shelf.BuildLevels = Path.Combine(runtime.Resources.ContentRoot, "Levels");
        shelf.CheckoutLevels = FindCheckout(runtime.Resources.ContentRoot);
        LevelTemplate.UserFolder = shelf.ReadFirst;
        return shelf;
    }

    /// <summary>The folder the game reads levels from before its content, or null.</summary>
    public string? ReadFirst => ChosenFolder ?? (CheckoutLevels != null ? null : BesideSave);

    /// <summary>Every folder a save writes to, the main one first.</summary>
    public IReadOnlyList<string> SaveFolders
    {
        get
        {
            if (ChosenFolder != null) return [ChosenFolder];
            if (CheckoutLevels != null) return [CheckoutLevels, BuildLevels];
            return BesideSave != null ? [BesideSave] : [BuildLevels];
        }
    }

    public static string FileName(int number) => string.Create(CultureInfo.InvariantCulture, $"Level_{number}.json");

    /// <summary>
    /// Writes <paramref name="text"/> as level <paramref name="number"/> into every save folder (each
    /// through a temporary file renamed over the old one); the paths written, main one first.
    /// </summary>
    public IReadOnlyList<string> Save(int number, string text)
    {
        var written = new List<string>();
        foreach (var folder in SaveFolders)
        {
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, FileName(number));
            var temp = path + ".tmp";
            File.WriteAllText(temp, text);
            File.Move(temp, path, overwrite: true);
            written.Add(path);
        }
        return written;
    }

    /// <summary>
    /// The record a save of level <paramref name="number"/> replaces, to open it from: the chosen folder's,
    /// the checkout's (the one to commit), the one beside the save, else the build's content.
    /// </summary>
    public string RecordPath(int number)
    {
        foreach (var folder in new[] { ChosenFolder, CheckoutLevels, CheckoutLevels == null ? BesideSave : null })
            if (folder != null && File.Exists(Path.Combine(folder, FileName(number)))) return Path.Combine(folder, FileName(number));
        return Path.Combine(BuildLevels, FileName(number));
    }

    /// <summary>Records offered for opening beyond the shipped ones: the level files in the folder read first, by name.</summary>
    public List<string> OwnRecords()
    {
        var found = new List<string>();
        var first = ReadFirst;
        if (first == null || !Directory.Exists(first)) return found;
        foreach (var path in Directory.EnumerateFiles(first, "*.json")) found.Add(path);
        found.Sort(StringComparer.Ordinal);
        return found;
    }

    /// <summary>A path as a person reads it: from the checkout's root when it is inside one, else as it is.</summary>
    public string Short(string path)
    {
        if (CheckoutLevels == null) return path;
        var root = Path.GetFullPath(Path.Combine(CheckoutLevels, "..", "..", "..", ".."));
        var relative = Path.GetRelativePath(root, path);
        return relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative) ? path : relative;
    }

    // A build inside a checkout sits under a folder that holds the solution and the game's level content.
    private static string? FindCheckout(string contentRoot)
    {
        for (var dir = new DirectoryInfo(contentRoot).Parent; dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Tessel.slnx"))) continue;
            var levels = Path.Combine(dir.FullName, "src", "Tessel.Game", "content", "Levels");
            return Directory.Exists(levels) ? levels : null;
        }
        return null;
    }
}
