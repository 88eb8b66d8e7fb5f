namespace Tessel.Game.Board.Levels;

/// <summary>
/// Reading a content table once per runtime: the file is parsed by its table's own strict reader; a
/// missing or damaged file is logged with its file and field and the table's fallback is used instead,
/// so the screens that show it still open.
/// </summary>
internal static class ContentTables
{
    /// <param name="what">The table in words, for the log ("theme table").</param>
    public static T Load<T>(ResourceLibrary resources, string resourcePath, string what, Func<string, string, T> parse, Func<T> fallback)
        where T : class
    {
        var cache = Runtime.Current.Local<Cache<T>>();
        if (cache.Table != null && cache.Root == resources.ContentRoot) return cache.Table;
        var file = resources.PathOf(resourcePath);
        try
        {
            var text = resources.LoadText(resourcePath) ?? throw new ContentException(file, $"the {what} is missing");
            cache.Table = parse(text, file);
        }
        catch (ContentException e)
        {
            Runtime.Current.Log.Error($"{char.ToUpperInvariant(what[0])}{what[1..]} could not be read: {e.Message}");
            cache.Table = fallback();
        }
        cache.Root = resources.ContentRoot;
        return cache.Table;
    }

    private sealed class Cache<T> where T : class
    {
        public T? Table;
        public string? Root;
    }
}
