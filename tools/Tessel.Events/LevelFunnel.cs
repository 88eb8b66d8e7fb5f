using System.Globalization;
using System.Text.Json;
using KorvanaSDK;
using Tessel.Game.Services;

namespace Tessel.Events;

/// <summary>
/// The level funnel of an event log: per level, how often it was started, won and lost, how often the
/// board came down to its last free cell ("Hard_level_"), and the booster uses logged on it. A booster
/// use that names no level counts for the level last started in the same run. Lines that do not parse
/// (a game killed mid-write leaves one) are counted and skipped.
/// </summary>
public sealed class LevelFunnel
{
    public sealed class Row
    {
        public int Started, Won, Lost, Hard, Boosters;
    }

    private static readonly string[] BoosterPrefixes = EventNames.BoosterUses.Select(use => use + "_").ToArray();
    private readonly SortedDictionary<int, Row> _rows = new();
    private readonly Dictionary<string, int> _levelOfRun = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<int, Row> Rows => _rows;
    public int Lines { get; private set; }
    public int Broken { get; private set; }
    public HashSet<string> Runs { get; } = new(StringComparer.Ordinal);

    public void Read(TextReader reader)
    {
        while (reader.ReadLine() is { } line)
        {
            if (line.Length == 0) continue;
            Lines++;
            try
            {
                using var doc = JsonDocument.Parse(line);
                var root = doc.RootElement;
                var run = root.TryGetProperty("run", out var r) ? r.GetString() ?? "" : "";
                var service = root.TryGetProperty("service", out var s) ? s.GetString() : null;
                var name = root.TryGetProperty("name", out var n) ? n.GetString() : null;
                Runs.Add(run);
                if (service == LocalEventLog.Analytics && name != null) Count(run, name);
            }
            catch (JsonException)
            {
                Broken++;
            }
        }
    }

    private void Count(string run, string name)
    {
        if (Level(name, EventNames.StartLevelWide) is { } started)
        {
            _levelOfRun[run] = started;
            RowOf(started).Started++;
        }
        else if (Level(name, EventNames.WinLevel) is { } won) RowOf(won).Won++;
        else if (Level(name, EventNames.LoseLevel) is { } lost) RowOf(lost).Lost++;
        else if (Level(name, EventNames.HardLevel) is { } hard) RowOf(hard).Hard++;
        else
        {
            foreach (var prefix in BoosterPrefixes)
            {
                if (!name.StartsWith(prefix, StringComparison.Ordinal)) continue;
                // "_1" names no level; "_2_12" names level 12.
                var level = Level(name, prefix + "2_") ?? (_levelOfRun.TryGetValue(run, out var current) ? current : 0);
                RowOf(level).Boosters++;
                return;
            }
        }
    }

    private Row RowOf(int level)
    {
        if (!_rows.TryGetValue(level, out var row)) _rows[level] = row = new Row();
        return row;
    }

    private static int? Level(string name, string prefix) =>
        name.StartsWith(prefix, StringComparison.Ordinal)
        && int.TryParse(name.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var level)
            ? level : null;

    public void Write(TextWriter output)
    {
        output.WriteLine($"{Lines} events from {Runs.Count} runs" + (Broken > 0 ? $", {Broken} broken lines skipped" : ""));
        output.WriteLine("level  started  won  lost  win%  Hard_level_  boosters");
        foreach (var (level, row) in _rows)
        {
            var rate = row.Started > 0 ? (100.0 * row.Won / row.Started).ToString("0", CultureInfo.InvariantCulture) : "-";
            var label = level == 0 ? "?" : level.ToString(CultureInfo.InvariantCulture);
            output.WriteLine($"{label,5}  {row.Started,7}  {row.Won,3}  {row.Lost,4}  {rate,4}  {row.Hard,11}  {row.Boosters,8}");
        }
    }
}
