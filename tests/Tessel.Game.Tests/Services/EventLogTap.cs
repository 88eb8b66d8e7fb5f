using System.Text.Json;
using KorvanaSDK;

namespace Tessel.Game.Tests.Services;

/// <summary>
/// The event log kept in a temporary file, read back line by line with each event's parameters as the
/// services received them (numbers as written, strings as text).
/// </summary>
internal sealed class EventLogTap : IDisposable
{
    /// <summary>One event; <see cref="Keys"/> keeps the parameters' order.</summary>
    public readonly record struct Sent(string Service, string Name, IReadOnlyDictionary<string, string> Params, IReadOnlyList<string> Keys);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tessel-events-" + Guid.NewGuid().ToString("N") + ".jsonl");

    /// <summary>Points the runtime's event log at this file (call before the first event is written).</summary>
    public void Attach(Runtime runtime) => ServiceSettings.Of(runtime).EventLogPath = Path;

    public List<Sent> Events()
    {
        var sent = new List<Sent>();
        if (!File.Exists(Path)) return sent;
        using var stream = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        while (reader.ReadLine() is { } line)
        {
            var root = JsonDocument.Parse(line).RootElement;
            var parameters = new Dictionary<string, string>();
            var keys = new List<string>();
            if (root.TryGetProperty("params", out var p))
                foreach (var entry in p.EnumerateObject())
                {
                    keys.Add(entry.Name);
                    parameters[entry.Name] = entry.Value.ValueKind == JsonValueKind.String ? entry.Value.GetString()! : entry.Value.GetRawText();
                }
            sent.Add(new Sent(root.GetProperty("service").GetString()!, root.GetProperty("name").GetString()!, parameters, keys));
        }
        return sent;
    }

    public List<Sent> Named(string name) => Events().FindAll(e => e.Name == name);

    public void Dispose()
    {
        File.Delete(Path);
        File.Delete(LocalEventLog.OlderPath(Path));
    }
}
