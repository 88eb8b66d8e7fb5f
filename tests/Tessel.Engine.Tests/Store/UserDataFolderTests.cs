/*
 * Checks where saves go: ForPlatform is given a platform, an environment lookup and a home folder,
 * so one machine can test the rules of all three systems, while Resolve and StorePath are tested
 * with an explicit override and without one.
 */
using System.Runtime.InteropServices;

namespace Tessel.Engine.Tests.Store;

public sealed class UserDataFolderTests
{
    private const string Home = "/home/ada";

    // os, XDG_DATA_HOME, APPDATA, expected folder
    public static TheoryData<string, string?, string?, string> Cases => new()
    {
        { "linux", null, null, Path.Combine(Home, ".local", "share", "tessel") },
        { "linux", "", null, Path.Combine(Home, ".local", "share", "tessel") },
        { "linux", "/data/xdg", null, Path.Combine("/data/xdg", "tessel") },
        { "linux", "relative/xdg", null, Path.Combine(Home, ".local", "share", "tessel") },
        { "windows", null, "/roaming", Path.Combine("/roaming", "Tessel") },
        { "windows", null, null, Path.Combine(Home, "AppData", "Roaming", "Tessel") },
        { "osx", "/data/xdg", null, Path.Combine(Home, "Library", "Application Support", "Tessel") },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void FollowsEachPlatformsConvention(string os, string? xdgDataHome, string? appData, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome, ["APPDATA"] = appData };
        // The lookup reads the dictionary instead of the real environment, and upper case matches
        // the names .NET uses, such as LINUX. A relative XDG_DATA_HOME counts as unset, like an
        // empty one.
        var folder = UserDataFolder.ForPlatform(OSPlatform.Create(os.ToUpperInvariant()), name => environment.GetValueOrDefault(name), Home);
        Assert.Equal(expected, folder);
    }

    [Fact]
    public void AnOverrideWinsAndIsMadeAbsolute()
    {
        Assert.Equal(Path.GetFullPath("saves"), UserDataFolder.Resolve("saves"));
        Assert.Equal(Path.Combine(Path.GetFullPath("saves"), "tessel.db"), UserDataFolder.StorePath("saves"));
        // Without an override, or with a blank one, the path still ends up usable.
        Assert.True(Path.IsPathRooted(UserDataFolder.StorePath()));
        Assert.EndsWith("tessel.db", UserDataFolder.StorePath(" "));
    }
}
