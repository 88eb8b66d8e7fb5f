/*
 * Feeds damaged copies of each shipped JSON file to the reader that the game uses for it. Files
 * lists the content files, and the test picks the reader by folder, proves it accepts the
 * undamaged text, then loops over copies made by Mutate. Mutate uses Collect to choose one place
 * in the JSON tree to damage. A copy may still read, or be refused with a ContentException that
 * names the file; anything else fails the test. The random seed comes from the file's name, so a
 * failing mutation comes back on the next run.
 */
using System.Text.Json.Nodes;
using KorvanaSDK;
using Tessel.Game;
using Tessel.Game.Audio;
using Tessel.Game.Board.Levels;
using Tessel.Game.Features.Daily;
using Tessel.Game.Features.Ranking;
using Tessel.Game.Features.Tasks;
using Tessel.Game.Features.Themes;
using Tessel.Game.GameplayUi.Boosters;

namespace Tessel.Game.Tests.Content;

/// <summary>
/// Every shipped content file, damaged many ways (values of the wrong kind, entries removed or added,
/// numbers out of range, the file cut short), must be read or refused with a message naming the file:
/// never another exception.
/// </summary>
public class ContentFuzzTests
{
    private const int MutationsPerFile = 300;

    private static readonly string ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The readers, by content folder; each reads one file's text under its name.</summary>
    private static readonly (string Folder, Action<string, string> Read)[] Readers =
    {
        ("Levels", (text, file) => LevelFile.Read(text, file, HexaColorTable.Parse(File.ReadAllText(Path.Combine(ContentRoot, "Colors", "HexaColors.json")), "HexaColors.json"))),
        ("Colors", (text, file) => HexaColorTable.Parse(text, file)),
        ("Audio", (text, file) => SoundDataSO.Parse(text, file)),
        ("Tools", (text, file) => ToolDataSO.Parse(text, file)),
        ("Daily", (text, file) => DailyRewardTable.Parse(text, file)),
        ("Themes", (text, file) => ThemeTable.Parse(text, file)),
        ("Countries", (text, file) => CountryTable.Parse(text, file)),
        // These two are read whole by the resource loader, which reports faults in the log.
        ("DailyTasks", (text, file) => DailyTaskContent.Load(Staged(text, file), Runtime.Current.Log)),
        ("RemoteConfig", (text, file) => KV_RemoteConfig.Load(Staged(text, file))),
    };

    // A content folder of its own holding just this file's text, for readers that load by resource path.
    private static ResourceLibrary Staged(string text, string relative)
    {
        // The process id keeps test runs going on at the same time out of each other's files.
        var root = Path.Combine(Path.GetTempPath(), "tessel-fuzz-" + Environment.ProcessId);
        var path = Path.Combine(root, relative);
        // The file keeps its relative path under the new root, so the loader finds it and its
        // message can still contain that path. Each mutation overwrites the one before.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return new ResourceLibrary(root);
    }

    public static TheoryData<string> Files()
    {
        var data = new TheoryData<string>();
        // Ordinal sorting gives the same case order on every machine, whatever order the file
        // system lists files in.
        foreach (var (folder, _) in Readers)
            foreach (var path in Directory.GetFiles(Path.Combine(ContentRoot, folder), "*.json").OrderBy(p => p, StringComparer.Ordinal))
                data.Add(Path.GetRelativePath(ContentRoot, path));
        return data;
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void A_damaged_content_file_is_refused_by_name_never_with_a_bare_exception(string relative)
    {
        TestHost.Start(); // the runtime the loaders log to
        // The separator is part of the match: without it, files in DailyTasks would also match the
        // Daily reader, which comes earlier in the list.
        var read = Readers.First(r => relative.StartsWith(r.Folder + Path.DirectorySeparatorChar, StringComparison.Ordinal)).Read;
        var original = File.ReadAllText(Path.Combine(ContentRoot, relative));
        read(original, relative); // the shipped file itself reads
        var random = new Random(StableSeed(relative));
        var refused = 0;
        for (var i = 0; i < MutationsPerFile; i++)
        {
            var (damaged, how) = Mutate(original, random);
            try
            {
                read(damaged, relative);
            }
            catch (ContentException e)
            {
                // A failed assertion here is not caught by the general catch below, since sibling
                // catch blocks do not cover each other, so it reaches the test runner unchanged.
                Assert.Contains(relative, e.Message);
                refused++;
            }
            catch (Exception e)
            {
                // The mutation number and its description are enough to find the case again,
                // because the seed is fixed.
                Assert.Fail($"{relative}, mutation {i} ({how}): {e.GetType().Name}: {e.Message}");
            }
        }
        Console.WriteLine($"fuzz {relative}: {MutationsPerFile} damaged copies, {refused} refused by name, {MutationsPerFile - refused} still read");
    }

    /// <summary>
    /// string.GetHashCode differs between processes in .NET, so the seed is computed by hand. "A"
    /// gives 17 * 31 + 65 = 592; overflow wraps, and the mask clears the sign bit to keep the
    /// result non-negative.
    /// </summary>
    private static int StableSeed(string s)
    {
        var h = 17;
        foreach (var c in s) h = unchecked(h * 31 + c);
        return h & 0x7fffffff;
    }

    private static (string Text, string How) Mutate(string original, Random random)
    {
        var kind = random.Next(10);
        // Next stays below the length, so at least one character is always lost.
        if (kind == 0) return (original[..random.Next(original.Length)], "cut short");
        if (kind == 1) return ("", "empty");
        // The text is parsed afresh for each call, so damage never adds up from one mutation to
        // the next.
        var root = JsonNode.Parse(original, documentOptions: new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
        var nodes = new List<(JsonNode? Parent, string? Key, int Index, JsonNode? Node)>();
        Collect(null, null, -1, root, nodes);
        // Every node is equally likely, from the root to the deepest value.
        var (parent, key, index, node) = nodes[random.Next(nodes.Count)];
        // Kinds 8 and 9 normally remove or repeat an entry. When the chosen node does not allow
        // that, such as kind 8 on an array entry, they fall through to writing true.
        var replacement = kind switch
        {
            2 => JsonValue.Create("text"),
            3 => JsonValue.Create(random.Next(2) == 0 ? -7 : 123456789),
            4 => JsonValue.Create(1e300),
            5 => new JsonObject(),
            6 => new JsonArray(),
            7 => (JsonNode?)null,
            _ => JsonValue.Create(true),
        };
        string how;
        // The root has no parent to change it through, so the replacement becomes the whole text.
        if (parent == null)
        {
            return (replacement?.ToJsonString() ?? "null", $"root replaced by {replacement?.ToJsonString() ?? "null"}");
        }
        if (kind == 8 && parent is JsonObject removeFrom)
        {
            removeFrom.Remove(key!);
            how = $"'{key}' removed";
        }
        else if (kind == 9 && parent is JsonArray list && node != null)
        {
            // A JsonNode can have only one parent, so the entry must be cloned before it is added
            // again. The copy goes to the end of the list.
            list.Add(node.DeepClone());
            how = $"entry {index} repeated";
        }
        else if (parent is JsonObject obj)
        {
            obj[key!] = replacement;
            how = $"'{key}' set to {replacement?.ToJsonString() ?? "null"}";
        }
        else
        {
            ((JsonArray)parent)[index] = replacement;
            how = $"entry {index} set to {replacement?.ToJsonString() ?? "null"}";
        }
        return (root.ToJsonString(), how);
    }

    /// <summary>
    /// Walks the tree depth first, parents before children. Object members carry a key and index
    /// -1; array entries carry an index and no key.
    /// </summary>
    private static void Collect(JsonNode? parent, string? key, int index, JsonNode? node, List<(JsonNode?, string?, int, JsonNode?)> into)
    {
        // Null values are listed too. JSON null has no node object here, which is why the parent
        // and the key or index are kept with it.
        into.Add((parent, key, index, node));
        switch (node)
        {
            case JsonObject obj:
                foreach (var (k, v) in obj.ToList()) Collect(obj, k, -1, v, into);
                break;
            case JsonArray arr:
                for (var i = 0; i < arr.Count; i++) Collect(arr, null, i, arr[i], into);
                break;
        }
    }
}
