/*
 * Checks the static accessors of UserData and BuildingUserData against the in-memory store of a
 * freshly started host. Two tables pair each accessor with its store key and its fresh-install
 * value; Accessor finds the property by reflection and AssertKey tests it according to the type of
 * that value. The other tests cover date text, one-time flags, country scores and the playing
 * flag, which stays out of the store. A host must be started before an accessor is used, so that
 * every case begins with an empty store.
 */
using System.Reflection;

namespace Tessel.Game.Tests.Core;

public class UserDataTests
{
    // accessor, key in the store, fresh-install value
    public static readonly TheoryData<string, string, object> PlayerKeys = new()
    {
        { "IsMusic", "isMusic", true },
        { "IsSound", "isSound", true },
        { "IsVibrate", "isVibrate", true },
        { "Level", "level", 1 },
        { "PlayCountLogin", "playCountLogin", 0 },
        { "Coin", "coin", 0 },
        { "Ticket", "ticket", 0 },
        { "HexaPoint", "hexaPoint", 0 },
        { "HammerTool", "hammerTool", 0 },
        { "GloverTool", "gloverTool", 0 },
        { "CleanTrayTool", "cleanTrayTool", 0 },
        { "RainBowBoomTool", "rainBowBoomTool", 0 },
        { "CurrentTheme", "current_themes", 0 },
        { "DailyRewardCount", "DailyRewardCount", 0 },
        { "TimeDailyReward", "TimeDailyReward", "" },
        { "Collect100HexTile", "Collect100HexTile", 0 },
        { "Win3Game", "Win3Game", 0 },
        { "Collect500HexTile", "Collect500HexTile", 0 },
        { "Stack15HexTiles", "Stack15HexTile", 0 },
        { "LoginGame", "LoginGame", 0 },
        { "ClaimTask0", "ClaimTask0", false },
        { "ClaimTask1", "ClaimTask1", false },
        { "ClaimTask2", "ClaimTask2", false },
        { "ClaimTask3", "ClaimTask3", false },
        { "ClaimTask4", "ClaimTask4", false },
        { "DailyTaskPoint", "DailyTaskPoint", 0 },
        { "ClaimChestCount", "ClaimChestCount", 0 },
        { "DailyColorTask", "DailyColorTask", 0 },
        { "LoginCount", "LoginCount", 0 },
        { "LoginTime", "LoginTime", "" },
    };

    /// <summary>
    /// The columns are those of PlayerKeys, but these names are looked up on BuildingUserData.
    /// </summary>
    public static readonly TheoryData<string, string, object> BuildingKeys = new()
    {
        { "CurrentIsland", "CurrentIsland", 0 },
        { "CurrentBuilding", "CurrentBuilding", 0 },
        { "CurrentInvested", "CurrentInvested", 0 },
    };

    /// <summary>
    /// The compiler does not check names given as strings, so a renamed or non-public accessor
    /// fails here with its full name instead of as a null reference later.
    /// </summary>
    private static PropertyInfo Accessor(Type facade, string name) =>
        facade.GetProperty(name, BindingFlags.Public | BindingFlags.Static)
        ?? throw new InvalidOperationException($"{facade.Name}.{name} is missing");

    [Theory]
    [MemberData(nameof(PlayerKeys))]
    public void Player_keys_read_their_default_and_write_through_under_their_key(string accessor, string key, object fresh) =>
        AssertKey(typeof(UserData), accessor, key, fresh);

    [Theory]
    [MemberData(nameof(BuildingKeys))]
    public void Island_keys_read_their_default_and_write_through_under_their_key(string accessor, string key, object fresh) =>
        AssertKey(typeof(BuildingUserData), accessor, key, fresh);

    /// <summary>
    /// The runtime type of the fresh value chooses the branch. A row whose value is not a bool, int
    /// or string would have only its default checked.
    /// </summary>
    private static void AssertKey(Type facade, string accessor, string key, object fresh)
    {
        var host = TestHost.Start();
        var store = host.MemoryStore!;
        var property = Accessor(facade, accessor);

        Assert.Equal(fresh, property.GetValue(null));
        // Reading a default must not write it. This has to come before the first set, which
        // creates the key.
        Assert.False(store.HasKey(key));

        switch (fresh)
        {
            case bool b:
                // The opposite of the default is written first, so the change shows. For IsMusic,
                // false is stored as 0 and then true as 1; the fallback of -1 tells a missing key
                // from a stored 0.
                property.SetValue(null, !b);
                Assert.Equal(b ? 0 : 1, store.GetInt(key, -1));
                property.SetValue(null, b);
                Assert.Equal(b ? 1 : 0, store.GetInt(key, -1));
                // Only a stored 1 reads as true, so 2 gives false even where the fresh value is
                // true.
                store.SetInt(key, 2);
                Assert.False((bool)property.GetValue(null)!);
                break;
            case int:
                property.SetValue(null, 37);
                Assert.Equal(37, store.GetInt(key, -1));
                store.SetInt(key, -5); // read back as stored, not validated
                Assert.Equal(-5, property.GetValue(null));
                break;
            case string:
                property.SetValue(null, "08/14/2024 00:00:00");
                // The fallback differs from the date, so a value saved under another key fails the
                // comparison.
                Assert.Equal("08/14/2024 00:00:00", store.GetString(key, "absent"));
                break;
        }
    }

    [Fact]
    public void Dates_are_stored_in_the_invariant_general_form_and_read_back_as_their_day()
    {
        TestHost.Start();
        Assert.Equal("08/14/2024 00:00:00", UserData.FormatDate(new DateTime(2024, 8, 14, 0, 0, 0, DateTimeKind.Utc)));
        // The month comes first and hours run to 24: 3 December at 17:05 gives 12/03 and 17:05.
        Assert.Equal("12/03/2026 17:05:09", UserData.FormatDate(new DateTime(2026, 12, 3, 17, 5, 9)));

        var day = UserData.ParseDate("08/14/2024 00:00:00");
        Assert.Equal(new DateTime(2024, 8, 14), day);
        // DateTime equality ignores the kind, so UTC needs its own check.
        Assert.Equal(DateTimeKind.Utc, day!.Value.Kind);
        // The time of day is dropped: 13:30 comes back as midnight of the same day.
        Assert.Equal(new DateTime(2024, 8, 14), UserData.ParseDate("08/14/2024 13:30:00"));

        UserData.LoginTime = UserData.FormatDate(new DateTime(2025, 1, 2));
        Assert.Equal(new DateTime(2025, 1, 2), UserData.ParseDate(UserData.LoginTime));
    }

    /// <summary>
    /// The last row has the right shape but names month 14, so the values are checked as well as
    /// the layout. Unreadable text gives null, not an exception.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("not a date")]
    [InlineData("14/14/2024 00:00:00")]
    public void Never_and_unreadable_dates_parse_to_null(string? stored) => Assert.Null(UserData.ParseDate(stored));

    [Fact]
    public void Unique_keys_are_false_until_set_and_then_stay_set()
    {
        var store = TestHost.Start().MemoryStore!;
        Assert.False(UserData.CheckUniqueKey("Step_Merge"));
        UserData.SetUniqueKey("Step_Merge");
        Assert.True(UserData.CheckUniqueKey("Step_Merge"));
        // The caller's string is the store key itself, with no prefix, so it must not clash with
        // the keys in the tables above.
        Assert.Equal(1, store.GetInt("Step_Merge"));
        Assert.False(UserData.CheckUniqueKey("Step_Score"));

        // Both classes write to the same store, so a flag set through one is seen through the
        // other.
        BuildingUserData.SetUniqueKey("hexa_tool_2");
        Assert.True(UserData.CheckUniqueKey("hexa_tool_2"));

        // Any stored value other than 1 counts as not set; here it is 2.
        store.SetInt("Lock_Solve_1", 2);
        Assert.False(UserData.CheckUniqueKey("Lock_Solve_1"));
    }

    [Fact]
    public void Country_scores_are_kept_apart_by_code()
    {
        var store = TestHost.Start().MemoryStore!;
        Assert.Equal(0, UserData.GetGountryScore("US"));
        UserData.SetCountryScore("US", 120);
        UserData.SetCountryScore("VN", 7);
        Assert.Equal(120, UserData.GetGountryScore("US"));
        Assert.Equal(7, UserData.GetGountryScore("VN"));
        // The code is appended to Score_, which keeps the 120 for US apart from the 7 for VN.
        Assert.Equal(120, store.GetInt("Score_US"));
    }

    [Fact]
    public void IsPlaying_is_not_stored_and_each_game_starts_with_it_off()
    {
        var store = TestHost.Start().MemoryStore!;
        Assert.False(UserData.IsPlaying);
        UserData.IsPlaying = true;
        Assert.True(UserData.IsPlaying);
        // The flag is on at this point, so an empty snapshot shows that setting it wrote nothing.
        Assert.Empty(store.Snapshot());

        TestHost.Start();
        Assert.False(UserData.IsPlaying);
    }
}
