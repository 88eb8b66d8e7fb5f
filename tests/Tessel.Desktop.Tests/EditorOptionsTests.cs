/*
 * Pins down how the command line's editor options parse, calling OptionParser directly without
 * starting a game. Accepted forms are checked through the parsed options, refused ones through the
 * exact error text.
 */
using Tessel.Desktop;

namespace Tessel.Desktop.Tests;

public class EditorOptionsTests
{
    /// <summary>
    /// A following word that is itself an option is not taken as the value: `--editor --seed 3`
    /// leaves the editor value empty.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--editor" }, "")]
    [InlineData(new[] { "--editor", "--seed", "3" }, "")]
    [InlineData(new[] { "--editor", "12" }, "12")]
    [InlineData(new[] { "--editor=30" }, "30")]
    [InlineData(new[] { "--editor", "mine/Level_31.json" }, "mine/Level_31.json")]
    public void The_editor_takes_a_level_number_a_record_or_nothing(string[] args, string editor)
    {
        // The appended options mean that even the bare `--editor` case is followed by `--cheats`,
        // which must still be read as its own switch.
        var result = OptionParser.Parse([.. args, "--cheats", "--levels-dir", "/tmp/levels"]);
        Assert.Null(result.Error);
        Assert.Equal(editor, result.Options!.Editor);
        Assert.True(result.Options.Cheats);
        Assert.Equal("/tmp/levels", result.Options.LevelsDir);
    }

    /// <summary>
    /// 0 and 1000 lie just outside the range 1 to 999.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--editor", "0" }, "--editor takes a level number from 1 to 999 or a level file, not 0")]
    [InlineData(new[] { "--editor=1000" }, "--editor takes a level number from 1 to 999 or a level file, not 1000")]
    [InlineData(new[] { "--levels-dir" }, "--levels-dir needs a value")]
    [InlineData(new[] { "--levels-dir=" }, "--levels-dir needs a folder path")]
    public void Bad_editor_options_are_refused(string[] args, string error) => Assert.Equal(error, OptionParser.Parse(args).Error);

    [Fact]
    public void Without_the_options_there_is_no_editor_and_no_cheats()
    {
        // A null Editor means the option was not given, while an empty one means it was given
        // without a level.
        var o = OptionParser.Parse([]).Options!;
        Assert.Null(o.Editor);
        Assert.False(o.Cheats);
        Assert.Null(o.LevelsDir);
    }
}
