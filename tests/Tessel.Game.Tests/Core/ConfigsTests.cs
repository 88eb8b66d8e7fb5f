/*
 * Pins the lookup tables and constants that the game reads by index or by language: rest angles,
 * booster tables, country codes and one flag key. The tests read static data, with languages
 * converted through KV_Utils.ToCountryCode, so they start no game host and depend on no order.
 * Expected values are written out literally, so a change to a table has to be repeated here.
 */
using System.Collections.ObjectModel;
using KorvanaSDK;

namespace Tessel.Game.Tests.Core;

public class ConfigsTests
{
    [Fact]
    public void Rest_angles_hold_minus_180_in_their_fixed_order()
    {
        // Sequences compare element by element, so this fixes the order as well as the values.
        Assert.Equal(new[] { 0f, 60f, 120f, -180f, -60f, -120f }, Configs.TargetAngles);
        Assert.DoesNotContain(180f, Configs.TargetAngles);
    }

    [Fact]
    public void Booster_tables_follow_the_tool_type_order()
    {
        Assert.Equal(new[] { "Hammer", "Glove", "Reroll", "Bomb" }, Configs.HEXA_TOOL_NAME);
        Assert.Equal(new[] { 2, 5, 7, 10 }, Configs.HEXA_TOOL_LEVEL_REQUIRED);
        Assert.Equal("Shuffle all current unplaced stacks", Configs.HEXA_TOOL_DESCRIPTION[(int)Configs.HEXA_TOOL_TYPE.CLEAN_TRAY]);
        Assert.Equal("Tap any stack to clear it and all surrounding stacks", Configs.HEXA_TOOL_DESCRIPTION[(int)Configs.HEXA_TOOL_TYPE.RAIN_BOW_BOOM]);
        // The enum value is the table index. The 10 stands only at index 3 of 2, 5, 7, 10, so
        // reordering the enum without its tables fails here.
        Assert.Equal(10, Configs.HEXA_TOOL_LEVEL_REQUIRED[(int)Configs.HEXA_TOOL_TYPE.RAIN_BOW_BOOM]);
    }

    [Fact]
    public void Tables_cannot_be_changed_through_what_they_expose()
    {
        // The casts reach setters that the read-only types hide, and the write must be refused at
        // run time.
        Assert.Throws<NotSupportedException>(() => ((IList<float>)Configs.TargetAngles)[0] = 5f);
        Assert.Throws<NotSupportedException>(() => ((IList<int>)Configs.HEXA_TOOL_LEVEL_REQUIRED)[0] = 1);
        Assert.Throws<NotSupportedException>(() => ((IDictionary<SystemLanguage, string>)Configs.COUTRY_CODES)[SystemLanguage.Thai] = "XX");
        Assert.IsType<ReadOnlyDictionary<SystemLanguage, string>>(Configs.COUTRY_CODES);
    }

    [Fact]
    public void Every_system_language_has_a_country_code()
    {
        Assert.Equal(44, Configs.COUTRY_CODES.Count);
        foreach (var language in Enum.GetValues<SystemLanguage>())
            Assert.True(Configs.COUTRY_CODES.ContainsKey(language), language.ToString());
    }

    /// <summary>
    /// Several languages may share a code, as the three Chinese entries do. The value 999 has no
    /// table entry and must give the same NONE as Unknown instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, "US")]
    [InlineData(SystemLanguage.Basque, "US")]
    [InlineData(SystemLanguage.Chinese, "CN")]
    [InlineData(SystemLanguage.ChineseSimplified, "CN")]
    [InlineData(SystemLanguage.ChineseTraditional, "CN")]
    [InlineData(SystemLanguage.Unknown, "NONE")]
    [InlineData(SystemLanguage.Bulgarian, "BJ")]
    [InlineData(SystemLanguage.Greek, "JR")]
    [InlineData(SystemLanguage.Faroese, "FU")]
    [InlineData(SystemLanguage.SerboCroatian, "SP")]
    [InlineData(SystemLanguage.Portuguese, "BZ")]
    [InlineData(SystemLanguage.Spanish, "MX")]
    [InlineData((SystemLanguage)999, "NONE")]
    public void Country_code_of_a_language(SystemLanguage language, string code) =>
        Assert.Equal(code, KV_Utils.ToCountryCode(language));

    [Fact]
    public void First_open_flag_key()
    {
        Assert.Equal("IsFirstOpen_tessel", Configs.IS_FIST_OPEN);
    }
}
