using System.Text.Json;
using System.Text.Json.Serialization;
using KorvanaSDK;
using Tessel.Game.Features.Tasks;

namespace Tessel.Game.Core;

/// <summary>
/// The readers of the data assets read whole into classes, generated at build time: a trimmed release
/// keeps exactly the members they read, and nothing is looked up by reflection at run time. Fields
/// count as members, comments and trailing commas are allowed, names match exactly.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(KV_RemoteConfig))]
[JsonSerializable(typeof(DailyTaskContent.File))]
[JsonSerializable(typeof(bool))]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(long))]
[JsonSerializable(typeof(float))]
[JsonSerializable(typeof(double))]
[JsonSerializable(typeof(string))]
internal sealed partial class ContentJson : JsonSerializerContext;
