using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Tessel.Engine;

/// <summary>
/// Content by resource path: data assets are JSON files under the content folder ("Levels/Level_3" is
/// content/Levels/Level_3.json), templates are factories registered in code that build a node tree.
/// </summary>
public sealed class ResourceLibrary
{
    private readonly Dictionary<string, Func<Node?, Node>> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object?> _dataCache = new(StringComparer.Ordinal);

    /// <summary>
    /// The largest data asset read, in bytes. The shipped files are a few kilobytes; anything near this
    /// is not content but a mistake or an attack, and reading it would stall the screen that needs it.
    /// </summary>
    public const int MaxFileBytes = 1 << 20;

    public ResourceLibrary(string contentRoot) => ContentRoot = contentRoot;

    /// <summary>Folder that holds the data assets.</summary>
    public string ContentRoot { get; set; }

    /// <summary>Full file path of a data asset.</summary>
    public string PathOf(string resourcePath) =>
        Path.Combine(ContentRoot, resourcePath.Replace('/', Path.DirectorySeparatorChar) + ".json");

    public bool Exists(string resourcePath) => _templates.ContainsKey(resourcePath) || File.Exists(PathOf(resourcePath));

    /// <summary>
    /// The raw text of a data asset, or null when nothing is at its path. A file the file system will
    /// not give (unreadable, a folder, a pipe, socket or device, past <see cref="MaxFileBytes"/>, not
    /// UTF-8 text) throws <see cref="ContentException"/> naming the file, like a damaged one: it is
    /// never opened in a way that could wait.
    /// </summary>
    public string? LoadText(string resourcePath)
    {
        var path = PathOf(resourcePath);
        var text = SafeFile.ReadText(path, MaxFileBytes, out var problem, out var missing);
        if (text != null) return text;
        return missing ? null : throw new ContentException(path, problem!);
    }

    /// <summary>
    /// A data asset read as T (cached), or null when absent, through the reader generated for T (so a
    /// trimmed release keeps every member it reads). A file that is not valid JSON for T throws
    /// <see cref="ContentException"/> naming the file and what was wrong.
    /// </summary>
    public T? Load<T>(string resourcePath, JsonTypeInfo<T> reader) where T : class
    {
        var cacheKey = typeof(T).FullName + "|" + resourcePath;
        if (_dataCache.TryGetValue(cacheKey, out var cached)) return (T?)cached;
        var text = LoadText(resourcePath);
        T? value = null;
        if (text != null)
        {
            try
            {
                value = JsonSerializer.Deserialize(text, reader)
                        ?? throw new ContentException(PathOf(resourcePath), "the file holds no value");
            }
            catch (JsonException e)
            {
                var where = e.Path is { Length: > 0 } p ? $"field {p}" : $"line {e.LineNumber + 1}";
                throw new ContentException(PathOf(resourcePath), $"{where}: {e.Message}");
            }
        }
        _dataCache[cacheKey] = value;
        return value;
    }

    /// <summary>Registers a template: a factory that builds a fresh node tree under the given parent.</summary>
    public void RegisterTemplate(string resourcePath, Func<Node?, Node> factory) => _templates[resourcePath] = factory;

    public bool HasTemplate(string resourcePath) => _templates.ContainsKey(resourcePath);

    /// <summary>Builds a fresh copy of a template, or null when none is registered under the path.</summary>
    public Node? Instantiate(string resourcePath, Node? parent = null) =>
        _templates.TryGetValue(resourcePath, out var factory) ? factory(parent) : null;

    public void ClearCache() => _dataCache.Clear();
}
