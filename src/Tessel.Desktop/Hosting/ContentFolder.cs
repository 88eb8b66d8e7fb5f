namespace Tessel.Desktop;

/// <summary>
/// Where the game's data assets are: "content" beside the program, or, in a macOS bundle, where the
/// program sits in Contents/MacOS, in Contents/Resources/content as Apple lays bundles out.
/// </summary>
internal static class ContentFolder
{
    public const string Name = "content";

    public static string Find(string programFolder)
    {
        var beside = Path.Combine(programFolder, Name);
        if (Directory.Exists(beside)) return beside;
        var resources = Path.GetFullPath(Path.Combine(programFolder, "..", "Resources", Name));
        return Directory.Exists(resources) ? resources : beside;
    }
}
