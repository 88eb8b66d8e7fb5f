/*
 * Turns the command line into an error report, a one-off answer (help, version, icon files) or a
 * run of the game, whose result becomes the exit code.
 */
namespace Tessel.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        var parsed = OptionParser.Parse(args);
        // Exit code 2 sets a refused command line apart from the 0 of the early exits below.
        if (parsed.Options == null)
        {
            Console.Error.WriteLine($"Tessel: {parsed.Error}.");
            Console.Error.WriteLine("Run with --help for the options.");
            return 2;
        }
        if (parsed.Options.ShowHelp)
        {
            Console.WriteLine(OptionParser.Usage);
            return 0;
        }
        if (parsed.Options.ShowVersion)
        {
            Console.WriteLine($"Tessel {GameVersion.Text}");
            return 0;
        }
        if (parsed.Options.WriteIconsTo is { } folder)
        {
            IconFiles.WriteAll(folder);
            return 0;
        }
        return new DesktopHost(parsed.Options, Console.Error).Run();
    }
}
