/*
 * Feeds one list of messages to a TerminalLog that writes into a string and compares the lines
 * that come out, once for each mode. Without verbose, info lines are dropped and a repeated
 * problem is written the first time only; with verbose all seven come out in order. Warnings and
 * errors carry their level as a prefix.
 */
using Tessel.Desktop;
using Tessel.Engine;

namespace Tessel.Desktop.Tests;

public class TerminalLogTests
{
    /// <summary>
    /// Holds a repeated warning, a repeated error and an info line with the word failed in it,
    /// which shows that lines are dropped by level and not by wording.
    /// </summary>
    private static readonly (LogLevel Level, string Message)[] Said =
    [
        (LogLevel.Info, "Check QC Done, value t"),
        (LogLevel.Warning, "No sound device could be opened"),
        (LogLevel.Info, "Fetch failed for unknown reason"),
        (LogLevel.Warning, "No sound device could be opened"),
        (LogLevel.Error, "A frame failed"),
        (LogLevel.Warning, "Remote values not fetched: x.json: there is no such file"),
        (LogLevel.Error, "A frame failed"),
    ];

    [Theory]
    [InlineData(false, new[] { "warning: No sound device could be opened", "error: A frame failed", "warning: Remote values not fetched: x.json: there is no such file" })]
    [InlineData(true, new[]
    {
        "Check QC Done, value t", "warning: No sound device could be opened", "Fetch failed for unknown reason", "warning: No sound device could be opened",
        "error: A frame failed", "warning: Remote values not fetched: x.json: there is no such file", "error: A frame failed",
    })]
    public void By_default_each_problem_is_one_line_and_verbose_writes_every_line_as_said(bool verbose, string[] expected)
    {
        var err = new StringWriter();
        var terminal = new TerminalLog(err, verbose);
        foreach (var (level, message) in Said) terminal.Write(level, message);
        // The newline after the last line leaves an empty piece in the split, which is removed to
        // match the expected lines.
        Assert.Equal(expected, err.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }
}
