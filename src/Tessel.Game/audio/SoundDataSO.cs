using Tessel.Game.Board.Levels;

namespace Tessel.Game.Audio;

/// <summary>
/// The sound data asset "Audio/SoundData": the effect table (clip per sound index, in list order) and
/// the music clips by music index.
/// </summary>
public sealed class SoundDataSO
{
    public const string ResourcePath = "Audio/SoundData";

    /// <summary>The most sound entries and music clips read.</summary>
    public const int MaxSounds = 256, MaxMusic = 32;

    public List<AudioClipData> AudioClipDatas = new();

    public List<string> ListMusic = new();

    /// <summary>
    /// The asset of a runtime's content folder, read once. An absent asset, or one that does not read,
    /// is an empty table (said once, naming the file): the game plays on in silence.
    /// </summary>
    public static SoundDataSO Load(ResourceLibrary resources)
    {
        var cache = Runtime.Current.Local<Cache>();
        if (cache.Data != null && cache.Root == resources.ContentRoot) return cache.Data;
        cache.Root = resources.ContentRoot;
        try
        {
            var text = resources.LoadText(ResourcePath);
            if (text == null) Runtime.Current.Log.Warning($"{resources.PathOf(ResourcePath)} is missing; the game plays without sound.");
            cache.Data = text == null ? new SoundDataSO() : Parse(text, resources.PathOf(ResourcePath));
        }
        catch (ContentException e)
        {
            Runtime.Current.Log.Error($"The sound table could not be read: {e.Message}; the game plays without sound.");
            cache.Data = new SoundDataSO();
        }
        return cache.Data;
    }

    public static SoundDataSO Parse(string text, string file)
    {
        var reader = new ContentReader(file);
        var root = reader.Parse(text);
        reader.OnlyKnown(root, "", "AudioClipDatas", "ListMusic");
        var data = new SoundDataSO();
        foreach (var (item, path) in reader.Items(root, "AudioClipDatas", "", required: true, MaxSounds))
        {
            reader.OnlyKnown(item, path, "Description", "Type", "AudioClipFile");
            var typeName = reader.String(item, "Type", path);
            // Names only: a number would silently shift meaning if the enumeration were ever reordered.
            if (!Enum.TryParse<Configs.SOUND_INDEX>(typeName, ignoreCase: false, out var type)
                || !Enum.IsDefined(type) || char.IsDigit(typeName[0]) || typeName[0] == '-')
                throw reader.Fault(path + ".Type", $"'{typeName}' is not a sound index name");
            var clip = reader.String(item, "AudioClipFile", path);
            if (clip.Length == 0) throw reader.Fault(path + ".AudioClipFile", "no clip named");
            data.AudioClipDatas.Add(new AudioClipData
            {
                Description = reader.String(item, "Description", path, ""),
                Type = type,
                AudioClipFile = clip,
            });
        }
        foreach (var (item, path) in reader.Items(root, "ListMusic", "", required: false, MaxMusic))
        {
            if (item.ValueKind != System.Text.Json.JsonValueKind.String || item.GetString() is not { Length: > 0 } music)
                throw reader.Fault(path, "expected a clip name");
            data.ListMusic.Add(music);
        }
        return data;
    }

    private sealed class Cache
    {
        public SoundDataSO? Data;
        public string? Root;
    }
}
