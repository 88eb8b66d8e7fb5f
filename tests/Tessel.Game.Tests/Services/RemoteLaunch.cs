using System.Diagnostics;
using KorvanaSDK;
using Tessel.Game;
using Tessel.Game.Services;

namespace Tessel.Game.Tests.Services;

/// <summary>
/// A launch into the loading screen whose remote values come from a JSON file the test writes, with
/// the shipped content, a copy of it whose variable table also declares a text ("greeting") and a
/// decimal ("ratio") variable, or a copy without the table. Every fetch notice of the run is kept in <see cref="Told"/>.
/// </summary>
internal sealed class RemoteLaunch : IDisposable
{
    private static readonly Lazy<string> ExtendedContent = new(() => MakeContent(withTable: true));
    private static readonly Lazy<string> ContentWithoutTable = new(() => MakeContent(withTable: false));

    private RemoteLaunch(TestHost host, string folder)
    {
        Host = host;
        Folder = folder;
        FirebaseManager.OnRemoteConfigFetched += Told.Add;
    }

    public TestHost Host { get; }
    public string Folder { get; }
    public List<bool> Told { get; } = new();
    public string SourcePath => Path.Combine(Folder, "remote.json");

    /// <summary>Writes <paramref name="document"/> as the source, runs <paramref name="before"/> on the fresh store, then loads the loading screen.</summary>
    public static RemoteLaunch Start(string document, Action<IKeyValueStore>? before = null, bool extendedTable = false, bool noTable = false)
    {
        var folder = Directory.CreateTempSubdirectory("tessel-remote-").FullName;
        File.WriteAllText(Path.Combine(folder, "remote.json"), document);
        var host = TestHost.Start(seed: 3, contentRoot: noTable ? ContentWithoutTable.Value : extendedTable ? ExtendedContent.Value : null, configure: Observed.Configure);
        var settings = ServiceSettings.Of(host.Runtime);
        settings.RemoteConfigSource = "remote.json";
        settings.RemoteConfigBase = folder;
        before?.Invoke(host.Runtime.Store);
        host.LoadScene(Configs.SCENE_INDEX.LOADING);
        return new RemoteLaunch(host, folder);
    }

    /// <summary>Runs frames in real time (the fetch reads off the game's thread) until the condition holds.</summary>
    public bool RunUntilReal(Func<bool> condition, double seconds = 10)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (condition()) return true;
            Host.Frame();
            Thread.Sleep(1);
        }
        return condition();
    }

    /// <summary>How many lines of the run's log hold <paramref name="fragment"/>.</summary>
    public int Logged(string fragment) => Host.Runtime.Log.Recent.Count(l => l.Message.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => Directory.Delete(Folder, recursive: true);

    private static string MakeContent(bool withTable)
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "content");
        var copy = Directory.CreateTempSubdirectory("tessel-content-").FullName;
        foreach (var file in Directory.GetFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        var table = Path.Combine(copy, "RemoteConfig", "RemoteConfigData.json");
        if (withTable)
        {
            var text = File.ReadAllText(table);
            text = text[..text.LastIndexOf(']')].TrimEnd() + """
                ,
                    { "VariableName": "greeting", "Type": 2, "DefaultValue": "hi" },
                    { "VariableName": "ratio", "Type": 3, "DefaultValue": "0.25" }
                  ]
                }
                """;
            File.WriteAllText(table, text);
        }
        else
        {
            File.Delete(table);
        }
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(copy, recursive: true); } catch (IOException) { }
        };
        return copy;
    }
}
