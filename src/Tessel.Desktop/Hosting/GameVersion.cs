using System.Reflection;

namespace Tessel.Desktop;

/// <summary>The version the build was stamped with (a release takes it from the repository's tag or commit).</summary>
internal static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
