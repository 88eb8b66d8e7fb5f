namespace Tessel.Game.Board.Levels;

/// <summary>
/// The tile colours, read from the data asset "Colors/HexaColors". Colour indices start at 1; a
/// palette indexed by colour uses entry ColorIndex - 1.
/// </summary>
public sealed class HexaColorTable
{
    public const string ResourcePath = "Colors/HexaColors";

    /// <summary>The most tile colours read.</summary>
    public const int MaxColors = 64;

    private readonly Dictionary<int, HexaDataSO> _byIndex = new();
    private readonly List<HexaDataSO> _ordered = new();

    public IReadOnlyList<HexaDataSO> Colors => _ordered;

    public HexaDataSO? Get(int colorIndex) => _byIndex.GetValueOrDefault(colorIndex);

    /// <summary>
    /// The table of a runtime, read once from its content folder. A missing or damaged file throws
    /// <see cref="ContentException"/> the first time; later calls throw again without reading it
    /// (the reader that first met the fault reported it).
    /// </summary>
    public static HexaColorTable Load(ResourceLibrary resources)
    {
        var cache = Runtime.Current.Local<Cache>();
        if (cache.Root == resources.ContentRoot)
        {
            if (cache.Table != null) return cache.Table;
            if (cache.Fault != null) throw cache.Fault;
        }
        cache.Root = resources.ContentRoot;
        cache.Table = null;
        try
        {
            var text = resources.LoadText(ResourcePath)
                       ?? throw new ContentException(resources.PathOf(ResourcePath), "the colour table is missing");
            cache.Table = Parse(text, resources.PathOf(ResourcePath));
            cache.Fault = null;
            return cache.Table;
        }
        catch (ContentException e)
        {
            cache.Fault = e;
            throw;
        }
    }

    /// <summary>
    /// The table, or an empty one (with the fault logged once) when the colour file is missing or
    /// damaged: the screen still opens, and the levels, which need the colours, report that they
    /// cannot load.
    /// </summary>
    public static HexaColorTable LoadOrEmpty(ResourceLibrary resources)
    {
        var reported = Runtime.Current.Local<Cache>().Fault != null;
        try
        {
            return Load(resources);
        }
        catch (ContentException e)
        {
            if (!reported) Runtime.Current.Log.Error("Tile colours could not be read: " + e.Message);
            return new HexaColorTable();
        }
    }

    /// <summary>True when the colour file of this runtime could not be read (and was reported).</summary>
    public static bool Failed(ResourceLibrary resources)
    {
        var cache = Runtime.Current.Local<Cache>();
        return cache.Root == resources.ContentRoot && cache.Fault != null;
    }

    public static HexaColorTable Parse(string text, string file)
    {
        var reader = new ContentReader(file);
        var root = reader.Parse(text);
        var table = new HexaColorTable();
        foreach (var (item, path) in reader.Items(root, "Colors", "", required: true, MaxColors))
        {
            reader.OnlyKnown(item, path, "ColorIndex", "Name", "Color", "Mark");
            var index = reader.Int(item, "ColorIndex", path);
            if (index < 1) throw reader.Fault(path + ".ColorIndex", "colours are numbered from 1");
            if (table._byIndex.ContainsKey(index)) throw reader.Fault(path + ".ColorIndex", $"colour {index} is listed twice");
            var hex = reader.String(item, "Color", path);
            if (!Color.TryFromHex(hex, out var color)) throw reader.Fault(path + ".Color", $"'{hex}' is not #RRGGBB");
            var data = new HexaDataSO
            {
                ColorIndex = index,
                Name = reader.String(item, "Name", path, ""),
                MaterialTexture = new TileLook(color, reader.Int(item, "Mark", path, 0)),
            };
            table._byIndex[index] = data;
            table._ordered.Add(data);
        }
        if (table._ordered.Count == 0) throw reader.Fault("Colors", "no colour is defined");
        return table;
    }

    private sealed class Cache
    {
        public HexaColorTable? Table;
        public ContentException? Fault;
        public string? Root;
    }
}
