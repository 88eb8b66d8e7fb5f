using Tessel.Engine;
using Tessel.Events;

// Prints the level funnel of the game's event log: PATH is the log file or the folder holding it
// (by default the user data folder). The older file kept after a size roll-over is read first.
const string FileName = "events.jsonl";

if (args.Length > 1 || args is ["--help" or "-h"])
{
    Console.WriteLine("Usage: dotnet run --project tools/Tessel.Events -- [PATH]");
    Console.WriteLine("  PATH  the event log (events.jsonl) or the folder that holds it; default: the user data folder");
    return args.Length > 1 ? 2 : 0;
}
var path = args.Length == 1 ? args[0] : UserDataFolder.Resolve();
if (Directory.Exists(path)) path = Path.Combine(path, FileName);
var files = new[] { path + ".1", path }.Where(File.Exists).ToArray();
if (files.Length == 0)
{
    Console.Error.WriteLine($"No event log at {path}.");
    return 1;
}
var funnel = new LevelFunnel();
foreach (var file in files)
{
    using var reader = new StreamReader(new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
    funnel.Read(reader);
}
funnel.Write(Console.Out);
return 0;
