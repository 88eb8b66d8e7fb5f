using System.Text.Json;
using Tessel.Engine;

namespace Tessel.Desktop;

/// <summary>
/// The optional settings file beside the save ("settings.json", a JSON object). Today it holds one
/// entry: "remote-config", the source of the remote values (a URL, or a file path read relative to
/// the save folder). A file that cannot be read (not JSON, a folder, a pipe, unreadable, past 64 KB)
/// is warned about once and ignored.
/// </summary>
internal static class DesktopSettings
{
    public const string FileName = "settings.json";
    public const string RemoteConfigKey = "remote-config";

    /// <summary>The largest settings file read; it holds one short entry.</summary>
    public const int MaxBytes = 64 * 1024;

    public static string? RemoteConfig(string dataFolder, RuntimeLog log)
    {
        var path = Path.Combine(dataFolder, FileName);
        // A folder, a pipe or an unreadable file in its place is said once, in words, and never waited on.
        var text = SafeFile.ReadText(path, MaxBytes, out var problem, out var missing);
        if (text == null)
        {
            if (!missing) log.Warning($"The settings file {path} was not read: {problem}.");
            return null;
        }
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty(RemoteConfigKey, out var source)
                && source.ValueKind == JsonValueKind.String)
                return source.GetString();
            return null;
        }
        catch (JsonException e)
        {
            log.Warning($"The settings file {path} was not read: {e.Message}");
            return null;
        }
    }
}
