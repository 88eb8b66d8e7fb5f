using System.Globalization;
using Tessel.Engine;

namespace Tessel.Game;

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
    /// The template with the given number from "Levels/Level_{n}", or null when the file does not
    /// exist. A damaged file throws <see cref="ContentException"/> naming the file and field.
    /// </summary>
    public static LevelTemplate? Load(int number)
    {
        var runtime = Runtime.Current;
        var cache = runtime.Local<Cache>();
        if (cache.ByNumber.TryGetValue(number, out var cached)) return cached;
        var path = string.Format(CultureInfo.InvariantCulture, Utils.LevelPathFormat, number);
        var text = runtime.Resources.LoadText(path);
        LevelTemplate? template = null;
        if (text != null)
        {
            var file = runtime.Resources.PathOf(path);
            // Without its colours no level can be built; the colour file's own fault was told once already.
            if (HexaColorTable.Failed(runtime.Resources)) throw new ContentException(file, "the tile colours it needs could not be read");
            var colors = HexaColorTable.Load(runtime.Resources);
            template = new LevelTemplate(number, LevelFile.Read(text, file, colors), file);
        }
        cache.ByNumber[number] = template;
        return template;
    }

    /// <summary>Builds a board from the template under <paramref name="parent"/>, at its origin with no rotation.</summary>
    public LevelController Instantiate(Node parent, Action<LevelController>? beforeActivation = null) =>
        LevelBuilder.Build(this, parent, beforeActivation);

    private sealed class Cache
    {
        public readonly Dictionary<int, LevelTemplate?> ByNumber = new();
    }
}
