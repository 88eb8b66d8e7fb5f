using System.Globalization;
using Tessel.Game.Board.Levels;

namespace Tessel.Game.Editor;

/// <summary>
/// Opening and saving level records for the editor. A record is read by the game's own strict reader,
/// so one that does not read is refused with its file and field, as in play; a save is read back by
/// the same reader before it is written, so nothing the game would refuse reaches the disk.
/// </summary>
public static class LevelFiles
{
    /// <summary>Opens level <paramref name="number"/> as the game would play it; false (with the reason said) when it does not read.</summary>
    public static bool OpenNumber(EditorSession session, int number)
    {
        var path = LevelShelf.Of(Runtime.Current).RecordPath(number);
        if (!File.Exists(path))
        {
            session.Open(LevelDraft.Blank(number), null);
            session.Say($"New level {number}: no record {LevelShelf.FileName(number)} yet");
            return true;
        }
        return OpenFile(session, path, number);
    }

    /// <summary>
    /// Opens any level record; the level keeps the number in its file name ("Level_12.json"), else
    /// <paramref name="number"/>. On a fault the level being edited stays as it was.
    /// </summary>
    public static bool OpenFile(EditorSession session, string path, int? number = null)
    {
        var full = Path.GetFullPath(path);
        LevelDataSO data;
        try
        {
            data = LevelFile.Read(File.ReadAllText(full), full, HexaColorTable.Load(Runtime.Current.Resources));
        }
        catch (ContentException e)
        {
            session.Say("Not opened: " + e.Message, EditorMessageKind.ERROR);
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            session.Say($"Not opened: {full}: {e.Message}", EditorMessageKind.ERROR);
            return false;
        }
        var n = NumberIn(full) ?? number ?? session.Document.Draft.Number;
        session.Open(LevelRecord.FromData(data, n), full);
        session.Say($"Opened {LevelShelf.Of(Runtime.Current).Short(full)}");
        return true;
    }

    /// <summary>The level number of a "Level_N.json" file name, or null.</summary>
    public static int? NumberIn(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        return name.StartsWith("Level_", StringComparison.Ordinal)
            && int.TryParse(name["Level_".Length..], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : null;
    }

    /// <summary>The record text of the level being edited, or the fault that keeps it from being one.</summary>
    public static (string? Text, string? Fault) RecordText(LevelDraft draft, HexaColorTable colors)
    {
        var name = LevelShelf.FileName(draft.Number);
        try
        {
            var text = LevelRecordWriter.Write(LevelRecord.ToData(draft, colors, name));
            LevelFile.Read(text, name, colors);
            return (text, null);
        }
        catch (ContentException e)
        {
            return (null, e.Message);
        }
    }

    /// <summary>Saves the level being edited as "Level_N.json" into the shelf's folders; false (with the reason said) when it cannot.</summary>
    public static bool Save(EditorSession session)
    {
        var runtime = Runtime.Current;
        var draft = session.Document.Draft;
        var (text, fault) = RecordText(draft, HexaColorTable.Load(runtime.Resources));
        if (text == null)
        {
            session.Say("Not saved: " + fault, EditorMessageKind.ERROR);
            return false;
        }
        IReadOnlyList<string> written;
        try
        {
            written = LevelShelf.Of(runtime).Save(draft.Number, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            session.Say("Not saved: " + e.Message, EditorMessageKind.ERROR);
            return false;
        }
        // The next play of this level reads the saved file.
        LevelTemplate.Forget(Utils.ConvertLevelIndex(draft.Number));
        session.Source = written[0];
        session.SavedVersion = session.Document.Version;
        session.Figures.MarkReplaced();
        var shelf = LevelShelf.Of(runtime);
        session.Say(written.Count > 1 ? $"Saved {shelf.Short(written[0])} (and the build's copy)" : $"Saved {shelf.Short(written[0])}");
        return true;
    }
}
