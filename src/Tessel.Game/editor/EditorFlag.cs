using System.Globalization;
using Tessel.Game.Board.Levels;

namespace Tessel.Game.Editor;

/// <summary>
/// The warning the figures panel carries: the level flagged unwinnable when no game of the figures
/// reached the threshold (naming the edit that made it so, when the version before could be won),
/// else the first thing the level checker finds wrong, else nothing.
/// </summary>
internal sealed class EditorFlag
{
    private int _checkedVersion = -1;
    private List<string> _problems = new();

    public (string? Text, bool Unwinnable) Of(EditorSession s, HexaColorTable colors)
    {
        var f = s.Figures;
        if (f.Failure != null) return ("The figures stopped: " + f.Failure, false);
        if (f.Current is { Unwinnable: true } now)
        {
            var text = string.Create(CultureInfo.InvariantCulture,
                $"UNWINNABLE: none of {now.Games} games reached {s.Document.Draft.Threshold} points");
            if (f.Before is { Unwinnable: false } && s.Document.UndoLabel is { } edit) text += " since: " + edit;
            return (text, true);
        }
        var problems = Problems(s, colors);
        if (problems.Count == 0) return (null, false);
        return (problems.Count > 1 ? $"{problems[0]} (+{problems.Count - 1} more)" : problems[0], false);
    }

    /// <summary>What the level checker finds in the current version (worked out once per version).</summary>
    public List<string> Problems(EditorSession s, HexaColorTable colors)
    {
        if (s.Document.Version == _checkedVersion) return _problems;
        _checkedVersion = s.Document.Version;
        var draft = s.Document.Draft;
        try
        {
            var name = LevelShelf.FileName(draft.Number);
            _problems = LevelChecker.Check(LevelRecord.ToData(draft, colors, name), name, draft.Number);
            // The checker names the record; on the editor's own panel the name says nothing new.
            for (var i = 0; i < _problems.Count; i++)
                if (_problems[i].StartsWith(name + ": ", StringComparison.Ordinal)) _problems[i] = _problems[i][(name.Length + 2)..];
        }
        catch (Tessel.Engine.ContentException e)
        {
            _problems = [e.Fault];
        }
        return _problems;
    }
}
