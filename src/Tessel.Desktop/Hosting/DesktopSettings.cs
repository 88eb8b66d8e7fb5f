using System.Text.Json;
using Tessel.Engine;

namespace Tessel.Desktop;

/// <summary>
/// The optional settings file beside the save ("settings.json", a JSON object). Today it holds one
/// entry: "remote-config", the source of the remote values (a URL, or a file path read relative to
/// the save folder). A file that cannot be read is warned about and ignored.
/// </summary>
internal static class DesktopSettings
{
    public const string FileName = "settings.json";
    public const string RemoteConfigKey = "remote-config";

    public static string? RemoteConfig(string dataFolder, RuntimeLog log)
    {
        var path = Path.Combine(dataFolder, FileName);
        if (!File.Exists(path)) return null;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty(RemoteConfigKey, out var source)
                && source.ValueKind == JsonValueKind.String)
                return source.GetString();
            return null;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"The settings file {path} was not read: {e.Message}");
            return null;
        }
    }
}
