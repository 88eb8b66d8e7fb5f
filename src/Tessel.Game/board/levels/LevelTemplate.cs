using System.Globalization;
using Tessel.Game.Board.Merge;

namespace Tessel.Game.Board.Levels;

/// <summary>
/// A loaded level template: its content, read once per runtime, and the factory that builds a fresh
/// board from it.
/// </summary>
public sealed class LevelTemplate
{
    private LevelTemplate(int number, LevelDataSO data, string file)
    {
        Number = number;
        Data = data;
        File = file;
    }

    public int Number { get; }
    public LevelDataSO Data { get; }
    public string File { get; }

    /// <summary>A template made from content built in code (tests, tools).</summary>
    public static LevelTemplate Create(int number, LevelDataSO data, string file = "(built in code)") => new(number, data, file);

    /// <summary>
    /// A folder whose level files ("Level_{n}.json") are read before the content's: where the level
    /// editor saves when the game does not run from a checkout. Null: the content only.
    /// </summary>
    public static string? UserFolder
    {
        get => Runtime.Current.Local<Cache>().UserFolder;
        set => Runtime.Current.Local<Cache>().UserFolder = value;
    }

    /// <summary>
    /// The template with the given number: from the user folder when it holds the level, else from
    /// "Levels/Level_{n}"; null when neither has it. A damaged file throws
    /// <see cref="ContentException"/> naming the file and field.
    /// </summary>
    public static LevelTemplate? Load(int number)
    {
        var runtime = Runtime.Current;
        var cache = runtime.Local<Cache>();
        if (cache.ByNumber.TryGetValue(number, out var cached)) return cached;
        var path = string.Format(CultureInfo.InvariantCulture, Utils.LevelPathFormat, number);
        // A level saved beside the save comes first; it is read as defensively as the content is.
        string? text = null;
        string? file = null;
        if (cache.UserFolder != null)
        {
            var own = Path.Combine(cache.UserFolder, Path.GetFileName(path) + ".json");
            text = SafeFile.ReadText(own, ResourceLibrary.MaxFileBytes, out var problem, out var missing);
            if (text == null && !missing) throw new ContentException(own, problem!);
            if (text != null) file = own;
        }
        if (text == null)
        {
            text = runtime.Resources.LoadText(path);
            file = runtime.Resources.PathOf(path);
        }
        LevelTemplate? template = null;
        if (text != null)
        {
            // Without its colours no level can be built; the colour file's own fault was told once already.
            if (HexaColorTable.Failed(runtime.Resources)) throw new ContentException(file!, "the tile colours it needs could not be read");
            var colors = HexaColorTable.Load(runtime.Resources);
            template = new LevelTemplate(number, LevelFile.Read(text, file!, colors), file!);
        }
        cache.ByNumber[number] = template;
        return template;
    }

    /// <summary>
    /// Makes <paramref name="template"/> the one this runtime loads for its number, in place of the
    /// level file: a level being edited, played or measured before it is saved.
    /// </summary>
    public static void Provide(LevelTemplate template) => Runtime.Current.Local<Cache>().ByNumber[template.Number] = template;

    /// <summary>Forgets what this runtime loaded or was given for a number, so the next load reads the file again.</summary>
    public static void Forget(int number) => Runtime.Current.Local<Cache>().ByNumber.Remove(number);

    /// <summary>Builds a board from the template under <paramref name="parent"/>, at its origin with no rotation.</summary>
    public LevelController Instantiate(Node parent, Action<LevelController>? beforeActivation = null) =>
        LevelBuilder.Build(this, parent, beforeActivation);

    private sealed class Cache
    {
        public readonly Dictionary<int, LevelTemplate?> ByNumber = new();
        public string? UserFolder;
    }
}
